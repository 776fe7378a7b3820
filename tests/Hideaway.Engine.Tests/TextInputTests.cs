using Hideaway.Engine.Tests.Support;

namespace Hideaway.Engine.Tests;

public sealed class TextInputTests
{
    private readonly UiScene _ui = new();
    private readonly UiTextInput _input;
    private readonly List<string> _submitted = new();

    public TextInputTests()
    {
        var go = _ui.Element("Name", 500, 300, 300, 60);
        go.AddComponent<UiImage>();
        _input = go.AddComponent<UiTextInput>();
        _input.OnSubmit.Add(_submitted.Add);
        _ui.Click(500, 300);
    }

    private void Type(string text)
    {
        _ui.World.Input.TypeText(text);
        _ui.Runner.Frame();
    }

    [Fact]
    public void Typing_reaches_the_focused_input_in_chinese_and_with_surrogate_pairs()
    {
        Assert.True(_input.IsFocused);
        Type("你好");
        Type("😀a\t\n");
        Assert.Equal("你好😀a", _input.Text);

        _ui.TextKey(TextKey.Erase);
        _ui.TextKey(TextKey.Erase);
        Assert.Equal("你好", _input.Text);
        _ui.TextKey(TextKey.Submit);
        Assert.Equal(new[] { "你好" }, _submitted);
    }

    [Fact]
    public void What_an_input_method_composes_shows_in_the_focused_box_until_it_is_typed()
    {
        var display = _input.GameObject.CreateChild("Text").AddComponent<UiText>();
        _input.Display = display;
        Type("小");
        _ui.World.Input.ComposingText = "ming";
        _ui.Runner.Frame();
        Assert.StartsWith("小[ming]", display.Text);
        Assert.Equal("小", _input.Text);
        _ui.World.Input.ComposingText = "";
        Type("明");
        Assert.StartsWith("小明", display.Text);
        Assert.DoesNotContain("[", display.Text);
        _ui.World.Input.ComposingText = "li";
        _ui.Click(900, 500);   // focus goes elsewhere: nothing composed is shown
        Assert.Equal("小明", display.Text);
    }

    [Theory]
    [InlineData(4, "你好😀😀", "你好😀")]
    [InlineData(3, "你好😀", "你好")]
    [InlineData(3, "ab😀c", "ab")]
    [InlineData(0, "一二三四五六七八九十一二三四五六七八", "一二三四五六七八九十一二三四五六七八")]
    public void The_length_limit_never_splits_a_character(int max, string typed, string expected)
    {
        _input.MaxLength = max;
        Type(typed);
        Assert.Equal(expected, _input.Text);
        _input.Text = typed;
        Assert.False(char.IsHighSurrogate(_input.Text[^1]));
    }

    [Fact]
    public void Game_hotkeys_stay_quiet_while_typing_but_the_back_key_still_works()
    {
        var log = new List<string>();
        _ui.Button("Hide", 100, 100, log).Hotkey = InputAction.HideOrKill;
        _ui.Button("Back", 100, 200, log).Hotkey = InputAction.Back;
        _ui.World.Input.TypeText(" ");
        _ui.Key(InputAction.HideOrKill);
        _ui.Key(InputAction.Back);
        Assert.Equal(new[] { "Back.press", "Back.release", "Back.click" }, log);
        Assert.Equal(" ", _input.Text);
    }

    [Fact]
    public void A_click_elsewhere_takes_the_focus_away()
    {
        _ui.Click(10, 10);
        Assert.False(_input.IsFocused);
        Type("x");
        Assert.Equal("", _input.Text);
    }
}
