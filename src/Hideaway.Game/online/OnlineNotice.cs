using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Art;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Online;

/// <summary>
/// One line on a dark band near the top of the screen that tells the player why the match they
/// get is not the online one they asked for: under the title on a menu screen, under the phase
/// banner in a match. It survives the change of scene and goes away by itself after a few real
/// seconds.
/// </summary>
public sealed class OnlineNotice : Component
{
    public const string ObjectName = "OnlineNotice";
    public const int SortingOrder = 95;
    public const float Seconds = 4f;
    public const float MenuY = 96, MatchY = 220;

    private UiText? _text;
    private UiRect? _band;
    private double _hideAt;

    /// <summary>The line shown, or null when no notice is up.</summary>
    public string? Shown => GameObject.ActiveSelf ? _text?.Text : null;

    public static OnlineNotice Show(World world, Words words)
    {
        var notice = world.Find(ObjectName)?.GetComponent<OnlineNotice>() ?? Create(world);
        notice.Display(words.For(world.Prefs));
        return notice;
    }

    private static OnlineNotice Create(World world)
    {
        var canvas = UiKit.Canvas(world, ObjectName, SortingOrder);
        world.DontDestroyOnLoad(canvas);
        var band = UiKit.Image(canvas, "Band", UiArt.Instance.Notice, new Vector2(0.5f, 0), new Vector2(0, MatchY), new Vector2(700, 72));
        band.BlocksPointer = false;
        UiKit.Image(band.GameObject, "Icon", UiArt.Instance.NoticeIcon, new Vector2(0, 0.5f), new Vector2(46, -3), new Vector2(50, 50)).BlocksPointer = false;
        var text = UiKit.Text(band.GameObject, "Text", "", UiKit.Center, new Vector2(34, -3), new Vector2(600, 54), 20, UiColors.ButtonText);
        text.Wrap = true;
        var notice = canvas.AddComponent(new OnlineNotice());
        notice._text = text;
        notice._band = band.GameObject.GetComponent<UiRect>();
        return notice;
    }

    private void Display(string line)
    {
        if (_text is not null) _text.Text = line;
        GameObject.SetActive(true);
        _hideAt = Time.UnscaledTime + Seconds;
        Log.Info($"OnlineNotice: \"{line}\"");
    }

    protected override void Update()
    {
        if (Time.UnscaledTime >= _hideAt) GameObject.SetActive(false);
        if (_band is not null) _band.Offset = new Vector2(0, World.Scenes.Active?.Name == MainScene.Name ? MenuY : MatchY);
    }
}
