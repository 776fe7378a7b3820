using System.Runtime.CompilerServices;
using Hideaway.Engine;

namespace Hideaway.Game.Names;

/// <summary>
/// Hands out believable display names by language without repeats: each language keeps a small
/// random pool that is topped up from its library text when it runs low. Computer characters
/// reach the library through their controller's <c>NameSystem</c>, the name-entry screen through
/// <see cref="Instance"/>.
/// </summary>
public sealed class NameLibrarySystem : Component
{
    /// <summary>Chinese names, one a line; null until loaded from its file at creation.</summary>
    public string? chinaNameLibrary;
    public string? englishNameLibrary;
    public string? koreaNameLibrary;
    public string? jaPanNameLibrary;

    /// <summary>Names added to each pool by a top-up.</summary>
    public int nameActiveCount = 50;

    /// <summary>Line indices are drawn from [0, nameLibraryMaxCount).</summary>
    public int nameLibraryMaxCount = 3000;

    public List<string> chinaNameActiveList = new();
    public List<string> englishNameActiveList = new();
    public List<string> koreaNameActiveList = new();
    public List<string> jaPanNameActiveList = new();

    private static readonly WorldStatic<NameLibrarySystem?> instance = new();
    private readonly SplitLines[] _lines = { new(), new(), new(), new() };

    private sealed class SplitLines
    {
        // Every world reads the same shipped texts: each is split once, and the lines, never
        // written to, are shared (a text set by a test is split on its own).
        private static readonly ConditionalWeakTable<string, string[]> Split = new();

        private string? _text;
        private string[] _lines = [""];

        public string[] Of(string? text)
        {
            text ??= "";
            if (!ReferenceEquals(text, _text)) { _text = text; _lines = Split.GetValue(text, t => t.Split('\n')); }
            return _lines;
        }
    }

    /// <summary>The library created last in this world.</summary>
    public static NameLibrarySystem? Instance => instance.Value;

    protected override void Awake()
    {
        instance.Set(World, this);
        // A text set before creation (tests, tools) wins over the shipped file.
        chinaNameLibrary ??= NameLibraryTexts.Load(NameLanguage.China);
        englishNameLibrary ??= NameLibraryTexts.Load(NameLanguage.English);
        koreaNameLibrary ??= NameLibraryTexts.Load(NameLanguage.Korea);
        jaPanNameLibrary ??= NameLibraryTexts.Load(NameLanguage.Japan);
        InitActiveNameList();
    }

    /// <summary>Adds <see cref="nameActiveCount"/> lines to each of the four pools, the same index to each.</summary>
    public void InitActiveNameList()
    {
        // A line feed ends a line, nothing else is trimmed; a text is split again only when it was replaced.
        var china = _lines[0].Of(chinaNameLibrary);
        var english = _lines[1].Of(englishNameLibrary);
        var korea = _lines[2].Of(koreaNameLibrary);
        var japan = _lines[3].Of(jaPanNameLibrary);
        for (int i = 0; i < nameActiveCount; i++)
        {
            var d = Random.Range(0, nameLibraryMaxCount);
            chinaNameActiveList.Add(china[Math.Min(d, china.Length - 1)]);
            englishNameActiveList.Add(english[Math.Min(d, english.Length - 1)]);
            koreaNameActiveList.Add(korea[Math.Min(d, korea.Length - 1)]);
            jaPanNameActiveList.Add(japan[Math.Min(d, japan.Length - 1)]);
        }
    }

    /// <summary>A name from the language's pool; the empty string for a value that is no language.</summary>
    public string GetName(NameLanguage language) => language switch
    {
        NameLanguage.China => GetUnUsedName(chinaNameActiveList),
        NameLanguage.English => GetUnUsedName(englishNameActiveList),
        NameLanguage.Korea => GetUnUsedName(koreaNameActiveList),
        NameLanguage.Japan => GetUnUsedName(jaPanNameActiveList),
        _ => "",
    };

    /// <summary>Takes one random name out of a pool, topping every pool up first when it holds 9 or fewer.</summary>
    public string GetUnUsedName(List<string> UseNameList)
    {
        if (UseNameList.Count <= 9) InitActiveNameList();
        // Only a library configured to add nothing can leave a pool empty; hand out no name then.
        if (UseNameList.Count == 0) return "";
        var name = UseNameList[Random.Range(0, UseNameList.Count)];
        UseNameList.Remove(name);
        return name;
    }
}
