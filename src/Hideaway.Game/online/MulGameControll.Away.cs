using System.Collections;
using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;
using Hideaway.Rooms.Client;

namespace Hideaway.Game.Online;

/// <summary>
/// A link that drops for a moment does not end the match: the room keeps the player's place for
/// a grace, and meanwhile the match clock waits on both peers. The master's clock stands still
/// (its running second waits), and this peer's record of when it opened each phase moves on by
/// the wait, so the master's ticks after it are judged as if no time had passed. Everything else
/// goes on: the characters, the kill under way, the computer hiders. Calls sent across the gap
/// arrive late, all of them, in order, and are judged as late calls are; where the sender's
/// character had to be, by the samples on both sides of the gap. When the grace runs
/// out the room says so as it does for any lost link (the other left, or this peer is off the
/// service) and the match ends that way.
/// A link that keeps dropping and coming back would hold the clock for ever, a grace at a time:
/// so a match waits at most <see cref="MaxSecondsAway"/> in all for the other player, counted
/// here from the room's notices; once it is spent the match ends in this player's favour, as a
/// leave does. This peer's own link has the same allowance, and past it this player's game ends
/// as a lost connection does, which is what the other peer then sees too.
/// </summary>
public sealed partial class MulGameControll
{
    /// <summary>
    /// The most a match waits, in all, for one player's link: the grace twice over. A player on a
    /// bad link who drops for a few seconds now and then stays well inside it, and even one full
    /// grace leaves as much again; a link gone for longer than that in one match is not coming
    /// back to play it out.
    /// </summary>
    public const int MaxSecondsAway = 40;

    /// <summary>
    /// How much less than the whole allowance this peer may have counted for its own link when the
    /// other game says it is spent: each side counts from when it noticed the loss, which is a
    /// link's time-out apart at most for each absence.
    /// </summary>
    public const int AwayCountSlack = 10;

    private readonly AwayAllowance _otherTime = new(MaxSecondsAway), _ownTime = new(MaxSecondsAway);
    private bool _otherAway, _ownLinkDown, _awayTooLong;
    private double _graceEnds, _graceSeconds;
    private PhaseClock.Clocks _heldSince;

    /// <summary>
    /// While a link is down and the match still runs: the line to show, the whole seconds of grace
    /// left, and the part of the grace left (1 to 0).
    /// </summary>
    public (Words Line, int SecondsLeft, float Left)? AwayLine
    {
        get
        {
            if (GameOverBl || !Waiting) return null;
            var left = Math.Max(0, _graceEnds - ClockNow.Real);
            return (_ownLinkDown ? OnlineWords.Reconnecting : OnlineWords.OtherAway, (int)Math.Ceiling(left - 1e-6),
                _graceSeconds > 0 ? (float)(left / _graceSeconds) : 0);
        }
    }

    /// <summary>The other player's link was lost; it may come back within <paramref name="graceSeconds"/>.</summary>
    public void OtherConnectionLost(int graceSeconds)
    {
        if (GameOverBl) return;
        Log.Info($"MulGameControll: the other player's link was lost; waiting up to {graceSeconds} s for it");
        Away(() => _otherAway = true, graceSeconds, _otherTime, OtherAwayTooLong);
    }

    /// <summary>The other player is back: the clock runs again.</summary>
    public void OtherReturned()
    {
        Log.Info("MulGameControll: the other player is back");
        _otherTime.End(ClockNow.Real);
        Back(() => _otherAway = false);
    }

    /// <summary>This peer's own link was lost; the room client tries to rejoin within <paramref name="graceSeconds"/>.</summary>
    public void OwnConnectionLost(int graceSeconds)
    {
        if (GameOverBl) return;
        Log.Info($"MulGameControll: the link was lost; rejoining for up to {graceSeconds} s");
        Away(() => _ownLinkDown = true, graceSeconds, _ownTime, OwnLinkAwayTooLong);
    }

    /// <summary>This peer is back in its room: the clock runs again.</summary>
    public void OwnRejoined()
    {
        Log.Info("MulGameControll: back in the room");
        _ownTime.End(ClockNow.Real);
        Back(() => _ownLinkDown = false);
    }

    private bool Waiting => _otherAway || _ownLinkDown;

    /// <summary>
    /// Whether the other game may rightly have ended the match on this link's time away: it was
    /// away in this match, and this peer's own count is within <see cref="AwayCountSlack"/> of the whole.
    /// </summary>
    internal bool OwnAllowanceNearlySpent =>
        !GameOverBl && _ownTime.Absences > 0 && _ownTime.LeftAt(ClockNow.Real) <= AwayCountSlack;

    private (PhaseClock.Key Phase, int Time, PhaseClock.Clocks At) _lastTick = (default, -1, default);

    /// <summary>
    /// Whether the master's clock may have reached the last second of this phase, as far as this
    /// peer can tell: its last tick here, and the time since it came. While ticks come, that is
    /// the clock itself; when they stop (a link down, not yet noticed), the master's clock may
    /// run on to the phase's end, and a kill made here then would be one the master never counts.
    /// </summary>
    internal bool MasterMayBeInLastSecond =>
        !IsMasterClient && _lastTick.Phase == PhaseKey && _lastTick.Time + ClockNow.Since(_lastTick.At) >= PhaseSeconds - 1;

    private void Away(Action mark, int graceSeconds, AwayAllowance allowance, Action outOfTime)
    {
        var was = Waiting;
        mark();
        var now = ClockNow.Real;
        allowance.Begin(now);
        var left = allowance.LeftAt(now);
        // The countdown shows whichever runs out first: the room's grace or what the match has left.
        _graceSeconds = Math.Min(Math.Max(0, graceSeconds), left);
        _graceEnds = now + _graceSeconds;
        StartCoroutine(AwayRunsOut(allowance, left, outOfTime));
        if (was) return;
        _heldSince = ClockNow;
        HoldClock(true);
        // The other player's samples stop here for a while: what they showed last is kept.
        foreach (var sync in new Component?[] { Kill, Member }.Select(c => c?.GetComponent<PositionSync>())) sync?.GapBegins();
    }

    private void Back(Action mark)
    {
        if (!Waiting) return;
        mark();
        if (Waiting) return;
        HoldClock(false);
        Ticks.Held(_heldSince, ClockNow);
    }

    private IEnumerator AwayRunsOut(AwayAllowance allowance, double left, Action outOfTime)
    {
        var absence = allowance.Absences;
        yield return Wait.RealSeconds((float)left);
        if (!GameOverBl && allowance.IsAway && allowance.Absences == absence) outOfTime();
    }

    /// <summary>The other player has been away for the whole allowance: this player wins, as by a leave.</summary>
    private void OtherAwayTooLong()
    {
        Log.Warning($"MulGameControll: the other player has been away {MaxSecondsAway} s in this match; the match ends here");
        _awayTooLong = true;
        View?.RPC(MulProtocol.AwayTooLong, Rooms.Wire.RpcTarget.All);
        Ending = MatchEnding.Left;
        GameOverByForfeit(MyAct);
        EndReasonGiven?.Invoke(OnlineWords.OpponentAwayTooLong);
        // Out of the room, so that a game that comes back after all hears the leave and ends too
        // instead of waiting for a match that is over here.
        if (Client is { InRoom: true } client) client.LeaveRoom();
    }

    /// <summary>This peer's own link has been down for the whole allowance: the match ends as a lost link.</summary>
    private void OwnLinkAwayTooLong() =>
        OwnLinkSpent($"MulGameControll: this link has been down {MaxSecondsAway} s in this match; the match ends here");

    /// <summary>The other game ended the match on this link's time away, which this peer counted a little lower.</summary>
    private void OtherEndedOnOwnTimeAway(RemoteCall call)
    {
        if (call.Sender.IsLocal) return;
        OwnLinkSpent("MulGameControll: the other game has waited the whole allowance for this link; the match ends here as a lost link");
    }

    private void OwnLinkSpent(string why)
    {
        Log.Warning(why);
        _awayTooLong = true;
        Disconnected(DisconnectCause.ClientTimeout);
        Client?.Disconnect();
    }
}
