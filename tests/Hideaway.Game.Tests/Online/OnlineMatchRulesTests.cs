using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Host;
using Hideaway.Game.Match;
using Hideaway.Game.Online;
using Hideaway.Game.Online.Sim;
using Xunit;

namespace Hideaway.Game.Tests.Online;

/// <summary>What the online match does differently from the offline one, seen on both peers.</summary>
public sealed class OnlineMatchRulesTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Both_peers_hold_the_same_nine_different_hiders_and_each_other_players_name(int masterSide)
    {
        var h = new OnlineMatchHarness(seed: 11, masterSide: masterSide, killer: AutopilotMode.Idle, hider: AutopilotMode.Idle);
        Assert.True(h.Until(() => h.Killer.Turns == 1 && h.Hider.Turns == 1));
        string Slots(MulGameControll c) => string.Join(",", c.mulBase.Select(m => $"{m!.MemberId}:{m.MemberName}"));
        Assert.Equal(Slots(h.Killer), Slots(h.Hider));
        Assert.Equal(9, h.Hider.mulBase.Select(m => m!.MemberId).Distinct().Count());
        Assert.Equal(7, h.Killer.mulBase[MatchIds.PlayerSlot]!.MemberId);   // the hider player's own member, in slot 8
        Assert.Equal("Hider pilot", h.Killer.Member!.MemberName);            // as stored on the hider's machine
        Assert.Equal("Killer pilot", h.Hider.Kill!.KillName);
        // The computer hiders belong to the hider's peer, whoever created them.
        Assert.All(h.Hider.mulBase.Take(8), m => Assert.True(((MulAi)m!).View!.IsMine));
        Assert.All(h.Killer.mulBase.Take(8), m => Assert.False(((MulAi)m!).View!.IsMine));
    }

    // Every networked object, as each peer's room client holds it: what it was made from, where,
    // by whom, and who steers it. The computer hiders go to the hider's peer whoever made them.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Both_peers_hold_the_same_networked_objects_made_and_owned_by_the_right_peer(int masterSide)
    {
        var h = new OnlineMatchHarness(seed: 16, masterSide: masterSide, killer: AutopilotMode.Idle, hider: AutopilotMode.Idle);
        Assert.True(h.Until(() => h.Killer.Turns == 1 && h.Hider.Turns == 1));
        var actor = new[] { h.KillerPeer.Client!.LocalPlayer!.ActorNumber, h.HiderPeer.Client!.LocalPlayer!.ActorNumber };
        string Who(int a) => a == actor[0] ? "killer" : a == actor[1] ? "hider" : "?";
        var master = masterSide == 0 ? "killer" : "hider";
        var expected = new List<string> { $"Site/{16 % 5} (0,1,0) by {master} owned by {master}", "Member/MulPlayer (0,0,0) by hider owned by hider", "Member/MulKill (-20,0,0) by killer owned by killer" };
        for (int i = 0; i < 8; i++) expected.Add($"Member/MulAi ({10 * i + 10},0,0) by {master} owned by hider");
        expected.Sort(StringComparer.Ordinal);
        foreach (var peer in new[] { h.KillerPeer, h.HiderPeer })
        {
            var held = peer.Client!.Views.Where(v => !v.IsSceneView)
                .Select(v => $"{v.ResourcePath} ({v.Position.X:0},{v.Position.Y:0},{v.Position.Z:0}) by {Who(v.CreatorActor)} owned by {Who(v.OwnerActor)}")
                .Order(StringComparer.Ordinal).ToList();
            Assert.Equal(expected, held);
        }
    }

    [Theory]
    // site state under the killer, presses counted before -> counted after, host codes sent
    [InlineData(HideType.没有人, 0, 0, 0)]   // an empty spot: nothing happens, nothing counts
    [InlineData(HideType.被损坏, 3, 3, 0)]
    [InlineData(HideType.有人, 0, 1, 0)]
    [InlineData(HideType.有人, 3, 4, 1)]     // every fourth kill tells the host
    public void The_kill_button_counts_only_kills_and_tells_the_host_every_fourth(HideType state, int before, int after, int codes)
    {
        var h = new OnlineMatchHarness(seed: 12, masterSide: 0, killer: AutopilotMode.Idle);
        Assert.True(h.Until(() => h.Killer.gameType == GameType.杀手时间 && h.Killer.MyMap!.sites.Any(s => s.hideType == HideType.有人)));
        var host = new RecordingHostChannel();
        using var scope = SendToAndroid.UseChannel(host);
        var killUi = (KillUi)h.Killer.Hud().killUi!;
        killUi.killbtncount = before;
        using (h.KillerPeer.World.Enter())
        {
            var site = h.Killer.MyMap!.sites.First(s => s.hideType == HideType.有人);
            if (state != HideType.有人) site = h.Killer.MyMap.sites.First(s => s.hideType == HideType.没有人);
            site.hideType = state;
            // The killer stands at the site, as the button asks.
            h.Killer.Kill!.Transform.Position = h.Killer.Kill.Transform.Position with { X = site.DirX() };
            h.Killer.Kill!.MySite = site;
            killUi.KillMember();
        }
        Assert.Equal(after, killUi.killbtncount);
        Assert.Equal(codes, host.Items.Count(c => c == SendToAndroid.Instance.GameScene));
        Assert.Equal(state == HideType.有人, h.Killer.Kill!.Carrying);
    }

    [Theory]
    // how the match ends, living hiders -> gold of the killer's player, gold of the hider's player
    [InlineData("seek-timeout", 3, 2, 2)]     // a phase ran out: the living hiders' value for both (offline the hider would get 11)
    [InlineData("hide-timeout", 9, 20, 20)]   // offline the hider would get 0
    [InlineData("end", 5, 7, 4)]              // the player slot died: each side's own rule, as offline
    [InlineData("end", 1, 1, 20)]             // the win scene ended
    public void Gold_follows_the_online_rule_when_a_phase_runs_out_and_each_sides_rule_at_the_end(string end, int alive, int killerGold, int hiderGold)
    {
        var h = new OnlineMatchHarness(seed: 15, masterSide: 0, killer: AutopilotMode.Idle, hider: AutopilotMode.Idle);
        Assert.True(h.Until(() => h.Killer.Turns == 1 && h.Hider.Turns == 1));
        int Paid(OnlinePeer peer)
        {
            var before = PrefKeys.ReadGold(peer.Prefs);
            using (peer.World.Enter())
            {
                var c = peer.Controller!;
                c.StopTimer();
                c.AllMemberCount = alive;
                if (end == "end") c.GameOver();
                else c.GameOver(end == "seek-timeout" ? Act.藏匿者 : Act.杀手);
            }
            return PrefKeys.ReadGold(peer.Prefs) - before;
        }
        Assert.Equal((killerGold, hiderGold), (Paid(h.KillerPeer), Paid(h.HiderPeer)));
    }

    [Fact]
    public void The_laugh_plays_on_both_peers_and_takes_away_only_the_killers_stick()
    {
        var h = new OnlineMatchHarness(seed: 13, masterSide: 1, killer: AutopilotMode.Idle, hider: AutopilotMode.Idle);
        Assert.True(h.Until(() => h.Killer.Turns == 1 && h.Hider.Turns == 1));
        var hiderStick = h.Hider.Hud().Joystick!.GameObject;
        var killerStick = h.Killer.Hud().Joystick!.GameObject;
        killerStick.SetActive(true);
        using (h.KillerPeer.World.Enter()) h.Killer.Hud().killUi!.LaughMember();
        h.For(0.3);
        Assert.True(h.Hider.Kill!.KillAnimator!.GetBool("Stack"));
        Assert.True(hiderStick.ActiveSelf);
        Assert.False(killerStick.ActiveSelf);
    }

    [Fact]
    public void Back_to_the_menu_leaves_the_room_and_the_service_first()
    {
        var h = new OnlineMatchHarness(seed: 14, masterSide: 0, hider: AutopilotMode.Idle);
        Assert.True(h.Until(() => h.Hider.GameOverBl, 120));
        var client = h.HiderPeer.Client!;
        using (h.HiderPeer.World.Enter()) h.Hider.Hud().closeUi!.ReturnMenu();
        Assert.False(client.InRoom);
        Assert.False(client.IsConnected);
        h.For(0.5);
        Assert.Equal("Main", h.HiderPeer.World.Scenes.Active!.Name);
    }
}
