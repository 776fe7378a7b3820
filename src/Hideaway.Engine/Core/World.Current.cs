namespace Hideaway.Engine;

public sealed partial class World
{
    // The world whose game code runs on this thread. Set by a new world, by every frame and by
    // the engine's entry points that run game code (loading a scene, adding a component,
    // activating or destroying an object); a frame leaves it set, so code between frames on
    // this thread sees the world that ran last.
    [ThreadStatic] private static World? t_current;

    private object?[] _statics = new object?[16];
    private bool _inFrame;

    /// <summary>
    /// The world the calling code belongs to: the one running its frame or entry point on this
    /// thread, else the one that ran or was made last on this thread, else null. Per-world
    /// statics (<see cref="WorldStatic{T}"/>) read and write their value here.
    /// </summary>
    public static World? Current => t_current;

    /// <summary>
    /// Makes this world current until the scope is disposed, then restores the one before:
    /// a driver of several worlds wraps the code it runs for one of them in this.
    /// </summary>
    public WorldScope Enter()
    {
        var previous = t_current;
        t_current = this;
        return new WorldScope(previous, this);
    }

    internal StrongBoxOf<T> Static<T>(int slot, T initial)
    {
        if (slot >= _statics.Length) Array.Resize(ref _statics, Math.Max(slot + 1, _statics.Length * 2));
        if (_statics[slot] is StrongBoxOf<T> box) return box;
        box = new StrongBoxOf<T>(initial);
        _statics[slot] = box;
        return box;
    }

    // Without a world before it, the entered one stays current, as after a frame.
    internal static void Restore(World? previous, World entered) => t_current = previous ?? entered;

    // A frame makes its world current and leaves it so; only a frame run inside another
    // world's frame (a driver stepping a second world from game code) hands the thread back.
    private World? BeginFrameScope()
    {
        var outer = t_current;
        t_current = this;
        _inFrame = true;
        return outer is { _inFrame: true } && outer != this ? outer : null;
    }

    private void EndFrameScope(World? outer)
    {
        _inFrame = false;
        if (outer is not null) t_current = outer;
    }
}

/// <summary>Ends a <see cref="World.Enter"/>: the world current before it is current again.</summary>
public readonly struct WorldScope : IDisposable
{
    private readonly World? _previous;
    private readonly World _entered;

    internal WorldScope(World? previous, World entered)
    {
        _previous = previous;
        _entered = entered;
    }

    public void Dispose()
    {
        if (_entered is not null) World.Restore(_previous, _entered);
    }
}

internal sealed class StrongBoxOf<T>(T value)
{
    public T Value = value;
}
