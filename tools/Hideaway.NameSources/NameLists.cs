using System.Reflection;
using Bogus;
using Bogus.Bson;
using Hideaway.Game.Names;

namespace Hideaway.NameSources;

/// <summary>
/// Family and given names per language: Bogus's locale lists, widened with our own lists where
/// Bogus has too few names to make 3000 distinct people (Korean and Japanese).
/// </summary>
internal static class NameLists
{
    public static (IReadOnlyList<string> Family, IReadOnlyList<string> Given) For(NameLanguage language) => language switch
    {
        NameLanguage.China => (Bogus("zh_CN", "last_name"), Bogus("zh_CN", "first_name")),
        // Bogus's own English surnames are faker inventions; the Australian list holds real ones.
        NameLanguage.English => (Bogus("en_AU", "last_name"), Union(Bogus("en", "male_first_name"), Bogus("en", "female_first_name"))),
        NameLanguage.Korea => (Union(Bogus("ko", "last_name"), Embedded("korea-family")), Union(Bogus("ko", "first_name"), Embedded("korea-given"))),
        NameLanguage.Japan => (Union(Bogus("ja", "last_name"), Embedded("japan-family")), Union(Bogus("ja", "first_name"), Embedded("japan-given"))),
        _ => throw new ArgumentOutOfRangeException(nameof(language)),
    };

    private static List<string> Bogus(string locale, string key)
    {
        if (Database.Get("name", key, locale) is not BArray array) throw new InvalidOperationException($"Bogus has no name.{key} for {locale}");
        var names = new List<string>(array.Count);
        for (int i = 0; i < array.Count; i++) names.Add(array[i].StringValue.Trim());
        return names;
    }

    private static List<string> Embedded(string list)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream($"lists.{list}.txt")
            ?? throw new InvalidOperationException($"list {list} is not embedded");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n').Select(n => n.Trim()).Where(n => n.Length > 0).ToList();
    }

    private static List<string> Union(IEnumerable<string> a, IEnumerable<string> b) =>
        a.Concat(b).Where(n => n.Length > 0).Distinct(StringComparer.Ordinal).ToList();
}
