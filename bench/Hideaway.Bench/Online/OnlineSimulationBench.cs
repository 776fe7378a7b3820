using Hideaway.Engine;
using Hideaway.Game.Match;
using Hideaway.Game.Online.Sim;

namespace Hideaway.Bench.Online;

/// <summary>
/// Online simulation speed against the offline simulation in the same run: whole matches back
/// to back, both sides' worlds and the room server for each online match. Both sides are warmed
/// up first, then take turns in blocks of a few matches each, so that a change in the machine's
/// load while the benchmark runs weighs on both alike.
/// </summary>
internal static class OnlineSimulationBench
{
    private const int Block = 10;
    private const int WarmUpMatches = 10;

    public static int Run(string[] args)
    {
        var count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 200;
        var dir = Directory.CreateTempSubdirectory("hideaway-bench-online-").FullName;
        try { return Run(count, dir); }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private static int Run(int count, string dir)
    {
        var prefs = new KeyValueStore(Path.Combine(dir, "offline"));
        // Warm-up: enough matches of each kind for the JIT's tiers to settle, so that neither side
        // is measured while part of its code still runs unoptimised.
        var warmUp = Enumerable.Range(1000, WarmUpMatches).ToList();
        MatchSimulator.PlayMany(warmUp.Select(Offline), prefs);
        OnlineMatchSimulator.PlayMany(warmUp.Select(Online), dir);
        double offlineSim = 0, offlineWall = 0, onlineSim = 0, onlineWall = 0;
        var disagreements = 0;
        for (int first = 1; first <= count; first += Block)
        {
            var seeds = Enumerable.Range(first, Math.Min(Block, count - first + 1)).ToList();
            var (offline, offWall) = MatchSimulator.PlayMany(seeds.Select(Offline), prefs);
            var (online, onWall) = OnlineMatchSimulator.PlayMany(seeds.Select(Online), dir);
            offlineSim += offline.Sum(r => r.SimSeconds);
            offlineWall += offWall;
            onlineSim += online.Sum(r => r.Peers.Max(p => p.SimSeconds));
            onlineWall += onWall;
            disagreements += online.Count(r => !r.Agree);
        }
        var offlineSpeed = offlineSim / offlineWall;
        var onlineSpeed = onlineSim / onlineWall;
        Console.WriteLine($"offline: {count} matches, {offlineSpeed:0}x real time");
        Console.WriteLine($"online:  {count} matches, {onlineSpeed:0}x real time ({disagreements} disagreements)");
        Console.WriteLine($"online / offline speed-up: {onlineSpeed / offlineSpeed:0.00} (goal: at least 0.5)");
        // An online match steps two whole game worlds (one a player) where an offline one steps one.
        Console.WriteLine($"per game world: online / offline {2 * onlineSpeed / offlineSpeed:0.00}");
        return 0;
    }

    private static SimulationSettings Offline(int s) => new(s, s % 2, s % 5, s % 17, AutopilotMode.Basic);

    private static OnlineSimulationSettings Online(int s) =>
        new(s, s % 5, s % 2, s % 17, (s + 5) % 17, AutopilotMode.Basic, AutopilotMode.Basic);
}
