using Hideaway.Desktop.Hosting;
using Hideaway.Desktop.TestScenes;
using Hideaway.Engine;

namespace Hideaway.Desktop.Bench;

/// <summary>The real desktop window running the benchmark scene through the engine.</summary>
internal static class OurLoop
{
    public static FrameStats Run(int warmup, int frames)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        TestSceneCatalog.Register(world);
        var times = new List<double>(frames);
        double startup = 0;
        var count = 0;
        using var window = new HideawayWindow(world, TestSceneCatalog.SceneName(BenchScene.Name), new WindowSettings(), null, null)
        {
            RememberWindow = false,
            FrameLimit = warmup + frames,
            // as the bare loop: up to 240 frames a second, not held to the display
            RefreshHz = 240,
            VerticalSync = false,
        };
        window.FirstFrameDrawn = () => startup = FrameStats.SinceProcessStart();
        var steps = new List<double>(frames);
        var allocations = new AllocationMeter();
        var cpu = new List<double>(frames);
        double cpuStart = 0;
        window.FrameStarted = () => cpuStart = ThreadClock.NowMs();
        window.FrameMeasured = ms =>
        {
            if (++count > warmup) { times.Add(ms); cpu.Add(ThreadClock.NowMs() - cpuStart); steps.Add(window.LastStepMs); }
            if (count == warmup) allocations.Start();
            if (count == warmup + frames) allocations.Stop();
        };
        window.Run();
        steps.Sort();
        Console.WriteLine($"engine step median {steps[steps.Count / 2]:F4} ms");
        return FrameStats.From("ours", times, cpu, startup, window.LastDrawCount, allocations);
    }
}
