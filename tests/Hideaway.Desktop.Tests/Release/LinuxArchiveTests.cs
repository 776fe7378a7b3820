using Hideaway.Desktop.Tests.EndToEnd;
using Xunit.Abstractions;

namespace Hideaway.Desktop.Tests.Release;

/// <summary>
/// The Linux archive, unpacked into an empty folder, plays where no .NET is installed: it runs in
/// a mount namespace in which the SDK's folders are hidden and no <c>dotnet</c> is on PATH. The
/// system's fonts are hidden too, so every word on its menu comes from the game's own faces.
/// </summary>
public sealed class LinuxArchiveTests(ReleaseArchives archives, ITestOutputHelper output) : IClassFixture<ReleaseArchives>
{
    [LinuxArchiveFact]
    public void The_Linux_archive_runs_without_dotnet_and_draws_its_words()
    {
        Assert.True(File.Exists(archives.Archive("linux-x64.tar.gz")), $"no {archives.Archive("linux-x64.tar.gz")}");
        var top = archives.LinuxTop;
        foreach (var file in new[] { "hideaway", "hideaway.png", "README.txt", "licenses/THIRD-PARTY.txt", "licenses/Quicksand-OFL.txt", "app/fonts/Quicksand-Bold.ttf" })
            Assert.True(File.Exists(Path.Combine(top, file)), $"{file} is missing from the archive");
        Assert.Empty(Directory.GetFiles(top, "*.pdb", SearchOption.AllDirectories));
        var home = Directory.CreateTempSubdirectory("hideaway-archive-home-").FullName;
        try
        {
            var (code, text) = WithoutDotnet(home, null, "--version");
            Assert.True(code == 0, text);
            Assert.Equal(archives.Version, text.Trim());

            (code, text) = WithoutDotnet(home, null, "simulate", "--matches", "20", "--data-dir", Path.Combine(home, "sim"));
            Assert.True(code == 0, text);
            Assert.Contains("20 match(es):", text, StringComparison.Ordinal);

            var data = Path.Combine(home, "data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "prefs.json"), """{"Ints":{},"Strings":{"Name":"Ann"}}""");
            var shot = Path.Combine(home, "menu.png");
            using (var xvfb = new XvfbDisplay())
            {
                Assert.True(xvfb.Display is not null, xvfb.Problem);
                (code, text) = WithoutDotnet(home, xvfb.Display, "--screenshot", shot, "--data-dir", data, "--log");
            }
            Assert.True(code == 0, text);
            var menu = new Picture(shot);
            CopyArtefact(shot);
            Assert.Null(ArchiveWords.Missing(menu));
        }
        finally { Directory.Delete(home, recursive: true); }
    }

    /// <summary>The archive's launcher in a mount namespace where the SDK and the system's fonts are hidden and any <c>dotnet</c> fails.</summary>
    private (int, string) WithoutDotnet(string home, string? display, params string[] args)
    {
        const string script = """
            IFS=:; for d in $HIDE; do [ -d "$d" ] && { mount -t tmpfs none "$d" || exit 96; }; done; unset IFS
            if command -v dotnet >/dev/null 2>&1 && dotnet --info >/dev/null 2>&1; then echo "dotnet is still reachable"; exit 97; fi
            exec "$@"
            """;
        var env = new Dictionary<string, string>
        {
            ["HIDE"] = string.Join(':', DotnetFolders().Append("/usr/share/fonts")), ["PATH"] = "/usr/local/bin:/usr/bin:/bin", ["DOTNET_ROOT"] = "", ["HOME"] = home,
            ["XDG_CONFIG_HOME"] = Path.Combine(home, "config"), ["XDG_CACHE_HOME"] = Path.Combine(home, "cache"),
            ["XDG_STATE_HOME"] = Path.Combine(home, "state"), ["DISPLAY"] = display ?? "",
        };
        var result = ReleaseArchives.Run("unshare", ["--mount", "--propagation", "private", "--", "sh", "-c", script, "sh", Path.Combine(archives.LinuxTop, "hideaway"), .. args], env);
        output.WriteLine($"hideaway {string.Join(' ', args)}: exit {result.ExitCode}\n{result.Output}");
        return result;
    }

    /// <summary>Where .NET lives on this machine: the folder of the dotnet on PATH, DOTNET_ROOT, ~/.dotnet.</summary>
    private static IEnumerable<string> DotnetFolders()
    {
        var found = new HashSet<string>();
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "dotnet");
            if (!File.Exists(candidate)) continue;
            var real = new FileInfo(candidate).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? candidate;
            found.Add(Path.GetDirectoryName(real)!);
        }
        if (Environment.GetEnvironmentVariable("DOTNET_ROOT") is { Length: > 0 } root) found.Add(root);
        found.Add(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".dotnet"));
        found.RemoveWhere(d => d is "/usr/bin" or "/bin" or "/usr/local/bin");
        return found;
    }

    private static void CopyArtefact(string shot)
    {
        Directory.CreateDirectory(EndToEndTest.Artefacts);
        File.Copy(shot, Path.Combine(EndToEndTest.Artefacts, "linux-archive-menu.png"), overwrite: true);
    }
}

/// <summary>Skipped, saying why, without the archives, unshare or root (a mount namespace needs both).</summary>
public sealed class LinuxArchiveFactAttribute : FactAttribute
{
    public LinuxArchiveFactAttribute() => Skip = ReleaseArchives.WhyNot()
        ?? (!EndToEnd.Tool.Exists("unshare") ? "unshare is not installed (util-linux); the Linux archive test needs a mount namespace"
        : Environment.UserName != "root" ? "the Linux archive test hides the SDK in a mount namespace, which needs root"
        : EndToEnd.DisplayFactAttribute.WhyNot());
}
