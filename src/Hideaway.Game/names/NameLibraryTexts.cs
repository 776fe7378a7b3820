using System.Text;
using Hideaway.Engine;

namespace Hideaway.Game.Names;

/// <summary>
/// Where the shipped name-library texts live: <c>assets/names/</c> beside the game's binaries,
/// copied there by the build of Hideaway.Game.
/// </summary>
public static class NameLibraryTexts
{
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "assets", "names");

    public static string FileName(NameLanguage language) => language switch
    {
        NameLanguage.China => "ChinaNameLibrary.txt",
        NameLanguage.English => "EnglishNameLibrary.txt",
        NameLanguage.Korea => "KoreaNameLibrary.txt",
        NameLanguage.Japan => "JapanNameLibrary.txt",
        _ => throw new ArgumentOutOfRangeException(nameof(language)),
    };

    // The shipped files do not change while the game runs: each is read once, on first use.
    private static readonly Lazy<string>[] Shipped = Enum.GetValues<NameLanguage>()
        .Select(l => new Lazy<string>(() => Load(Path.Combine(Directory, FileName(l))))).ToArray();

    /// <summary>The text of one shipped library; a missing or unreadable file is logged and read as empty.</summary>
    public static string Load(NameLanguage language) =>
        (int)language >= 0 && (int)language < Shipped.Length ? Shipped[(int)language].Value : throw new ArgumentOutOfRangeException(nameof(language));

    public static string Load(string path)
    {
        try
        {
            return File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"NameLibrarySystem: Awake cannot read the name library {path} ({ex.Message}), using an empty text");
            return "";
        }
    }
}
