using System.CommandLine;
using System.Globalization;
using System.Text.Json;
using Hideaway.Desktop.Hosting;
using Hideaway.Engine;
using Hideaway.Game.Match;

namespace Hideaway.Desktop.Commands;

/// <summary>
/// <c>hideaway simulate</c>: plays whole offline matches headless through the real match scene,
/// with the autopilot in the user's place, and reports each match and a summary.
/// </summary>
internal static class SimulateCommand
{
    public static Command Create()
    {
        var matches = new Option<int>("--matches") { Description = "How many matches to play", DefaultValueFactory = _ => 1 };
        var side = new Option<string>("--side") { Description = "The user's side", DefaultValueFactory = _ => "random" };
        side.AcceptOnlyFromAmong("killer", "hider", "random");
        var map = new Option<string>("--map") { Description = "Map 0 to 4, or random", DefaultValueFactory = _ => "random" };
        map.AcceptOnlyFromAmong("0", "1", "2", "3", "4", "random");
        var member = new Option<int?>("--member") { Description = "The user's character, 0 to 16 (random when left out)" };
        member.Validators.Add(r => { if (r.GetValue(member) is < 0 or > 16) r.AddError("--member must be 0 to 16"); });
        matches.Validators.Add(r => { if (r.GetValue(matches) < 1) r.AddError("--matches must be at least 1"); });
        var seed = new Option<int?>("--seed") { Description = "Seed of the first match (the next ones follow it)" };
        var autopilot = new Option<string>("--autopilot") { Description = "basic plays; idle never acts, so the clock decides", DefaultValueFactory = _ => "basic" };
        autopilot.AcceptOnlyFromAmong("basic", "idle");
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for the saved gold (default: a fresh temporary folder, removed at the end)", HelpName = "DIR" };
        var json = new Option<bool>("--json") { Description = "One JSON object per match, then a summary object" };
        var online = new OnlineSimulateOptions();

        var command = new Command("simulate", "Play whole matches headless (offline, or with --online both players of an online match) and report how they ended")
        {
            matches, side, map, member, seed, autopilot, dataDir, json,
        };
        online.AddTo(command);
        command.SetAction(r =>
        {
            if (r.GetValue(online.Online))
            {
                using var throwaway0 = r.GetValue(dataDir) is null ? new ThrowawayFolder("hideaway-sim-") : null;
                var dir0 = r.GetValue(dataDir) ?? throwaway0!.Path;
                return OnlineSimulateCommand.Run(online.Request(r, r.GetValue(matches), r.GetValue(map)!, r.GetValue(seed) ?? Environment.TickCount,
                    r.GetValue(autopilot)!, dir0, r.GetValue(json)), Console.Out, Console.Error);
            }
            // Without --data-dir the gold lives in a folder removed at the end.
            using var throwaway = r.GetValue(dataDir) is null ? new ThrowawayFolder("hideaway-sim-") : null;
            var dir = r.GetValue(dataDir) ?? throwaway!.Path;
            var options = new SimulationRequest(r.GetValue(matches), r.GetValue(side)!, r.GetValue(map)!, r.GetValue(member),
                r.GetValue(seed) ?? Environment.TickCount, r.GetValue(autopilot) == "idle" ? AutopilotMode.Idle : AutopilotMode.Basic, dir, r.GetValue(json));
            return Run(options, Console.Out, Console.Error);
        });
        return command;
    }

    internal sealed record SimulationRequest(int Matches, string Side, string Map, int? Member, int Seed, AutopilotMode Mode, string DataDir, bool Json);

    private static readonly TimeSpan ExitSavePatience = TimeSpan.FromSeconds(10);

    internal static int Run(SimulationRequest request, TextWriter output, TextWriter error)
    {
        KeyValueStore prefs;
        try { prefs = new KeyValueStore(request.DataDir); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"hideaway simulate: cannot use the data folder {request.DataDir}: {ex.Message}");
            return 1;
        }
        // The simulator's own log would drown the report; warnings still reach standard error.
        using var _ = Log.AddSink(e => { if (e.Level != LogLevel.Info) error.WriteLine($"[{e.Level}] {e.Message}"); });
        var picker = new Random(request.Seed);
        var settings = Enumerable.Range(0, request.Matches).Select(i => new SimulationSettings(
            request.Seed + i,
            request.Side switch { "killer" => 0, "hider" => 1, _ => picker.Next(2) },
            request.Map == "random" ? picker.Next(5) : int.Parse(request.Map, CultureInfo.InvariantCulture),
            request.Member ?? picker.Next(17),
            request.Mode)).ToList();
        var (results, wall) = MatchSimulator.PlayMany(settings, prefs, r => output.WriteLine(request.Json ? SimulationReport.Json(r) : SimulationReport.Line(r)));
        output.WriteLine(request.Json ? SimulationReport.SummaryJson(results, wall) : SimulationReport.Summary(results, wall));
        // Gold paid while another window held the saves is written before the command ends.
        prefs.Flush(ExitSavePatience);
        return results.All(r => r.Finished) ? 0 : 1;
    }
}
