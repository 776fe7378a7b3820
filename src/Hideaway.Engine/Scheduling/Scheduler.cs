using System.Collections;

namespace Hideaway.Engine;

/// <summary>
/// Delayed one-shot calls (scaled time) and timed routines. Everything runs on the main thread in
/// a fixed order: calls by due time, then by the order they were scheduled; routines by the order
/// they were started.
/// </summary>
public sealed class Scheduler
{
    private readonly World _world;
    private readonly List<ScheduledCall> _calls = new();
    private readonly List<Routine> _routines = new();
    private long _sequence;

    internal Scheduler(World world) { _world = world; }

    public int PendingCalls => _calls.Count(c => !c.IsCancelled);
    public int RunningRoutines => _routines.Count(r => r.IsRunning);

    public ScheduledCall Invoke(Component? owner, Action method, float delay)
    {
        var call = new ScheduledCall(owner, method, _world.Time.Time + Math.Max(0f, delay), _sequence++);
        _calls.Add(call);
        return call;
    }

    /// <summary>Cancels the owner's pending calls of one method, or all of them when method is null.</summary>
    public void CancelInvoke(Component owner, Action? method)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && (method is null || SameMethod(c.Method, method))) c.Cancel();
    }

    public bool IsInvoking(Component owner, Action method) =>
        _calls.Any(c => !c.IsCancelled && c.Owner == owner && SameMethod(c.Method, method));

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

    internal void Tick()
    {
        RunDueCalls();
        RunRoutines();
    }

    private void RunDueCalls()
    {
        if (_calls.Count == 0) return;
        var now = _world.Time.Time + Wait.Tolerance;
        var due = _calls.Where(c => !c.IsCancelled && c.Due <= now).OrderBy(c => c.Due).ThenBy(c => c.Sequence).ToList();
        foreach (var call in due)
        {
            if (call.IsCancelled) continue;
            call.HasRun = true;
            call.Cancel();
            if (call.Owner is { GameObject.IsDestroyed: true }) continue;
            try { call.Method(); }
            catch (Exception ex) when (!_world.RethrowsErrors) { Log.Error($"scheduled call {call.Method.Method.Name} failed: {ex}"); }
        }
        _calls.RemoveAll(c => c.IsCancelled);
    }

    private void RunRoutines()
    {
        if (_routines.Count == 0) return;
        foreach (var routine in _routines.ToArray())
        {
            if (!routine.IsRunning || routine.Sequence >= _sequence) continue;
            if (routine.Ready(_world)) routine.Advance(_world);
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }

    /// <summary>Drops calls and routines whose owners belong to a scene that is ending.</summary>
    internal void DropScene(Scene scene)
    {
        foreach (var c in _calls) if (c.Owner?.GameObject.Scene == scene) c.Cancel();
        foreach (var r in _routines) if (r.Owner.GameObject.Scene == scene) r.Stop();
        _calls.RemoveAll(c => c.IsCancelled);
        _routines.RemoveAll(r => !r.IsRunning);
    }

    private static bool SameMethod(Action a, Action b) => a.Method == b.Method && Equals(a.Target, b.Target);
}
