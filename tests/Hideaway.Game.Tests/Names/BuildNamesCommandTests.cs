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

    private string Library(string name) => Path.Combine(_dir, "dict", name);

    private string ExistingLibrary(string name)
    {
        Directory.CreateDirectory(Path.Combine(_dir, "dict"));
        File.WriteAllText(Library(name), "old\nlibrary");
        return Library(name);
    }

    [Theory]
    [InlineData("English", new byte[] { }, "holds no names")]
    [InlineData("English", new byte[] { 0x0A, 0x20, 0x0A }, "holds no names")]
    [InlineData("China", new byte[] { 0x2C, 0x31, 0x29, 0x2C, 0x0D, 0x0A }, "holds no names")]
    [InlineData("English", new byte[] { 0x41, 0x6E, 0x6E, 0x0A, 0x42, 0x6F, 0x62, 0x0A, 0x4A, 0xE9, 0x72, 0xF4, 0x6D, 0x65, 0x0A }, "is not UTF-8 text (line 3)")]
    [InlineData("English", new byte[] { 0x41, 0x0A, 0xC3 }, "is not UTF-8 text (line 2)")]
    public void A_source_without_names_or_not_in_UTF8_is_refused_and_the_library_stays(string language, byte[] source, string reason)
    {
        var path = Path.Combine(_dir, "source.txt");
        File.WriteAllBytes(path, source);
        var existing = ExistingLibrary(language == "China" ? "ChinaNameLibrary.txt" : "EnglishNameLibrary.txt");
        var output = new StringWriter();

        Assert.Equal(NameLibraryCreate.ExitFileError, NameLibraryCreate.RunCommand(language, path, Path.Combine(_dir, "dict"), _err, output));

        Assert.Contains(reason, _err.ToString());
        Assert.Contains(path, _err.ToString());
        Assert.Equal("", output.ToString());
        Assert.Equal("old\nlibrary", File.ReadAllText(existing));
    }

    [Fact]
    public void A_byte_order_mark_is_not_part_of_the_first_name()
    {
        var path = Path.Combine(_dir, "source.txt");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("Ann\nBob")]);
        Assert.Equal(NameLibraryCreate.ExitOk, NameLibraryCreate.RunCommand("english", path, Path.Combine(_dir, "dict"), _err));
        Assert.Equal("Ann" + Environment.NewLine + "Bob", File.ReadAllText(Library("EnglishNameLibrary.txt")));
    }

    [Fact]
    public void A_source_past_the_size_cap_is_refused_before_it_is_read_whole()
    {
        var path = Path.Combine(_dir, "huge.txt");
        // Sparse: the disk holds almost nothing of it.
        using (var file = File.Create(path)) file.SetLength(NameSource.MaxBytes + 1L);
        var existing = ExistingLibrary("JapanNameLibrary.txt");

        Assert.Equal(NameLibraryCreate.ExitFileError, NameLibraryCreate.RunCommand("Japan", path, Path.Combine(_dir, "dict"), _err));
        Assert.Contains($"source {path} is larger than 64 MB", _err.ToString());
        Assert.Equal("old\nlibrary", File.ReadAllText(existing));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_existing_library_whole()
    {
        var existing = ExistingLibrary("KoreaNameLibrary.txt");
        // Where the temporary file should go stands a folder: the new library cannot be written.
        Directory.CreateDirectory(existing + ".tmp-" + Environment.ProcessId);

        Assert.Equal(NameLibraryCreate.ExitFileError, NameLibraryCreate.RunCommand("Korea", Source("김서연\n박민준"), Path.Combine(_dir, "dict"), _err));
        Assert.Contains("cannot write " + existing, _err.ToString());
        Assert.Equal("old\nlibrary", File.ReadAllText(existing));
    }
}
