using Hideaway.Engine;
using Hideaway.Game.Art;

namespace Hideaway.Desktop.Rendering;

/// <summary>The window's fonts: the game's own faces (<see cref="GameFonts"/>) first, the system's behind them.</summary>
internal static class OwnFonts
{
    /// <summary>The game's faces from <paramref name="folder"/>, with the system's faces behind them.</summary>
    public static FontFiles Find(string? folder = null, Func<IReadOnlyList<string>>? systemFaces = null)
    {
        folder ??= GameFonts.Folder;
        string? Own(string name)
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path)) return path;
            Log.Warning($"the game's font {name} is missing from {folder}; the system's fonts draw instead");
            return null;
        }
        return new FontFiles(Own(GameFonts.LatinRegular), Own(GameFonts.LatinBold), Own(GameFonts.ChineseRegular), Own(GameFonts.ChineseBold), (systemFaces ?? SystemFontFiles.Find)());
    }
}
