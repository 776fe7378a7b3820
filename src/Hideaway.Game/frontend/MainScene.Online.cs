using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Art;
using Hideaway.Game.Online;

namespace Hideaway.Game.Frontend;

// The menu's online pieces: the mode control over the Play button and the connecting overlay.
public static partial class MainScene
{
    public const string SingleMode = "single", MultipleMode = "multiple";

    /// <summary>Two pills above Play: against the computer or against a person. The chosen one is lit.</summary>
    private static void BuildModeControl(GameObject screen, Func<MainUi> menu, Action<bool> onlineChosen)
    {
        var group = UiKit.Box(screen, "ModeControl", UiKit.Center, new Vector2(0, -52), new Vector2(340, 52));
        UiImage? single = null, multiple = null;
        void Choose(string mode)
        {
            menu().SendGameMode(mode);
            single!.Sprite = mode == MultipleMode ? Art.ButtonSmallDisabled : Art.ButtonSmall;
            multiple!.Sprite = mode == MultipleMode ? Art.ButtonSmall : Art.ButtonSmallDisabled;
            onlineChosen(mode == MultipleMode);
        }
        single = ModePill(group, "ModeSingle", OnlineWords.ModeOffline, -84, () => Choose(SingleMode));
        multiple = ModePill(group, "ModeMultiple", OnlineWords.ModeOnline, 84, () => Choose(MultipleMode));
        // Every menu scene starts in the single mode.
        single.Sprite = Art.ButtonSmall;
    }

    private static UiImage ModePill(GameObject group, string name, Words words, float x, Action onClick) =>
        UiKit.LabelButton(group, name, new ButtonLook(Art.ButtonSmallDisabled, Art.ButtonSmallPressed), words, UiKit.Center, new Vector2(x, 0),
            new Vector2(160, 50), onClick, 20).GetComponent<UiImage>()!;

    /// <summary>
    /// "Connecting…" on a panel over a dimmed menu, so nothing else is pressed meanwhile, with a
    /// turning spinner while the service is awaited and a Cancel button (Escape, pad B) that
    /// gives up and leaves the player on the menu.
    /// </summary>
    private static GameObject BuildLoging(GameObject screen)
    {
        var group = UiKit.Group(screen, "Loging");
        group.AddComponent<UiModal>();
        UiKit.Fill(group, "Dimmer", null, UiColors.Dimmer).BlocksPointer = true;
        var panel = UiKit.Image(group, "Panel", Art.Panel, UiKit.Center, Vector2.Zero, new Vector2(440, 270));
        var title = UiKit.Words(panel.GameObject, "Title", OnlineWords.ModeOnline, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(400, 46), 28, UiColors.ButtonText);
        title.Bold = true;
        title.Outline = UiColors.ButtonOutline;
        var spinner = UiKit.Image(panel.GameObject, "Spinner", Art.LoadingFrames.FirstOrDefault(), UiKit.Center, new Vector2(-118, -6), new Vector2(54, 54));
        spinner.GameObject.AddComponent(new FrameCycler { Frames = Art.LoadingFrames, Image = spinner });
        var text = UiKit.Words(panel.GameObject, "Text", MenuWords.Connecting, UiKit.Center, new Vector2(30, -6), new Vector2(250, 60), 30, UiColors.Body);
        text.Bold = true;
        var cancel = UiKit.LabelButton(panel.GameObject, "CancelBtn", new ButtonLook(Art.ButtonMedium, Art.ButtonMediumPressed, Art.ButtonMediumDisabled),
            MenuWords.Cancel, new Vector2(0.5f, 1), new Vector2(0, -52), new Vector2(190, 62), CancelConnecting, 26);
        cancel.Hotkey = InputAction.Back;
        group.SetActive(false);
        return group;
    }

    private static void CancelConnecting()
    {
        if (UIContorll.Instance?.launcher is { } launcher) launcher.CancelJoin();
        else UIContorll.Instance?.mainUi?.Loging?.SetActive(false);
    }
}
