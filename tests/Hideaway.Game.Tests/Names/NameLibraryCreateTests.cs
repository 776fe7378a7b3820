using System.Text;
using Hideaway.Engine;
using Hideaway.Game.Names;

namespace Hideaway.Game.Tests.Names;

public sealed class NameLibraryCreateTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hideaway-names-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Runs the tool as the engine does: its object starts on the first frame.</summary>
    private static NameLibraryCreate Run(NameLibraryCreate tool)
    {
        var runner = HeadlessRunner.Create();
        runner.World.CreateObject("NameLibraryCreate").AddComponent(tool);
        runner.Frame();
        return tool;
    }

    private string[] Build(NameLanguage language, string source)
    {
        var tool = new NameLibraryCreate { language = language, nameTxtSrc = source, direPath = Path.Combine(_dir, "out") };
        Run(tool);
        return File.ReadAllText(tool.outPath, Encoding.UTF8).Split(Environment.NewLine);
    }

    [Theory]
    [InlineData("1)王伟,2)李娜,张敏", new[] { "王伟", "李娜", "张敏" })]
    [InlineData("男)王伟,,(女)李)娜", new[] { "王伟", "", "李)娜" })]
    [InlineData("王伟,\n李娜", new[] { "王伟", "\n李娜" })]
    [InlineData("王伟,", new[] { "王伟", "" })]
    public void ChineseSourceKeepsWhatFollowsTheFirstClosingParenthesis(string source, string[] expected)
    {
        var tool = new NameLibraryCreate { language = NameLanguage.China, nameTxtSrc = source, direPath = _dir };
        Run(tool);
        Assert.Equal(expected, tool.nameList);
    }

    [Theory]
    [InlineData(NameLanguage.English, "John Smith (note)\nMary Jones", new[] { "John Smith ", "Mary Jones" })]
    [InlineData(NameLanguage.Korea, "김서연(#1)\r\n박민준\r\n", new[] { "김서연", "박민준\r", "" })]
    [InlineData(NameLanguage.Japan, "佐藤大翔((x))\n\n(only a note)", new[] { "佐藤大翔", "", "" })]
    public void LineSourceDropsEverythingFromTheFirstOpeningParenthesis(NameLanguage language, string source, string[] expected)
    {
        var tool = new NameLibraryCreate { language = language, nameTxtSrc = source, direPath = _dir };
        Run(tool);
        Assert.Equal(expected, tool.nameList);
    }

    [Fact]
    public void WritesUtf8WithoutBomJoinedByThePlatformLineBreakWithoutTrailingBreak()
    {
        var tool = new NameLibraryCreate { language = NameLanguage.China, nameTxtSrc = "1)王伟,2)李娜", direPath = Path.Combine(_dir, "new", "folder") };
        Run(tool);

        Assert.Equal(Path.Combine(_dir, "new", "folder", "ChinaNameLibrary.txt"), tool.outPath);
        var expected = new UTF8Encoding(false).GetBytes("王伟" + Environment.NewLine + "李娜");
        Assert.Equal(expected, File.ReadAllBytes(tool.outPath));
    }

    [Fact]
    public void AnExistingFileIsReplacedNotAppendedTo()
    {
        Assert.Equal(new[] { "one", "two", "three" }, Build(NameLanguage.English, "one\ntwo\nthree"));
        Assert.Equal(new[] { "four" }, Build(NameLanguage.English, "four"));
    }

    [Theory]
    [InlineData(NameLanguage.China, "ChinaNameLibrary.txt")]
    [InlineData(NameLanguage.English, "EnglishNameLibrary.txt")]
    [InlineData(NameLanguage.Korea, "KoreaNameLibrary.txt")]
    [InlineData(NameLanguage.Japan, "JapanNameLibrary.txt")]
    [InlineData((NameLanguage)4, "")]
    public void OutPathFollowsTheLanguage(NameLanguage language, string fileName)
    {
        var tool = new NameLibraryCreate { language = language, nameTxtSrc = "Ann", direPath = _dir };
        tool.OutPathSelect();
        Assert.Equal(fileName.Length == 0 ? "" : Path.Combine(_dir, fileName), tool.outPath);

        Run(tool);
        Assert.Equal(fileName.Length > 0, File.Exists(tool.outPath));
    }

    [Fact]
    public void AnUnwritableFolderIsLoggedNotThrown()
    {
        using var log = Log.Capture();
        Directory.CreateDirectory(_dir);
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "");

        Run(new NameLibraryCreate { language = NameLanguage.Japan, nameTxtSrc = "x", direPath = blocker });
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("NameLibraryCreate: Start cannot write"));
    }

    [Fact]
    public void AnEmptySourceWritesNoLibraryAndSaysSo()
    {
        using var log = Log.Capture();
        var tool = Run(new NameLibraryCreate { language = NameLanguage.English, nameTxtSrc = "", direPath = _dir });
        Assert.False(File.Exists(tool.outPath));
        Assert.Contains(log.Messages(LogLevel.Error), m => m == "NameLibraryCreate: Start the source holds no names, so no library was written");
    }

    [Fact]
    public void DefaultFolderIsNameDictInTheDataFolderOffWindows()
    {
        var path = NameLibraryCreate.DefaultDirectory();
        Assert.Equal(OperatingSystem.IsWindows() ? @"C:\NameDict" : "NameDict", OperatingSystem.IsWindows() ? path : Path.GetFileName(path));
    }
}
