namespace Hideaway.Engine;

/// <summary>
/// A tween recipe set up in a scene: it can be restarted from its start values, and each run is a
/// tween that a routine can wait for.
/// </summary>
public sealed class TweenAnimation : Component
{
    private Tween? _current;

    /// <summary>Resets the animated value to its start (called on every restart).</summary>
    public Action? Reset { get; set; }

    /// <summary>Builds the tween from the reset state.</summary>
    public Func<Tween>? Recipe { get; set; }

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

    /// <summary>Plays the animation again from its start; returns the run (null without a recipe).</summary>
    public Tween? Restart()
    {
        _current?.Kill();
        Reset?.Invoke();
        _current = Recipe?.Invoke();
        return _current;
    }

    public void Kill() => _current?.Kill();
}
