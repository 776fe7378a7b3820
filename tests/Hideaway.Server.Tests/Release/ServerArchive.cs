using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Hideaway.Server.Tests.Release;

/// <summary>
/// The linux-x64 server archive, built by the repository's release-server.sh once per test run
/// into a folder of its own and unpacked there.
/// </summary>
internal static partial class ServerArchive
{
    private static readonly Lazy<Built> Once = new(Build);

    public sealed record Built(string Archive, string Top, string Version, string BuildLog);

    /// <summary>The repository's root (the folder of release-server.sh), or null outside a clone.</summary>
    public static string? Root { get; } = FindRoot();

    public static Built Get() => Once.Value;

    /// <summary>The game's one version, as Directory.Build.props states it.</summary>
    public static string PropsVersion() =>
        VersionTag().Match(File.ReadAllText(Path.Combine(Root!, "Directory.Build.props"))).Groups[1].Value;

    private static Built Build()
    {
        string work = Directory.CreateTempSubdirectory("hideaway-server-archive-").FullName;
        string dist = Path.Combine(work, "dist");
        var result = Run(Path.Combine(Root!, "release-server.sh"), [], new() { ["HIDEAWAY_DIST"] = dist, ["HIDEAWAY_SERVER_RIDS"] = "linux-x64" },
            TimeSpan.FromMinutes(5));
        Assert.True(result.Code == 0, $"release-server.sh failed ({result.Code}):\n{result.Output}");
        string version = PropsVersion();
        string archive = Path.Combine(dist, $"hideaway-server-{version}-linux-x64.tar.gz");
        Assert.True(File.Exists(archive), $"no {Path.GetFileName(archive)} in {dist}:\n{result.Output}");
        string unpacked = Path.Combine(work, "unpacked");
        Directory.CreateDirectory(unpacked);
        var untar = Run("tar", ["-C", unpacked, "-xzf", archive], [], TimeSpan.FromMinutes(1));
        Assert.True(untar.Code == 0, untar.Output);
        return new Built(archive, Path.Combine(unpacked, $"hideaway-server-{version}"), version, result.Output);
    }

    public readonly record struct Result(int Code, string Output);

    /// <summary>Runs a program to its end (killed past the time-out); standard output and error together.</summary>
    public static Result Run(string file, IEnumerable<string> args, Dictionary<string, string> env, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        // The test host's own build settings must not leak into a build or a run it starts.
        foreach (var key in start.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToList())
        {
            start.Environment.Remove(key);
        }
        foreach (var (key, value) in env)
        {
            start.Environment[key] = value;
        }
        using var process = Process.Start(start)!;
        var output = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) { lock (output) { output.AppendLine(e.Data); } } };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (output) { output.AppendLine(e.Data); } } };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            lock (output) { return new Result(-1, $"timed out after {timeout.TotalSeconds:F0} s\n{output}"); }
        }
        process.WaitForExit();
        lock (output) { return new Result(process.ExitCode, output.ToString()); }
    }

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    private static string? FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "release-server.sh")))
            {
                return dir.FullName;
            }
        }
        return null;
    }

    [GeneratedRegex("<Version>([^<]+)</Version>")]
    private static partial Regex VersionTag();
}

/// <summary>A test of the built archive; skipped, saying why, outside a clone or without the tools it needs.</summary>
public sealed class ArchiveFactAttribute : FactAttribute
{
    public ArchiveFactAttribute(params string[] tools)
    {
        string? missing = tools.FirstOrDefault(t => !ServerArchive.OnPath(t));
        Skip = !OperatingSystem.IsLinux() ? "the server's archives are for Linux; archive test skipped"
            : ServerArchive.Root is null ? "release-server.sh not found above the test's folder; archive test skipped"
            : missing is not null ? $"{missing} is not installed; archive test skipped"
            : null;
    }

    /// <summary>A mount namespace needs root.</summary>
    public bool NeedsRoot
    {
        get => false;
        init
        {
            if (value && Skip is null && !Environment.IsPrivilegedProcess)
            {
                Skip = "hiding .NET takes a mount namespace, which needs root; archive test skipped";
            }
        }
    }
}
