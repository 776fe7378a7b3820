using System.Diagnostics;
using Hideaway.Game.Art;

namespace Hideaway.Bench.Art;

/// <summary>
/// Rasterising every world picture: the first build of the process (cold: native library
/// loading and JIT included), then warm builds on all cores against warm builds on one core.
/// </summary>
internal static class WorldArtBuild
{
    public static int RunScenario(string[] args)
    {
        var cold = Stopwatch.StartNew();
        var first = WorldArt.Instance;
        cold.Stop();
        Console.WriteLine($"cold first build: {cold.Elapsed.TotalMilliseconds:0} ms ({first.Atlases.Count} atlases, " +
            $"{first.Atlases.Sum(a => (long)a.Rgba.Length) / (1024 * 1024)} MiB)");
        var parallel = ScenarioRunner.Measure(() => WorldArt.Create(), 5, TimeSpan.FromSeconds(2));
        var single = ScenarioRunner.Measure(() => WorldArt.Create(1), 3, TimeSpan.FromSeconds(1));
        Console.WriteLine($"all {Environment.ProcessorCount} cores: {parallel}");
        Console.WriteLine($"one core:   {single}");
        Console.WriteLine($"speed-up from the parallel rasterising: {single.MedianMs / parallel.MedianMs:0.0}x");
        return 0;
    }
}
