using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;

namespace Hideaway.Desktop.Tests.Release;

/// <summary>
/// The player archives of one test run: <c>./test.sh</c> builds them once with <c>./release.sh</c>
/// and names their folder in <c>HIDEAWAY_ARCHIVES</c>; the archive tests skip, saying so, without it.
/// Each archive test class has its own (a class fixture), so the classes run side by side; the
/// Linux archive is unpacked into an empty folder the first time a class asks for it.
/// </summary>
public sealed class ReleaseArchives : IDisposable
{
    private readonly Lazy<string> _unpacked;

    public ReleaseArchives()
    {
        Folder = Environment.GetEnvironmentVariable("HIDEAWAY_ARCHIVES") is { Length: > 0 } f ? f : null;
        Version = ReadVersion();
        _unpacked = new Lazy<string>(UnpackLinux);
    }

    private string UnpackLinux()
    {
        var into = Directory.CreateTempSubdirectory("hideaway-archive-").FullName;
        var linux = Archive("linux-x64.tar.gz");
        if (File.Exists(linux))
        {
            using var gz = new GZipStream(File.OpenRead(linux), CompressionMode.Decompress);
            TarFile.ExtractToDirectory(gz, into, overwriteFiles: false);
        }
        return into;
    }

    /// <summary>Why the archive tests cannot run, or null.</summary>
    public static string? WhyNot() => Environment.GetEnvironmentVariable("HIDEAWAY_ARCHIVES") is { Length: > 0 }
        ? null
        : "HIDEAWAY_ARCHIVES is not set: ./test.sh builds the player archives with ./release.sh and names their folder there";

    public string? Folder { get; }

    /// <summary>The one version number, as Directory.Build.props holds it.</summary>
    public string Version { get; }

    /// <summary>The empty folder the Linux archive was unpacked into.</summary>
    public string Unpacked => _unpacked.Value;

    public string Archive(string system) => Path.Combine(Folder!, $"hideaway-{Version}-{system}");

    /// <summary>The unpacked Linux game's top folder.</summary>
    public string LinuxTop => Path.Combine(Unpacked, $"hideaway-{Version}");

    private static string ReadVersion()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (!File.Exists(props) || !File.Exists(Path.Combine(dir.FullName, "release.sh"))) continue;
            var text = File.ReadAllText(props);
            var at = text.IndexOf("<Version>", StringComparison.Ordinal) + "<Version>".Length;
            return text[at..text.IndexOf("</Version>", at, StringComparison.Ordinal)].Trim();
        }
        throw new InvalidOperationException("Directory.Build.props not found above the test's folder");
    }

    /// <summary>
    /// Runs a program with a time limit and extra environment (an empty value removes a variable);
    /// its output and error together. They go through a file, not a pipe: programs it leaves
    /// running (Wine's server and services) would hold a pipe open long after it ended.
    /// </summary>
    public static (int ExitCode, string Output) Run(string file, IEnumerable<string> args, IDictionary<string, string>? env = null, int timeoutSeconds = 120)
    {
        var log = Path.GetTempFileName();
        var start = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardInput = true };
        foreach (var a in new[] { "-c", "exec \"$@\" >\"$HIDEAWAY_RUN_LOG\" 2>&1 </dev/null", "sh", file }.Concat(args)) start.ArgumentList.Add(a);
        foreach (var (k, v) in env ?? new Dictionary<string, string>())
            if (v.Length == 0) start.Environment.Remove(k);
            else start.Environment[k] = v;
        start.Environment["HIDEAWAY_RUN_LOG"] = log;
        try
        {
            using var p = Process.Start(start)!;
            var exited = p.WaitForExit(timeoutSeconds * 1000);
            if (!exited) p.Kill(true);
            var text = File.ReadAllText(log);
            return exited ? (p.ExitCode, text) : (-1, $"timed out after {timeoutSeconds} s\n{text}");
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            return (-1, ex.Message);
        }
        finally { File.Delete(log); }
    }

    public void Dispose()
    {
        if (_unpacked.IsValueCreated) Directory.Delete(_unpacked.Value, recursive: true);
    }
}

/// <summary>An archive test; skipped, saying why, where the archives were not built for this run.</summary>
public sealed class ArchiveFactAttribute : FactAttribute
{
    public ArchiveFactAttribute() => Skip = ReleaseArchives.WhyNot();
}
