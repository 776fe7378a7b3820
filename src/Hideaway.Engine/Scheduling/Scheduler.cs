using System.Collections;

namespace Hideaway.Engine;

/// <summary>
/// Timed routines, the one way game code waits: for seconds, a condition, a task or a tween. They
/// run on the main thread in the order they were started, and end with their owner.
/// </summary>
public sealed class Scheduler
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    private long _sequence;

    internal Scheduler(World world) { _world = world; }

    public int RunningRoutines => _routines.Count(r => r.IsRunning);

    public Routine Start(Component owner, IEnumerator body, string? name)
    {
        var routine = new Routine(owner, body, name, _sequence++);
        if (!owner.IsActiveAndEnabled)
        {
            // Like a disabled behaviour, an inactive owner cannot run routines.
            Log.Warning($"{owner.GetType().Name}: routine {name ?? "(unnamed)"} not started, the object is inactive");
            routine.Stop();
            return routine;
        }
        _routines.Add(routine);
        routine.Advance(_world);
        return routine;
    }

    public void Stop(Routine routine) => routine.Stop();

    /// <summary>Stops every routine of the owner that was started under this name.</summary>
    public void Stop(Component owner, string name)
    {
        foreach (var r in _routines) if (r.Owner == owner && r.Name == name) r.Stop();
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.Stop();
    }

    // Routines started meanwhile wait for the next tick.
    private readonly ListSnapshot<Routine> _snapshot = new(16);

    private static readonly Predicate<Routine> NotRunning = r => !r.IsRunning;

    internal void Tick()
    {
        if (_routines.Count == 0) return;
        foreach (var routine in _snapshot.Take(_routines))
        {
            if (!routine.IsRunning || routine.Sequence >= _sequence) continue;
            if (routine.Ready(_world)) routine.Advance(_world);
        }
        _snapshot.Release();
        _routines.RemoveAll(NotRunning);
    }

    /// <summary>Stops the routines whose owners belong to a scene that is ending.</summary>
    internal void DropScene(Scene scene)
    {
        foreach (var r in _routines) if (r.Owner.GameObject.Scene == scene) r.Stop();
        _routines.RemoveAll(r => !r.IsRunning);
    }
}
