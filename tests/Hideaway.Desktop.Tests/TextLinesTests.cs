using Hideaway.Desktop.Rendering;
using Hideaway.Engine;

namespace Hideaway.Desktop.Tests;

/// <summary>
/// A text's lines are laid out once and kept while its text, font and width stay as they are; any
/// of them changing lays it out again. Fonts here are names, and a character is one unit wide.
/// </summary>
public sealed class TextLinesTests
{
    private int _layouts;

    private TextLines<string> Lines() => new((font, text, width) =>
    {
        _layouts++;
        return TextLayout.Wrap(text, width, s => s.Length);
    });

    private static UiText Text(string text, bool wrap = true) =>
        new World().CreateObject("label").AddComponent(new UiText { Text = text, Wrap = wrap });

    [Fact]
    public void A_text_is_laid_out_again_only_when_its_text_font_or_width_changes()
    {
        var lines = Lines();
        var text = Text("one two three");
        Assert.Equal(["one two", "three"], lines.Of(text, "latin", 8));
        Assert.Equal(["one two", "three"], lines.Of(text, "latin", 8));
        Assert.Equal(1, _layouts);

        var steps = new (Action Change, string Font, float Width, string[] Expected)[]
        {
            (() => text.Text = "one two four", "latin", 8, ["one two", "four"]),
            // The same words in a new string are the same text.
            (() => text.Text = string.Concat("one two ", "four"), "latin", 8, ["one two", "four"]),
            (() => { }, "latin", 20, ["one two four"]),
            (() => { }, "bold", 20, ["one two four"]),
            (() => text.Wrap = false, "bold", 20, ["one two four"]),
            (() => text.Text = "first\r\nsecond", "bold", 20, ["first", "second"]),
        };
        var layouts = new[] { 2, 2, 3, 4, 4, 4 };
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i].Change();
            Assert.Equal(steps[i].Expected, lines.Of(text, steps[i].Font, steps[i].Width));
            Assert.Equal(layouts[i], _layouts);
        }
    }

    [Fact]
    public void Each_text_keeps_its_own_lines()
    {
        var lines = Lines();
        var (a, b) = (Text("aaa bbb"), Text("ccc ddd"));
        Assert.Equal(["aaa", "bbb"], lines.Of(a, "latin", 4).ToArray());
        Assert.Equal(["ccc", "ddd"], lines.Of(b, "latin", 4).ToArray());
        Assert.Equal(["aaa", "bbb"], lines.Of(a, "latin", 4).ToArray());
        Assert.Equal(2, _layouts);
    }
}
