namespace Hideaway.Desktop.Rendering;

/// <summary>
/// Breaks text into lines that fit a width: at spaces for words, after the slashes of a file path,
/// and between any two characters of Chinese (which has no spaces). A single word wider than the
/// line keeps a line of its own.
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
        foreach (var token in Tokens(paragraph))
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

    public static bool IsCjk(char ch) =>
        ch is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';
}
