using System.Numerics;
using Hideaway.Engine;

namespace Hideaway.Game.Frontend;

public static partial class MainScene
{
    /// <summary>Longest name the entry takes: the longest suggestion of the name library has 20 characters.</summary>
    public const int MaxNameLength = 20;

    private static NameUi BuildName(GameObject canvas)
    {
        var screen = Screen(canvas, MenuObjects.Name);
        UiKit.Fill(screen, "Dimmer", null, UiColors.Dimmer);
        NameUi? ui = null;
        var panel = UiKit.Image(screen, "Panel", Art.Panel, UiKit.Center, Vector2.Zero, new Vector2(600, 360)).GameObject;
        var title = UiKit.Words(panel, "Title", MenuWords.NameTitle, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(520, 46), 30, UiColors.ButtonText);
        title.Bold = true;
        title.Outline = UiColors.ButtonOutline;

        var box = UiKit.Image(panel, "InputBox", Art.TextBox, UiKit.Center, new Vector2(0, -40), new Vector2(420, 72));
        var shown = UiKit.Text(box.GameObject, "Text", "", UiKit.Center, Vector2.Zero, new Vector2(380, 60), 30, UiColors.Body);
        var input = box.GameObject.AddComponent(new UiTextInput { Display = shown, MaxLength = MaxNameLength });
        // Another suggestion from the name library: one pad button (or a click) and no typing needed.
        var another = UiKit.Button(panel, "AnotherNameBtn", new ButtonLook(Art.IconRandom), new Vector2(0, 0.5f), new Vector2(546, -40), new Vector2(52, 52), () => ui!.AnotherName());
        another.Hotkey = InputAction.Shuffle;
        another.WorksWhileTyping = true;

        var checkBox = UiKit.Image(panel, "CheckPolicy", Art.CheckboxOff, new Vector2(0, 0.5f), new Vector2(114, 40), new Vector2(40, 40));
        var tick = UiKit.Image(checkBox.GameObject, "Checkmark", Art.CheckboxOn, UiKit.Center, Vector2.Zero, new Vector2(40, 40));
        var toggle = checkBox.GameObject.AddComponent(new UiToggle { Checkmark = tick.GameObject });
        var accept = UiKit.Words(panel, "Accept", MenuWords.AcceptPolicy, new Vector2(0, 0.5f), new Vector2(349, 36), new Vector2(390, 30), 19, UiColors.Body, TextAlign.Left);
        accept.Wrap = true;
        // The check box sits under the name box's left end and the links under its line, so the arrows walk the form downwards.
        LinkButton(panel, "PolicyBtn", MenuWords.PolicyLink, new Vector2(244, 80), () => ui!.showPolicyView());
        LinkButton(panel, "ServiceBtn", MenuWords.ServiceLink, new Vector2(432, 80), () => ui!.showServiceView());

        var ok = UiKit.LabelButton(panel, "NameBtn", Medium, MenuWords.NameOk, new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(220, 70), () => ui!.NameBtn(), 30);
        // Confirming waits for the player to accept the policy; the confirm itself does not check it.
        ok.Interactable = false;
        toggle.OnValueChanged.Add(on => ok.Interactable = on);
        tick.GameObject.SetActive(false);
        // Enter confirms from the box (its submit) and from anywhere else on the dialog (the hotkey).
        ok.Hotkey = InputAction.Confirm;
        input.OnSubmit.Add(_ => ok.Click());
        StartOn(screen, input);

        var (policyPanel, policyText, serviceText) = BuildPolicyPanel(screen, () => ui!.DisAppearPolicyPanel());
        ui = screen.AddComponent(new NameUi
        {
            inputField = input, CheckPolicy = toggle, PolicyPanel = policyPanel, policyText = policyText, serviceText = serviceText,
        });
        return ui;
    }

    private static void LinkButton(GameObject panel, string name, Words words, Vector2 offset, Action onClick)
    {
        var button = UiKit.Button(panel, name, new ButtonLook(null), new Vector2(0, 0.5f), offset, new Vector2(180, 30), onClick);
        button.GetComponent<UiImage>()!.Color = Color.Clear;
        var text = UiKit.Words(button.GameObject, "Text", words, new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(180, 30), 19, UiColors.Link, TextAlign.Left);
        text.Bold = true;
    }

    private static (GameObject Panel, GameObject Policy, GameObject Service) BuildPolicyPanel(GameObject screen, Action close)
    {
        var group = UiKit.Group(screen, "PolicyPanel");
        UiKit.Fill(group, "Dimmer", null, UiColors.Dimmer);
        var panel = UiKit.Image(group, "Panel", Art.Panel, UiKit.Center, Vector2.Zero, new Vector2(860, 520)).GameObject;
        var policy = PolicyPage(panel, "policyText", PolicyWords.PolicyTitle, PolicyWords.Policy);
        var service = PolicyPage(panel, "serviceText", PolicyWords.ServiceTitle, PolicyWords.Service);
        var closeBtn = UiKit.LabelButton(panel, "CloseBtn", Small, MenuWords.Close, new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(150, 56), close, 22);
        closeBtn.Hotkey = InputAction.Back;
        group.AddComponent(new UiFocusScreen { First = closeBtn });
        group.SetActive(false);
        return (group, policy, service);
    }

    private static GameObject Page(GameObject panel, string name) => UiKit.Group(panel, name);

    private static GameObject PolicyPage(GameObject panel, string name, Words title, Words body)
    {
        var page = Page(panel, name);
        var heading = UiKit.Words(page, "Title", title, new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(760, 44), 30, UiColors.ButtonText);
        heading.Bold = true;
        heading.Outline = UiColors.ButtonOutline;
        var text = UiKit.Words(page, "Body", body, new Vector2(0.5f, 0), new Vector2(0, 262), new Vector2(760, 300), 19, UiColors.Body, TextAlign.Left);
        text.Wrap = true;
        return page;
    }
}
