namespace Hideaway.Game.Art;

/// <summary>
/// The faces that ship with the game, in the <c>fonts</c> folder beside its executable (from
/// <c>assets/fonts</c>): a rounded Latin face and a Chinese face, each in regular and bold. The
/// Chinese face holds all of GB 2312, the name libraries and the game's own words. The window's
/// text and the words baked into pictures both draw with them, on every system.
/// </summary>
public static class GameFonts
{
    public const string LatinRegular = "Quicksand-Regular.ttf";
    public const string LatinBold = "Quicksand-Bold.ttf";
    public const string ChineseRegular = "NotoSansCJKsc-Regular.subset.otf";
    public const string ChineseBold = "NotoSansCJKsc-Bold.subset.otf";

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "fonts");

    /// <summary>What the faces in pictures are (their files' names and lengths), so pictures kept between runs are made again when a face changes.</summary>
    public static string Stamp() => string.Join(',', new[] { LatinBold, ChineseBold }.Select(name =>
    {
        var file = new FileInfo(Path.Combine(Folder, name));
        return file.Exists ? $"{name}:{file.Length}" : $"{name}:none";
    }));
}
