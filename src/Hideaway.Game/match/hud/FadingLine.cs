using System.Collections;
using Hideaway.Engine;

namespace Hideaway.Game.Match;

/// <summary>
/// A line of the heads-up display on a dark band that shows at once and fades out by itself:
/// the phase banner and the sound captions. Showing it again restarts the fade.
/// </summary>
public abstract class FadingLine : Component
{
    public UiText? Line;
    public UiImage? Back;
    private Tween? _fade;
    private Routine? _showing;

    /// <summary>Seconds the line stands before it fades.</summary>
    protected abstract float HoldSeconds { get; }

    /// <summary>Seconds the fade takes.</summary>
    protected abstract float FadeSeconds { get; }

    /// <summary>The outline's and the band's opacity at full show.</summary>
    protected abstract (float Outline, float Back) Opacity { get; }

    public string Shown => GameObject.ActiveSelf ? Line?.Text ?? "" : "";

    public void Show(string text)
    {
        if (Line is null) return;
        StopCoroutine(_showing);
        _fade?.Kill();
        Line.Text = text;
        SetAlpha(1f);
        GameObject.SetActive(true);
        _fade = World.To(GameObject, () => Line.Color.A, SetAlpha, 0f, FadeSeconds).SetDelay(HoldSeconds).SetEase(Ease.InQuad);
        _showing = StartCoroutine(HideAfter(_fade));
    }

    private IEnumerator HideAfter(Tween fade)
    {
        yield return fade;
        GameObject.SetActive(false);
    }

    private void SetAlpha(float a)
    {
        if (Line is not null) Line.Color = Line.Color with { A = a };
        if (Line?.Outline is { } o) Line.Outline = o with { A = a * Opacity.Outline };
        if (Back is not null) Back.Color = Back.Color with { A = a * Opacity.Back };
    }
}
