using System.Diagnostics;
using Hideaway.Engine;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Match;

/// <summary>What one simulated match is played with.</summary>
public sealed record SimulationSettings(int Seed, int Side, int Map, int Member, AutopilotMode Mode);

/// <summary>What one simulated match ended with.</summary>
public sealed record SimulationResult(
    SimulationSettings Settings, MatchEnding? Ending, int Turns, IReadOnlyList<(int Slot, int Member, int Rank)> Kills,
    IReadOnlyList<ItemData> RowsTopFirst, int Logo, int Alive, int GoldBefore, int GoldAfter, double SimSeconds, bool Finished);

/// <summary>
/// Plays whole offline matches headless through the real "OfflineGame" scene, with the autopilot
/// standing in for the user. Time is simulated, so a match takes milliseconds.
/// </summary>
public static class MatchSimulator
{
    /// <summary>Longest a match may take before the simulator calls it stuck (simulated seconds).</summary>
    public const double MaxMatchSeconds = 1200;

    public static SimulationResult Play(SimulationSettings settings, KeyValueStore prefs)
    {
        var world = new World(new WorldOptions { Seed = settings.Seed, Prefs = prefs });
        var runner = new HeadlessRunner(world);
        HideawayGame.Register(world, drawnAssets: false);
        if (!world.Scenes.IsRegistered(MainScene.Name)) world.Scenes.Register<MenuSetup>(MainScene.Name, (_, _) => { });
        if (prefs.GetString(PrefKeys.Name).Length == 0) prefs.SetString(PrefKeys.Name, "Autopilot");
        var goldBefore = PrefKeys.ReadGold(prefs);
        world.Scenes.LoadNow(OfflineGameScene.Name, new MatchSetup(settings.Side, settings.Member, settings.Map, settings.Seed));
        world.CreateObject("Autopilot").AddComponent(new Autopilot { Mode = settings.Mode });
        var ctrl = OfflineGameControll.Instance!;
        var finished = runner.RunUntil(() => ctrl.GameOverBl, MaxMatchSeconds);
        var rows = Enumerable.Reverse(ctrl.itemDatas).ToList();
        var logo = MatchHud.Of(world)?.Ui?.closeUi?.LogoIndex ?? 0;
        return new SimulationResult(settings, ctrl.Ending, ctrl.Turns, ctrl.KillLog.ToList(), rows, logo,
            ctrl.AllMemberCount, goldBefore, PrefKeys.ReadGold(prefs), world.Time.UnscaledTime, finished);
    }

    /// <summary>Runs matches back to back and measures the speed-up over real time.</summary>
    public static (List<SimulationResult> Results, double WallSeconds) PlayMany(IEnumerable<SimulationSettings> matches, KeyValueStore prefs, Action<SimulationResult>? each = null)
    {
        var results = new List<SimulationResult>();
        var clock = Stopwatch.StartNew();
        foreach (var m in matches)
        {
            var r = Play(m, prefs);
            results.Add(r);
            each?.Invoke(r);
        }
        return (results, clock.Elapsed.TotalSeconds);
    }
}
