using Hideaway.Game.Match;

namespace Hideaway.Game.Online.Sim;

/// <summary>The phase in which a simulated player leaves.</summary>
public enum LeavePhase { Waiting, Hiding, Seeking, Victory }

/// <summary>
/// One player leaving on purpose (or, with <c>Drop</c>, losing its connection) in a phase; with
/// <c>BackAfter</c> the dropped link is plugged in again that many seconds later and the player
/// may come back into the match.
/// </summary>
public sealed record LeaveRequest(int Side, LeavePhase Phase, bool Drop, double? BackAfter = null)
{
    /// <summary>Whether the dropped player is back within the room's grace, so that the match plays on.</summary>
    public bool ComesBack => Drop && BackAfter is { } back && back < new Rooms.Server.ServerSettings().RejoinGraceSeconds;
}

/// <summary>The moment at which a simulated player's game stalls.</summary>
public enum StallMoment
{
    /// <summary>As the first hiding phase opens.</summary>
    Opening,
    /// <summary>As the last hider of a hiding phase starts its hide.</summary>
    HidingEnd,
    /// <summary>As the killer strikes, at the end of a seeking phase.</summary>
    SeekingEnd,
    /// <summary>As the victory sequence starts.</summary>
    Victory,
}

/// <summary>
/// One player's game loop stops for <c>Seconds</c> at a moment of the match (a window dragged, a
/// laptop lid), once, while its link and the other player go on.
/// </summary>
public sealed record StallRequest(int Side, StallMoment At, double Seconds);

/// <summary>What one simulated online match is played with. Sides: 0 killer, 1 hider.</summary>
public sealed record OnlineSimulationSettings(
    int Seed, int Map, int MasterSide, int KillerMember, int HiderMember,
    AutopilotMode KillerMode, AutopilotMode HiderMode,
    double LatencyMs = 0, double JitterMs = 0, double Loss = 0, LeaveRequest? Leave = null, StallRequest? Stall = null,
    TamperRequest? Tamper = null, bool Friend = false, int Rematches = 0);

/// <summary>How one peer saw the match end.</summary>
public sealed record OnlinePeerResult(
    int Side, string Ending, int Turns, IReadOnlyList<(int Slot, int Member, int Rank)> Kills,
    IReadOnlyList<ItemData> RowsTopFirst, int Logo, int Alive, int GoldBefore, int GoldAfter, double SimSeconds, bool Finished);

/// <summary>One simulated online match: both peers' views of it.</summary>
public sealed record OnlineSimulationResult(OnlineSimulationSettings Settings, bool Agree, IReadOnlyList<OnlinePeerResult> Peers)
{
    /// <summary>A match the simulator gave up on: a peer that had to reach its results did not (a tampered game need not).</summary>
    public bool Stuck => Peers.Any(p => !p.Finished && p.Ending != OnlineEndings.Quit && p.Side != Settings.Tamper?.Side);

    /// <summary>
    /// Whether the results follow the rules: both peers agree, or, where a tampered game was cut
    /// off, the honest peer ended the match in its own favour.
    /// </summary>
    public bool FollowsRules => Agree || Settings.Tamper is { } t && Peers[1 - t.Side] is { Ending: OnlineEndings.RulesBroken };

    /// <summary>
    /// Whether both peers must agree on this match: it had no leave, or its dropped player came
    /// back within the grace (a leave, or a drop for good, ends differently on the two by design).
    /// </summary>
    public bool Judged => Settings.Leave is null || Settings.Leave.ComesBack;

    /// <summary>How the two met by a room code, for a friend's match.</summary>
    public FriendRoomReport? Friend { get; init; }

    /// <summary>The rematches that followed in the same room, each as both peers saw it.</summary>
    public IReadOnlyList<OnlineSimulationResult> Rematched { get; init; } = [];

    /// <summary>This match and every rematch after it.</summary>
    public IEnumerable<OnlineSimulationResult> AllMatches => Rematched.Prepend(this);
}

/// <summary>The names the simulator reports endings with.</summary>
public static class OnlineEndings
{
    public const string NoOpponent = "no-opponent";
    public const string Quit = "quit";
    public const string Unfinished = "unfinished";
    public const string RulesBroken = "rules-broken";

    public static string Name(MatchEnding? e) => e switch
    {
        MatchEnding.HideTimeout => "hide-timeout",
        MatchEnding.SeekTimeout => "seek-timeout",
        MatchEnding.PlayerSlotKilled => "player-slot-killed",
        MatchEnding.Victory => "victory",
        MatchEnding.Left => "left",
        MatchEnding.Disconnected => "disconnected",
        MatchEnding.Quit => Quit,
        MatchEnding.RulesBroken => RulesBroken,
        _ => Unfinished,
    };
}
