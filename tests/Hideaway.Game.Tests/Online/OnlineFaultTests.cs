using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;
using Hideaway.Game.Online;
using Hideaway.Game.Online.Sim;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Wire;
using Xunit;

namespace Hideaway.Game.Tests.Online;

public sealed class OnlineFaultTests
{
    [Theory]
    // local phase, ticks elapsed, master's phase -> match over, ending, digits shown
    [InlineData(GameType.杀手时间, 30, 0, true, MatchEnding.HideTimeout, 30)]   // a stale last tick of the hiding phase still names the killer
    [InlineData(GameType.杀手时间, 12, 0, false, null, 30)]                      // a stale tick leaves the digits alone
    [InlineData(GameType.玩家时间, 12, 0, false, null, 18)]
    [InlineData(GameType.杀手时间, 30, 1, true, MatchEnding.SeekTimeout, 0)]
    public void A_clock_tick_counts_only_for_the_phase_it_names(GameType local, int time, int phase, bool over, MatchEnding? ending, int digits)
    {
        var h = new OnlineMatchHarness(seed: 3, masterSide: 0, hider: AutopilotMode.Idle);
        Assert.True(h.Until(() => h.Hider.Turns == 1));
        var c = h.Hider; // not the master: its clock only follows ticks
        using (h.HiderPeer.World.Enter())
        {
            c.StopTimer();
            c.gameType = local;
            c.Hud().gameUi!.TimeOn(30);
            c.RpcTime(time, phase, 1);
        }
        Assert.Equal(over, c.GameOverBl);
        Assert.Equal(ending, c.Ending);
        Assert.Equal(digits, c.Hud().gameUi!.LastShown);
    }

    [Theory]
    // who stays (0 killer, 1 hider), when the other leaves, hiders dead by then -> gold paid to the stayer
    [InlineData(0, GameType.玩家时间, 0, 0)]    // no seeking phase yet: nobody is paid, so two windows cannot farm gold
    [InlineData(1, GameType.玩家时间, 0, 0)]
    [InlineData(1, GameType.杀手时间, 0, 20)]   // the first seeking phase opened: the winner's 20
    [InlineData(0, GameType.杀手时间, 5, 20)]   // a late leave: the time-out rule would have put the hiders on top
    [InlineData(1, GameType.杀手时间, 5, 20)]   // and here the killer
    public void The_player_who_stays_after_a_leave_is_shown_and_paid_as_the_winner(int stayer, GameType phase, int dead, int gold)
    {
        var h = new OnlineMatchHarness(seed: 4, masterSide: 1, killer: AutopilotMode.Idle, hider: AutopilotMode.Basic);
        var c = stayer == 0 ? h.Killer : h.Hider;
        var peer = stayer == 0 ? h.KillerPeer : h.HiderPeer;
        Assert.True(h.Until(() => c.Turns == 1 && c.gameType == phase, 60));
        var before = PrefKeys.ReadGold(peer.Prefs);
        using (peer.World.Enter())
        {
            // As if the killer had taken the first computer hiders one by one.
            for (int slot = 0; slot < dead; slot++) c.mulBase[slot]!.lifeType = LifeType.死亡;
            c.AllMemberCount -= dead;
            c.PlayerLeft();
        }
        Assert.Equal(MatchEnding.Left, c.Ending);
        Assert.True(c.UserWon);
        Assert.Equal(stayer == 0, c.itemDatas[^1].H == MatchIds.KillerHead);
        Assert.Equal(stayer == 0 ? 0 : 1, c.Hud().closeUi!.LogoIndex);
        Assert.Equal(gold, PrefKeys.ReadGold(peer.Prefs) - before);
    }

    [Theory]
    // cause, hosted here -> ending, the player won
    [InlineData(DisconnectCause.ServerShutdown, false, MatchEnding.Left, true)]   // the other window hosted the server and closed
    [InlineData(DisconnectCause.ServerShutdown, true, MatchEnding.Disconnected, false)]
    [InlineData(DisconnectCause.ClientTimeout, false, MatchEnding.Disconnected, false)]
    [InlineData(DisconnectCause.DisconnectByServer, false, MatchEnding.Disconnected, false)]
    public void Any_disconnect_ends_the_match_at_once(DisconnectCause cause, bool hostedHere, MatchEnding ending, bool won)
    {
        var h = new OnlineMatchHarness(seed: 5, masterSide: 0, killer: AutopilotMode.Idle, hider: AutopilotMode.Idle);
        Assert.True(h.Until(() => h.Hider.Turns == 1));
        h.Hider.Link!.HostsServer = hostedHere;
        var gold = PrefKeys.ReadGold(h.HiderPeer.Prefs);
        using (h.HiderPeer.World.Enter()) h.Hider.Disconnected(cause);
        // Nobody is paid for a match that ends before its first seeking phase, and a lost link never pays.
        Assert.Equal(gold, PrefKeys.ReadGold(h.HiderPeer.Prefs));
        Assert.True(h.Hider.GameOverBl);
        Assert.Equal(ending, h.Hider.Ending);
        Assert.Equal(won, h.Hider.UserWon);
        Assert.Equal(10, h.Hider.itemDatas.Count);
        // The results say why the match stopped.
        var why = ending == MatchEnding.Left ? OnlineWords.OpponentLeft : OnlineWords.ConnectionLost;
        Assert.Equal(why.English, ((CloseUi)h.Hider.Hud().closeUi!).EndReasonShown);
    }

    [Theory]
    [InlineData(0, LeavePhase.Hiding, false)]
    [InlineData(0, LeavePhase.Seeking, true)]
    [InlineData(1, LeavePhase.Seeking, false)]
    [InlineData(1, LeavePhase.Hiding, true)]
    public void The_player_who_stays_gets_results_and_keeps_the_street_on_screen(int leaver, LeavePhase phase, bool drop)
    {
        var dir = Directory.CreateTempSubdirectory("hideaway-online-test-").FullName;
        // The leaver is the master: its map and computer hiders go with it.
        var r = OnlineMatchSimulator.Begin(new OnlineSimulationSettings(6, 2, leaver, 4, 7, AutopilotMode.Basic, AutopilotMode.Basic,
            Leave: new LeaveRequest(leaver, phase, drop)), dir, out _);
        var stayer = r.Peers[1 - leaver];
        r.Until(() => stayer.Controller is { GameOverBl: true }, 300);
        var ctrl = stayer.Controller!;
        Assert.Equal(MatchEnding.Left, ctrl.Ending);
        Assert.True(ctrl.UserWon);
        Assert.Equal(10, ctrl.itemDatas.Count);
        Assert.Equal(OnlineWords.OpponentLeft.English, ((CloseUi)ctrl.Hud().closeUi!).EndReasonShown);
        Assert.True(ctrl.MyMap is { GameObject.IsDestroyed: false, GameObject.ActiveInHierarchy: true });
        Assert.All(ctrl.mulBase, hider => Assert.False(hider!.GameObject.IsDestroyed));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_player_who_leaves_the_waiting_room_leaves_the_other_to_play_offline(int leaver, bool drop)
    {
        var dir = Directory.CreateTempSubdirectory("hideaway-online-test-").FullName;
        var r = OnlineMatchSimulator.Play(new OnlineSimulationSettings(9, 1, 1 - leaver, 4, 7, AutopilotMode.Basic, AutopilotMode.Basic,
            LatencyMs: 40, JitterMs: 20, Leave: new LeaveRequest(leaver, LeavePhase.Waiting, drop)), dir);
        Assert.Equal(OnlineEndings.Quit, r.Peers[leaver].Ending);
        Assert.Equal(OnlineEndings.NoOpponent, r.Peers[1 - leaver].Ending);
        Assert.False(r.Stuck);
    }

    // The hider's link is cut in the frame in which the killer's last kill lands there: the killer
    // has its results, the call that would end the hider's match is lost with the link, and the
    // hider must still reach results of its own (lost connection) rather than be left waiting.
    [Fact]
    public void A_player_whose_link_drops_as_the_other_ends_the_match_still_gets_results()
    {
        var dir = Directory.CreateTempSubdirectory("hideaway-online-test-").FullName;
        var r = OnlineMatchSimulator.Play(new OnlineSimulationSettings(176010, 2, 1, 0, 1, AutopilotMode.Basic, AutopilotMode.Basic,
            Leave: new LeaveRequest(1, LeavePhase.Seeking, Drop: true)), dir);
        Assert.Equal("player-slot-killed", r.Peers[0].Ending);
        Assert.Equal("disconnected", r.Peers[1].Ending);
        Assert.False(r.Stuck);
    }

    [Fact]
    public void An_online_match_cannot_pause_and_its_leave_dialog_says_so()
    {
        var world = new World(new WorldOptions { Seed = 1, Prefs = new KeyValueStore(Directory.CreateTempSubdirectory("hideaway-online-test-").FullName) });
        HideawayGame.Register(world, drawnAssets: false);
        world.Scenes.LoadNow(MulGameScene.Name, new MatchSetup(0, 0, 0));
        var ctrl = MulGameControll.Instance!;
        ctrl.SetPaused(true);
        Assert.False(ctrl.Paused);
        Assert.Equal(1f, world.Time.TimeScale);
        var dialog = world.Scenes.Active!.FindAll<LeaveMatchDialog>().Single();
        var hint = dialog.Panel!.GetComponentsInChildren<UiText>().Single(t => t.GameObject.Name == "Hint");
        Assert.Equal(LeaveMatchDialog.OnlineHint.English, hint.Text);
    }

    [Fact]
    public void The_match_opens_only_once_both_characters_are_registered()
    {
        var world = new World(new WorldOptions { Seed = 1, Prefs = new KeyValueStore(Directory.CreateTempSubdirectory("hideaway-online-test-").FullName) });
        HideawayGame.Register(world, drawnAssets: false);
        world.Scenes.LoadNow(MulGameScene.Name, new MatchSetup(0, 0, 0));
        var ctrl = MulGameControll.Instance!;
        // As the room link's spawner does: each character is the match's from the moment it is made.
        ctrl.ObjectCreated(world.Instantiate(MulProtocol.KillPath, new System.Numerics.Vector3(-20, 0, 0))!);
        ctrl.NoMulPlayer();
        Assert.Equal(0, ctrl.Turns);
        ctrl.ObjectCreated(world.Instantiate(MulProtocol.PlayerPath, System.Numerics.Vector3.Zero)!);
        Assert.Equal(1, ctrl.Turns);
    }

    [Fact]
    public void A_late_hand_over_still_gets_every_computer_hider_its_first_choice()
    {
        var h = new OnlineMatchHarness(seed: 7, masterSide: 0, hider: AutopilotMode.Idle);
        // Hold everything for the hider's peer from the moment its computer hiders exist, past their first choice.
        Assert.True(h.Until(() => h.HiderPeer.Controller?.mulBase[7] is not null, 30));
        h.HiderPeer.Client!.PauseDelivery();
        h.For(0.5);
        Assert.All(h.Hider.mulBase.Take(8), ai => Assert.False(((MulAi)ai!).View!.IsMine));
        h.HiderPeer.Client!.ResumeDelivery();
        Assert.True(h.Until(() => h.Killer.AtMemberCount == 8 && h.Hider.AtMemberCount == 8, 25));
    }

    // The hider player walks to a spot at 100 ms of delay: on the killer's peer its copy walks
    // too, faces the same way, follows a short way behind, and stops when the owner stops.
    [Fact]
    public void The_other_players_character_walks_and_faces_as_its_owner_moves_it()
    {
        var h = new OnlineMatchHarness(seed: 17, masterSide: 0, killer: AutopilotMode.Idle, latencyMs: 100);
        Assert.True(h.Until(() => h.Killer.Turns == 1 && h.Hider.Turns == 1));
        var own = h.Hider.Member!;
        var copy = h.Killer.Member!;
        bool Walks(BaseMember m) => m.GetComponent<Animator>()!.GetBool("Move");
        Assert.True(h.Until(() => Walks(own) && Math.Abs(own.Transform.Position.X) > 1, 20), "the hider never walked");
        h.For(0.5);
        Assert.True(Walks(own), "the walk was too short to watch");
        Assert.True(Walks(copy));
        Assert.Equal(Math.Sign(own.Transform.LocalScale.X), Math.Sign(copy.Transform.LocalScale.X));
        Assert.InRange(Math.Abs(own.Transform.Position.X - copy.Transform.Position.X), 0, 4);
        // The autopilot may stop for a frame to turn: wait for a real stop.
        var stopped = false;
        for (int i = 0; i < 60 && !stopped; i++)
        {
            Assert.True(h.Until(() => !Walks(own), 20));
            var x = own.Transform.Position.X;
            h.For(0.5);
            stopped = !Walks(own) && own.Transform.Position.X == x;
        }
        Assert.True(stopped, "the hider never stopped");
        Assert.False(Walks(copy));
        Assert.Equal(own.Transform.Position.X, copy.Transform.Position.X, 0.05f);
    }

    // This match ends in the win scene: from the victory phase on, each peer walks both players'
    // characters itself, so no sample is sent or played back, and both peers end with the cast
    // standing where the win scene left it.
    [Fact]
    public void Position_samples_stop_with_the_victory_phase_and_the_results()
    {
        var h = new OnlineMatchHarness(seed: 8, masterSide: 1);
        Assert.True(h.Until(() => h.Killer.gameType == GameType.胜利时间 && h.Hider.gameType == GameType.胜利时间, 600));
        var killerOnHiders = h.Hider.Kill!.View!;
        var hiderOnKillers = h.Killer.Member!.View!;
        var last = (killerOnHiders.LatestState, hiderOnKillers.LatestState);
        Assert.True(h.Until(() => h.Killer.GameOverBl && h.Hider.GameOverBl, 60));
        Assert.Equal(MatchEnding.Victory, h.Hider.Ending);
        Assert.Null(((CloseUi)h.Hider.Hud().closeUi!).EndReasonShown);   // played to its end: no word on why
        h.For(2);
        Assert.Equal(last, (killerOnHiders.LatestState, hiderOnKillers.LatestState));
        Assert.Equal(h.Killer.Kill!.Transform.Position.X, h.Hider.Kill!.Transform.Position.X, 0.01f);
        Assert.Equal(h.Killer.Member!.Transform.Position.X, h.Hider.Member!.Transform.Position.X, 0.01f);
    }

    // One forged sample far off the street with a high number: the other peer keeps showing the
    // hider where its owner has it, and the honest samples after it still count.
    [Fact]
    public void A_forged_position_sample_does_not_pin_the_character_away()
    {
        var h = new OnlineMatchHarness(seed: 17, masterSide: 0, killer: AutopilotMode.Idle);
        Assert.True(h.Until(() => h.Killer.Turns == 1 && h.Hider.Turns == 1));
        h.For(1);
        using (h.HiderPeer.World.Enter()) h.Hider.Member!.View!.SendState(new StateSample(1_000_000, -1, 0, 1 << 29));
        h.For(2);
        var own = h.Hider.Member!.Transform.Position.X;
        Assert.InRange(h.Killer.Member!.Transform.Position.X, own - 4, own + 4);
    }

    // A name sent with a direction override, a line break, a bell and a NUL reaches the other
    // peer's results without them, whoever's name it is.
    [Fact]
    public void Names_from_the_other_peer_reach_the_results_without_control_characters()
    {
        var h = new OnlineMatchHarness(seed: 3, masterSide: 0, killer: AutopilotMode.Idle, hider: AutopilotMode.Idle);
        Assert.True(h.Until(() => h.Killer.Turns == 1));
        using (h.KillerPeer.World.Enter())
        {
            h.Killer.Member!.RpcName("\u202Eevil\nline2\a\0");
            ((MulAi)h.Killer.mulBase[0]!).RpcName("ai\u2028two");
            h.Killer.PlayerLeft();
        }
        using (h.HiderPeer.World.Enter()) h.Hider.Kill!.RpcName("kil\u200Fler\r");
        Assert.Contains(h.Killer.itemDatas, row => row.N == "evilline2");
        Assert.Contains(h.Killer.itemDatas, row => row.N == "aitwo");
        Assert.Equal("killer", h.Hider.Kill!.KillName);
    }
}
