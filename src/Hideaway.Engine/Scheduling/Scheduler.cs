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

    private Routine[] _snapshot = new Routine[16];

    private static readonly Predicate<Routine> NotRunning = r => !r.IsRunning;

    internal void Tick()
    {
        if (_routines.Count == 0) return;
        // Routines started meanwhile wait for the next tick; the snapshot is reused every tick.
        var n = _routines.Count;
        if (_snapshot.Length < n) _snapshot = new Routine[Math.Max(n, _snapshot.Length * 2)];
        _routines.CopyTo(_snapshot);
        for (int i = 0; i < n; i++)
        {
            var routine = _snapshot[i];
            if (!routine.IsRunning || routine.Sequence >= _sequence) continue;
            if (routine.Ready(_world)) routine.Advance(_world);
        }
        Array.Clear(_snapshot, 0, n);
        _routines.RemoveAll(NotRunning);
    }

    /// <summary>Stops the routines whose owners belong to a scene that is ending.</summary>
    internal void DropScene(Scene scene)
    {
        foreach (var r in _routines) if (r.Owner.GameObject.Scene == scene) r.Stop();
        _routines.RemoveAll(r => !r.IsRunning);
    }
}
