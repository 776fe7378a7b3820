namespace Hideaway.Desktop.Rendering;

/// <summary>
/// Breaks text into lines that fit a width: at spaces for words, after the slashes of a file path,
/// and between any two characters of Chinese (which has no spaces), but never so that a closing
/// mark (。，」…) starts a line or an opening one (「“…) ends one. A single word wider than the line
/// keeps a line of its own.
/// </summary>
internal static class TextLayout
{
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
            WrapParagraph(paragraph, maxWidth, measure, lines);
        return lines;
    }

    private static void WrapParagraph(string paragraph, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        var line = "";
        foreach (var token in Glued(Tokens(paragraph)))
        {
            var candidate = line + token;
            if (line.Length == 0 || measure(candidate.TrimEnd()) <= maxWidth) { line = candidate; continue; }
            lines.Add(line.TrimEnd());
            line = token.TrimStart();
        }
        lines.Add(line.TrimEnd());
    }

    /// <summary>Words with their trailing space or slash, and single CJK characters: the units a line may break after.</summary>
    private static IEnumerable<string> Tokens(string paragraph)
    {
        var word = new System.Text.StringBuilder();
        for (int i = 0; i < paragraph.Length; i++)
        {
            var ch = paragraph[i];
            if (IsCjk(ch))
            {
                if (word.Length > 0) { yield return word.ToString(); word.Clear(); }
                yield return ch.ToString();
                continue;
            }
            word.Append(ch);
            if (ch is ' ' or '/') { yield return word.ToString(); word.Clear(); }
        }
        if (word.Length > 0) yield return word.ToString();
    }

    private const string NoLineStart = "。，、；：？！）」』》】〉”’…·．］｝";
    private const string NoLineEnd = "（「『《【〈“‘［｛";

    /// <summary>Closing marks joined to the unit before them, opening marks to the unit after them.</summary>
    private static IEnumerable<string> Glued(IEnumerable<string> tokens)
    {
        string? held = null;
        foreach (var token in tokens)
        {
            if (held is not null && NoLineStart.Contains(token[0])) { held += token; continue; }
            if (held is not null && NoLineEnd.Contains(held[^1])) { held += token; continue; }
            if (held is not null) yield return held;
            held = token;
        }
        if (held is not null) yield return held;
    }

    public static bool IsCjk(char ch) =>
        ch is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';
}
