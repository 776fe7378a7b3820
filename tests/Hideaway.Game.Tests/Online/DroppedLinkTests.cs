using Hideaway.Game.Frontend;
using Hideaway.Game.Match;
using Hideaway.Game.Online;
using Hideaway.Game.Online.Sim;
using Hideaway.Rooms.Transport;
using Xunit;

namespace Hideaway.Game.Tests.Online;

/// <summary>A link that drops for a moment: the waiting notice, the clock that waits, the match that goes on.</summary>
public sealed class DroppedLinkTests
{
    private static AwayNotice Notice(OnlinePeer peer) => peer.World.Scenes.Active!.FindAll<AwayNotice>().Single();

    // The hider's link drops 3 s into the first hiding phase and comes back 8 s later: the killer
    // (the master) is told, shows the notice counting down the grace and stops its clock; the
    // digits stand still on both peers, then run on from where they stopped, and the phase still
    // runs out after 30 s of play, on both peers the same way.
    [Fact]
    public void The_stayer_shows_the_seconds_left_and_the_clock_waits_until_the_other_is_back()
    {
        var h = new OnlineMatchHarness(seed: 5, masterSide: 0, killer: AutopilotMode.Idle, hider: AutopilotMode.Idle);
        Assert.True(h.Until(() => h.Killer.Turns == 1 && h.Hider.Turns == 1 && h.Hider.Hud().gameUi!.LastShown == 27, 30));
        var opened = h.KillerPeer.World.Time.UnscaledTime - 3;
        Assert.Null(Notice(h.KillerPeer).Shown);

        using (h.KillerPeer.World.Enter()) h.Killer.OtherConnectionLost(20);
        h.For(0.1);
        Assert.Equal("Waiting for the other player to come back… 20", Notice(h.KillerPeer).Shown);
        h.For(5);
        Assert.Equal("Waiting for the other player to come back… 15", Notice(h.KillerPeer).Shown);
        h.For(2.9);
        Assert.Equal(27, h.Killer.Hud().gameUi!.LastShown);
        Assert.Equal(27, h.Hider.Hud().gameUi!.LastShown);
        Assert.Null(Notice(h.HiderPeer).Shown);   // told nothing: it plays on and waits for ticks

        using (h.KillerPeer.World.Enter()) h.Killer.OtherReturned();
        h.For(0.1);
        Assert.Null(Notice(h.KillerPeer).Shown);
        Assert.True(h.Until(() => h.Killer.GameOverBl && h.Hider.GameOverBl, 40));
        Assert.Equal(MatchEnding.HideTimeout, h.Killer.Ending);
        Assert.Equal(MatchEnding.HideTimeout, h.Hider.Ending);
        // 30 s of play and the 8 s of the wait, give or take the link.
        Assert.InRange(h.KillerPeer.World.Time.UnscaledTime - opened, 37.5, 39.5);
    }

    // The player whose own link is down is told that the game is reconnecting, in its language,
    // with the same countdown; once the match is over there is nothing to wait for.
    [Fact]
    public void The_player_whose_link_is_down_is_told_it_reconnects_until_the_match_ends()
    {
        var h = new OnlineMatchHarness(seed: 6, masterSide: 1, killer: AutopilotMode.Idle, hider: AutopilotMode.Idle);
        Assert.True(h.Until(() => h.Killer.Turns == 1, 30));
        h.KillerPeer.Prefs.SetString(Game.Frontend.PrefKeys.Language, Game.Frontend.PrefKeys.Chinese);
        using (h.KillerPeer.World.Enter()) h.Killer.OwnConnectionLost(20);
        h.For(3.5);
        Assert.Equal("连接中断，正在重新连接……17", Notice(h.KillerPeer).Shown);
        using (h.KillerPeer.World.Enter()) h.Killer.PlayerLeft();
        h.For(0.1);
        Assert.Null(Notice(h.KillerPeer).Shown);
    }

    // A link that keeps dropping: away 15 s, back, away 10 s, back, away again. The match has
    // waited 25 of its 40 s, so the third countdown starts at 15, not at the room's 20, and when
    // it runs out the match is over: the other player's link, and this player wins as by a leave;
    // this player's own link, and the match ends as a lost link. Either way this game goes,
    // and the other sees a leave. No returns in between give the time back.
    [Theory]
    [InlineData(false, "Waiting for the other player to come back… ", MatchEnding.Left, true, "Your opponent was away too long")]
    [InlineData(true, "Connection lost: reconnecting… ", MatchEnding.Disconnected, false, "The connection to the game server was lost")]
    public void A_match_waits_for_a_link_forty_seconds_in_all_and_then_ends(bool ownLink, string line, MatchEnding ending, bool won,
        string why)
    {
        var h = new OnlineMatchHarness(seed: 5, masterSide: 0, killer: AutopilotMode.Idle, hider: AutopilotMode.Idle);
        Assert.True(h.Until(() => h.Killer.Turns == 1 && h.Hider.Turns == 1, 30));
        void Lost() { using (h.KillerPeer.World.Enter()) { if (ownLink) h.Killer.OwnConnectionLost(20); else h.Killer.OtherConnectionLost(20); } }
        void Back() { using (h.KillerPeer.World.Enter()) { if (ownLink) h.Killer.OwnRejoined(); else h.Killer.OtherReturned(); } }

        Lost();
        h.For(15);
        Back();
        h.For(1);
        Lost();
        h.For(0.1);
        Assert.Equal(line + "20", Notice(h.KillerPeer).Shown);
        h.For(9.9);
        Back();
        h.For(1);
        Lost();
        h.For(0.1);
        Assert.Equal(line + "15", Notice(h.KillerPeer).Shown);
        h.For(14.4);
        Assert.False(h.Killer.GameOverBl);
        h.For(1);
        Assert.True(h.Killer.GameOverBl);
        Assert.Equal(ending, h.Killer.Ending);
        Assert.Equal(won, h.Killer.UserWon);
        h.For(6);
        Assert.Equal(why, ((CloseUi)h.Killer.Hud().closeUi!).EndReasonShown);
        Assert.False(h.Killer.RematchOpen);
        // The other game ends too: it hears this player leave, or this player's game leave. Its own
        // link never dropped here, so it takes no word that it was away too long: a leave wins.
        Assert.Equal(MatchEnding.Left, h.Hider.Ending);
    }

    // Each game counts the hider's time away from when it noticed the loss, and the hider's own
    // game notices 2 s later each time: when the killer's count reaches the whole 40 s, the
    // hider's own is 34. The killer wins as by the hider's leave, and the hider's game, told so,
    // ends as a lost link instead of taking the leave for a win: both say the killer won.
    [Fact]
    public void A_returner_that_counted_its_time_away_a_little_lower_still_agrees_that_it_lost()
    {
        var h = new OnlineMatchHarness(seed: 5, masterSide: 0, killer: AutopilotMode.Idle, hider: AutopilotMode.Idle);
        Assert.True(h.Until(() => h.Killer.Turns == 1 && h.Hider.Turns == 1, 30));
        foreach (var away in new[] { 15.0, 10.0, 15.5 })
        {
            using (h.KillerPeer.World.Enter()) h.Killer.OtherConnectionLost(20);
            h.For(2);
            using (h.HiderPeer.World.Enter()) h.Hider.OwnConnectionLost(20);
            h.For(away - 2);
            if (h.Killer.GameOverBl) break;
            using (h.KillerPeer.World.Enter()) h.Killer.OtherReturned();
            using (h.HiderPeer.World.Enter()) h.Hider.OwnRejoined();
            h.For(1);
        }
        Assert.True(h.Until(() => h.Killer.GameOverBl && h.Hider.GameOverBl, 2));
        Assert.Equal((MatchEnding.Left, true), (h.Killer.Ending, h.Killer.UserWon));
        Assert.Equal((MatchEnding.Disconnected, false), (h.Hider.Ending, h.Hider.UserWon));
    }

    // The same through the room: the hider's link is cut for 17 s three times over (the server
    // and the killer's game notice each cut after the link's time-out). Back twice, the match has
    // waited more than 20 s of its 40; in the third cut it ends before the room's 20 s grace would, on the
    // allowance: the killer wins by the hider's absence, the hider's game ends as a lost link.
    [Fact]
    public void A_link_cut_again_and_again_ends_the_match_for_the_player_who_stayed()
    {
        var dir = Directory.CreateTempSubdirectory("hideaway-online-test-").FullName;
        var run = OnlineMatchSimulator.Begin(new OnlineSimulationSettings(7, 2, 0, 4, 7, AutopilotMode.Idle, AutopilotMode.Idle, 40, 10, 0),
            dir, out _);
        var (killer, hider) = (run.Peers[0], run.Peers[1]);
        run.Until(() => killer.Controller is { Turns: 1 } && hider.Controller is { Turns: 1 }, 60);
        for (int cut = 0; cut < 3 && !killer.Done; cut++)
        {
            InMemoryNetwork.Cut(hider.Transport!);
            run.Until(() => killer.Done, 17);
            InMemoryNetwork.Restore(hider.Transport!);
            run.Until(() => killer.Done || killer.Controller!.AwayLine is null && hider.Controller!.AwayLine is null, 10);
            run.Until(() => killer.Done, 1);
        }
        run.Until(() => killer.Done && hider.Done, 30);
        Assert.Equal(MatchEnding.Left, killer.Controller!.Ending);
        Assert.True(killer.Controller.UserWon);
        Assert.Equal(OnlineWords.OpponentAwayTooLong.English, ((CloseUi)killer.Controller.Hud().closeUi!).EndReasonShown);
        Assert.Equal(MatchEnding.Disconnected, hider.Controller!.Ending);
    }

    // The hider's game is the master; the killer's stops hearing from it 5 s into a seeking phase
    // (its link went quiet and nobody has noticed yet). Ten seconds on it may still kill; 25 s on,
    // the master's clock may have run out, and a kill made now might never count there.
    [Theory]
    [InlineData(10, true)]
    [InlineData(25, false)]
    public void A_killer_that_hears_no_ticks_kills_only_while_the_masters_clock_may_still_run(double silence, bool kills)
    {
        var h = new OnlineMatchHarness(seed: 12, masterSide: 1, killer: AutopilotMode.Idle);
        Assert.True(h.Until(() => h.Killer is { gameType: GameType.杀手时间 } k && k.Hud().gameUi!.LastShown == 25
            && k.MyMap!.sites.Any(s => s.hideType == HideType.有人)));
        h.KillerPeer.Client!.PauseDelivery();
        h.For(silence);
        var killUi = (KillUi)h.Killer.Hud().killUi!;
        using (h.KillerPeer.World.Enter())
        {
            var site = h.Killer.MyMap!.sites.First(s => s.hideType == HideType.有人);
            h.Killer.Kill!.Transform.Position = h.Killer.Kill.Transform.Position with { X = site.DirX() };
            h.Killer.Kill!.MySite = site;
            killUi.KillMember();
        }
        Assert.Equal(kills, h.Killer.Kill!.Carrying);
    }

    // A player's link drops at a random moment of a phase, over a link with delay, jitter and
    // loss, and is plugged in again 8 s later: the other player is told and waits, both clocks
    // held; the dropped player gets back in and plays on with its own state and the calls that
    // crossed the gap; the match ends as a match does, the same on both peers. Back only after
    // the grace (30 s), the match ends as a lost link does: the one who stayed wins by the leave.
    [Theory]
    [InlineData(1, LeavePhase.Hiding, 0, 501, 8, null)]      // the hider drops while hiding; the killer is the master
    [InlineData(0, LeavePhase.Seeking, 1, 502, 8, null)]     // the killer drops while seeking; the hider is the master
    [InlineData(1, LeavePhase.Seeking, 1, 503, 8, null)]     // the master drops while the other seeks
    [InlineData(0, LeavePhase.Victory, 0, 542, 8, null)]     // the master drops in the victory sequence (a match that gets there)
    [InlineData(1, LeavePhase.Seeking, 0, 505, 30, "left")]  // back too late
    public void A_player_whose_link_drops_and_comes_back_plays_on_and_both_peers_agree(int dropper, LeavePhase phase, int master, int seed,
        double backAfter, string? stayerEnding)
    {
        var dir = Directory.CreateTempSubdirectory("hideaway-online-test-").FullName;
        var settings = new OnlineSimulationSettings(seed, seed % 5, master, 4, 7, AutopilotMode.Basic, AutopilotMode.Basic, 60, 30, 0.05,
            Leave: new LeaveRequest(dropper, phase, Drop: true, BackAfter: backAfter));
        var run = OnlineMatchSimulator.Begin(settings, dir, out _);
        var stayer = run.Peers[1 - dropper];
        var told = false;
        run.Until(() =>
        {
            told |= stayer.Controller?.AwayLine?.Line == OnlineWords.OtherAway;
            return run.Peers.All(p => p.Done);
        }, OnlineMatchSimulator.MaxMatchSeconds);
        var r = run.Result(settings);
        Assert.True(run.Peers[dropper].Dropped, "the link never dropped");
        Assert.False(r.Stuck);
        if (phase != LeavePhase.Victory) Assert.True(told, "the player who stayed was never told");
        if (stayerEnding is null)
        {
            Assert.True(r.Agree);
            Assert.DoesNotContain(r.Peers, p => p.Ending is "disconnected" or "left");
        }
        else
        {
            Assert.Equal(stayerEnding, r.Peers[1 - dropper].Ending);
            Assert.Equal("disconnected", r.Peers[dropper].Ending);
        }
    }
}
