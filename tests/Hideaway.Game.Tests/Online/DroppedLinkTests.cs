using Hideaway.Game.Match;
using Hideaway.Game.Online;
using Hideaway.Game.Online.Sim;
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
        Assert.True(h.Until(() => h.Killer.Turns == 1 && h.Hider.Turns == 1 && h.Hider.MulGameui!.gameUi!.LastShown == 27, 30));
        var opened = h.KillerPeer.World.Time.UnscaledTime - 3;
        Assert.Null(Notice(h.KillerPeer).Shown);

        using (h.KillerPeer.World.Enter()) h.Killer.OtherConnectionLost(20);
        h.For(0.1);
        Assert.Equal("Waiting for the other player to come back… 20", Notice(h.KillerPeer).Shown);
        h.For(5);
        Assert.Equal("Waiting for the other player to come back… 15", Notice(h.KillerPeer).Shown);
        h.For(2.9);
        Assert.Equal(27, h.Killer.MulGameui!.gameUi!.LastShown);
        Assert.Equal(27, h.Hider.MulGameui!.gameUi!.LastShown);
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
}
