using Hideaway.Engine.Tests.Support;

namespace Hideaway.Engine.Tests;

/// <summary>The keyboard and pad focus on screens of buttons, toggles and text boxes.</summary>
public sealed class FocusTests
{
    private readonly UiScene _ui = new();
    private readonly List<string> _log = new();

    private UiButton Button(GameObject screen, string name, float x, float y)
    {
        var button = _ui.Button(name, x, y, _log);
        button.Transform.SetParent(screen.Transform, false);
        return button;
    }

    private GameObject Screen(string name, bool shown = true)
    {
        var go = _ui.Element(name, 512, 288, 1024, 576);
        go.AddComponent<UiFocusScreen>();
        go.SetActive(shown);
        return go;
    }

    private string Focused => (_ui.World.Ui.FocusedElement as Component)?.GameObject.Name ?? "";

    /// <summary>A key press as the keyboard makes it: the focus shows from then on.</summary>
    private void Key(InputAction action)
    {
        _ui.World.Input.NoteUsed(InputDevice.Keyboard);
        _ui.Key(action);
    }

    private void Tab(bool back = false)
    {
        _ui.World.Input.NoteUsed(InputDevice.Keyboard);
        _ui.TextKey(back ? TextKey.PreviousField : TextKey.NextField);
    }

    /// <summary>A screen of three buttons in a row, the middle one its main button, with keys used already.</summary>
    private GameObject ThreeInARow()
    {
        var screen = Screen("Menu");
        Button(screen, "A", 200, 300);
        var main = Button(screen, "B", 400, 300);
        Button(screen, "C", 600, 300);
        screen.GetComponent<UiFocusScreen>()!.First = main;
        Key(InputAction.MoveUp);
        return screen;
    }

    [Fact]
    public void A_screen_starts_on_its_main_button_and_the_keys_walk_and_press()
    {
        ThreeInARow();
        Assert.Equal("B", Focused);
        Key(InputAction.MoveRight);
        Assert.Equal("C", Focused);
        Key(InputAction.MoveRight);
        Assert.Equal("C", Focused);   // nothing further right: the focus stays
        Tab();
        Assert.Equal("A", Focused);   // Tab wraps round to the first in reading order
        Tab(back: true);
        Assert.Equal("C", Focused);
        Key(InputAction.Select);
        Key(InputAction.Confirm);
        Assert.Equal(new[] { "C.press", "C.release", "C.click", "C.press", "C.release", "C.click" }, _log);
    }

    [Fact]
    public void The_mouse_hides_the_focus_and_the_first_key_after_it_only_shows_it()
    {
        ThreeInARow();
        Assert.True(_ui.World.Ui.FocusShown);
        _ui.World.Input.NoteUsed(InputDevice.Pointer);
        _ui.Runner.Frame();
        Assert.False(_ui.World.Ui.FocusShown);
        Key(InputAction.MoveRight);
        Assert.True(_ui.World.Ui.FocusShown);
        Assert.Equal("B", Focused);
        Key(InputAction.MoveRight);
        Assert.Equal("C", Focused);
        // A click moves the focus to what it pressed, hidden until the next key.
        _ui.Click(200, 300);
        Assert.Equal("A", Focused);
        Assert.False(_ui.World.Ui.FocusShown);
    }

    [Fact]
    public void Coming_back_to_a_screen_returns_to_the_button_that_was_left()
    {
        var menu = ThreeInARow();
        Key(InputAction.MoveLeft);
        var other = Screen("Other");
        Button(other, "X", 500, 100);
        _ui.Runner.Frame();
        Assert.Equal("X", Focused);   // the screen drawn on top has the focus
        other.SetActive(false);
        _ui.Runner.Frame();
        Assert.Equal("A", Focused);
        Assert.True(menu.ActiveSelf);
    }

    [Fact]
    public void A_focused_button_that_goes_away_hands_the_focus_to_the_nearest()
    {
        ThreeInARow();
        Key(InputAction.MoveLeft);
        var a = (UiButton)_ui.World.Ui.FocusedElement!;
        a.Interactable = false;
        _ui.Runner.Frame();
        Assert.Equal("B", Focused);
        Key(InputAction.MoveLeft);
        Assert.Equal("B", Focused);   // a button that cannot be pressed is passed over
    }

    [Fact]
    public void A_dialog_holds_the_focus_and_starts_on_its_confirming_button()
    {
        ThreeInARow();
        var dialog = _ui.Element("Dialog", 512, 288, 400, 200);
        dialog.AddComponent<UiModal>();
        Button(dialog, "Cancel", 400, 300);
        Button(dialog, "Ok", 600, 300).Hotkey = InputAction.Confirm;
        _ui.Runner.Frame();
        Assert.Equal("Ok", Focused);
        Key(InputAction.MoveLeft);
        Assert.Equal("Cancel", Focused);
        Key(InputAction.MoveLeft);
        Assert.Equal("Cancel", Focused);   // the menu's buttons under the dialog are out of reach
        // Enter presses the confirming button by its hotkey, and not the focused one as well.
        Key(InputAction.Confirm);
        Assert.Equal(new[] { "Ok.press", "Ok.release", "Ok.click" }, _log);
        _log.Clear();
        // The focused button looks pressed while the key is held, and clicks when it comes up.
        _ui.World.Input.NoteUsed(InputDevice.Keyboard);
        _ui.World.Input.Press(InputAction.Select);
        _ui.Runner.Frames(3);
        Assert.True(((UiButton)_ui.World.Ui.FocusedElement!).IsPressed);
        Assert.Equal(new[] { "Cancel.press" }, _log);
        _ui.World.Input.Release(InputAction.Select);
        _ui.Runner.Frame();
        Assert.Equal(new[] { "Cancel.press", "Cancel.release", "Cancel.click" }, _log);
    }

    [Fact]
    public void A_toggle_ticks_by_select_and_a_text_box_takes_typing_while_it_has_the_focus()
    {
        var screen = Screen("Name");
        var box = _ui.Element("Box", 512, 150, 300, 60, screen);
        box.AddComponent<UiImage>();
        var input = box.AddComponent<UiTextInput>();
        var tickGo = _ui.Element("Tick", 512, 300, 40, 40, screen);
        tickGo.AddComponent<UiImage>();
        var tick = tickGo.AddComponent<UiToggle>();
        Button(screen, "Dice", 760, 150);
        screen.GetComponent<UiFocusScreen>()!.First = input;
        _ui.Runner.Frame();
        Assert.True(input.IsFocused);   // typing reaches the box with no click
        _ui.World.Input.TypeText("Mo");
        _ui.Runner.Frame();
        Key(InputAction.MoveUp);   // shows the focus; nothing is above the box
        Key(InputAction.MoveRight);
        Assert.Equal("Box", Focused);   // left and right belong to the box
        Key(InputAction.MoveDown);
        Assert.Equal("Tick", Focused);
        Assert.False(input.IsFocused);
        Key(InputAction.Select);
        Assert.True(tick.IsOn);
        Tab();
        Assert.True(input.IsFocused);
        Assert.Equal("Mo", input.Text);
    }

    [Fact]
    public void A_screen_with_a_turn_and_tabs_takes_left_right_and_the_tab_keys()
    {
        var screen = ThreeInARow();
        var turns = new List<int>();
        var focus = screen.GetComponent<UiFocusScreen>()!;
        focus.Turn = turns.Add;
        focus.SwitchTab = d => turns.Add(10 * d);
        Key(InputAction.MoveLeft);
        Key(InputAction.MoveRight);
        Key(InputAction.PreviousTab);
        Key(InputAction.NextTab);
        Assert.Equal(new[] { -1, 1, -10, 10 }, turns);
        Assert.Equal("B", Focused);
    }

    [Fact]
    public void Without_a_focus_screen_nothing_is_focused()
    {
        var log = new List<string>();
        _ui.Button("Hud", 100, 100, log);
        Key(InputAction.MoveRight);
        Key(InputAction.Select);
        Assert.Null(_ui.World.Ui.FocusedElement);
        Assert.Empty(log);
    }
}
