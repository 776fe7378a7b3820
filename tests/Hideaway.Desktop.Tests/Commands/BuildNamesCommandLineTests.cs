using System.Diagnostics;
using Hideaway.Desktop.Cli;
using Hideaway.Desktop.Tests.EndToEnd;

namespace Hideaway.Desktop.Tests.Commands;

public sealed class BuildNamesCommandLineTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("build-names-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Source(int names)
    {
        var path = Path.Combine(_dir, "source.txt");
        File.WriteAllLines(path, Enumerable.Range(0, names).Select(i => $"Name{i:D6} (note)"));
        return path;
    }

    [Theory]
    [InlineData("english")]
    [InlineData("ENGLISH")]
    [InlineData("English")]
    public void The_language_is_accepted_in_any_letter_case(string language)
    {
        var code = RootCommandFactory.Run(["build-names", "--language", language, "--source", Source(2), "--out-dir", _dir], _ => 0);
        Assert.Equal(0, code);
        Assert.Equal("Name000000 " + Environment.NewLine + "Name000001 " + Environment.NewLine, File.ReadAllText(Path.Combine(_dir, "EnglishNameLibrary.txt")));
    }

    [Fact]
    public void A_build_stopped_by_a_full_disk_leaves_the_existing_library_whole()
    {
        if (!OperatingSystem.IsLinux()) return;
        var library = Path.Combine(_dir, "EnglishNameLibrary.txt");
        File.WriteAllText(library, "old\nlibrary");
        var source = Source(200_000);
        // A file-size limit stops the write part-way, as a full disk does (the limit's signal ends
        // the process). The runtime's double-mapped code pages would need a file past the limit.
        var start = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add($"ulimit -f 200; exec dotnet \"$0\" build-names --language English --source \"$1\" --out-dir \"$2\"");
        start.ArgumentList.Add(HideawayProcess.ExecutablePath());
        start.ArgumentList.Add(source);
        start.ArgumentList.Add(_dir);
        start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        using var process = Process.Start(start)!;
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)));

        Assert.NotEqual(0, process.ExitCode);
        Assert.Equal("old\nlibrary", File.ReadAllText(library));
    }
}
