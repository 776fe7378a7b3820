using System.Globalization;
using System.Text.Json;
using Hideaway.Game.Match;

namespace Hideaway.Desktop.Commands;

/// <summary>How the simulator prints matches: a readable line or one JSON object each, and a summary.</summary>
internal static class SimulationReport
{
    public static string EndingName(MatchEnding? e) => e switch
    {
        MatchEnding.HideTimeout => "hide-timeout",
        MatchEnding.SeekTimeout => "seek-timeout",
        MatchEnding.PlayerSlotKilled => "player-slot-killed",
        MatchEnding.Victory => "victory",
        _ => "unfinished",
    };

    private static string Side(SimulationResult r) => r.Settings.Side == 0 ? "killer" : "hider";

    public static string Line(SimulationResult r) => string.Create(CultureInfo.InvariantCulture,
        $"seed {r.Settings.Seed}: {Side(r)} on map {r.Settings.Map}, {EndingName(r.Ending)} after {r.Turns} turn(s), {r.Kills.Count} kill(s), {r.Alive} alive, gold {r.GoldBefore} -> {r.GoldAfter}, {r.SimSeconds:F1} s simulated");

    public static string Json(SimulationResult r) => JsonSerializer.Serialize(new
    {
        seed = r.Settings.Seed,
        side = Side(r),
        map = r.Settings.Map,
        member = r.Settings.Member,
        ending = EndingName(r.Ending),
        turns = r.Turns,
        kills = r.Kills.Select(k => new { slot = k.Slot, member = k.Member, rank = k.Rank }),
        rows = r.RowsTopFirst.Select(x => new { x.H, x.N, x.S, x.F, x.G }),
        logo = r.Logo,
        alive = r.Alive,
        goldBefore = r.GoldBefore,
        goldAfter = r.GoldAfter,
        simSeconds = Math.Round(r.SimSeconds, 3),
    }, Options);

    public static string Summary(IReadOnlyList<SimulationResult> results, double wall)
    {
        var sim = results.Sum(r => r.SimSeconds);
        var endings = string.Join(", ", results.GroupBy(r => EndingName(r.Ending)).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Count()}"));
        return string.Create(CultureInfo.InvariantCulture,
            $"{results.Count} match(es): {endings}; mean turns {results.Average(r => r.Turns):F2}; {sim:F0} s simulated in {wall:F2} s wall ({Speedup(sim, wall):F0}x real time)");
    }

    public static string SummaryJson(IReadOnlyList<SimulationResult> results, double wall)
    {
        var sim = results.Sum(r => r.SimSeconds);
        return JsonSerializer.Serialize(new
        {
            summary = true,
            matches = results.Count,
            endings = results.GroupBy(r => EndingName(r.Ending)).ToDictionary(g => g.Key, g => g.Count()),
            meanTurns = Math.Round(results.Average(r => r.Turns), 3),
            simSeconds = Math.Round(sim, 3),
            wallSeconds = Math.Round(wall, 3),
            speedup = Math.Round(Speedup(sim, wall), 1),
        }, Options);
    }

    private static double Speedup(double sim, double wall) => wall <= 0 ? 0 : sim / wall;

    private static readonly JsonSerializerOptions Options = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
}
