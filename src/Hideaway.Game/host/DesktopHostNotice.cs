using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Art;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Host;

/// <summary>
/// Where a notice's band stands on the 1024 x 576 canvas (anchor and offset of its centre), and
/// what it hides while it is up (a hint it would otherwise show through).
/// </summary>
public readonly record struct NoticePlace(Vector2 Anchor, Vector2 Offset, GameObject? Hides = null)
{
    /// <summary>Centred near the bottom of the screen, where notices stand unless a screen says otherwise.</summary>
    public static readonly NoticePlace Bottom = new(new Vector2(0.5f, 1), new Vector2(0, -66));
}

/// <summary>
/// A short line on a dark band near the bottom of the screen (or where the screen it is about
/// puts it), over everything, that goes away by itself after a few real seconds, or at once when
/// what it is about is gone. A new notice replaces the one shown.
/// </summary>
public sealed class DesktopHostNotice : Component
{
    public const string ObjectName = "DesktopHostNotice";
    public const int SortingOrder = 90;
    public const float Seconds = 2.8f;

    private UiText? _text;
    private UiRect? _band;
    private double _hideAt;
    private Func<bool>? _gone;
    private GameObject? _hidden;

    /// <summary>The text shown, or null when no notice is up.</summary>
    public string? Shown => GameObject.ActiveSelf ? _text?.Text : null;

    public static DesktopHostNotice Show(World world, Words words) => Show(world, words.For(world.Prefs), Seconds);

    /// <summary>
    /// Shows <paramref name="words"/> at <paramref name="place"/>, until the usual time or until
    /// <paramref name="gone"/> turns true (the choice it is about changed, its screen closed).
    /// </summary>
    public static DesktopHostNotice Show(World world, Words words, NoticePlace place, Func<bool> gone)
    {
        var notice = Show(world, words);
        notice.PlaceAt(place);
        notice._gone = gone;
        return notice;
    }

    /// <summary>The band's rectangle on the canvas (for tests and layout checks).</summary>
    public RectF Band => _band?.Rect ?? default;

    /// <summary>Shows <paramref name="line"/> for <paramref name="seconds"/> real seconds.</summary>
    public static DesktopHostNotice Show(World world, string line, float seconds)
    {
        var notice = world.Find(ObjectName)?.GetComponent<DesktopHostNotice>() ?? Create(world);
        notice.Display(line, seconds);
        return notice;
    }

    private static DesktopHostNotice Create(World world)
    {
        var canvas = UiKit.Canvas(world, ObjectName, SortingOrder);
        var band = UiKit.Image(canvas, "Band", UiArt.Instance.Notice, new Vector2(0.5f, 1), new Vector2(0, -66), new Vector2(600, 110));
        band.BlocksPointer = false;
        UiKit.Image(band.GameObject, "Icon", UiArt.Instance.NoticeIcon, new Vector2(0, 0.5f), new Vector2(52, -3), new Vector2(64, 64)).BlocksPointer = false;
        var text = UiKit.Text(band.GameObject, "Text", "", UiKit.Center, new Vector2(44, -2), new Vector2(480, 84), 20, UiColors.ButtonText);
        text.Wrap = true;
        var notice = canvas.AddComponent(new DesktopHostNotice());
        notice._text = text;
        notice._band = band.GetComponent<UiRect>();
        return notice;
    }

    // A line that would not fit the band in four lines (a notice naming a file path) gets
    // smaller print instead of running past the band.
    private const int LongLine = 100;

    private void Display(string line, float seconds)
    {
        if (_text is not null)
        {
            _text.Text = line;
            _text.FontSize = line.Length > LongLine ? 15 : 20;
        }
        PlaceAt(NoticePlace.Bottom);
        _gone = null;
        GameObject.SetActive(true);
        _hideAt = Time.UnscaledTime + seconds;
        Log.Info($"DesktopHost: notice \"{line}\"");
    }

    private void PlaceAt(NoticePlace place)
    {
        if (_band is not null)
        {
            _band.Anchor = place.Anchor;
            _band.Offset = place.Offset;
        }
        Restore();
        _hidden = place.Hides is { ActiveSelf: true } hides ? hides : null;
        _hidden?.SetActive(false);
    }

    protected override void Update()
    {
        if (Time.UnscaledTime < _hideAt && _gone?.Invoke() != true) return;
        GameObject.SetActive(false);
    }

    protected override void OnDisable() => Restore();

    private void Restore()
    {
        if (_hidden is { IsDestroyed: false } hidden) hidden.SetActive(true);
        _hidden = null;
    }
}
