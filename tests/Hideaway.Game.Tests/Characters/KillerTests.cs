using Hideaway.Engine;
using Hideaway.Game.Characters;
using Hideaway.Game.Match;
using Hideaway.Game.Tests.Match;

namespace Hideaway.Game.Tests.Characters;

public class KillerTests
{
    private static (MatchFixture F, OfflineKillAi Killer) ComputerKiller()
    {
        var f = new MatchFixture(side: 1, member: 2);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Turns == 1, 2));
        return (f, (OfflineKillAi)f.Ctrl.Kill!);
    }

    [Fact]
    public void With_no_occupied_site_the_search_gives_up_after_one_hundred_draws()
    {
        var (f, killer) = ComputerKiller();
        foreach (var s in f.Ctrl.MyMap!.sites) s.hideType = HideType.没有人;
        using var log = Log.CaptureThisThread();
        killer.RangeMove();
        var errors = log.Messages(LogLevel.Error).ToList();
        Assert.Equal(new[] { "OfflineKillAi: RangeMove 超过最大重试次数(101)，放弃搜索" }, errors);
    }

    [Fact]
    public void Detection_prefers_an_overlapping_occupied_site_then_one_strictly_within_one_and_a_half()
    {
        var (f, killer) = ComputerKiller();
        var sites = f.Ctrl.MyMap!.sites;
        foreach (var s in sites) s.hideType = HideType.没有人;
        sites[4].SiteTypeUpdate(f.Ctrl.mulBase[0]!);
        killer.Transform.Position = new(sites[4].DirX() + 1.5f, 0, 0);
        killer.Box!.Enabled = true;
        using var log = Log.CaptureThisThread();
        // Exactly 1.5 away and no overlap (the boxes just miss): not found.
        killer.Box.Size = new(0.01f, 1.8f);
        killer.TryDetectAndKill();
        Assert.Contains("OfflineKillAi: TryDetectAndKill 未检测到有人躲藏点，重新搜索", log.Messages(LogLevel.Warning));
        killer.Transform.Position = new(sites[4].DirX() + 1.4f, 0, 0);
        killer.TryDetectAndKill();
        Assert.Same(sites[4], killer.MySite);
        Assert.True(killer.KillAnimator!.GetBool("Kill"));
    }

    [Fact]
    public void The_walk_in_takes_two_seconds_and_the_walk_home_a_tenth_of_a_second_a_unit()
    {
        var (f, killer) = ComputerKiller();
        killer.Transform.Position = new(-20, 0, 0);
        var start = f.Runner.Elapsed;
        foreach (var s in f.Ctrl.MyMap!.sites) s.hideType = HideType.被损坏;
        killer.KillCome();
        Assert.True(f.Runner.RunUntil(() => !killer.KillAnimator!.GetBool("Move") && killer.Transform.Position.X >= 4.99f, 3));
        Assert.InRange(f.Runner.Elapsed - start, 1.95, 2.1);

        var site = f.Ctrl.MyMap.sites[5];
        site.hideType = HideType.没有人;
        site.SiteTypeUpdate(f.Ctrl.mulBase[0]!);
        killer.Transform.Position = new(30, 0, 0);
        killer.MySite = site;
        killer.RPCKillBtnOn(site.SiteId);
        Assert.True(f.Runner.RunUntil(() => killer.MemberDie!.GameObject.ActiveSelf, 3));
        var home = f.Runner.Elapsed;
        Assert.Equal(HideType.被损坏, site.hideType);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.AllMemberCount == 8, 10));
        Assert.InRange(f.Runner.Elapsed - home, 4.9, 5.1);
        Assert.Equal(LifeType.死亡, f.Ctrl.mulBase[0]!.lifeType);
    }

    [Fact]
    public void The_players_killer_laughs_once_at_a_time_and_gets_the_joystick_back()
    {
        var (f, _) = KillerAtOccupiedSite();
        var ui = f.Ctrl.Hud();
        Assert.True(ui.Joystick!.GameObject.ActiveSelf);
        ui.killUi!.LaughMember();
        Assert.True(f.Ctrl.Kill!.KillAnimator!.GetBool("Stack"));
        Assert.False(ui.Joystick.GameObject.ActiveSelf);
        ui.Joystick.GameObject.SetActive(true);
        ui.killUi.LaughMember();
        Assert.True(ui.Joystick.GameObject.ActiveSelf, "a second press during the laugh is ignored");
        Assert.True(f.Runner.RunUntil(() => !f.Ctrl.Kill.KillAnimator.GetBool("Stack"), 3));
        Assert.True(ui.Joystick.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_players_killer_gets_no_joystick_back_from_its_laugh_during_the_victory_sequence()
    {
        var f = new MatchFixture(side: 0);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Turns == 1, 2));
        var joystick = f.Ctrl.Hud().Joystick!.GameObject;
        f.Ctrl.gameType = GameType.胜利时间; // the victory sequence makes the killer laugh twice
        var animator = f.Ctrl.Kill!.KillAnimator!;
        animator.SetBool("Stack", true);
        Assert.True(f.Runner.RunUntil(() => !animator.GetBool("Stack"), 3));
        Assert.False(joystick.ActiveSelf, "the scripted scene moves the killer; the player's stick must stay away");
    }

    /// <summary>The player's killer standing at an occupied site, its stick and kill panel up.</summary>
    private static (MatchFixture F, Site Site) KillerAtOccupiedSite()
    {
        var f = new MatchFixture(side: 0, map: 3);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.gameType == GameType.杀手时间, 30));
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Hud().Joystick!.GameObject.ActiveSelf, 2.1));
        var site = f.Ctrl.MyMap!.sites.First(s => s.hideType == HideType.有人);
        f.Ctrl.Kill!.Transform.Position = new(site.DirX(), 0, 0);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Kill.MySite == site, 1));
        return (f, site);
    }

    [Fact]
    public void A_laugh_ending_during_the_carry_of_a_kill_leaves_the_stick_away_until_the_next_walk_in()
    {
        var (f, site) = KillerAtOccupiedSite();
        var ui = f.Ctrl.Hud();
        var victim = site.MyHideMember!;
        ui.killUi!.LaughMember();
        ui.killUi.KillMember();
        var animator = f.Ctrl.Kill!.KillAnimator!;
        Assert.True(f.Runner.RunUntil(() => !animator.GetBool("Stack"), 3));
        Assert.False(ui.Joystick!.GameObject.ActiveSelf, "the killer is carrying the body home by itself");
        Assert.True(f.Runner.RunUntil(() => victim.lifeType == LifeType.死亡, 12));
        Assert.False(ui.Joystick.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_laugh_ending_after_the_seeking_clock_ran_out_leaves_the_stick_away_from_the_results()
    {
        var (f, _) = KillerAtOccupiedSite();
        var ui = f.Ctrl.Hud();
        Assert.True(f.Runner.RunUntil(() => ui.gameUi!.LastShown == 1, 31));
        ui.killUi!.LaughMember();
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.GameOverBl, 2));
        var animator = f.Ctrl.Kill!.KillAnimator!;
        Assert.True(animator.GetBool("Stack"), "the clock ran out while the killer still laughed");
        Assert.True(f.Runner.RunUntil(() => !animator.GetBool("Stack"), 3));
        Assert.False(ui.Joystick!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_players_killer_walks_in_opens_an_occupied_site_and_carries_the_body_home()
    {
        var f = new MatchFixture(side: 0, map: 3);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.gameType == GameType.杀手时间, 30), "the nine computer hiders hide");
        var ui = f.Ctrl.Hud();
        var killer = f.Ctrl.Kill!;
        Assert.False(ui.Joystick!.GameObject.ActiveSelf);
        Assert.True(f.Runner.RunUntil(() => ui.Joystick.GameObject.ActiveSelf, 2.1), "the stick and the kill panel come when the walk-in ends");
        Assert.All(ui.killUi!.KillUIobj, o => Assert.True(o!.ActiveSelf && o.GetComponent<Hideaway.Engine.UiButton>()!.Interactable));
        var site = f.Ctrl.MyMap!.sites.First(s => s.hideType == HideType.有人);
        var victim = site.MyHideMember!;
        killer.Transform.Position = new(site.DirX(), 0, 0);
        Assert.True(f.Runner.RunUntil(() => killer.MySite == site, 1));
        var clock = ui.gameUi!.LastShown;
        ui.killUi.KillMember();
        Assert.True(killer.KillAnimator!.GetBool("Kill"));
        Assert.False(ui.Joystick.GameObject.ActiveSelf);
        Assert.Equal(HideType.有人, site.hideType);
        Assert.True(f.Runner.RunUntil(() => killer.MemberDie!.GameObject.ActiveSelf, 3));
        Assert.Equal(HideType.被损坏, site.hideType);
        Assert.Equal(clock, ui.gameUi.LastShown); // the kill stopped the clock
        var start = f.Runner.Elapsed;
        Assert.True(f.Runner.RunUntil(() => victim.lifeType == LifeType.死亡, 12));
        Assert.InRange(f.Runner.Elapsed - start, (site.DirX() + 20) * 0.1 - 0.1, (site.DirX() + 20) * 0.1 + 0.1);
        Assert.Equal(victim is OfflineMemberAi, f.Ctrl.GameOverBl);
        if (!f.Ctrl.GameOverBl) Assert.Equal((GameType.玩家时间, 30), (f.Ctrl.gameType, ui.gameUi.LastShown));
    }

    [Fact]
    public void A_kill_press_away_from_a_site_only_tells_the_host()
    {
        var f = new MatchFixture(side: 0);
        var recording = new Hideaway.Game.Host.RecordingHostChannel();
        using var channel = Hideaway.Game.Host.SendToAndroid.UseChannel(recording);
        var sitesBefore = f.Ctrl.MyMap!.sites.Select(s => s.hideType).ToArray();
        f.Ctrl.Kill!.MySite = null;
        f.Ctrl.Hud().killUi!.KillMember();
        Assert.Equal(new[] { 5 }, recording.Items); // the game-scene code, and nothing else
        Assert.False(f.Ctrl.Kill.KillAnimator!.GetBool("Kill"));
        Assert.Equal(sitesBefore, f.Ctrl.MyMap.sites.Select(s => s.hideType));
    }

    [Fact]
    public void The_computer_killer_picks_evenly_among_the_occupied_sites()
    {
        var (f, _) = ComputerKiller();
        var sites = f.Ctrl.MyMap!.sites;
        foreach (var s in sites) s.hideType = HideType.没有人;
        foreach (var i in new[] { 1, 4, 8 }) sites[i].hideType = HideType.有人;
        var random = new GameRandom(7);
        var picks = Enumerable.Range(0, 900).Select(_ => OfflineKillAi.ChooseOccupied(sites, random)).ToList();
        var counts = picks.GroupBy(p => p).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new[] { 1, 4, 8 }, counts.Keys.Order());
        Assert.All(counts.Values, c => Assert.InRange(c, 240, 360)); // 300 each, inside four standard deviations
        foreach (var s in sites) s.hideType = HideType.被损坏;
        Assert.Equal(-1, OfflineKillAi.ChooseOccupied(sites, random));
    }
}
