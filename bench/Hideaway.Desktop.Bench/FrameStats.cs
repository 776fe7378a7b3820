using System.Diagnostics;
using System.Globalization;

namespace Hideaway.Desktop.Bench;

/// <summary>What one measured loop reports back to the runner: one line of "key=value" pairs.</summary>
internal sealed record FrameStats(string Loop, int Frames, double MedianMs, double P99Ms, double StartupMs, double PeakMiB, int DrawnItems,
    double BytesPerFrame, int Collections, double CpuMedianMs, double CpuP99Ms)
{
    /// <summary>From each counted frame's wall time and its main thread's CPU time, in milliseconds.</summary>
    public static FrameStats From(string loop, List<double> frameMs, List<double> cpuMs, double startupMs, int drawnItems, AllocationMeter allocations)
    {
        using var me = Process.GetCurrentProcess();
        return new FrameStats(loop, frameMs.Count, At(frameMs, 0.5), At(frameMs, 0.99), startupMs, me.PeakWorkingSet64 / (1024.0 * 1024.0), drawnItems,
            allocations.BytesPer(frameMs.Count), allocations.Collections, At(cpuMs, 0.5), At(cpuMs, 0.99));
    }

    private static double At(List<double> values, double q)
    {
        var sorted = values.OrderBy(x => x).ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
    }

    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"RESULT loop={Loop} frames={Frames} median={MedianMs:F4} p99={P99Ms:F4} startup={StartupMs:F1} peak={PeakMiB:F1} drawn={DrawnItems} alloc={BytesPerFrame:F1} gcs={Collections} cpu={CpuMedianMs:F4} cpu99={CpuP99Ms:F4}");

    public static FrameStats? Parse(string line)
    {
        if (!line.StartsWith("RESULT ", StringComparison.Ordinal)) return null;
        var kv = line[7..].Split(' ').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        double D(string k) => double.Parse(kv[k], CultureInfo.InvariantCulture);
        return new FrameStats(kv["loop"], int.Parse(kv["frames"], CultureInfo.InvariantCulture), D("median"), D("p99"), D("startup"), D("peak"), int.Parse(kv["drawn"], CultureInfo.InvariantCulture),
            D("alloc"), int.Parse(kv["gcs"], CultureInfo.InvariantCulture), D("cpu"), D("cpu99"));
    }

    /// <summary>Milliseconds from the process's start to now.</summary>
    public static double SinceProcessStart()
    {
        using var me = Process.GetCurrentProcess();
        return (DateTime.Now - me.StartTime).TotalMilliseconds;
    }
}
