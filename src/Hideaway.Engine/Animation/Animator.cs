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

    public AnimatorState? CurrentState { get; private set; }
    public float StateTime { get; private set; }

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
        var from = StateTime;
        var to = from + dt * Speed;
        if (clip.Loop)
        {
            FireBetween(state, from, Math.Min(to, clip.Length));
            while (to >= clip.Length && CurrentState == state)
            {
                to -= clip.Length;
                FireBetween(state, -1f, Math.Min(to, clip.Length));
            }
        }
        else
        {
            to = Math.Min(to, clip.Length);
            if (to > from || (from == 0 && to == 0)) FireBetween(state, from, to);
        }
        if (CurrentState == state) StateTime = to;
        ApplyVisuals();
    }

    private void Reevaluate()
    {
        _reevaluate = false;
        var next = _controller?.Choose(GetBool);
        if (next == CurrentState) return;
        CurrentState = next;
        StateTime = 0;
        // Events at time 0 fire on the frame the state is entered.
        if (next is not null) FireBetween(next, -1f, 0f);
        ApplyVisuals();
    }

    private void FireBetween(AnimatorState state, float from, float to)
    {
        foreach (var e in state.Clip.Events)
        {
            if (e.Time <= from || e.Time > to) continue;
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
