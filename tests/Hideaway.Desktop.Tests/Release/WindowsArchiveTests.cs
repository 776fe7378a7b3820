using System.IO.Compression;
using Hideaway.Desktop.Tests.EndToEnd;
using Xunit.Abstractions;

namespace Hideaway.Desktop.Tests.Release;

/// <summary>
/// The Windows archive runs under Wine (Debian's wine64) in a fresh Wine folder: it prints its
/// version, plays matches headless and draws its menu with every word.
/// </summary>
[Collection(ArchiveCollection.Name)]
public sealed class WindowsArchiveTests(ReleaseArchives archives, XvfbDisplay x, ITestOutputHelper output)
{
    [WineArchiveFact]
    public void The_Windows_archive_runs_under_Wine_and_draws_its_words()
    {
        var zip = archives.Archive("win-x64.zip");
        Assert.True(File.Exists(zip), $"no {zip}");
        var folder = Directory.CreateTempSubdirectory("hideaway-wine-").FullName;
        var env = new Dictionary<string, string>
        {
            // No debugger: a crash ends the program at once instead of waiting for one to attach.
            ["WINEPREFIX"] = Path.Combine(folder, "prefix"), ["WINEDEBUG"] = "-all", ["WINEDLLOVERRIDES"] = "winedbg.exe=d",
            // .NET under Wine 8 cannot map memory both writable and executable in turn.
            ["DOTNET_EnableWriteXorExecute"] = "0", ["DISPLAY"] = x.Display ?? "", ["HIDEAWAY_DATA_DIR"] = "",
        };
        try
        {
            ZipFile.ExtractToDirectory(zip, folder);
            var exe = Path.Combine(folder, $"hideaway-{archives.Version}", "Hideaway.exe");
            Assert.True(File.Exists(exe), "Hideaway.exe is missing from the archive");
            Assert.Empty(Directory.GetFiles(folder, "*.pdb", SearchOption.AllDirectories));

            // The first start makes the Wine folder, which takes a while on a loaded machine.
            var (code, text) = Wine(env, exe, 240, "--version");
            Assert.True(code == 0, text);
            Assert.Contains(archives.Version, text.Split('\n').Select(l => l.Trim()));

            var data = Path.Combine(folder, "data");
            (code, text) = Wine(env, exe, 180, "simulate", "--matches", "20", "--data-dir", "Z:" + Path.Combine(data, "sim"));
            Assert.True(code == 0, text);
            Assert.Contains("20 match(es):", text, StringComparison.Ordinal);

            Assert.NotNull(x.Display);
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "prefs.json"), """{"Ints":{},"Strings":{"Name":"Ann"}}""");
            var shot = Path.Combine(folder, "menu.png");
            (code, text) = Wine(env, exe, 180, "--screenshot", "Z:" + shot, "--data-dir", "Z:" + data, "--log");
            Assert.True(code == 0, text);
            Directory.CreateDirectory(EndToEndTest.Artefacts);
            File.Copy(shot, Path.Combine(EndToEndTest.Artefacts, "windows-archive-menu.png"), overwrite: true);
            Assert.Null(ArchiveWords.Missing(new Picture(shot)));
        }
        finally
        {
            ReleaseArchives.Run("wineserver", ["-k"], env, 30);
            Directory.Delete(folder, recursive: true);
        }
    }

    private (int, string) Wine(Dictionary<string, string> env, string exe, int seconds, params string[] args)
    {
        var result = ReleaseArchives.Run("wine", [exe, .. args], env, seconds);
        output.WriteLine($"wine Hideaway.exe {string.Join(' ', args)}: exit {result.ExitCode}\n{result.Output}");
        return result;
    }
}

/// <summary>Skipped, saying why, without the archives, Wine or a display.</summary>
public sealed class WineArchiveFactAttribute : FactAttribute
{
    public WineArchiveFactAttribute() => Skip = ReleaseArchives.WhyNot()
        ?? (!Tool.Exists("wine") ? "wine is not installed (apt-get install wine64); the Windows archive test runs the game under Wine"
        : DisplayFactAttribute.WhyNot());
}
