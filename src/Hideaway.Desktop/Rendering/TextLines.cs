using System.Runtime.CompilerServices;
using Hideaway.Engine;

namespace Hideaway.Desktop.Rendering;

/// <summary>
/// The lines a UI text is drawn in: its text as it stands when it is one line, else its lines as
/// last laid out (split at line breaks, and wrapped to its width when it wraps), laid out again only
/// when its text, its font or its width changed. A frame then allocates nothing for its texts.
/// </summary>
internal sealed class TextLines<TFont>(Func<TFont, string, float, List<string>> wrap) where TFont : class
{
    private sealed class Laid
    {
        public string Text = "";
        public TFont? Font;
        public float Width;
        public List<string> Lines = new();
    }

    private readonly ConditionalWeakTable<UiText, Laid> _laid = new();
    private readonly List<string> _single = new() { "" };

    /// <summary>The text's lines (a list that the next call may reuse).</summary>
    public List<string> Of(UiText text, TFont font, float width)
    {
        if (!text.Wrap && !text.Text.Contains('\n'))
        {
            _single[0] = text.Text;
            return _single;
        }
        var laid = _laid.GetValue(text, static _ => new Laid());
        if (laid.Font != font || laid.Width != width || !string.Equals(laid.Text, text.Text, StringComparison.Ordinal))
        {
            laid.Lines = text.Wrap ? wrap(font, text.Text, width) : text.Text.Replace("\r", "").Split('\n').ToList();
            (laid.Text, laid.Font, laid.Width) = (text.Text, font, width);
        }
        return laid.Lines;
    }
}
