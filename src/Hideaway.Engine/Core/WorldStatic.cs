namespace Hideaway.Engine;

/// <summary>
/// A static value of which every world keeps its own copy, so that two game worlds in one
/// process never see each other's. Declare it as a <c>static readonly</c> field and expose it
/// through a static property that reads and writes <see cref="Value"/>: readers keep the
/// ordinary static syntax and get the copy of <see cref="World.Current"/>. A component that
/// stores itself passes its own world (<see cref="Set"/>), which holds even outside a frame.
/// </summary>
public sealed class WorldStatic<T>
{
    private readonly int _slot;
    private readonly T _initial;

    /// <param name="initial">The value every world starts with.</param>
    public WorldStatic(T initial = default!)
    {
        _slot = WorldStaticSlots.Next();
        _initial = initial;
    }

    /// <summary>
    /// The current world's value. With no world current on this thread both a read and a write
    /// throw: a read would quietly give the initial value (a match side of 0 is the killer), a
    /// write would be lost.
    /// </summary>
    public T Value
    {
        get => Get(World.Current ?? throw NoWorld("read"));
        set => Set(World.Current ?? throw NoWorld("written"), value);
    }

    /// <summary>The value in <paramref name="world"/>.</summary>
    public T Get(World world) => world.Static(_slot, _initial).Value;

    private static InvalidOperationException NoWorld(string what) =>
        new($"a per-world {typeof(T).Name} was {what} on a thread with no current world (step or enter a world first)");

    public void Set(World world, T value) => world.Static(_slot, _initial).Value = value;
}

// One numbering for every kind of value: a counter inside the generic class would restart for each T.
internal static class WorldStaticSlots
{
    private static int s_next;

    public static int Next() => Interlocked.Increment(ref s_next) - 1;
}
