using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Match;

/// <summary>
/// Builds a match's heads-up display and wires its controls. The online match gets the same
/// display with its twin panels, which differ only where the online match does.
/// </summary>
public static class OfflineHudBuilder
{
    public static MatchHud Build(World world, HudLooks looks, bool online = false)
    {
        var canvasGo = world.CreateObject("MatchCanvas");
        canvasGo.AddComponent<UiCanvas>().SortingOrder = 10;
        world.Ui.FocusLook ??= looks.FocusLook;
        canvasGo.AddComponent<CursorHider>();
        OffineUiControll root = online ? canvasGo.AddComponent<Online.MulGameUi>() : canvasGo.AddComponent<OffineUiControll>();
        root.gameUi = ClockAndPortraits(canvasGo, looks);
        root.Joystick = Joystick(canvasGo, looks, root);
        root.memberUi = HiderPanel(canvasGo, looks, online);
        root.killUi = KillerPanel(canvasGo, looks, online);
        root.Banner = Banner(canvasGo);
        if (online) Online.AwayNotice.Build(canvasGo);
        SoundCaption.Build(canvasGo);
        root.closeUi = ResultsPanelBuilder.Build(canvasGo, looks, online);
        LeaveMatchDialog.Build(canvasGo, looks, online);
        LoadingCover.Build(canvasGo);
        return canvasGo.AddComponent(new MatchHud { Ui = root });
    }

    private static OfflineGameUi ClockAndPortraits(GameObject canvas, HudLooks looks)
    {
        var bar = HudKit.Rect(canvas, "GameUi", new(0.5f, 0), new(0, 44), new(1000, 88));
        var ui = bar.AddComponent<OfflineGameUi>();
        ui.TimeSprs = looks.Digits;
        HudKit.Image(bar, "ClockBack", new(0.5f, 0.5f), new(0, 0), new(112, 72), looks.ClockBack, Color.White);
        ui.TimeImas[0] = HudKit.Image(bar, "Tens", new(0.5f, 0.5f), new(-22, 0), new(40, 56), looks.Digits[3], Color.White);
        ui.TimeImas[1] = HudKit.Image(bar, "Ones", new(0.5f, 0.5f), new(22, 0), new(40, 56), looks.Digits[0], Color.White);
        for (int i = 0; i < 9; i++)
        {
            // Slots 0-7 on the two sides of the clock, the player slot last on the right.
            var x = i < 4 ? -440 + i * 76 : 136 + (i - 4) * 76;
            var frame = HudKit.Image(bar, "Frame" + i, new(0.5f, 0.5f), new(x, 0), new(68, 68), looks.PortraitFrame, i == 8 ? looks.PlayerFrameTint : Color.White);
            // The player's own portrait is told apart by a shape as well as by its warm frame: the
            // arrow that marks the player's character in the street, here under the frame pointing up.
            if (i == 8) YouMarker(frame.GameObject);
            // Empty until its hider is announced (online that takes a moment): no blank white box meanwhile.
            var portrait = HudKit.Image(bar, "Portrait" + i, new(0.5f, 0.5f), new(x, 2), new(52, 60), null, Color.Clear);
            portrait.PreserveAspect = true;
            var mark = HudKit.Image(portrait.GameObject, "DeathMark", new(0.5f, 0.5f), Vector2.Zero, new(60, 60), looks.DeathMark, Color.White);
            mark.GameObject.SetActive(false);
            ui.MemberIma[i] = portrait;
        }
        // The player's own portrait (slot 8, when the player hides) carries a tag under its frame.
        var tag = HudKit.Words(bar, "PlayerTag", new(0.5f, 0.5f), new(136 + 4 * 76, 44), new(76, 22), new("你", "YOU"), 17, looks.PlayerFrameTint);
        tag.Bold = true;
        tag.GameObject.SetActive(false);
        ui.PlayerTag = tag.GameObject;
        return ui;
    }

    private static void YouMarker(GameObject frame)
    {
        var arrow = HudKit.Image(frame, "YouMarker", new(0.5f, 1f), new(0, 18), new(38, 30), Characters.PlayerMarker.Picture, Color.White);
        arrow.Transform.LocalRotationZ = 180;
        arrow.BlocksPointer = false;
    }

    private static PhaseBanner Banner(GameObject canvas)
    {
        var back = HudKit.Image(canvas, "PhaseBanner", new(0.5f, 0.5f), new(0, -150), new(1024, 64), null, new Color(0.05f, 0.03f, 0.1f, 0.55f));
        back.BlocksPointer = false;
        var line = HudKit.Text(back.GameObject, "Line", new(0.5f, 0.5f), Vector2.Zero, new(1000, 56), "", 30, new Color(1f, 0.93f, 0.7f, 1f));
        line.Bold = true;
        var banner = back.GameObject.AddComponent<PhaseBanner>();
        banner.Line = line;
        banner.Back = back;
        back.GameObject.SetActive(false);
        return banner;
    }

    private static UiJoystick Joystick(GameObject canvas, HudLooks looks, OffineUiControll root)
    {
        var baseImage = HudKit.Image(canvas, "Joystick", new(0, 1), new(130, -110), new(170, 170), looks.JoystickBase, Color.White);
        var knob = HudKit.Image(baseImage.GameObject, "Knob", new(0.5f, 0.5f), Vector2.Zero, new(76, 76), looks.JoystickKnob, Color.White);
        var joystick = baseImage.GameObject.AddComponent<UiJoystick>();
        joystick.Knob = knob.GetComponent<UiRect>();
        joystick.Radius = 70;
        joystick.OnMoveStart.Add(() => root.MyMoveAni(true));
        joystick.OnMoveEnd.Add(() => root.MyMoveAni(false));
        baseImage.GameObject.AddComponent<JoystickMove>();
        baseImage.GameObject.AddComponent(new JoystickLook { Base = baseImage, Knob = knob });
        baseImage.GameObject.SetActive(false);
        return joystick;
    }

    private static OffMemberUi HiderPanel(GameObject canvas, HudLooks looks, bool online)
    {
        var panel = HudKit.Rect(canvas, "MemberUi", new(1, 1), new(-150, -112), new(300, 200));
        OffMemberUi ui = online ? panel.AddComponent<Online.MemberUi>() : panel.AddComponent<OffMemberUi>();
        ui.HideBtn = HudKit.Button(panel, "HideBtn", new(0.5f, 0.5f), new(40, 0), new(140, 140), looks.HideButton, Color.White,
            new("躲藏", "HIDE"), InputAction.HideOrKill, ui.MemberBtn, glyph: looks.PadGlyph);
        var cam = HudKit.Rect(panel, "FreeCamBtn", new(0.5f, 0.5f), Vector2.Zero, new(300, 200));
        CameraButton(cam, "CamLeft", -70, looks, looks.CamLeft, InputAction.CameraLeft, -1, ui);
        CameraButton(cam, "CamRight", 70, looks, looks.CamRight, InputAction.CameraRight, 1, ui);
        ui.FreeCamBtn = cam;
        cam.SetActive(false);
        panel.SetActive(false);
        return ui;
    }

    private static void CameraButton(GameObject parent, string name, float x, HudLooks looks, Sprite? sprite, InputAction key, int dir, OffMemberUi ui)
    {
        var button = HudKit.Button(parent, name, new(0.5f, 0.5f), new(x, 20), new(110, 110), sprite, Color.White, HudKit.NoLabel, key, () => { }, glyph: looks.PadGlyph);
        button.OnPress.Add(() => ui.ObjMove(dir));
        button.OnRelease.Add(() => ui.ObjMove(0));
    }

    private static OfflineKillUi KillerPanel(GameObject canvas, HudLooks looks, bool online)
    {
        var panel = HudKit.Rect(canvas, "KillUi", new(1, 1), new(-170, -112), new(340, 200));
        OfflineKillUi ui = online ? panel.AddComponent<Online.KillUi>() : panel.AddComponent<OfflineKillUi>();
        var kill = HudKit.Button(panel, "KillBtn", new(0.5f, 0.5f), new(70, 0), new(140, 140), looks.KillButton, Color.White,
            new("击杀", "KILL"), InputAction.HideOrKill, ui.KillMember, glyph: looks.PadGlyph);
        var laugh = HudKit.Button(panel, "LaughBtn", new(0.5f, 0.5f), new(-80, 30), new(110, 110), looks.LaughButton, Color.White,
            new("嘲笑", "LAUGH"), InputAction.Laugh, ui.LaughMember, glyph: looks.PadGlyph);
        ui.KillUIobj = new GameObject?[] { kill.GameObject, laugh.GameObject };
        kill.GameObject.SetActive(false);
        laugh.GameObject.SetActive(false);
        panel.SetActive(false);
        return ui;
    }
}
