/*
 * Builds the waiting-room screen and hands its changeable parts to one AwaitUi component, which
 * the caller gets back. BuildAwait lays out the panel, calling Head once per side, CodeBox for a
 * private room's code and OtherMapBand for the offer of another map; those helpers create objects
 * and return the parts that change later. Two places are used twice: the clock and the code group
 * share the foot of the panel, the status line and the other-map band the top of the screen. The
 * second of each pair starts hidden, so a new screen has the clock and an empty status.
 */
using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Art;
using Hideaway.Game.Online;

namespace Hideaway.Game.Frontend;

// The waiting room: both heads with their names, the map, and under them the countdown of a
// random room or the code of a friend's room; what it waits for above, the cancel below.
public static partial class MainScene
{
    /// <summary>
    /// The buttons need the AwaitUi and the AwaitUi needs the widgets, so the lambdas capture the
    /// local ui, which stays null until the component is added at the end. They read it when
    /// pressed, not when created; running one during the build would fail on null.
    /// </summary>
    private static AwaitUi BuildAwait(GameObject canvas)
    {
        var screen = Screen(canvas, MenuObjects.Await);
        AwaitUi? ui = null;
        var panel = UiKit.Image(screen, "Panel", Art.Panel, UiKit.Center, new Vector2(0, -12), new Vector2(660, 440)).GameObject;
        var title = UiKit.Words(panel, "Title", OnlineWords.Waiting, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(560, 46), 30, UiColors.ButtonText);
        title.Bold = true;
        title.Outline = UiColors.ButtonOutline;
        var map = UiKit.Text(panel, "MapLine", "", new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(560, 30), 22, UiColors.Body);
        map.Bold = true;
        var (killHead, killName) = Head(panel, "KillHead", MenuWords.Killer, -190);
        var (memberHead, memberName) = Head(panel, "MemberHead", MenuWords.Hider, 190);
        var versus = UiKit.Words(panel, "Versus", OnlineWords.Versus, UiKit.Center, new Vector2(0, -40), new Vector2(120, 70), 46, UiColors.Title);
        versus.Bold = true;
        versus.Outline = UiColors.TitleOutline;

        var clock = UiKit.Image(panel, "Clock", Art.ClockBack, new Vector2(0.5f, 1), new Vector2(0, -66), new Vector2(150, 100));
        // The clock opens on Digits[3] and Digits[0], tens then ones. The same list goes to
        // AwaitUi as TimeSprites, so its order has to suit both.
        var tens = UiKit.Image(clock.GameObject, "Time0", Art.Digits[3], UiKit.Center, new Vector2(-22, 0), new Vector2(42, 60));
        var ones = UiKit.Image(clock.GameObject, "Time1", Art.Digits[0], UiKit.Center, new Vector2(22, 0), new Vector2(42, 60));
        var (codeGroup, codeText, copied) = CodeBox(panel, () => ui!.CopyCode());

        var status = UiKit.Text(screen, "Status", "", new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(900, 30), 21, UiColors.Title);
        status.Outline = UiColors.TitleOutline;
        var (otherMap, otherLine) = OtherMapBand(screen, () => ui!.GoToOtherMap());
        var cancel = UiKit.LabelButton(screen, "CancelBtn", Small, MenuWords.Cancel, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(170, 50), () => ui!.Cancel(), 22);
        // Back runs the same ui.Cancel() as a press, so both ways of leaving stay alike.
        cancel.Hotkey = InputAction.Back;
        StartOn(screen, cancel);
        // The initializer fills the references before AddComponent receives the component, so they
        // are set by the time its engine callbacks run.
        ui = screen.AddComponent(new AwaitUi
        {
            TimeSprites = Art.Digits.ToArray<Sprite?>(),
            Time0 = tens,
            Time1 = ones,
            KillHead = killHead,
            MemberHead = memberHead,
            MemberHeadSprList = WorldArt.Instance.MemberHeads.ToArray<Sprite?>(),
            KillName = killName,
            MemberName = memberName,
            MapLine = map,
            Clock = clock.GameObject,
            CodeGroup = codeGroup,
            CodeText = codeText,
            CopiedMark = copied,
            Status = status,
            OtherMap = otherMap,
            OtherMapLine = otherLine,
        });
        return ui;
    }

    /// <summary>
    /// Builds one side's column around x: the frame 40 above the middle, the side's label 52 below
    /// it, the player's name 82 below. Object names grow from the name argument: "KillHead" gives
    /// KillHeadFrame, KillHeadLabel and KillHeadName.
    /// </summary>
    private static (UiImage Head, UiText Name) Head(GameObject panel, string name, Words side, float x)
    {
        var frame = UiKit.Image(panel, name + "Frame", Art.PortraitFrame, UiKit.Center, new Vector2(x, -40), new Vector2(140, 140));
        var head = UiKit.Image(frame.GameObject, name, null, UiKit.Center, Vector2.Zero, new Vector2(108, 108));
        // A portrait that is not square is fitted into the 108 square instead of stretched; the
        // 140 frame leaves 16 around it.
        head.PreserveAspect = true;
        var label = UiKit.Words(panel, name + "Label", side, UiKit.Center, new Vector2(x, 52), new Vector2(220, 34), 24, UiColors.Body);
        label.Bold = true;
        var player = UiKit.Text(panel, name + "Name", "?", UiKit.Center, new Vector2(x, 82), new Vector2(240, 28), 22, UiColors.Body);
        player.Bold = true;
        return (head, player);
    }

    /// <summary>In the place of the status line: "A killer is waiting on …" and the button to go there.</summary>
    private static (GameObject Band, UiText Line) OtherMapBand(GameObject screen, Action go)
    {
        var band = UiKit.Box(screen, "OtherMap", new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(760, 44));
        // The line's box covers 0 to 580 of the 760-wide band and aligns right, so a short map
        // name still ends next to the button, which covers 605 to 755.
        var line = UiKit.Text(band, "OtherMapLine", "", new Vector2(0, 0.5f), new Vector2(290, 0), new Vector2(580, 34), 21, UiColors.Title, TextAlign.Right);
        line.Bold = true;
        line.Outline = UiColors.TitleOutline;
        UiKit.LabelButton(band, "GoThereBtn", Small, OnlineWords.GoThere, new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(150, 44), go, 19);
        // Hidden at first because it lies over the status line; whoever shows it has to clear or
        // hide that line.
        band.SetActive(false);
        return (band, line);
    }

    /// <summary>A private room's code, large enough to read out, with its copy button.</summary>
    private static (GameObject Group, UiText Code, GameObject Copied) CodeBox(GameObject panel, Action copy)
    {
        var group = UiKit.Box(panel, "CodeGroup", new Vector2(0.5f, 1), new Vector2(0, -74), new Vector2(600, 110));
        var label = UiKit.Words(group, "CodeTitle", FriendWords.CodeTitle, new Vector2(0.5f, 0), new Vector2(-70, 12), new Vector2(300, 26), 20, UiColors.Body);
        label.Bold = true;
        var box = UiKit.Image(group, "CodeBack", Art.TextBox, UiKit.Center, new Vector2(-70, 14), new Vector2(300, 76));
        var code = UiKit.Text(box.GameObject, "CodeText", "", UiKit.Center, Vector2.Zero, new Vector2(290, 70), 50, UiColors.Body);
        code.Bold = true;
        UiKit.LabelButton(group, "CopyBtn", Small, FriendWords.Copy, UiKit.Center, new Vector2(160, 14), new Vector2(140, 56), copy, 22);
        var copied = UiKit.Words(group, "Copied", FriendWords.Copied, UiKit.Center, new Vector2(160, -34), new Vector2(200, 24), 18, UiColors.Body);
        // Switched apart from the group, so that showing the code does not also claim it was
        // copied.
        copied.GameObject.SetActive(false);
        group.SetActive(false);
        return (group, code, copied.GameObject);
    }
}
