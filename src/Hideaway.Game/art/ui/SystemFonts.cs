/*
 * Picks a typeface for Latin text or one that covers a given CJK sample. Latin and Cjk each ask
 * Skia's font manager first; if that gives nothing usable, they go through the list from
 * FontFiles, open candidates with Load and return the first that passes, or null when none does.
 * Nothing is cached here, so a call that gets past the font manager lists the folders again.
 */
using Hideaway.Engine;
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>
/// Finds font files on this machine. Skia's own font manager is asked first; the self-contained
/// Skia build on Linux has no fontconfig and knows no fonts, so the usual font folders are also
/// searched by file name.
/// </summary>
internal static class SystemFonts
{
    private const int MaxFiles = 20000;

    /// <summary>
    /// In order of preference: Latin looks through all the files for one name before it tries the
    /// next.
    /// </summary>
    private static readonly string[] LatinFiles = { "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "arialbd.ttf", "Arial Bold.ttf" };

    private static readonly string[] CjkNameHints =
    {
        "wqy-microhei", "wqy-zenhei", "notosanscjk", "notoserifcjk", "sourcehansans", "droidsansfallback",
        "msyh", "simhei", "simsun", "pingfang", "hiragino", "arplumingcn", "uming", "ukai",
    };

    public static SKTypeface? Latin()
    {
        var managed = SKFontManager.Default.MatchFamily("DejaVu Sans", SKFontStyle.Bold);
        if (IsUsable(managed)) return managed;
        var files = FontFiles();
        foreach (var name in LatinFiles)
        {
            var hit = files.FirstOrDefault(f => Path.GetFileName(f).Equals(name, StringComparison.OrdinalIgnoreCase));
            if (hit != null && Load(hit) is { } face) return face;
        }
        // As a last resort, take a .ttf that has the digits and a few letters, sorted by path so
        // the pick does not depend on listing order.
        foreach (var f in files.Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)).OrderBy(f => f, StringComparer.Ordinal))
            if (Load(f) is { } face && Covers(face, "0123456789ABCabc")) return face;
        return null;
    }

    public static SKTypeface? Cjk(string sample)
    {
        // This matches on the first character alone, so sample must not be empty and the whole of
        // it is checked next.
        var managed = SKFontManager.Default.MatchCharacter(sample[0]);
        if (IsUsable(managed) && Covers(managed!, sample)) return managed;
        foreach (var f in FontFiles())
        {
            // Separators are dropped so that NotoSansCJK-Regular becomes NotoSansCJKRegular and
            // contains the hint notosanscjk.
            var name = Path.GetFileNameWithoutExtension(f).Replace("-", "", StringComparison.Ordinal).Replace("_", "", StringComparison.Ordinal);
            bool hinted = CjkNameHints.Any(h => name.Contains(h.Replace("-", "", StringComparison.Ordinal), StringComparison.OrdinalIgnoreCase));
            if (hinted && Load(f) is { } face && Covers(face, sample)) return face;
        }
        return null;
    }

    /// <summary>
    /// A face with no family name or no glyphs counts as no match, which sends the caller on to the
    /// font files.
    /// </summary>
    private static bool IsUsable(SKTypeface? face) => face != null && !string.IsNullOrEmpty(face.FamilyName) && face.GlyphCount > 0;

    private static bool Covers(SKTypeface face, string text)
    {
        using var font = new SKFont(face);
        return font.ContainsGlyphs(text);
    }

    /// <summary>
    /// Gives null for a file that cannot be read or has no glyphs, so one bad font does not end the
    /// search.
    /// </summary>
    private static SKTypeface? Load(string file)
    {
        try
        {
            var face = SKTypeface.FromFile(file);
            return face != null && face.GlyphCount > 0 ? face : null;
        }
        catch (Exception e)
        {
            Log.Warning($"UiArt: font file {file} could not be read ({e.Message})");
            return null;
        }
    }

    private static List<string> FontFiles()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] roots =
        {
            "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".fonts"), Path.Combine(home, ".local/share/fonts"),
            "/System/Library/Fonts", "/Library/Fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"),
        };
        var found = new List<string>();
        // Setting AttributesToSkip replaces the default, which would also skip hidden entries such
        // as dot folders on Unix.
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.System };
        foreach (var root in roots.Where(Directory.Exists))
        {
            // The try sits inside the loop, so a failure keeps what was found and goes on to the
            // next root.
            try
            {
                foreach (var f in Directory.EnumerateFiles(root, "*", options))
                {
                    if (f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase)
                        || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                        found.Add(f);
                    // At the cap, the remaining files and roots are left unsearched.
                    if (found.Count >= MaxFiles) return found;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"UiArt: could not list fonts in {root} ({e.Message})");
            }
        }
        return found;
    }
}
