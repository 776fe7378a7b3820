using System.Globalization;

namespace Hideaway.Desktop.Bench;

/// <summary>
/// How evenly frames came and how evenly a figure walking at a constant speed moved across them:
/// the spread of the time between presented frames, and each drawn position's distance from the
/// straight line (position against presentation time) that fits them best.
/// </summary>
internal sealed record PacingStats(string Loop, int Frames, double IntervalMedianMs, double IntervalP99Ms, double IntervalSpreadMs, double OffEvenMedianPx, double OffEvenP99Px, double OffEvenMaxPx)
{
    public static PacingStats From(string loop, IReadOnlyList<(double Seconds, double X)> frames)
    {
        var intervals = frames.Skip(1).Select((f, i) => (f.Seconds - frames[i].Seconds) * 1000).ToArray();
        var mean = intervals.Average();
        var spread = Math.Sqrt(intervals.Average(v => (v - mean) * (v - mean)));
        // least-squares line through (time, position)
        double mt = frames.Average(f => f.Seconds), mx = frames.Average(f => f.X);
        double slope = frames.Sum(f => (f.Seconds - mt) * (f.X - mx)) / frames.Sum(f => (f.Seconds - mt) * (f.Seconds - mt));
        var off = frames.Select(f => Math.Abs(f.X - (mx + slope * (f.Seconds - mt)))).ToArray();
        return new PacingStats(loop, frames.Count, Quantile(intervals, 0.5), Quantile(intervals, 0.99), spread, Quantile(off, 0.5), Quantile(off, 0.99), off.Max());
    }

    private static double Quantile(double[] values, double q)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"PACING loop={Loop} frames={Frames} interval={IntervalMedianMs:F3} p99={IntervalP99Ms:F3} spread={IntervalSpreadMs:F3} off={OffEvenMedianPx:F3} offp99={OffEvenP99Px:F3} offmax={OffEvenMaxPx:F3}");

    public static PacingStats? Parse(string line)
    {
        if (!line.StartsWith("PACING ", StringComparison.Ordinal)) return null;
        var kv = line[7..].Split(' ').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        double D(string k) => double.Parse(kv[k], CultureInfo.InvariantCulture);
        return new PacingStats(kv["loop"], int.Parse(kv["frames"], CultureInfo.InvariantCulture), D("interval"), D("p99"), D("spread"), D("off"), D("offp99"), D("offmax"));
    }
}
