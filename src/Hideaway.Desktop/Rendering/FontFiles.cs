namespace Hideaway.Desktop.Rendering;

/// <summary>
/// The font files the text renderer loads, in the order a glyph is looked up: the game's own
/// Latin face, its own Chinese face of the same weight, then the system's faces, which only
/// ever draw a character that none of the game's faces has.
/// </summary>
internal sealed record FontFiles(string? Latin, string? LatinBold, string? Chinese, string? ChineseBold, IReadOnlyList<string> SystemFaces)
{
    public IReadOnlyList<string> Regular => Chain(Latin, Chinese);

    /// <summary>Empty when the game's bold faces are missing: bold text is then drawn twice, shifted.</summary>
    public IReadOnlyList<string> Bold => LatinBold is null ? [] : Chain(LatinBold, ChineseBold ?? Chinese);

    private List<string> Chain(string? latin, string? chinese)
    {
        var files = new List<string>();
        foreach (var f in new[] { latin, chinese }.Concat(SystemFaces))
            if (f is not null && !files.Contains(f)) files.Add(f);
        return files;
    }
}
