using Hideaway.Engine;

namespace Hideaway.Game.Host;

public sealed partial class SendToAndroid
{
    private static readonly IHostChannel NoHost = new NoHostChannel();
    private static readonly AsyncLocal<IHostChannel?> ScopedChannel = new();
    private static readonly WorldStatic<IHostChannel?> WorldChannel = new();

    /// <summary>
    /// Where sends go: the channel of the current scope (<see cref="UseChannel"/>), else the one
    /// installed for the current world (<see cref="SetChannel"/>), else nowhere (<see cref="NoHostChannel"/>).
    /// </summary>
    public static IHostChannel Channel =>
        ScopedChannel.Value ?? (World.Current is { } world ? WorldChannel.Get(world) : null) ?? NoHost;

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
