using Hideaway.Engine;

namespace Hideaway.Game.Host;

public sealed partial class SendToAndroid
{
    private static IHostChannel _channel = new NoHostChannel();
    private static readonly AsyncLocal<IHostChannel?> ScopedChannel = new();
    private static readonly WorldStatic<IHostChannel?> WorldChannel = new();

    /// <summary>
    /// Where sends go: the channel of the current scope (<see cref="UseChannel"/>), else the one
    /// installed for the current world (<see cref="SetChannel"/>), else the one the program
    /// installed. Set once at start-up by a program that has a host.
    /// </summary>
    public static IHostChannel Channel
    {
        get => ScopedChannel.Value ?? WorldChannel.Value ?? _channel;
        set => _channel = value ?? new NoHostChannel();
    }

    /// <summary>Sends of game code running in <paramref name="world"/> go to <paramref name="channel"/>.</summary>
    public static void SetChannel(World world, IHostChannel? channel) => WorldChannel.Set(world, channel);

    /// <summary>
    /// Sends of this thread of work (and of tasks it starts) go to <paramref name="channel"/>
    /// until the result is disposed; lets parallel tests each record their own sends.
    /// </summary>
    public static IDisposable UseChannel(IHostChannel channel)
    {
        var previous = ScopedChannel.Value;
        ScopedChannel.Value = channel;
        return new Restore(previous);
    }

    private sealed class Restore(IHostChannel? previous) : IDisposable
    {
        public void Dispose() => ScopedChannel.Value = previous;
    }
}
