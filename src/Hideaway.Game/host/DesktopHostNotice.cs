using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Art;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Host;

/// <summary>
/// A short line on a dark band near the bottom of the screen, over everything, that goes away
/// by itself after a few real seconds. A new notice replaces the one shown.
/// </summary>
public sealed class DesktopHostNotice : Component
{
    public const string ObjectName = "DesktopHostNotice";
    public const int SortingOrder = 90;
    public const float Seconds = 2.8f;

    private UiText? _text;
    private double _hideAt;

    /// <summary>The text shown, or null when no notice is up.</summary>
    public string? Shown => GameObject.ActiveSelf ? _text?.Text : null;

    public static DesktopHostNotice Show(World world, Words words) => Show(world, words.For(world.Prefs), Seconds);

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
        GameObject.SetActive(true);
        _hideAt = Time.UnscaledTime + seconds;
        Log.Info($"DesktopHost: notice \"{line}\"");
    }

    protected override void Update()
    {
        if (Time.UnscaledTime >= _hideAt) GameObject.SetActive(false);
    }
}
