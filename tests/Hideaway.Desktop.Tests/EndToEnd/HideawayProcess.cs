using System.Collections.Concurrent;
using System.Diagnostics;

namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>
/// The real <c>hideaway</c> executable started for a test, with its own data, state and config
/// folders, its log on standard error collected line by line, and a kill at the end.
/// </summary>
internal sealed class HideawayProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();

    /// <param name="inNamespace">A network namespace to run in (its own network, as another machine of a LAN), or null.</param>
    public HideawayProcess(string display, string folder, IEnumerable<string> args, IDictionary<string, string>? env = null,
        string? inNamespace = null)
    {
        Folder = folder;
        var start = new ProcessStartInfo(inNamespace is null ? "dotnet" : "ip") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (inNamespace is not null) foreach (var a in new[] { "netns", "exec", inNamespace, "dotnet" }) start.ArgumentList.Add(a);
        start.ArgumentList.Add(ExecutablePath());
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment["XDG_STATE_HOME"] = Path.Combine(folder, "state");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder, "config");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(folder, "cache");
        start.Environment.Remove("HIDEAWAY_DATA_DIR");
        foreach (var (k, v) in env ?? new Dictionary<string, string>()) start.Environment[k] = v;
        _process = Process.Start(start)!;
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) _lines.Enqueue(e.Data); };
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) _lines.Enqueue(e.Data); };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public string Folder { get; }
    public int Id => _process.Id;
    public IEnumerable<string> Lines => _lines;
    public string Transcript => string.Join("\n", _lines);

    /// <summary>Waits for an output line containing <paramref name="text"/>; returns it, or null after the time-out.</summary>
    public string? WaitForLine(string text, double seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            var hit = _lines.FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal));
            if (hit is not null) return hit;
            if (_process.HasExited) { Thread.Sleep(200); return _lines.FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal)); }
            Thread.Sleep(50);
        }
        return null;
    }

    public int? WaitForExit(double seconds)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds))) return null;
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>The built executable next to this test build (same configuration), or the copy in the test folder.</summary>
    public static string ExecutablePath()
    {
        var here = AppContext.BaseDirectory;
        var configuration = here.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        for (var dir = new DirectoryInfo(here); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Hideaway.slnx"))) continue;
            var built = Path.Combine(dir.FullName, "src", "Hideaway.Desktop", "bin", configuration, "net10.0", "hideaway.dll");
            if (File.Exists(built)) return built;
            break;
        }
        return Path.Combine(here, "hideaway.dll");
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) { _process.Kill(entireProcessTree: true); _process.WaitForExit(5000); }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _process.Dispose();
    }
}
