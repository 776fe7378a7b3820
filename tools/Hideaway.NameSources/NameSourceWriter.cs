using Hideaway.Game.Names;

namespace Hideaway.NameSources;

/// <summary>
/// Makes the raw name sources the library builder reads: distinct family-plus-given names, drawn
/// with a fixed seed so that a rebuild gives the same files.
/// </summary>
internal static class NameSourceWriter
{
    public const int NamesPerLanguage = 3000;

    public static string SourceFileName(NameLanguage language) => $"{language}NameSource.txt";

    /// <summary>Distinct full names in the language's order and spacing.</summary>
    public static List<string> People(NameLanguage language, int count, int seed)
    {
        var (family, given) = NameLists.For(language);
        var all = new List<string>(family.Count * given.Count);
        foreach (var f in family)
            foreach (var g in given)
                all.Add(language == NameLanguage.English ? $"{g} {f}" : f + g);
        all = all.Distinct(StringComparer.Ordinal).ToList();
        if (all.Count < count) throw new InvalidOperationException($"{language}: only {all.Count} distinct names, {count} wanted");

        var random = new Random(seed);
        for (int i = all.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (all[i], all[j]) = (all[j], all[i]);
        }
        return all.GetRange(0, count).Select(ProperCase).ToList();
    }

    /// <summary>
    /// Capitals after the apostrophe of an Irish or French prefix ("O'reilly" becomes "O'Reilly",
    /// "D'angelo" "D'Angelo"), as the locale lists leave them lower case. Applied after the draw,
    /// so that the same people are drawn as before.
    /// </summary>
    public static string ProperCase(string name) =>
        System.Text.RegularExpressions.Regex.Replace(name, @"\b([A-Z])'(\p{Ll})", m => m.Groups[1].Value + "'" + m.Groups[2].Value.ToUpperInvariant());

    /// <summary>
    /// The Chinese source format: one line of comma-separated entries, each behind a numbered
    /// label that ends in ")".
    /// </summary>
    public static string ChineseSource(IReadOnlyList<string> names) =>
        string.Join(",", names.Select((n, i) => $"{i + 1}){n}"));

    /// <summary>
    /// The line source format: one name a line, most with a note in parentheses right after the
    /// name (no space, which the builder would keep), line feeds only, none after the last line.
    /// </summary>
    public static string LineSource(IReadOnlyList<string> names) =>
        string.Join("\n", names.Select((n, i) => i % 7 == 6 ? n : $"{n}(#{i + 1})"));
}
