using System.Collections;

namespace Hideaway.Engine;

/// <summary>
/// A running timed routine: an iterator owned by a component. It stops when stopped by handle
/// or name, when its owner is disabled or deactivated, or when its scene ends.
/// </summary>
public sealed class Routine : IWait
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body, string? name, long sequence)
    {
        Owner = owner; Name = name; Sequence = sequence;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsRunning { get; private set; } = true;
    internal long Sequence { get; }
    internal IWait? Current { get; private set; }
    internal long WaitFrame { get; private set; }

    internal void Stop() => IsRunning = false;

    /// <summary>Runs the routine until its next wait. Returns false when it has ended.</summary>
    internal bool Advance(World world)
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                IsRunning = false;
                // Tests want to see the failure where it happened; players get a log line.
                if (world.RethrowsErrors) throw;
                Log.Error($"routine {Name ?? "(unnamed)"} of {Owner.GetType().Name} failed: {ex}");
                return false;
            }
            if (!IsRunning) return false;
            if (!moved) { _stack.Pop(); continue; }
            switch (top.Current)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Tween tween:
                    Current = tween;
                    // A tween that completes goes on with the routine at once, in the same step
                    // as a completion callback would run; a killed one lets it go on next frame.
                    tween.OnComplete(() => { if (IsRunning && Current == tween) Advance(world); });
                    break;
                case IWait wait:
                    wait.Begin(world);
                    Current = wait;
                    break;
                default:
                    Current = null;
                    break;
            }
            WaitFrame = world.Time.FrameCount;
            return true;
        }
        IsRunning = false;
        return false;
    }

    internal bool Ready(World world)
    {
        if (Current is null) return world.Time.FrameCount > WaitFrame;
        return Current.IsDone(world);
    }

    void IWait.Begin(World world) { }

    bool IWait.IsDone(World world) => !IsRunning;
}
