using System.Globalization;

namespace Hideaway.Desktop.Bench;

/// <summary>Runs the pacing loops alternately and prints their medians side by side.</summary>
internal static class PacingReport
{
    public static void Run(string display, int rounds, Func<string, string, string?> child)
    {
        var all = new List<PacingStats>();
        for (int round = 0; round < rounds; round++)
            foreach (var loop in new[] { "pacing-bare", "pacing-ours" })
            {
                var stats = child(loop, display)?.Split('\n').Select(PacingStats.Parse).FirstOrDefault(s => s is not null);
                if (stats is null) continue;
                Console.WriteLine(stats.ToLine());
                all.Add(stats);
            }
        var inv = CultureInfo.InvariantCulture;
        double Med(IEnumerable<double> xs) { var s = xs.OrderBy(x => x).ToArray(); return s.Length == 0 ? double.NaN : s[s.Length / 2]; }
        Console.WriteLine();
        Console.WriteLine($"Frame pacing: a figure walking 10 units (800 pixels) a second, 600 frames per run, median over {rounds} runs");
        Console.WriteLine("| loop | frame interval ms | p99 ms | spread (std) ms | off even motion px, median | p99 | max |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var (name, loop) in new[] { ("bare MonoGame (fixed 60 updates, synced)", "bare"), ("Hideaway (one step per frame, paced)", "ours") })
        {
            var l = all.Where(s => s.Loop == loop).ToList();
            Console.WriteLine(string.Create(inv, $"| {name} | {Med(l.Select(s => s.IntervalMedianMs)):F2} | {Med(l.Select(s => s.IntervalP99Ms)):F2} | {Med(l.Select(s => s.IntervalSpreadMs)):F3} | {Med(l.Select(s => s.OffEvenMedianPx)):F2} | {Med(l.Select(s => s.OffEvenP99Px)):F2} | {Med(l.Select(s => s.OffEvenMaxPx)):F2} |"));
        }
    }
}
