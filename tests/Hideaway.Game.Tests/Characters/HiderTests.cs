using Hideaway.Game.Characters;
using Hideaway.Game.Match;
using Hideaway.Game.Tests.Match;

namespace Hideaway.Game.Tests.Characters;

public class HiderTests
{
    [Fact]
    public void Two_hiders_racing_for_one_site_the_first_to_arrive_hides_and_the_other_chooses_again()
    {
        var f = new MatchFixture(side: 1, member: 2);
        var a = (OfflineAi)f.Ctrl.mulBase[0]!;
        var b = (OfflineAi)f.Ctrl.mulBase[1]!;
        a.StopAllCoroutines(); b.StopAllCoroutines(); // no first choices of their own
        for (int i = 2; i < 8; i++) f.Ctrl.mulBase[i]!.GameObject.SetActive(false);
        var target = f.Ctrl.MyMap!.sites[1];
        foreach (var s in f.Ctrl.MyMap.sites) if (s != target && s.hideType == HideType.没有人) s.hideType = HideType.被损坏;
        a.Transform.Position = new(target.DirX() - 1, 0, 0);
        b.Transform.Position = new(target.DirX() + 6, 0, 0);
        a.DoMoveHide(1);
        b.DoMoveHide(1);
        f.Runner.RunFor(1.0);
        Assert.Same(a, target.MyHideMember);
        Assert.Equal(HideType.有人, target.hideType);
        Assert.True(b.Walker.GaveUp, "no empty site is left, so the loser waits instead of spinning");
    }

    // Some maps have a hiding spot where a computer hider is created: standing in it before the
    // first choice must not count as an arrival (it would claim a spot, possibly one past the
    // ninth, and then walk off to claim a second one).
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Computer_hiders_claim_nothing_before_their_first_choice_and_then_one_site_each_among_the_first_nine(int map)
    {
        var f = new MatchFixture(side: 0, map: map);
        var sites = f.Ctrl.MyMap!.sites;
        f.Runner.RunFor(0.25);
        Assert.All(sites, s => Assert.Equal(HideType.没有人, s.hideType));
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.gameType == GameType.杀手时间, 30));
        var occupied = sites.Where(s => s.hideType == HideType.有人).ToList();
        Assert.Equal(9, occupied.Count);
        Assert.All(occupied, s => Assert.InRange(s.SiteId, 0, 8));
        Assert.Equal(9, occupied.Select(s => s.MyHideMember).Distinct().Count());
        Assert.All(occupied, s => Assert.Same(s, s.MyHideMember!.MySite));
    }

    [Fact]
    public void A_hide_press_outside_a_site_changes_nothing_and_inside_an_empty_one_hides()
    {
        var f = new MatchFixture(side: 1, member: 2);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Turns == 1, 2));
        var me = f.Ctrl.Member!;
        me.Transform.Position = new(9, 0, 0); // between sites of map 0
        f.Runner.Frames(2);
        Assert.False(me.HideBtnOn());
        var site = f.Ctrl.MyMap!.sites.First(s => s.hideType == HideType.没有人);
        me.Transform.Position = new(site.DirX(), 0, 0);
        f.Runner.Frames(2);
        Assert.Same(site, me.MySite);
        Assert.True(me.HideBtnOn());
        Assert.Equal(HideType.有人, site.hideType);
        Assert.True(f.Runner.RunUntil(() => !me.GameObject.ActiveSelf, 3), "the hide animation ends and puts the hider away");
        Assert.Same(site.SiteSpr[1], site.MySpRender!.Sprite);
    }

    [Fact]
    public void A_computer_hider_that_takes_the_users_site_hides_the_users_button()
    {
        var f = new MatchFixture(side: 1, member: 2);
        var me = f.Ctrl.Member!;
        var ai = (OfflineAi)f.Ctrl.mulBase[3]!;
        ai.StopAllCoroutines(); // no first choice of its own
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Turns == 1, 2));
        for (int i = 0; i < 8; i++) if (i != 3) f.Ctrl.mulBase[i]!.GameObject.SetActive(false);
        var site = f.Ctrl.MyMap!.sites.Last(s => s.hideType == HideType.没有人 && s.SiteId < 9);
        me.Transform.Position = new(site.DirX(), 0, 0);
        f.Runner.Frames(2);
        Assert.True(f.Ctrl.Hud().memberUi!.HideBtn!.GameObject.ActiveSelf);
        ai.DoMoveHide(site.SiteId);
        Assert.True(f.Runner.RunUntil(() => site.hideType == HideType.有人, 10));
        Assert.Same(ai, site.MyHideMember);
        Assert.False(me.HideBtnOn(), "the site is taken from the moment the computer hider starts hiding");
        Assert.True(f.Runner.RunUntil(() => !ai.GameObject.ActiveSelf, 3));
        Assert.False(f.Ctrl.Hud().memberUi!.HideBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_last_hider_to_start_hiding_stops_the_clock()
    {
        var f = new MatchFixture(side: 1, member: 2);
        // The computer hiders stay out of it: the count below says they have all hidden.
        for (int i = 0; i < 8; i++) f.Ctrl.mulBase[i]!.GameObject.SetActive(false);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Turns == 1, 2));
        f.Ctrl.AtMemberCount = 8;
        var me = f.Ctrl.Member!;
        var site = f.Ctrl.MyMap!.sites.First(s => s.hideType == HideType.没有人);
        f.Runner.RunFor(3.01);
        me.HideOn(site.SiteId);
        // Hold the hide animation so its end never opens the seeking phase (which restarts the
        // clock anyway); the clock must stand still across several of its one-second ticks.
        me.MemberAni!.Enabled = false;
        var shown = f.Ctrl.Hud().gameUi!.LastShown;
        f.Runner.RunFor(2.5);
        Assert.Equal(GameType.玩家时间, f.Ctrl.gameType);
        Assert.Equal(shown, f.Ctrl.Hud().gameUi!.LastShown);
    }

    [Fact]
    public void Facing_follows_the_walking_direction_and_standing_still_keeps_it()
    {
        var f = new MatchFixture(side: 1, member: 2);
        var me = f.Ctrl.Member!;
        me.Transform.Position = new(3, 0, 0); f.Runner.Frame();
        Assert.Equal(1.3f, me.Transform.LocalScale.X);
        me.Transform.Position = new(2, 0, 0); f.Runner.Frame();
        Assert.Equal(-1.3f, me.Transform.LocalScale.X);
        f.Runner.Frames(3);
        Assert.Equal(-1.3f, me.Transform.LocalScale.X);
    }

    [Fact]
    public void After_the_players_hide_the_free_camera_is_on_and_the_hide_button_pressable_again()
    {
        var f = new MatchFixture(side: 1, member: 2);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Turns == 1, 2));
        var me = f.Ctrl.Member!;
        var hide = f.Ctrl.Hud().memberUi!.HideBtn!;
        var site = f.Ctrl.MyMap!.sites.First(s => s.hideType == HideType.没有人);
        hide.Interactable = false; // as the last second of a hiding phase leaves it
        me.HideOn(site.SiteId);
        Assert.True(f.Runner.RunUntil(() => !me.GameObject.ActiveSelf, 2));
        Assert.True(hide.Interactable);
        Assert.True(f.Ctrl.Hud().memberUi!.FreeCamBtn!.ActiveSelf, "the free camera is offered while the others still hide");
    }
}
