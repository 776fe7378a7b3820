using Hideaway.Engine;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Online;

/// <summary>
/// Playing a friend: make a private room (the usual choices follow, then the waiting room shows
/// its code) or join one by typing or pasting the code the friend gave.
/// </summary>
public sealed class FriendUi : Component
{
    public UiTextInput? CodeInput;

    /// <summary>The line under the code box: what went wrong, or that the join is under way.</summary>
    public UiText? Line;

    /// <summary>The list of games open on the local network, beside.</summary>
    public LanGamesUi? LanGames;

    private static Launcher? Launcher => UIContorll.Instance?.launcher;

    protected override void Awake()
    {
        CodeInput?.OnSubmit.Add(_ => JoinCode());
    }

    protected override void OnEnable()
    {
        ShowLine(null);
        // Back here from a friend's room (its character choice or its waiting room): out of it.
        Launcher?.LeaveRoom();
    }

    public void Create() => Launcher?.ChooseCreate();

    public void JoinCode()
    {
        if (Launcher is not { } launcher) return;
        if (launcher.JoinWithCode(CodeInput?.Text ?? "") is { } problem) ShowLine(problem);
        else ShowLine(FriendWords.Joining, problem: false);
    }

    /// <summary>The paste button: the clipboard's text replaces the box's.</summary>
    public void Paste()
    {
        if (CodeInput is null) return;
        CodeInput.Text = "";
        CodeInput.Type(World.Device.Clipboard.Text.Trim());
    }

    /// <param name="problem">Something went wrong (drawn as a warning), not news of progress.</param>
    public void ShowLine(Words? words, bool problem = true) => ShowText(words?.For(Prefs) ?? "", problem);

    /// <inheritdoc cref="ShowLine"/>
    public void ShowText(string text, bool problem = true)
    {
        if (Line is null) return;
        Line.Text = text;
        Line.Color = problem ? UiColors.Warning : UiColors.Body;
    }

    /// <summary>Back to the main menu (the back button, Escape and pad B).</summary>
    public void Back()
    {
        GameObject.SetActive(false);
        UiKit.Show(UIContorll.Instance?.mainUi, true);
    }
}
