using System.Numerics;
using Hideaway.Engine.Tests.Support;

namespace Hideaway.Engine.Tests;

public sealed class UiTests
{
    private readonly UiScene _ui = new();
    private readonly List<string> _log = new();

    [Fact]
    public void Hit_testing_finds_the_top_element_and_labels_pass_presses_to_their_button()
    {
        var button = _ui.Button("Play", 200, 100, _log);
        var label = _ui.Element("Label", 200, 100, 80, 30, button.GameObject);
        label.AddComponent<UiImage>();
        var text = _ui.Element("Caption", 400, 100, 100, 50);
        text.AddComponent<UiText>();
        var glass = _ui.Element("Glass", 400, 100, 100, 50);
        glass.AddComponent<UiImage>().BlocksPointer = false;
        var under = _ui.Button("Under", 400, 100, _log);
        var cover = _ui.Element("Cover", 400, 100, 120, 60);
        cover.AddComponent<UiImage>();
        cover.SetActive(false);

        Assert.Same(button, _ui.World.Ui.HitTest(new Vector2(200, 100)));
        Assert.Same(button, _ui.World.Ui.HitTest(new Vector2(151, 76)));
        Assert.Null(_ui.World.Ui.HitTest(new Vector2(149, 100)));
        Assert.Same(under, _ui.World.Ui.HitTest(new Vector2(400, 100)));

        cover.SetActive(true);
        Assert.IsType<UiImage>(_ui.World.Ui.HitTest(new Vector2(400, 100)));
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_a_nested_canvas_only_once()
    {
        var top = _ui.World.CreateObject("Top");
        top.AddComponent(new UiCanvas { SortingOrder = 5 });
        top.AddComponent(new UiRect { Fill = true });
        var popup = _ui.Button("Popup", 200, 100, _log);
        popup.GameObject.Transform.SetParent(top.Transform, keepWorldPosition: false);
        var under = _ui.Button("Under", 200, 100, _log);
        var inner = _ui.Element("Inner", 500, 300, 100, 100);
        inner.AddComponent<UiCanvas>();

        var names = _ui.World.Ui.DrawList().Select(g => g.Name).ToList();
        Assert.Equal(new[] { "Canvas", "Under", "Inner", "Top", "Popup" }, names);
        Assert.Same(popup, _ui.World.Ui.HitTest(new Vector2(200, 100)));
        Assert.NotSame(under, _ui.World.Ui.HitTest(new Vector2(200, 100)));
    }

    [Fact]
    public void A_click_is_a_press_and_a_release_on_the_same_button()
    {
        var button = _ui.Button("Play", 200, 100, _log);
        _ui.Press(200, 100);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, button.Image!.StateTint);
        _ui.Release(210, 110);
        Assert.Equal(new[] { "Play.press", "Play.release", "Play.click" }, _log);
        Assert.False(button.IsPressed);

        _log.Clear();
        _ui.Press(200, 100);
        _ui.Release(600, 400);
        Assert.Equal(new[] { "Play.press", "Play.release" }, _log);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_not_shown_does_not_click()
    {
        var button = _ui.Button("Buy", 200, 100, _log);
        button.Interactable = false;
        Assert.Equal(button.DisabledTint, button.Image!.StateTint);
        _ui.Click(200, 100);
        button.Interactable = true;
        button.GameObject.SetActive(false);
        _ui.Click(200, 100);
        Assert.Empty(_log);
        Assert.False(button.Click());
    }

    [Fact]
    public void A_hotkey_clicks_once_when_released_and_only_while_the_button_can_be_clicked()
    {
        var hide = _ui.Button("Hide", 200, 100, _log);
        hide.Hotkey = InputAction.HideOrKill;
        _ui.Key(InputAction.HideOrKill, heldFrames: 5);
        Assert.Equal(new[] { "Hide.press", "Hide.release", "Hide.click" }, _log);

        _log.Clear();
        hide.Interactable = false;
        _ui.Key(InputAction.HideOrKill);
        hide.Interactable = true;
        hide.GameObject.SetActive(false);
        _ui.Key(InputAction.HideOrKill);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_checkmark()
    {
        var go = _ui.Element("Music", 300, 300, 60, 60);
        go.AddComponent<UiImage>();
        var check = go.CreateChild("Check");
        var toggle = go.AddComponent<UiToggle>();
        toggle.Checkmark = check;
        var values = new List<bool>();
        toggle.OnValueChanged.Add(values.Add);
        _ui.Runner.Frame();
        Assert.False(check.ActiveSelf);

        _ui.Click(300, 300);
        _ui.Click(300, 300);
        toggle.Interactable = false;
        _ui.Click(300, 300);
        Assert.Equal(new[] { true, false }, values);
    }
}
