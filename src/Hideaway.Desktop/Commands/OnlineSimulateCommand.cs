using System.Globalization;
using System.Text.Json;
using Hideaway.Engine;
using Hideaway.Game.Match;
using Hideaway.Game.Online.Sim;

namespace Hideaway.Desktop.Commands;

/// <summary>Runs and reports <c>hideaway simulate --online</c>.</summary>
internal static class OnlineSimulateCommand
{
    public sealed record Request(int Matches, int? Map, int Seed, string Master, AutopilotMode KillerMode, AutopilotMode HiderMode,
        double LatencyMs, double JitterMs, double Loss, LeaveRequest? Leave, StallRequest? Stall, TamperRequest? Tamper, string DataDir, bool Json,
        bool Friend = false, int Rematches = 0);

    public static int Run(Request request, TextWriter output, TextWriter error)
    {
        try { Directory.CreateDirectory(request.DataDir); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"hideaway simulate: cannot use the data folder {request.DataDir}: {ex.Message}");
            return 1;
        }
        using var _ = Log.AddSink(e => { if (e.Level != LogLevel.Info) error.WriteLine($"[{e.Level}] {e.Message}"); });
        var picker = new Random(request.Seed);
        var settings = Enumerable.Range(0, request.Matches).Select(i => new OnlineSimulationSettings(
            request.Seed + i,
            request.Map ?? picker.Next(5),
            // The clock and a hand-over are the master's to forge.
            request.Tamper is { Kind: TamperKind.Clock or TamperKind.Transfer } t ? t.Side
                : request.Master switch { "killer" => 0, "hider" => 1, _ => picker.Next(2) },
            picker.Next(17), picker.Next(17), request.KillerMode, request.HiderMode,
            request.LatencyMs, request.JitterMs, request.Loss, request.Leave, request.Stall, request.Tamper, request.Friend, request.Rematches)).ToList();
        var (results, wall) = OnlineMatchSimulator.PlayMany(settings, request.DataDir,
            r =>
            {
                foreach (var (m, i) in r.AllMatches.Select((m, i) => (m, i)))
                    output.WriteLine((i > 0 ? $"  rematch {i}: " : "") + (request.Json ? Json(m) : Line(m)));
            });
        if (request.Rematches > 0 && results.Any(r => r.Rematched.Count < request.Rematches)) error.WriteLine("hideaway simulate: a rematch did not start");
        var all = results.SelectMany(r => r.AllMatches).ToList();
        output.WriteLine(request.Json ? SummaryJson(all, wall) : Summary(all, wall));
        bool rematchesMissing = request.Rematches > 0 && results.Any(r => r.Settings.Leave is null && r.Rematched.Count < request.Rematches);
        return results.SelectMany(r => r.AllMatches).Any(r => r.Stuck) || results.Any(r => r.Friend is { Held: false }) || rematchesMissing
            || Disagreements(results.SelectMany(r => r.AllMatches)) > 0 ? 1 : 0;
    }

    private static string Side(int side) => side == 0 ? "killer" : "hider";

    private static string Line(OnlineSimulationResult r)
    {
        var peers = string.Join("; ", r.Peers.Select(p => string.Create(CultureInfo.InvariantCulture,
            $"{Side(p.Side)} {p.Ending} after {p.Turns} turn(s), {p.Alive} alive, gold {p.GoldBefore} -> {p.GoldAfter}")));
        return string.Create(CultureInfo.InvariantCulture,
            $"seed {r.Settings.Seed}: map {r.Settings.Map}, master {Side(r.Settings.MasterSide)}, {(r.Agree ? "agree" : r.FollowsRules ? "cut off" : "DISAGREE")}; {peers}{FriendLine(r.Friend)}");
    }

    private static string FriendLine(FriendRoomReport? f) => f is null ? "" : string.Create(CultureInfo.InvariantCulture,
        $"; friend room {f.Code}: wrong code answered \"{f.WrongCodeLine}\", a stranger's {OnlineFriendRoom.Guesses} guesses: {f.GuessesWrong} wrong, {f.GuessesLimited} stopped by the limit{(f.GuesserGotIn ? ", GOT IN" : "")}");

    private static string Json(OnlineSimulationResult r) => JsonSerializer.Serialize(new
    {
        friend = r.Friend is { } f ? new { code = f.Code, wrongCodeLine = f.WrongCodeLine, guessesWrong = f.GuessesWrong, guessesLimited = f.GuessesLimited, guesserGotIn = f.GuesserGotIn, held = f.Held } : null,
        seed = r.Settings.Seed,
        map = r.Settings.Map,
        master = Side(r.Settings.MasterSide),
        agree = r.Agree,
        followsRules = r.FollowsRules,
        peers = r.Peers.Select(p => new
        {
            side = Side(p.Side),
            ending = p.Ending,
            turns = p.Turns,
            kills = p.Kills.Select(k => new { slot = k.Slot, member = k.Member, rank = k.Rank }),
            rows = p.RowsTopFirst.Select(x => new { x.H, x.N, x.S, x.F, x.G }),
            logo = p.Logo,
            alive = p.Alive,
            goldBefore = p.GoldBefore,
            goldAfter = p.GoldAfter,
            simSeconds = Math.Round(p.SimSeconds, 3),
        }),
    }, Options);

    // Matches with a leave end differently on the two peers by design (left, quit); agreement
    // is asked of every match that both players played to its end (a dropped player who came
    // back within the grace included), and of a tampered one unless the honest game cut the
    // tampered one off, in its own favour.
    private static int Disagreements(IEnumerable<OnlineSimulationResult> results) => results.Count(r => r.Judged && !r.FollowsRules);

    private static double SimSeconds(IEnumerable<OnlineSimulationResult> results) => results.Sum(r => r.Peers.Max(p => p.SimSeconds));

    private static string Summary(List<OnlineSimulationResult> results, double wall) => string.Create(CultureInfo.InvariantCulture,
        $"{results.Count} online match(es): {string.Join(", ", Endings(results).Select(e => $"{e.Key} {e.Value}"))}; {Disagreements(results)} disagreement(s), {results.Count(r => r.Stuck)} stuck; {SimSeconds(results):F0} s simulated in {wall:F2} s wall ({Speedup(results, wall):F0}x real time)");

    private static string SummaryJson(List<OnlineSimulationResult> results, double wall) => JsonSerializer.Serialize(new
    {
        summary = true,
        matches = results.Count,
        endings = Endings(results),
        disagreements = Disagreements(results),
        stuck = results.Count(r => r.Stuck),
        simSeconds = Math.Round(SimSeconds(results), 3),
        wallSeconds = Math.Round(wall, 3),
        speedup = Math.Round(Speedup(results, wall), 1),
    }, Options);

    /// <summary>Endings counted over both peers of every match.</summary>
    private static SortedDictionary<string, int> Endings(IEnumerable<OnlineSimulationResult> results) =>
        new(results.SelectMany(r => r.Peers).GroupBy(p => p.Ending).ToDictionary(g => g.Key, g => g.Count()), StringComparer.Ordinal);

    private static double Speedup(List<OnlineSimulationResult> results, double wall) => wall <= 0 ? 0 : SimSeconds(results) / wall;

    private static readonly JsonSerializerOptions Options = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
}
