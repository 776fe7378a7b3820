using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;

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
/// </summary>
public sealed partial class MulGameControll
{
    private bool _otherAway, _ownLinkDown;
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
        Away(() => _otherAway = true, graceSeconds);
    }

    /// <summary>The other player is back: the clock runs again.</summary>
    public void OtherReturned()
    {
        Log.Info("MulGameControll: the other player is back");
        Back(() => _otherAway = false);
    }

    /// <summary>This peer's own link was lost; the room client tries to rejoin within <paramref name="graceSeconds"/>.</summary>
    public void OwnConnectionLost(int graceSeconds)
    {
        if (GameOverBl) return;
        Log.Info($"MulGameControll: the link was lost; rejoining for up to {graceSeconds} s");
        Away(() => _ownLinkDown = true, graceSeconds);
    }

    /// <summary>This peer is back in its room: the clock runs again.</summary>
    public void OwnRejoined()
    {
        Log.Info("MulGameControll: back in the room");
        Back(() => _ownLinkDown = false);
    }

    private bool Waiting => _otherAway || _ownLinkDown;

    private (PhaseClock.Key Phase, int Time, PhaseClock.Clocks At) _lastTick = (default, -1, default);

    /// <summary>
    /// Whether the master's clock may have reached the last second of this phase, as far as this
    /// peer can tell: its last tick here, and the time since it came. While ticks come, that is
    /// the clock itself; when they stop (a link down, not yet noticed), the master's clock may
    /// run on to the phase's end, and a kill made here then would be one the master never counts.
    /// </summary>
    internal bool MasterMayBeInLastSecond =>
        !IsMasterClient && _lastTick.Phase == PhaseKey && _lastTick.Time + ClockNow.Since(_lastTick.At) >= PhaseSeconds - 1;

    private void Away(Action mark, int graceSeconds)
    {
        var was = Waiting;
        mark();
        _graceSeconds = Math.Max(0, graceSeconds);
        _graceEnds = ClockNow.Real + _graceSeconds;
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
}
