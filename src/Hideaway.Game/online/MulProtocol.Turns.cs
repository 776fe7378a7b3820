using Hideaway.Engine;
using Hideaway.Game.Characters;
using Hideaway.Game.Match;
using Hideaway.Rooms.Client;

namespace Hideaway.Game.Online;

/// <summary>
/// The rules of the calls that make a turn: moves, hides, kills, the report home, laughs and
/// clock ticks. Each is judged by who sent it, where the sender's character was when it arrived
/// (its synced position), and whether this peer has reached the moment the call belongs to: a
/// call that is early here (this peer's loop stalled while the other went on) waits for it.
/// </summary>
public static partial class MulProtocol
{
    /// <summary>How far a character's box reaches a site's trigger: half of both widths.</summary>
    public const float SiteReach = (MatchLayout.SiteTriggerWidth + 0.8f) / 2;

    /// <summary>Slack on a sender's synced position: the samples are a little behind, and a few may be lost.</summary>
    public const float ReachTolerance = 2f;

    /// <summary>How near home the killer's synced position must be when it reports its kill.</summary>
    public const float HomeTolerance = 5f;

    /// <summary>
    /// The longest a synced position may lag and still widen the reach: the character may have
    /// walked on for as long as the newest sample is old, up to this (a link that stops sending
    /// samples gains no more reach than that; across a lost link, see <see cref="PositionSync.CouldHaveReachedAcrossGap"/>).
    /// </summary>
    public const double MaxSampleAge = 2.0;

    private static CallVerdict Verdict(bool ok) => ok ? CallVerdict.Run : CallVerdict.Drop;

    private static CallVerdict MoveInOrder(RemoteCall c)
    {
        if (!Is(c, AiPath) || !FromOwnerOnSide(c, Act.藏匿者) || !InRange(c, 0, MatchIds.ChoosableSites - 1) || !MatchRunning(c)) return CallVerdict.Drop;
        // The next turn's choices wait until this peer has counted the kill that opened it.
        return Ctrl!.gameType == GameType.杀手时间 ? CallVerdict.Wait : CallVerdict.Run;
    }

    private static CallVerdict HideInOrder(RemoteCall c)
    {
        if (!(Is(c, AiPath) || Is(c, PlayerPath)) || !FromOwnerOnSide(c, Act.藏匿者)) return CallVerdict.Drop;
        var ctrl = Ctrl!;
        if (ctrl.GameOverBl || ctrl.MyMap is not { } map) return CallVerdict.Drop;
        var site = c.Int(0);
        if (site < 0 || site >= map.sites.Length || ctrl.HiderOf(c.View) is not { lifeType: LifeType.存活 } hider) return CallVerdict.Drop;
        // Before this peer opened the first hiding phase, or while it still counts the last kill, a hide is early.
        if (ctrl.gameType == GameType.杀手时间 || ctrl.Turns == 0) return CallVerdict.Wait;
        if (ctrl.gameType != GameType.玩家时间 || map.sites[site].hideType != HideType.没有人) return CallVerdict.Drop;
        return Verdict(Once(c, $"{HideOn} {c.View.ViewId} {ctrl.Turns}"));
    }

    private static CallVerdict KillInOrder(RemoteCall c)
    {
        if (!Is(c, KillPath) || !FromOwnerOnSide(c, Act.杀手) || Killer(c) is not { } killer) return CallVerdict.Drop;
        var ctrl = Ctrl!;
        if (ctrl.GameOverBl || ctrl.MyMap is not { } map) return CallVerdict.Drop;
        var site = c.Int(0);
        if (site < 0 || site >= map.sites.Length) return CallVerdict.Drop;
        // The hides of this turn may still be playing here: the kill waits for the seeking phase.
        if (ctrl.gameType == GameType.玩家时间) return CallVerdict.Wait;
        return Verdict(ctrl.gameType == GameType.杀手时间 && map.sites[site].hideType == HideType.有人 && !killer.Carrying);
    }

    private static CallVerdict GoHomeInOrder(RemoteCall c)
    {
        if (!Is(c, KillPath) || !FromOwnerOnSide(c, Act.杀手) || Killer(c) is not { Carrying: true } killer) return CallVerdict.Drop;
        // The walk home starts when the kill's animation ends here; until then the site is not yet damaged.
        return killer.MySite is { hideType: HideType.被损坏 } ? CallVerdict.Run : CallVerdict.Wait;
    }

    private static CallVerdict LaughInOrder(RemoteCall c)
    {
        if (!Is(c, KillPath) || !FromOwnerOnSide(c, Act.杀手) || !MatchRunning(c) || Ctrl!.gameType == GameType.胜利时间) return CallVerdict.Drop;
        return Verdict(Killer(c) is { } killer && killer.KillAnimator?.GetBool("Stack") != true);
    }

    /// <summary>
    /// A clock tick names the seconds gone, the phase and the turn. A tick of a phase this peer
    /// has not reached yet waits for it; within a phase the ticks go up one at a time and never
    /// ahead of this peer's own clock (a tick early by more than the tolerance waits); a tick of
    /// the phase just left still counts in order, so that a time-out there ends the match here too.
    /// </summary>
    private static CallVerdict TickInOrder(RemoteCall c)
    {
        if (!OnController(c) || !c.Sender.IsMasterClient || !InRange(c, 0, MatchControll.PhaseSeconds) || !InRange(c, 0, 1, 1)) return CallVerdict.Drop;
        var ctrl = Ctrl!;
        // Ticks still on their way when the match has ended here change nothing.
        if (ctrl.GameOverBl) return CallVerdict.Run;
        var phase = new PhaseClock.Key(c.Int(2), (GameType)c.Int(1));
        return ctrl.Ticks.Judge(phase, c.Int(0), ctrl.PhaseKey, ctrl.ClockNow);
    }

    // Where the sender's character stood as its call arrived, judged then even when the call
    // waits: the human hider presses the button standing at the site (a computer hider is walked
    // on both peers by its moves), the killer strikes at the site and reports when home.
    private static bool HideWithinReach(RemoteCall c) =>
        Ctrl?.HiderOf(c.View) is not MulMember hider || SiteX(c.Int(0)) is not { } x || Near(hider, x, SiteReach + ReachTolerance);

    private static bool KillWithinReach(RemoteCall c) =>
        Killer(c) is not { } killer || SiteX(c.Int(0)) is not { } x || Near(killer, x, SiteReach + ReachTolerance);

    private static bool KillerHome(RemoteCall c) => Killer(c) is not { } killer || Near(killer, OfflineKill.HomeX, HomeTolerance);

    private static float? SiteX(int site) => Ctrl?.MyMap is { } map && site >= 0 && site < map.sites.Length ? map.sites[site].DirX() : null;

    private static MulKill? Killer(RemoteCall c) => Ctrl?.Kill is { } kill && kill.View == c.View ? kill : null;

    /// <summary>
    /// Whether a character is within <paramref name="reach"/> of <paramref name="target"/> as this
    /// peer knows it: exactly where this peer steers it, else by its newest synced sample, widened
    /// by the walk it may have made since that sample left its owner.
    /// </summary>
    private static bool Near(Component character, float target, float reach)
    {
        var sync = character.GetComponent<PositionSync>();
        if (sync?.NewestX is not { } x) return Math.Abs(character.Transform.Position.X - target) <= reach;
        var lag = (float)Math.Min(sync.NewestAge, MaxSampleAge) * SampleGuard.MaxSpeed;
        // A call sent across a lost link arrives after it, behind samples newer than the call.
        return Math.Abs(x - target) <= reach + lag || sync.CouldHaveReachedAcrossGap(target, reach);
    }
}
