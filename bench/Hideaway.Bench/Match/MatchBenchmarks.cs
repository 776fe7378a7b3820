using System.Diagnostics;
using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;

namespace Hideaway.Bench.Match;

/// <summary>
/// The offline match's costs: one simulated second of the match scene with all ten characters
/// walking, the results build and sort at the end, and whole simulated matches back to back.
/// </summary>
internal static class MatchBenchmarks
{
    public static int SceneSecond(string[] args)
    {
        var world = new World(new WorldOptions { Seed = 5 });
        var runner = new HeadlessRunner(world);
        OfflineGameScene.Register(world);
        world.Scenes.Register<MenuSetup>(MainScene.Name, (_, _) => { });
        world.Scenes.LoadNow(OfflineGameScene.Name, new MatchSetup(1, 3, 0));
        runner.Frames(10);
        var ctrl = OfflineGameControll.Instance!;
        // Keep the clock from ending the match: the benchmark measures the walking street.
        ctrl.StopTimer();
        var result = ScenarioRunner.Measure(() => { for (int i = 0; i < 30; i++) runner.Frame(); if (ctrl.Member is { } m) m.Transform.Position = new(((float)world.Time.UnscaledTime * 3) % 80, 0, 0); },
            iterations: 400, warmUp: TimeSpan.FromSeconds(2));
        Console.WriteLine($"one simulated second of the match scene (30 frames, 50 physics steps, 10 characters): {result}");
        Console.WriteLine($"speed-up over real time: {1000 / result.MedianMs:0}x (median)");
        return 0;
    }

    public static int Results(string[] args)
    {
        var world = new World(new WorldOptions { Seed = 5 });
        OfflineGameScene.Register(world);
        world.Scenes.Register<MenuSetup>(MainScene.Name, (_, _) => { });
        var result = ScenarioRunner.Measure(() =>
        {
            var rows = new List<ItemData>();
            for (int i = 0; i < 10; i++) rows.Add(new ItemData { H = i, N = "row" + i, S = RankTable.HiderLabel(chinese: false), F = RankTable.Score(9 - i), G = RankTable.Gold(9 - i) });
            RankTable.Sort(rows);
            _ = RankTable.Reward(Act.藏匿者, 3);
        }, iterations: 20000, warmUp: TimeSpan.FromSeconds(1));
        Console.WriteLine($"ten results rows built and sorted, reward computed: {result}");
        return 0;
    }

    public static int Simulate(string[] args)
    {
        var count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 200;
        var prefs = new KeyValueStore();
        MatchSimulator.Play(new SimulationSettings(0, 1, 0, 1, AutopilotMode.Basic), prefs); // warm-up
        var settings = Enumerable.Range(1, count).Select(s => new SimulationSettings(s, s % 2, s % 5, s % 17, AutopilotMode.Basic));
        var clock = Stopwatch.StartNew();
        var (results, wall) = MatchSimulator.PlayMany(settings, prefs);
        var sim = results.Sum(r => r.SimSeconds);
        Console.WriteLine($"{count} simulated matches: {sim:0} s simulated in {wall:0.00} s wall = {sim / wall:0}x real time " +
                          $"({wall / count * 1000:0.0} ms a match, {results.Average(r => r.Turns):0.00} turns on average)");
        return 0;
    }
}
