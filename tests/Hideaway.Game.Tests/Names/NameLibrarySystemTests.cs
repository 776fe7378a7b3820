using Hideaway.Engine;
using Hideaway.Game.Names;

namespace Hideaway.Game.Tests.Names;

public sealed class NameLibrarySystemTests
{
    private static readonly string English3000 = string.Join("\n", Enumerable.Range(0, 3000).Select(i => $"e{i}"));

    private static NameLibrarySystem Create(string china, string english, string korea = "k", string japan = "j", int seed = 7)
    {
        var world = HeadlessRunner.Create(seed).World;
        var library = new NameLibrarySystem { chinaNameLibrary = china, englishNameLibrary = english, koreaNameLibrary = korea, jaPanNameLibrary = japan };
        return world.CreateObject("NameLibrary").AddComponent(library);
    }

    private static int PoolTotal(NameLibrarySystem l) =>
        l.chinaNameActiveList.Count + l.englishNameActiveList.Count + l.koreaNameActiveList.Count + l.jaPanNameActiveList.Count;

    [Fact]
    public void CreationFillsEveryPoolInParallelAndAShortTextRepeatsItsLastLine()
    {
        var china1000 = string.Join("\n", Enumerable.Range(0, 1000).Select(i => $"c{i}"));
        var library = Create(china1000, English3000, korea: "", japan: "only\r\nline");

        Assert.All(new[] { library.chinaNameActiveList, library.englishNameActiveList, library.koreaNameActiveList, library.jaPanNameActiveList },
            pool => Assert.Equal(50, pool.Count));
        for (int k = 0; k < 50; k++)
        {
            // The English pool shows which line index was drawn for every slot.
            var d = int.Parse(library.englishNameActiveList[k][1..]);
            Assert.Equal($"c{Math.Min(d, 999)}", library.chinaNameActiveList[k]);
            Assert.Equal("", library.koreaNameActiveList[k]);
            Assert.Equal(d == 0 ? "only\r" : "line", library.jaPanNameActiveList[k]);
        }
        Assert.Contains("c999", library.chinaNameActiveList);
        Assert.Equal("", library.GetName(NameLanguage.Korea));
    }

    [Fact]
    public void TenNamesHandOutWithoutATopUpNineAreToppedUpFirst()
    {
        var library = Create(English3000, English3000);
        library.chinaNameActiveList.RemoveRange(10, 40);

        library.GetName(NameLanguage.China);
        Assert.Equal(9, library.chinaNameActiveList.Count);
        Assert.Equal(50, library.englishNameActiveList.Count);

        library.GetName(NameLanguage.China);
        Assert.Equal(58, library.chinaNameActiveList.Count);
        Assert.Equal(100, library.englishNameActiveList.Count);
        Assert.Equal(100, library.jaPanNameActiveList.Count);
    }

    [Fact]
    public void FortyOneDistinctNamesComeOutBeforeTheFirstTopUp()
    {
        var library = Create(English3000, English3000);
        var pool = library.englishNameActiveList.ToList();
        var names = Enumerable.Range(0, 41).Select(_ => library.GetName(NameLanguage.English)).ToList();

        Assert.Equal(50, library.chinaNameActiveList.Count);
        foreach (var name in names) Assert.True(pool.Remove(name), $"{name} was handed out more often than it was in the pool");
        Assert.Equal(9, library.englishNameActiveList.Count);

        library.GetName(NameLanguage.English);
        Assert.Equal(100, library.chinaNameActiveList.Count);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void AValueThatIsNoLanguageGivesTheEmptyNameAndTouchesNoPool(int value)
    {
        var library = Create(English3000, English3000);
        var before = PoolTotal(library);

        Assert.Equal("", library.GetName((NameLanguage)value));
        Assert.Equal(before, PoolTotal(library));
    }

    [Fact]
    public void TheSameSeedGivesTheSameNames()
    {
        string[] Draw() { var l = Create(English3000, English3000, seed: 42); return Enumerable.Range(0, 60).Select(_ => l.GetName(NameLanguage.China)).ToArray(); }
        Assert.Equal(Draw(), Draw());
    }

    [Fact]
    public void ALibraryThatAddsNothingHandsOutEmptyNamesInsteadOfFailing()
    {
        var world = HeadlessRunner.Create().World;
        var library = world.CreateObject("NameLibrary").AddComponent(new NameLibrarySystem { nameActiveCount = 0, chinaNameLibrary = "a", englishNameLibrary = "", koreaNameLibrary = "", jaPanNameLibrary = "" });
        Assert.Equal("", library.GetName(NameLanguage.China));
    }

    [Fact]
    public void AMissingLibraryFileIsLoggedAndReadAsEmpty()
    {
        using var log = Log.Capture();
        var missing = Path.Combine(Path.GetTempPath(), "hideaway-no-such-dir", "ChinaNameLibrary.txt");

        Assert.Equal("", NameLibraryTexts.Load(missing));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(missing));
    }

    [Theory]
    [InlineData(NameLanguage.China)]
    [InlineData(NameLanguage.English)]
    [InlineData(NameLanguage.Korea)]
    [InlineData(NameLanguage.Japan)]
    public void TheShippedLibrariesHold3000CleanDistinctNames(NameLanguage language)
    {
        var path = Path.Combine(NameLibraryTexts.Directory, NameLibraryTexts.FileName(language));
        Assert.True(File.Exists(path), $"{path} is not in the build output");
        var lines = NameLibraryTexts.Load(language).Split('\n');

        Assert.True(lines.Length >= 3000, $"{lines.Length} lines");
        Assert.Equal(lines.Length, lines.Distinct().Count());
        Assert.All(lines, l => Assert.True(l.Length > 0 && l == l.Trim() && !l.Contains('(') && !l.Contains(','), $"bad name \"{l}\""));
        // A prefix and its apostrophe are followed by a capital: O'Reilly, not O'reilly.
        Assert.All(lines, l => Assert.False(System.Text.RegularExpressions.Regex.IsMatch(l, @"\b\p{Lu}'\p{Ll}"), $"lower case after the apostrophe in \"{l}\""));
    }

    [Fact]
    public void TheShippedLibrariesLoadAtCreation()
    {
        var library = HeadlessRunner.Create().World.CreateObject("NameLibrary").AddComponent<NameLibrarySystem>();
        Assert.All(new[] { NameLanguage.China, NameLanguage.English, NameLanguage.Korea, NameLanguage.Japan },
            l => Assert.False(string.IsNullOrEmpty(library.GetName(l))));
    }
}

public sealed class NameLibraryInstanceTests
{
    [Fact]
    public void InstanceIsTheLibraryCreatedLast()
    {
        var world = HeadlessRunner.Create().World;
        var first = world.CreateObject("A").AddComponent(new NameLibrarySystem { chinaNameLibrary = "a", englishNameLibrary = "a", koreaNameLibrary = "a", jaPanNameLibrary = "a" });
        Assert.Same(first, NameLibrarySystem.Instance);
        var second = world.CreateObject("B").AddComponent(new NameLibrarySystem { chinaNameLibrary = "b", englishNameLibrary = "b", koreaNameLibrary = "b", jaPanNameLibrary = "b" });
        Assert.Same(second, NameLibrarySystem.Instance);
    }
}
