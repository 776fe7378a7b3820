namespace Hideaway.Engine;

/// <summary>
/// A running tween of one value toward an end value in scaled time. Set it up fluently:
/// <c>transform.MoveX(5, 2).SetEase(Ease.Linear).OnComplete(Arrived)</c>. The completion runs
/// once; <see cref="Kill"/> stops it without completing. It can be yielded by a routine.
/// </summary>
public abstract class Tween : IWait
{
    private readonly List<Action> _onComplete = new();
    private readonly List<Action> _onKill = new();
    // Double: a long tween summed from float frame times would finish a frame late.
    private double _elapsed;
    private bool _started;

    protected Tween(GameObject? owner, float duration)
    {
        Owner = owner;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>The object whose scene the tween belongs to; it dies with that scene.</summary>
    public GameObject? Owner { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Easing.Default;
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsActive => !IsComplete && !IsKilled;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0f, seconds); return this; }

    /// <summary>Runs once when the tween reaches its end.</summary>
    public Tween OnComplete(Action action) { _onComplete.Add(action); return this; }

    /// <summary>Runs once when the tween ends for any reason: completed or killed.</summary>
    public Tween OnKill(Action action) { _onKill.Add(action); return this; }

    /// <summary>Stops the tween where it is; with complete, jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Finish(); return; }
        IsKilled = true;
        RunAll(_onKill);
    }

    /// <summary>Drops the tween without running any callback (its scene has ended).</summary>
    internal void Abandon() => IsKilled = true;

    /// <summary>Advances by scaled seconds. Returns false once the tween has ended.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        _elapsed += dt;
        if (_elapsed < Delay - Wait.Tolerance) return true;
        if (!_started) { _started = true; CaptureStart(); }
        var t = Duration <= 0 ? 1f : (float)((_elapsed - Delay) / Duration);
        if (t >= 1f - 1e-6f) { Finish(); return false; }
        Apply(Easing.Evaluate(Ease, t));
        return true;
    }

    private void Finish()
    {
        if (!_started) { _started = true; CaptureStart(); }
        Apply(1f);
        IsComplete = true;
        RunAll(_onComplete);
        RunAll(_onKill);
    }

    private void RunAll(List<Action> actions)
    {
        foreach (var action in actions.ToArray())
        {
            try { action(); }
            catch (Exception ex) { Log.Error($"tween callback failed: {ex}"); }
        }
    }

    /// <summary>Reads the start value when the tween begins moving (after its delay).</summary>
    protected abstract void CaptureStart();

    /// <summary>Writes the value for eased progress p (0 at start, 1 at the end).</summary>
    protected abstract void Apply(float p);

    void IWait.Begin(World world) { }
    bool IWait.IsDone(World world) => !IsActive;
}

/// <summary>A tween of a float through a getter and a setter.</summary>
public sealed class FloatTween(GameObject? owner, Func<float> get, Action<float> set, float end, float duration) : Tween(owner, duration)
{
    private float _start;
    protected override void CaptureStart() => _start = get();
    protected override void Apply(float p) => set(_start + (end - _start) * p);
}

/// <summary>A tween of a position through a getter and a setter.</summary>
public sealed class VectorTween(GameObject? owner, Func<System.Numerics.Vector3> get, Action<System.Numerics.Vector3> set, System.Numerics.Vector3 end, float duration) : Tween(owner, duration)
{
    private System.Numerics.Vector3 _start;
    protected override void CaptureStart() => _start = get();
    protected override void Apply(float p) => set(System.Numerics.Vector3.Lerp(_start, end, p));
}

/// <summary>A tween of a colour through a getter and a setter.</summary>
public sealed class ColorTween(GameObject? owner, Func<Color> get, Action<Color> set, Color end, float duration) : Tween(owner, duration)
{
    private Color _start;
    protected override void CaptureStart() => _start = get();
    protected override void Apply(float p) => set(Color.Lerp(_start, end, p));
}
