namespace Hideaway.Engine;

/// <summary>
/// A tween recipe set up in a scene: it can be restarted from its start values and carries a list
/// of actions that run each time it completes.
/// </summary>
public sealed class TweenAnimation : Component
{
    private Tween? _current;

    /// <summary>Resets the animated value to its start (called on every restart).</summary>
    public Action? Reset { get; set; }

    /// <summary>Builds the tween from the reset state.</summary>
    public Func<Tween>? Recipe { get; set; }

    /// <summary>Actions run, in order, each time the animation completes.</summary>
    public List<Action> OnCompleteActions { get; } = new();

    public bool PlayOnStart { get; set; }
    public bool IsPlaying => _current is { IsActive: true };

    /// <summary>An alpha fade of an image from one value to another.</summary>
    public static TweenAnimation Fade(GameObject target, UiImage image, float from, float to, float duration, Ease ease = Easing.Default)
    {
        var anim = target.AddComponent<TweenAnimation>();
        anim.Reset = () => image.Color = image.Color with { A = from };
        anim.Recipe = () => image.FadeTo(to, duration).SetEase(ease);
        return anim;
    }

    protected internal override void Start()
    {
        if (PlayOnStart) Restart();
    }

    /// <summary>Plays the animation again from its start.</summary>
    public void Restart()
    {
        _current?.Kill();
        Reset?.Invoke();
        if (Recipe is null) return;
        _current = Recipe();
        _current.OnComplete(RunCompletion);
    }

    public void Kill() => _current?.Kill();

    private void RunCompletion()
    {
        foreach (var action in OnCompleteActions.ToArray()) action();
    }
}
