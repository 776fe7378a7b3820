using System.Text;
using Hideaway.Game.Names;

namespace Hideaway.Game.Tests.Names;

public sealed class BuildNamesCommandTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hideaway-cmd-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _err = new();

    public BuildNamesCommandTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Source(string text)
    {
        var path = Path.Combine(_dir, "source.txt");
        File.WriteAllText(path, text, new UTF8Encoding(false));
        return path;
    }

    [Fact]
    public void BuildsTheLanguageFileInTheGivenFolder()
    {
        var output = new StringWriter();
        var code = NameLibraryCreate.RunCommand("korea", Source("김서연(#1)\n박민준"), Path.Combine(_dir, "dict"), _err, output);

        Assert.Equal(NameLibraryCreate.ExitOk, code);
        Assert.Equal("김서연" + Environment.NewLine + "박민준", File.ReadAllText(Path.Combine(_dir, "dict", "KoreaNameLibrary.txt")));
        Assert.Contains("wrote 2 names", output.ToString());
        Assert.Equal("", _err.ToString());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("French")]
    [InlineData("1")]
    public void AnUnknownLanguageIsABadArgument(string? language)
    {
        Assert.Equal(NameLibraryCreate.ExitBadArguments, NameLibraryCreate.RunCommand(language, Source("x"), _dir, _err));
        Assert.Contains("unknown language", _err.ToString());
    }

    [Fact]
    public void AMissingSourceIsReportedWithExitCodeOne()
    {
        var missing = Path.Combine(_dir, "nope.txt");
        Assert.Equal(NameLibraryCreate.ExitFileError, NameLibraryCreate.RunCommand("China", missing, _dir, _err));
        Assert.Contains("cannot read source " + missing, _err.ToString());
    }

    [Fact]
    public void AnUnwritableFolderIsReportedWithExitCodeOne()
    {
        // A plain file where the output folder should be cannot become a folder.
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "");
        var code = NameLibraryCreate.RunCommand("English", Source("a\nb"), blocker, _err);

        Assert.Equal(NameLibraryCreate.ExitFileError, code);
        Assert.Contains("cannot write", _err.ToString());
    }
}
