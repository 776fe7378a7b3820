using System.Diagnostics;

namespace Hideaway.Bench;

/// <summary>What a scenario run measured: the cost of one unit of work, over many repetitions.</summary>
internal sealed record ScenarioResult(int Iterations, double MedianMs, double MeanMs, double MinMs, double P95Ms, double AllocatedBytes)
{
    public override string ToString() =>
        $"median {MedianMs:0.000} ms, mean {MeanMs:0.000} ms, min {MinMs:0.000} ms, p95 {P95Ms:0.000} ms, " +
        $"{AllocatedBytes / 1024:0.0} KiB allocated, over {Iterations} runs";
}

/// <summary>
/// A careful Stopwatch runner for whole scenarios: a warm-up long enough for the JIT's tiers to
/// settle, a collection before measuring, then one timing per repetition, reported as median and
/// spread rather than a single total.
/// </summary>
internal static class ScenarioRunner
{
    public static ScenarioResult Measure(Action unit, int iterations, TimeSpan warmUp)
    {
        var warmUntil = Stopwatch.GetTimestamp() + (long)(warmUp.TotalSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < warmUntil) unit();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var times = new double[iterations];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < iterations; i++)
        {
            var start = Stopwatch.GetTimestamp();
            unit();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)iterations;

        Array.Sort(times);
        return new ScenarioResult(iterations, times[iterations / 2], times.Average(), times[0],
            times[Math.Min(iterations - 1, (int)(iterations * 0.95))], allocated);
    }
}
