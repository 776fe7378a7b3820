namespace Hideaway.Engine;

/// <summary>
/// Plays one state of its controller at a time, chosen from bool parameters. Clip events reach
/// handlers registered with <see cref="On"/>. When the clip has frames the animator drives the
/// sprite of the renderer on the same object, and its pose drives how the renderer is drawn.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new();
    private readonly Dictionary<string, List<Action>> _handlers = new();
    private AnimatorController? _controller;
    private bool _reevaluate = true;

    public AnimatorController? Controller
    {
        get => _controller;
        set { _controller = value; CurrentState = null; _reevaluate = true; }
    }

    // Clip time is kept in double and events fire with a small tolerance, so that an end event
    // lands on the frame the clip ends, not one later because the float frame times fell short.
    private const double EventTolerance = 1e-5;
    private double _time;

    public AnimatorState? CurrentState { get; private set; }
    public float StateTime => (float)_time;

    /// <summary>Speed factor of playback.</summary>
    public float Speed { get; set; } = 1f;

    public SpriteRenderer? Renderer { get; set; }
    public Pose CurrentPose { get; private set; } = Pose.Identity;

    protected internal override void Awake() => Renderer ??= GetComponent<SpriteRenderer>();

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetBool(string name, bool value)
    {
        if (GetBool(name) == value) return;
        _bools[name] = value;
        _reevaluate = true;
    }

    /// <summary>Registers a handler for a clip event name.</summary>
    public void On(string eventName, Action handler)
    {
        if (!_handlers.TryGetValue(eventName, out var list)) _handlers[eventName] = list = new List<Action>();
        list.Add(handler);
    }

    /// <summary>Advances playback; the world calls this once a frame after the tweens.</summary>
    internal void Advance(float dt)
    {
        if (_controller is null) return;
        if (_reevaluate) Reevaluate();
        var state = CurrentState;
        if (state is null) return;
        var clip = state.Clip;
        var from = _time;
        var to = from + dt * Speed;
        if (clip.Loop)
        {
            FireBetween(state, from, Math.Min(to, clip.Length));
            while (to >= clip.Length - EventTolerance && CurrentState == state)
            {
                to = Math.Max(0, to - clip.Length);
                FireBetween(state, -1, Math.Min(to, clip.Length));
            }
        }
        else
        {
            to = Math.Min(to, clip.Length);
            if (to > from) FireBetween(state, from, to);
        }
        if (CurrentState == state) _time = to;
        ApplyVisuals();
    }

    private void Reevaluate()
    {
        _reevaluate = false;
        var next = _controller?.Choose(GetBool);
        if (next == CurrentState) return;
        CurrentState = next;
        _time = 0;
        // Events at time 0 fire on the frame the state is entered.
        if (next is not null) FireBetween(next, -1, 0);
        ApplyVisuals();
    }

    // Fires the events in (from, to], both ends moved by the tolerance.
    private void FireBetween(AnimatorState state, double from, double to)
    {
        foreach (var e in state.Clip.Events)
        {
            if (e.Time <= from + EventTolerance || e.Time > to + EventTolerance) continue;
            if (CurrentState != state) return;
            if (_handlers.TryGetValue(e.Name, out var list))
                foreach (var h in list.ToArray()) h();
        }
        if (_reevaluate) Reevaluate();
    }

    private void ApplyVisuals()
    {
        var clip = CurrentState?.Clip;
        if (clip is null) return;
        // The renderer may have been added after the animator.
        Renderer ??= GetComponent<SpriteRenderer>();
        var frame = clip.FrameAt(StateTime);
        if (frame is not null && Renderer is not null) Renderer.Sprite = frame;
        CurrentPose = clip.Motion?.Invoke(StateTime) ?? Pose.Identity;
        if (Renderer is not null) Renderer.Pose = CurrentPose;
    }
}
