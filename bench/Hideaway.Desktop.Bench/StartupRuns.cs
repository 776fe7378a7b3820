using System.Diagnostics;
using System.Globalization;

namespace Hideaway.Desktop.Bench;

/// <summary>
/// The real game from process start to its first menu frame: cold (an empty cache folder, so
/// every picture and piece of music is made) and warm (the cache the cold run left), in
/// fresh processes, alternating with a bare MonoGame window's start to its first frame. The
/// game is the one <c>run.sh</c> builds and starts (precompiled), or with <c>--game FILE</c> a
/// published one, such as the <c>app/hideaway</c> of the unpacked Linux archive.
/// </summary>
internal static class StartupRuns
{
    public static void Run(string display, int rounds, Func<string, FrameStats?> bare, string? game = null)
    {
        if (game is not null && !File.Exists(game)) { Console.WriteLine($"start-up: no figures (no game at {game})"); return; }
        var published = game ?? PublishedGame();
        if (published is null) { Console.WriteLine("start-up: no figures (run.sh did not build the game)"); return; }
        Console.WriteLine($"start-up of {published}");
        var bareMs = new List<double>();
        var cold = new List<double>();
        var warm = new List<double>();
        for (int round = 0; round < rounds; round++)
        {
            var folder = Directory.CreateTempSubdirectory("hideaway-bench-").FullName;
            try
            {
                if (bare(display) is { } b) bareMs.Add(b.StartupMs);
                if (MenuFrame(published, display, folder) is { } c) cold.Add(c);
                for (int w = 0; w < 2; w++)
                    if (MenuFrame(published, display, folder) is { } ms) warm.Add(ms);
            }
            finally { Directory.Delete(folder, recursive: true); }
        }
        if (bareMs.Count == 0 || cold.Count == 0 || warm.Count == 0) { Console.WriteLine("start-up: no figures (a run failed)"); return; }
        double Med(List<double> xs) { var s = xs.OrderBy(x => x).ToArray(); return s[s.Length / 2]; }
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine($"Start-up, process start to first frame (bare) or first menu frame (the game), median of {rounds} rounds");
        Console.WriteLine("| run | ms | runs |");
        Console.WriteLine("|---|---|---|");
        Console.WriteLine(string.Create(inv, $"| bare MonoGame window | {Med(bareMs):F0} | {bareMs.Count} |"));
        Console.WriteLine(string.Create(inv, $"| Hideaway, cold (empty cache) | {Med(cold):F0} | {cold.Count} |"));
        Console.WriteLine(string.Create(inv, $"| Hideaway, warm (cache filled) | {Med(warm):F0} | {warm.Count} |"));
        Console.WriteLine(string.Create(inv, $"warm/bare {Med(warm) / Med(bareMs):F2}x (goal: within 1.5x), cold {Med(cold):F0} ms (goal: under 2000 ms)"));
    }

    /// <summary>The game as <c>run.sh</c> builds it (run.sh --help builds and prints the help); null when that failed.</summary>
    private static string? PublishedGame()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "run.sh"))) root = root.Parent;
        if (root is null) return null;
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, UseShellExecute = false, WorkingDirectory = root.FullName };
        foreach (var a in new[] { "run.sh", "--help" }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var game = Path.Combine(root.FullName, "out", "hideaway", "hideaway.dll");
        return p.ExitCode == 0 && File.Exists(game) ? game : null;
    }

    /// <summary>
    /// One start of the game <paramref name="exe"/> (a .dll run by dotnet, or a program of its own)
    /// with its cache in <paramref name="folder"/>; null when it logged no menu frame.
    /// </summary>
    private static double? MenuFrame(string exe, string display, string folder)
    {
        var viaDotnet = exe.EndsWith(".dll", StringComparison.Ordinal);
        var start = new ProcessStartInfo(viaDotnet ? "dotnet" : exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var run = Path.Combine(folder, Guid.NewGuid().ToString("N"));
        if (viaDotnet) start.ArgumentList.Add(exe);
        foreach (var a in new[] { "--log", "--windowed", "--size", "1024x576", "--data-dir", Path.Combine(run, "data"), "--screenshot", Path.Combine(run, "shot.png") })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment["ALSOFT_DRIVERS"] = "null";
        start.Environment["XDG_STATE_HOME"] = Path.Combine(run, "state");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(run, "config");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(folder, "cache");
        using var p = Process.Start(start)!;
        var error = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2))) { p.Kill(true); return null; }
        // The cache is written on worker threads after the pieces are made; let them land first.
        Thread.Sleep(1500);
        const string marker = "first menu frame drawn ";
        var line = error.Result.Split('\n').FirstOrDefault(l => l.Contains(marker, StringComparison.Ordinal));
        if (line is null) return null;
        var text = line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..].Split(' ')[0];
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) ? ms : null;
    }
}
