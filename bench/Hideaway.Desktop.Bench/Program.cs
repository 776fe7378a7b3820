using System.Diagnostics;
using System.Globalization;

namespace Hideaway.Desktop.Bench;

/// <summary>
/// Desktop benchmark, each figure against a bare MonoGame loop in the same run, every loop in a
/// fresh process, alternating: frame cost (the benchmark scene through the engine against the
/// same things drawn straight), frame pacing (a figure walking at the game's speed: spread of
/// frame-to-frame times and distance from even motion), and start-up to the first menu frame,
/// cold and warm. Needs an X display (starts Xvfb when DISPLAY is unset). <c>--only
/// cost|pacing|startup</c> runs one part; <c>--game FILE</c> times the start of a published game
/// (an archive's) in place of run.sh's.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // 2400 counted frames a run and five rounds: a p99 of 600 frames is the sixth-worst frame,
        // which on a shared machine says more about its neighbours than about the loop.
        var frames = Value(args, "--frames", 2400);
        // Three seconds at 240 frames a second before the frames count: the JIT recompiles the hot
        // code with its profile during the first seconds, and a figure taken then is the JIT's,
        // not the frame's (the start-up part measures the first frame on its own).
        var warmup = Value(args, "--warmup", 720);
        var rounds = Value(args, "--rounds", 5);
        var loop = args.SkipWhile(a => a != "--loop").Skip(1).FirstOrDefault();
        if (loop is not null)
        {
            Console.WriteLine(loop switch
            {
                "bare" => BareLoop.Run(warmup, frames).ToLine(),
                "pacing-bare" => PacingLoops.Bare(warmup, frames).ToLine(),
                "pacing-ours" => PacingLoops.Ours(warmup, frames).ToLine(),
                _ => OurLoop.Run(warmup, frames).ToLine(),
            });
            return 0;
        }
        using var display = BenchDisplay.Open();
        if (display.Name is null) { Console.Error.WriteLine("no X display: set DISPLAY or install xvfb"); return 1; }
        var only = args.SkipWhile(a => a != "--only").Skip(1).FirstOrDefault();
        if (only is null or "cost")
        {
            var results = new List<FrameStats>();
            for (int round = 0; round < rounds; round++)
                foreach (var which in new[] { "bare", "ours" })
                {
                    var r = RunChild(which, frames, warmup, display.Name);
                    if (r is null) return 1;
                    results.Add(r);
                    Console.WriteLine(r.ToLine());
                }
            Report(results);
        }
        if (only is null or "pacing") PacingReport.Run(display.Name, rounds, (loop, d) => Child(loop, 600, 60, d));
        if (only is null or "startup") StartupRuns.Run(display.Name, rounds, d => RunChild("bare", 10, 1, d),
            args.SkipWhile(a => a != "--game").Skip(1).FirstOrDefault() is { } game ? Path.GetFullPath(game) : null);
        return 0;
    }

    private static void Report(List<FrameStats> results)
    {
        var bare = results.Where(r => r.Loop == "bare").ToList();
        var ours = results.Where(r => r.Loop == "ours").ToList();
        double Med(IEnumerable<double> xs) { var s = xs.OrderBy(x => x).ToArray(); return s[s.Length / 2]; }
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine($"Desktop frame cost: 40 sprites, 30 texts, 20 UI panels, {ours[0].Frames} frames per run, median over {ours.Count} runs");
        Console.WriteLine("| loop | median ms | p99 ms | main thread CPU median ms | CPU p99 ms | bytes allocated a frame | start-up to first frame ms | peak memory MiB |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (var (name, list) in new[] { ("bare MonoGame", bare), ("Hideaway (engine + desktop)", ours) })
            Console.WriteLine(string.Create(inv, $"| {name} | {Med(list.Select(r => r.MedianMs)):F3} | {Med(list.Select(r => r.P99Ms)):F3} | {Med(list.Select(r => r.CpuMedianMs)):F3} | {Med(list.Select(r => r.CpuP99Ms)):F3} | {Med(list.Select(r => r.BytesPerFrame)):F0} | {Med(list.Select(r => r.StartupMs)):F0} | {Med(list.Select(r => r.PeakMiB)):F0} |"));
        Console.WriteLine(string.Create(inv, $"ratio ours/bare: median {Med(ours.Select(r => r.MedianMs)) / Med(bare.Select(r => r.MedianMs)):F2}x, p99 {Med(ours.Select(r => r.P99Ms)) / Med(bare.Select(r => r.P99Ms)):F2}x (goal: within 1.2x); main thread CPU median {Med(ours.Select(r => r.CpuMedianMs)) / Med(bare.Select(r => r.CpuMedianMs)):F2}x"));
    }

    private static FrameStats? RunChild(string loop, int frames, int warmup, string display) =>
        Child(loop, frames, warmup, display) is { } output ? output.Split('\n').Select(FrameStats.Parse).FirstOrDefault(s => s is not null) : null;

    /// <summary>Runs one loop in a fresh process; its standard output, or null after a message when it failed.</summary>
    private static string? Child(string loop, int frames, int warmup, string display)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { typeof(Program).Assembly.Location, "--loop", loop, "--frames", $"{frames}", "--warmup", $"{warmup}" }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        // Sound is not part of the measurement: keep OpenAL away from any device.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3))) { p.Kill(true); Console.Error.WriteLine($"{loop} loop timed out"); return null; }
        if (p.ExitCode == 0) return output.Result;
        Console.Error.WriteLine($"{loop} loop failed:\n{output.Result}\n{error.Result}");
        return null;
    }

    private static int Value(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
    }
}
