using Hideaway.Engine;
using Hideaway.Game.Match;
using Hideaway.Game.Online.Sim;

namespace Hideaway.Bench.Online;

/// <summary>
/// Online simulation speed against the offline simulation in the same run: whole matches back
/// to back, both sides' worlds and the room server for each online match.
/// </summary>
internal static class OnlineSimulationBench
{
    public static int Run(string[] args)
    {
        var count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 200;
        var dir = Directory.CreateTempSubdirectory("hideaway-bench-online-").FullName;
        var prefs = new KeyValueStore(Path.Combine(dir, "offline"));
        MatchSimulator.Play(new SimulationSettings(0, 1, 0, 1, AutopilotMode.Basic), prefs); // warm-up
        OnlineMatchSimulator.Play(Online(0), dir);
        var (offline, offlineWall) = MatchSimulator.PlayMany(
            Enumerable.Range(1, count).Select(s => new SimulationSettings(s, s % 2, s % 5, s % 17, AutopilotMode.Basic)), prefs);
        var (online, onlineWall) = OnlineMatchSimulator.PlayMany(Enumerable.Range(1, count).Select(Online), dir);
        var offlineSpeed = offline.Sum(r => r.SimSeconds) / offlineWall;
        var onlineSpeed = online.Sum(r => r.Peers.Max(p => p.SimSeconds)) / onlineWall;
        Console.WriteLine($"offline: {count} matches, {offlineSpeed:0}x real time");
        Console.WriteLine($"online:  {count} matches, {onlineSpeed:0}x real time ({online.Count(r => !r.Agree)} disagreements)");
        Console.WriteLine($"online / offline speed-up: {onlineSpeed / offlineSpeed:0.00} (goal: at least 0.5)");
        return 0;
    }

    private static OnlineSimulationSettings Online(int s) =>
        new(s, s % 5, s % 2, s % 17, (s + 5) % 17, AutopilotMode.Basic, AutopilotMode.Basic);
}
