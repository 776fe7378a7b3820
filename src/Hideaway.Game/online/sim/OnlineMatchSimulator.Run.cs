using Hideaway.Game.Match;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Transport;

namespace Hideaway.Game.Online.Sim;

/// <summary>One simulated match in progress: steps the network, the server and both worlds together.</summary>
public sealed class OnlineRun(InMemoryNetwork network, RoomServer server, OnlinePeer[] peers, OnlinePeer master, Random random, LeaveRequest? leave,
    StallRequest? stall = null, TamperRequest? tamper = null)
{
    private readonly Tamperer? _tamperer = tamper is null ? null : new Tamperer(tamper, peers[tamper.Side]);
    private double _leaveAt = -1;
    private int _leaveTurn = -1;
    private double _stalledUntil = double.NegativeInfinity;
    private double _restoreAt = double.PositiveInfinity;
    private bool _stalled;

    /// <summary>True once the asked stall has happened.</summary>
    public bool Stalled => _stalled;

    /// <summary>The killer's peer, then the hider's.</summary>
    public OnlinePeer[] Peers { get; } = peers;

    public OnlinePeer Master { get; } = master;

    public InMemoryNetwork Network => network;

    public RoomServer Server => server;

    /// <summary>How the players met, when they met as friends by a room code.</summary>
    public FriendRoomReport? Friend { get; set; }

    public void Until(Func<bool> done, double seconds)
    {
        var until = network.Clock.Now + seconds;
        while (!done() && network.Clock.Now < until) Step();
    }

    public void Step()
    {
        network.Advance(OnlineMatchSimulator.FrameSeconds);
        server.Poll();
        foreach (var p in Peers)
        {
            // A stalled game runs no frame, and its first frame after is an ordinary one, as a
            // window's loop that caps its step: the game's own time stands still meanwhile.
            if (stall is not null && p == Peers[stall.Side] && network.Clock.Now < _stalledUntil) continue;
            p.Runner.Frame();
        }
        if (leave is not null) MaybeLeave(leave);
        if (network.Clock.Now >= _restoreAt && Peers[leave!.Side].Transport is { } cut)
        {
            _restoreAt = double.PositiveInfinity;
            InMemoryNetwork.Restore(cut);
        }
        _tamperer?.Step();
        if (stall is not null && !_stalled && StallDue(stall)) { _stalled = true; _stalledUntil = network.Clock.Now + stall.Seconds; }
    }

    private bool StallDue(StallRequest request)
    {
        if (Peers[request.Side].Controller is not { GameOverBl: false } ctrl || ctrl.Turns == 0) return false;
        return request.At switch
        {
            StallMoment.Opening => true,
            StallMoment.HidingEnd => ctrl.gameType == GameType.玩家时间 && ctrl.AtMemberCount < ctrl.AllMemberCount && ctrl.MyMap is { } map
                && map.sites.Count(s => s is { hideType: HideType.有人, MyHideMember.lifeType: LifeType.存活 }) == ctrl.AllMemberCount,
            StallMoment.SeekingEnd => ctrl.gameType == GameType.杀手时间 && ctrl.Kill is { Carrying: true },
            _ => ctrl.gameType == GameType.胜利时间,
        };
    }

    // The leaver goes at a random moment of the asked phase: a delay is drawn as the phase
    // opens, and if the phase is still on when it has passed, the player goes.
    private void MaybeLeave(LeaveRequest request)
    {
        var leaver = Peers[request.Side];
        if (leaver.Left || leaver.Controller is not { GameOverBl: false } ctrl || ctrl.Turns == 0) return;
        var wanted = request.Phase switch { LeavePhase.Hiding => GameType.玩家时间, LeavePhase.Seeking => GameType.杀手时间, _ => GameType.胜利时间 };
        if (ctrl.gameType != wanted) { _leaveAt = -1; return; }
        var now = network.Clock.Now;
        if (_leaveAt < 0 || _leaveTurn != ctrl.Turns) { _leaveAt = now + random.NextDouble() * 2.0; _leaveTurn = ctrl.Turns; return; }
        if (now < _leaveAt) return;
        leaver.Left = true;
        leaver.Dropped = request.Drop;
        if (request.Drop && leaver.Transport is { } transport)
        {
            InMemoryNetwork.Cut(transport);
            if (request.BackAfter is { } back) _restoreAt = now + back;
        }
        else using (leaver.World.Enter()) ctrl.LeaveRoomAndDisconnect();
    }

    /// <summary>
    /// The room's creator goes while it waits; the other player confirms its map just after. The
    /// one who stays finds no opponent: its waiting room runs out and it plays offline.
    /// </summary>
    public OnlineSimulationResult LeaveWhileWaiting(LeaveRequest request, OnlineSimulationSettings s)
    {
        var leaver = Peers[request.Side];
        var stayer = Peers[1 - request.Side];
        Until(() => false, random.NextDouble() * 10);
        leaver.Left = true;
        if (request.Drop && leaver.Transport is { } transport) InMemoryNetwork.Cut(transport);
        else leaver.Client?.Disconnect();
        Until(() => false, random.NextDouble());
        stayer.ConfirmMap();
        Until(() => stayer.PlaysOffline || stayer.Controller is not null, OnlineMatchSimulator.WaitingSeconds + 30);
        stayer.NoOpponent = stayer.PlaysOffline;
        return Result(s);
    }

    /// <summary>
    /// Both players press the results' rematch button (both keeping the sides, or both leaving
    /// them to swap) and play the new match to its end; null when no new match began.
    /// </summary>
    public OnlineSimulationResult? Rematch(OnlineSimulationSettings s, bool keepSides)
    {
        var before = Peers.Select(p => p.Controller).ToList();
        foreach (var p in Peers)
        {
            p.GoldBefore = Frontend.PrefKeys.ReadGold(p.Prefs);
            p.SimStart = p.World.Time.UnscaledTime;
        }
        foreach (var p in Peers)
        {
            p.AskRematch(keepSides);
            Until(() => false, 0.5);
        }
        Until(() => Peers.Select((p, i) => p.Controller is { } c && c != before[i]).All(x => x), 30);
        if (!Peers.Select((p, i) => p.Controller is { } c && c != before[i]).All(x => x)) return null;
        Until(() => Peers.All(p => p.Done), OnlineMatchSimulator.MaxMatchSeconds);
        return Result(s) with { Friend = null };
    }

    public OnlineSimulationResult Result(OnlineSimulationSettings s)
    {
        var results = Peers.Select(p => p.Result()).ToList();
        return new OnlineSimulationResult(s, OnlineMatchSimulator.Agree(results[0], results[1]), results) { Friend = Friend };
    }
}
