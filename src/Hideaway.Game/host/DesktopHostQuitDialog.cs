using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Art;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Host;

/// <summary>
/// The desktop host's answer to the back key on the main menu: a small "quit the game?" dialog.
/// Quit (or Enter) ends the program; Cancel (or Escape) closes the dialog. It belongs to the
/// screen that asked for it and closes by itself when that screen goes away (a connection that
/// ends under it and shows another screen, a scene change).
/// </summary>
public sealed class DesktopHostQuitDialog : Component
{
    public const string ObjectName = "DesktopHostQuitDialog";
    public const int SortingOrder = 95;

    private Action _quit = () => { };
    private GameObject? _owner;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Opens the dialog for <paramref name="owner"/>, the screen whose back key asked (null: none).</summary>
    public static DesktopHostQuitDialog Open(World world, Action quit, GameObject? owner = null)
    {
        var dialog = world.Find(ObjectName)?.GetComponent<DesktopHostQuitDialog>() ?? Create(world);
        dialog._quit = quit;
        dialog._owner = owner;
        dialog.GameObject.SetActive(true);
        return dialog;
    }

    protected override void Update()
    {
        if (_owner is { } owner && (owner.IsDestroyed || !owner.ActiveInHierarchy)) Close();
    }

    private static DesktopHostQuitDialog Create(World world)
    {
        var art = UiArt.Instance;
        var canvas = UiKit.Canvas(world, ObjectName, SortingOrder);
        UiKit.Fill(canvas, "Dimmer", null, UiColors.Dimmer);
        var panel = UiKit.Image(canvas, "Panel", art.Panel, UiKit.Center, Vector2.Zero, new Vector2(440, 250)).GameObject;
        // The question is the dialog's title, in its header like every panel's; a farewell below it.
        var question = UiKit.Words(panel, "Question", DesktopHostWords.QuitQuestion, new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(380, 40), 26, UiColors.ButtonText);
        question.Bold = true;
        question.Outline = UiColors.ButtonOutline;
        UiKit.Words(panel, "Farewell", DesktopHostWords.Farewell, new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(400, 36), 22, UiColors.Body);
        DesktopHostQuitDialog? dialog = null;
        var medium = new ButtonLook(art.ButtonMedium, art.ButtonMediumPressed, art.ButtonMediumDisabled);
        var yes = UiKit.LabelButton(panel, "YesBtn", medium, DesktopHostWords.Yes, new Vector2(0.5f, 1), new Vector2(-100, -60), new Vector2(180, 64), () => dialog!.Quit(), 26);
        yes.Hotkey = InputAction.Confirm;
        // The button that quits reads apart from the one that stays: red, as the match's Leave.
        yes.GetComponent<UiImage>()!.Color = Match.LeaveMatchDialog.LeaveTint;
        var no = UiKit.LabelButton(panel, "NoBtn", medium, DesktopHostWords.No, new Vector2(0.5f, 1), new Vector2(100, -60), new Vector2(180, 64), () => dialog!.Close(), 26);
        no.Hotkey = InputAction.Back;
        dialog = canvas.AddComponent(new DesktopHostQuitDialog());
        return dialog;
    }

    public void Close() => GameObject.SetActive(false);

    private void Quit()
    {
        Log.Info("DesktopHost: quit confirmed");
        Close();
        _quit();
    }
}
