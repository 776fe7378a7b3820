using System.Globalization;
using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Art;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Online;

/// <summary>
/// The match screen's word while a link is down: the street dims a little, and a band in the
/// middle says who is awaited with the seconds of grace left, over a bar that drains with them.
/// It follows the match controller every frame and goes away the moment the link is back or
/// the match is over.
/// </summary>
public sealed class AwayNotice : Component
{
    public const string ObjectName = "AwayNotice";
    public const float BarWidth = 520;

    private GameObject? _shown;
    private UiText? _line;
    private UiRect? _bar;

    /// <summary>The line on screen, or null when no link is down.</summary>
    public string? Shown => _shown is { ActiveSelf: true } ? _line?.Text : null;

    /// <summary>Builds the notice, hidden, over the rest of <paramref name="canvas"/>.</summary>
    public static AwayNotice Build(GameObject canvas)
    {
        var root = canvas.CreateChild(ObjectName);
        root.AddComponent(new UiRect { Fill = true });
        var shown = root.CreateChild("Shown");
        shown.AddComponent(new UiRect { Fill = true });
        UiKit.Fill(shown, "Dim", null, new Color(0.02f, 0.01f, 0.06f, 0.35f)).BlocksPointer = false;
        var band = UiKit.Image(shown, "Band", UiArt.Instance.Notice, UiKit.Center, new Vector2(0, -30), new Vector2(660, 108));
        band.BlocksPointer = false;
        UiKit.Image(band.GameObject, "Icon", UiArt.Instance.NoticeIcon, new Vector2(0, 0.5f), new Vector2(52, -4), new Vector2(54, 54)).BlocksPointer = false;
        var line = UiKit.Text(band.GameObject, "Line", "", UiKit.Center, new Vector2(32, -14), new Vector2(560, 40), 24, UiColors.ButtonText);
        line.Bold = true;
        var track = UiKit.Image(band.GameObject, "Track", null, UiKit.Center, new Vector2(32, 22), new Vector2(BarWidth, 10), new Color(0.02f, 0.01f, 0.06f, 0.6f));
        track.BlocksPointer = false;
        var bar = UiKit.Image(track.GameObject, "Bar", null, new Vector2(0, 0.5f), new Vector2(BarWidth / 2, 0), new Vector2(BarWidth, 10), UiColors.Title);
        bar.BlocksPointer = false;
        shown.SetActive(false);
        var notice = root.AddComponent(new AwayNotice());
        notice._shown = shown;
        notice._line = line;
        notice._bar = bar.GetComponent<UiRect>();
        return notice;
    }

    protected override void Update()
    {
        var away = MulGameControll.Instance?.AwayLine;
        if (_shown is null || _shown.ActiveSelf != away.HasValue) _shown?.SetActive(away.HasValue);
        if (away is not { } a) return;
        if (_line is not null) _line.Text = string.Format(CultureInfo.InvariantCulture, a.Line.For(Prefs), a.SecondsLeft);
        if (_bar is not null)
        {
            var width = BarWidth * Math.Clamp(a.Left, 0f, 1f);
            _bar.Size = new Vector2(width, _bar.Size.Y);
            _bar.Offset = new Vector2(width / 2, 0);
        }
    }
}
