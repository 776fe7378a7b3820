using System.IO.Compression;
using Hideaway.Desktop.Tests.EndToEnd;
using Xunit.Abstractions;

namespace Hideaway.Desktop.Tests.Release;

/// <summary>
/// The Windows archive runs under Wine (Debian's wine64) in a fresh Wine folder: it prints its
/// version, plays matches headless, draws its menu with every word, and plays online against the
/// Linux archive's window.
/// </summary>
[TakesAbout(150)]
public sealed class WindowsArchiveTests(ReleaseArchives archives, ITestOutputHelper output) : IClassFixture<ReleaseArchives>, IDisposable
{
    // Each test's own X server: Wine can leave a display in a state that holds a new window back.
    private readonly XvfbDisplay x = new();

    public void Dispose() => x.Dispose();

    [WineArchiveFact]
    public void The_Windows_archive_runs_under_Wine_and_draws_its_words()
    {
        var (folder, exe, env) = Unpack();
        try
        {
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
        finally { Clean(folder, env); }
    }

    /// <summary>
    /// The Windows build under Wine and the Linux build meet online: the Linux window hosts the
    /// room server, the Wine window joins it, they play one match and both show the same rows.
    /// </summary>
    [WineArchiveFact]
    public void A_Wine_window_and_a_Linux_window_play_one_online_match_to_the_same_results()
    {
        Assert.NotNull(x.Display);
        var (folder, exe, env) = Unpack();
        using var second = new XvfbDisplay("1024x576x24");
        try
        {
            Assert.True(second.Display is not null, second.Problem);
            var server = $"127.0.0.1:{FreeUdpPort()}";
            string[] Demo(string side, string data, params string[] more) =>
                ["demo", "--online", "--log", "--side", side, "--map", "2", "--language", "en", "--server", server, "--data-dir", data, .. more];
            var linuxEnv = new Dictionary<string, string>
            {
                ["DISPLAY"] = x.Display!, ["ALSOFT_DRIVERS"] = "null", ["HIDEAWAY_DATA_DIR"] = "",
                ["XDG_CONFIG_HOME"] = Path.Combine(folder, "linux-config"), ["XDG_CACHE_HOME"] = Path.Combine(folder, "linux-cache"), ["XDG_STATE_HOME"] = Path.Combine(folder, "linux-state"),
            };
            var killer = Task.Run(() => ReleaseArchives.Run(Path.Combine(archives.LinuxTop, "hideaway"), Demo("killer", Path.Combine(folder, "killer"), "--seed", "3"), linuxEnv, 420));
            // The Linux window hosts the server; the Wine one starts a moment later and finds it.
            Thread.Sleep(3000);
            var wineEnv = new Dictionary<string, string>(env) { ["DISPLAY"] = second.Display!, ["ALSOFT_DRIVERS"] = "null" };
            var hider = Task.Run(() => ReleaseArchives.Run("wine", [exe, .. Demo("hider", "Z:" + Path.Combine(folder, "hider"), "--member", "4", "--seed", "4")], wineEnv, 420));
            var (killerCode, killerText) = killer.Result;
            var (hiderCode, hiderText) = hider.Result;
            output.WriteLine($"Linux killer: exit {killerCode}\n{killerText}\nWine hider: exit {hiderCode}\n{hiderText}");
            Assert.True(killerCode == 0, $"the Linux killer's demo ended with {killerCode}");
            // Wine 8 now and then faults in its own teardown after the game has finished and said
            // so ("Unhandled page fault ... starting debugger"): the match, not Wine's exit, is judged.
            int done = hiderText.IndexOf("hideaway demo: done,", StringComparison.Ordinal);
            bool wineFaultAfterEnd = done >= 0 && hiderText.IndexOf("wine: Unhandled page fault", done, StringComparison.Ordinal) > done;
            Assert.True(hiderCode == 0 || wineFaultAfterEnd, $"the Wine hider's demo ended with {hiderCode}");
            var rows = Rows(killerText);
            Assert.Equal(10, rows.Length);
            Assert.Equal(rows, Rows(hiderText));
        }
        finally
        {
            Clean(folder, env);
        }
    }

    private static string[] Rows(string text)
    {
        const string marker = "hideaway demo: results rows ";
        var line = text.Split('\n').FirstOrDefault(l => l.StartsWith(marker, StringComparison.Ordinal));
        Assert.True(line is not null, "no results rows");
        return line![marker.Length..].Trim().Split(" | ");
    }

    /// <summary>The Windows archive unpacked into a fresh folder, with a Wine folder of its own beside it.</summary>
    private (string Folder, string Exe, Dictionary<string, string> Env) Unpack()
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
        ZipFile.ExtractToDirectory(zip, folder);
        var exe = Path.Combine(folder, $"hideaway-{archives.Version}", "Hideaway.exe");
        Assert.True(File.Exists(exe), "Hideaway.exe is missing from the archive");
        return (folder, exe, env);
    }

    private static void Clean(string folder, Dictionary<string, string> env)
    {
        ReleaseArchives.Run("wineserver", ["-k"], env, 30);
        Directory.Delete(folder, recursive: true);
    }

    private static int FreeUdpPort()
    {
        using var probe = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp);
        probe.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        return ((System.Net.IPEndPoint)probe.LocalEndPoint!).Port;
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
