using System.Globalization;
using System.Text.RegularExpressions;

namespace Hideaway.Rooms.Bench;

/// <summary>
/// The room server's speed goals in one table: for 2000 and for 4000 rooms, several pairs of load
/// runs (the bare relay and the room server right after each other, which one goes first taking
/// turns), each pinned as <see cref="CoreSets"/> says, and the median of each pair's ratio; then
/// the call round trip, several times, pinned to the server's cores, with one service thread as in
/// the game and with the standalone server's. Every row says the load average and the load
/// generator's own CPU beside the servers'.
/// </summary>
internal static partial class GoalsBench
{
    public static int Run(int pairs, int seconds, int threads, CoreSets cores)
    {
        Console.WriteLine($"goals: {pairs} pair(s) of {seconds} s load runs for each size; {cores}");
        if (double.TryParse(LoadAverage(), CultureInfo.InvariantCulture, out double load) && load > Environment.ProcessorCount / 4.0)
        {
            // Pinning keeps the benchmark's processes apart, not other work off their cores.
            Console.WriteLine($"warning: load average {load:F1} on {Environment.ProcessorCount} cores: other work shares the cores, and the relay's own figures swing with it");
        }
        var failed = new List<string>();
        var medians = new Dictionary<int, (double P50, double P99, double OurP99)>();
        foreach (int rooms in new[] { 2000, 4000 })
        {
            var runs = new List<LoadPair>();
            for (int i = 0; i < pairs; i++)
            {
                var run = LoadBench.RunPair(rooms, seconds, threads, cores, relayFirst: i % 2 == 0);
                runs.Add(run);
                Console.WriteLine(Row(rooms, i + 1, run));
                if (run.Bare.ExitCode != 0 || run.Ours.ExitCode != 0)
                {
                    failed.Add($"{rooms} rooms, pair {i + 1}: errors (relay: {run.Bare.Errors}; room server: {run.Ours.Errors})");
                }
            }
            medians[rooms] = (Median(runs.Select(r => r.P50Ratio)), Median(runs.Select(r => r.P99Ratio)), Median(runs.Select(r => r.Ours.P99)));
        }
        int standalone = threads > 0 ? threads : Hideaway.Rooms.Server.ServerSettings.ServiceThreadsFor(CoreSets.CanPin ? cores.Server.Count : Environment.ProcessorCount);
        var trips = new Dictionary<int, double>();
        foreach (int t in new[] { 1, standalone }.Distinct())
        {
            var ratios = Enumerable.Range(0, Math.Max(3, pairs)).Select(_ => RoundTripRatio(t, cores)).ToList();
            trips[t] = Median(ratios);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"round trip, {t} service thread(s): ratios {string.Join(", ", ratios.Select(r => r.ToString("F2", CultureInfo.InvariantCulture)))}; load average {LoadAverage()}"));
        }
        var (p50At2000, p99At2000, _) = medians[2000];
        var (p50At4000, p99At4000, ourP99At4000) = medians[4000];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            medians of the pairs' ratios (room server / bare relay):
              2000 rooms  p50 {p50At2000:F2}x  p99 {p99At2000:F2}x  (goal: p99 at most 1.2x) {Verdict(p99At2000 <= 1.2)}
              4000 rooms  p50 {p50At4000:F2}x  p99 {p99At4000:F2}x, room server p99 {ourP99At4000:F1} ms  (goal: at most 1.5x and under 30 ms) {Verdict(p99At4000 <= 1.5 && ourP99At4000 < 30)}
              round trip  {string.Join(", ", trips.Select(t => $"{t.Value:F2}x with {t.Key} thread(s)"))}  (goal: at most 1.3x) {Verdict(trips.Values.All(r => r <= 1.3))}
            """));
        failed.ForEach(f => Console.WriteLine($"  {f}"));
        return failed.Count == 0 ? 0 : 1;
    }

    private static string Row(int rooms, int pair, LoadPair run) => string.Create(CultureInfo.InvariantCulture,
        $"{rooms} rooms, pair {pair} ({(pair % 2 == 1 ? "relay first" : "room server first")}): "
        + $"relay p50 {run.Bare.P50:F2} p99 {run.Bare.P99:F2} ms (server {run.Bare.CpuPercent:F0}%, generator {run.Bare.GeneratorCpuPercent:F0}%, load {run.Bare.LoadAverage}, lost {run.Bare.Lost}); "
        + $"room server p50 {run.Ours.P50:F2} p99 {run.Ours.P99:F2} ms (server {run.Ours.CpuPercent:F0}%, generator {run.Ours.GeneratorCpuPercent:F0}%, load {run.Ours.LoadAverage}, lost {run.Ours.Lost}); "
        + $"ratio p50 {run.P50Ratio:F2}x p99 {run.P99Ratio:F2}x");

    /// <summary>One round-trip run as a process of its own on the server's cores: its ratio at the median.</summary>
    private static double RoundTripRatio(int threads, CoreSets cores)
    {
        using var process = LoadBench.Start(CoreSets.Dotnet(cores.Server, $"\"{typeof(GoalsBench).Assembly.Location}\" roundtrip --count 2000 --threads {threads}"));
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var match = RatioLine().Match(output);
        return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }

    [GeneratedRegex(@"ratio at the median\s+([0-9.]+)x")]
    private static partial Regex RatioLine();

    private static string Verdict(bool met) => met ? "met" : "not met";

    private static string LoadAverage() => File.ReadAllText("/proc/loadavg").Split(' ')[0];

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? double.NaN
            : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
