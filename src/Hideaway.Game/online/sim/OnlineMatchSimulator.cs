using System.Diagnostics;
using Hideaway.Engine;
using Hideaway.Game.Match;
using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Transport;

namespace Hideaway.Game.Online.Sim;

/// <summary>
/// Plays whole online matches headless: both players' game worlds and the room server in one
/// process, on the simulated network, all driven by simulated time. Both players are autopilots.
/// </summary>
public static class OnlineMatchSimulator
{
    public const double MaxMatchSeconds = 1200;
    public const double FrameSeconds = 1.0 / 30;
    public const double WaitingSeconds = 30;
    public const int Port = 7777;

    /// <param name="dataDir">Each side keeps its saves in its own folder under this one.</param>
    public static OnlineSimulationResult Play(OnlineSimulationSettings s, string dataDir)
    {
        var run = Begin(s, dataDir, out var waitingLeave);
        var result = waitingLeave ? run.LeaveWhileWaiting(s.Leave!, s) : PlayOut(run, s);
        // Both games close here: what waits for a save reaches the disk, as a window's exit does.
        foreach (var p in run.Peers) p.Prefs.Flush(ExitSavePatience);
        return result;
    }

    private static readonly TimeSpan ExitSavePatience = TimeSpan.FromSeconds(10);

    private static OnlineSimulationResult PlayOut(OnlineRun run, OnlineSimulationSettings s)
    {
        // A tampered game cut off by the honest one plays on alone: the match is over with the honest one's results.
        run.Until(() => run.Peers.All(p => p.Done) || s.Tamper is { } t && run.Peers[1 - t.Side].Controller is { Ending: MatchEnding.RulesBroken },
            MaxMatchSeconds);
        var first = run.Result(s);
        var rematched = new List<OnlineSimulationResult>();
        for (int i = 0; i < s.Rematches && run.Peers.All(p => p.Controller is { GameOverBl: true }); i++)
        {
            if (run.Rematch(s, keepSides: i % 2 == 1) is not { } next) break;
            rematched.Add(next);
        }
        return first with { Rematched = rematched };
    }

    /// <summary>
    /// Connects both players, has the master open the room and the other join it, and loads the
    /// match on both; with a leave in the waiting room it stops before the join.
    /// </summary>
    public static OnlineRun Begin(OnlineSimulationSettings s, string dataDir, out bool waitingLeave)
    {
        var network = new InMemoryNetwork(s.LatencyMs / 1000.0, timeoutSeconds: 5)
        {
            Jitter = s.JitterMs / 1000.0,
            SequencedLoss = s.Loss,
            Random = new Random(s.Seed),
        };
        var server = new RoomServer(network.CreateServer(Port), new ServerSettings(), RoomsLog.Silent, network.Clock, new Random(s.Seed));
        server.Start();
        var killer = new OnlinePeer(network, Port, 0, s.KillerMember, s.Map, s.KillerMode, s.Seed * 2 + 1, Store(dataDir, "killer"));
        var hider = new OnlinePeer(network, Port, 1, s.HiderMember, s.Map, s.HiderMode, s.Seed * 2 + 2, Store(dataDir, "hider"));
        if (s.Tamper is { Kind: TamperKind.Names } names) (names.Side == 0 ? killer : hider).Prefs.SetString(Frontend.PrefKeys.Name, TamperRequest.ForgedName);
        waitingLeave = s.Leave is { Phase: LeavePhase.Waiting };
        // A player who leaves the waiting room is the one who opened it.
        var masterSide = waitingLeave ? s.Leave!.Side : s.MasterSide;
        var master = masterSide == 0 ? killer : hider;
        var run = new OnlineRun(network, server, [killer, hider], master, new Random(s.Seed ^ 0x5eed), s.Leave, s.Stall, s.Tamper);

        if (s.Friend)
        {
            run.Friend = OnlineFriendRoom.Meet(run, master, master == killer ? hider : killer, s.Seed);
            return run;
        }
        foreach (var p in run.Peers) p.Connect();
        run.Until(() => run.Peers.All(p => p.Client is { IsConnected: true, InLobby: true }), 30);
        master.ConfirmMap();
        run.Until(() => master.Client is { InRoom: true }, 10);
        if (waitingLeave) return run;
        (master == killer ? hider : killer).ConfirmMap();
        run.Until(() => run.Peers.All(p => p.Controller is not null), 30);
        return run;
    }

    /// <summary>Plays matches back to back; the wall time measures the speed-up over real time.</summary>
    public static (List<OnlineSimulationResult> Results, double WallSeconds) PlayMany(
        IEnumerable<OnlineSimulationSettings> matches, string dataDir, Action<OnlineSimulationResult>? each = null)
    {
        var results = new List<OnlineSimulationResult>();
        var clock = Stopwatch.StartNew();
        foreach (var m in matches)
        {
            var r = Play(m, dataDir);
            results.Add(r);
            each?.Invoke(r);
        }
        return (results, clock.Elapsed.TotalSeconds);
    }

    private static KeyValueStore Store(string dataDir, string side) => new(Path.Combine(dataDir, side));

    /// <summary>Both peers agree when they show the same ending and the same results rows.</summary>
    public static bool Agree(OnlinePeerResult a, OnlinePeerResult b) =>
        a.Ending == b.Ending && a.RowsTopFirst.Count == b.RowsTopFirst.Count
        && a.RowsTopFirst.Zip(b.RowsTopFirst).All(r => r.First.ToString() == r.Second.ToString());
}
