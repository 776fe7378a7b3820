using Hideaway.Engine;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Match;

/// <summary>
/// Subtitles for the match's sounds that carry news: a short line at the foot of the screen
/// ("[The killer laughs]") while the sound plays, shown whether the sound is on or off, so that
/// nothing is learnt by ear alone. The clock's last seconds pulse on the clock instead.
/// </summary>
public sealed class SoundCaption : FadingLine
{
    protected override float HoldSeconds => ShowSeconds;
    protected override float FadeSeconds => 0.4f;
    protected override (float Outline, float Back) Opacity => (1f, 0.7f);

    public const float ShowSeconds = 2.2f;

    /// <summary>The caption of a sound, or null for the sounds whose news is already on screen.</summary>
    public static Words? CaptionOf(MatchSound sound) => sound switch
    {
        MatchSound.Laugh => new Words("［杀手在大笑］", "[The killer laughs]"),
        MatchSound.Kill => new Words("［有人被抓住了！］", "[Someone was caught!]"),
        _ => null,
    };

    /// <summary>Shows the caption of a sound played in <paramref name="source"/>'s scene, if it has one and the scene a caption line.</summary>
    public static void For(Component source, MatchSound sound)
    {
        if (CaptionOf(sound) is not { } words || source.GameObject.Scene is not { } scene) return;
        foreach (var caption in scene.FindAll<SoundCaption>()) caption.Show(words.For(source.Prefs));
    }

    public static SoundCaption Build(GameObject canvas)
    {
        var back = HudKit.Image(canvas, "SoundCaption", new(0.5f, 1f), new(0, -44), new(440, 44), null, new Color(0.05f, 0.03f, 0.1f, 0.7f));
        back.BlocksPointer = false;
        var line = HudKit.Text(back.GameObject, "Line", new(0.5f, 0.5f), System.Numerics.Vector2.Zero, new(430, 40), "", 24, new Color(1f, 0.95f, 0.8f, 1f));
        line.Bold = true;
        line.Outline = UiColors.TitleOutline;
        var caption = back.GameObject.AddComponent<SoundCaption>();
        caption.Line = line;
        caption.Back = back;
        back.GameObject.SetActive(false);
        return caption;
    }
}
