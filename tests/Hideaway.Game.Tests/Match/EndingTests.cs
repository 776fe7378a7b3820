using Hideaway.Game.Frontend;
using Hideaway.Game.Match;

namespace Hideaway.Game.Tests.Match;

public class EndingTests
{
    [Fact]
    public void Killing_the_player_slot_first_ends_the_match_with_eight_alive()
    {
        var f = new MatchFixture(side: 0);
        var slot = f.Ctrl.mulBase[8]!;
        f.Ctrl.KillMemberOk(slot);
        Assert.True(f.Ctrl.GameOverBl);
        Assert.Equal(MatchEnding.PlayerSlotKilled, f.Ctrl.Ending);
        var rows = f.Ctrl.itemDatas;
        Assert.Equal(10, rows.Count);
        Assert.Equal((0, 0), (rows.Single(r => r.H == slot.MemberId && r.N == slot.MemberName).F, rows.First().G));
        var killer = rows.Single(r => r.H == MatchIds.KillerHead);
        Assert.Equal((60, 20), (killer.F, killer.G));
        Assert.All(rows.Where(r => r != killer && r.H != slot.MemberId), r => Assert.Equal((3, 1), (r.F, r.G)));
        Assert.Equal(20, f.World.Prefs.GetInt(PrefKeys.Gold));
        Assert.Equal(0, f.Ctrl.Hud().closeUi!.LogoIndex);
    }

    [Fact]
    public void A_second_game_over_adds_no_rows_and_pays_nothing()
    {
        var f = new MatchFixture(side: 0);
        f.Ctrl.GameOver(Act.藏匿者);
        var gold = f.World.Prefs.GetInt(PrefKeys.Gold);
        f.Ctrl.GameOver();
        f.Ctrl.GameOver(Act.杀手);
        Assert.Equal(10, f.Ctrl.itemDatas.Count);
        Assert.Equal(gold, f.World.Prefs.GetInt(PrefKeys.Gold));
    }

    [Fact]
    public void Hides_that_complete_after_the_hiding_clock_ran_out_do_not_open_a_seeking_phase_behind_the_results()
    {
        var f = new MatchFixture(side: 1, member: 5);
        var ai = (Hideaway.Game.Characters.OfflineAi)f.Ctrl.mulBase[0]!;
        ai.StopAllCoroutines(); // no first choice of its own
        for (int i = 1; i < 8; i++) f.Ctrl.mulBase[i]!.GameObject.SetActive(false);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Turns == 1, 2));
        f.Ctrl.AtMemberCount = 7;
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Hud().gameUi!.LastShown == 1, 30));
        f.Runner.RunFor(0.5);
        // The last two start hiding together: neither stops the clock, which runs out first.
        f.Ctrl.Member!.HideOn(f.Ctrl.MyMap!.sites[1].SiteId);
        ai.HideOn(f.Ctrl.MyMap.sites[2].SiteId);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.GameOverBl, 2));
        Assert.Equal(MatchEnding.HideTimeout, f.Ctrl.Ending);
        Assert.True(f.Runner.RunUntil(() => !ai.GameObject.ActiveSelf && !f.Ctrl.Member.GameObject.ActiveSelf, 3));
        f.Runner.RunFor(3);
        Assert.Equal(GameType.玩家时间, f.Ctrl.gameType);
        Assert.Equal(-20f, f.Ctrl.Kill!.Transform.Position.X);
        Assert.Equal(0, f.Ctrl.Hud().gameUi!.LastShown);
        Assert.Equal(10, f.Ctrl.itemDatas.Count);
    }

    [Fact]
    public void The_first_hiding_phase_running_out_pays_a_hider_nothing_and_shows_the_killer_on_top()
    {
        var f = new MatchFixture(side: 1, member: 5);
        f.World.Prefs.SetInt(PrefKeys.Gold, 7);
        f.Runner.RunUntil(() => f.Ctrl.GameOverBl, 40);
        Assert.Equal(MatchEnding.HideTimeout, f.Ctrl.Ending);
        Assert.Equal(7, f.World.Prefs.GetInt(PrefKeys.Gold));
        Assert.Equal(MatchIds.KillerHead, f.Ctrl.itemDatas[^1].H);
        Assert.Equal(0, f.Ctrl.Hud().closeUi!.LogoIndex);
    }

    [Fact]
    public void Seek_timeout_after_two_kills_ties_the_second_victim_and_the_killer_with_the_killer_shown_higher()
    {
        var f = new MatchFixture(side: 1, member: 5);
        f.Ctrl.KillMemberOk(f.Ctrl.mulBase[0]!);
        f.Ctrl.KillMemberOk(f.Ctrl.mulBase[1]!);
        f.Ctrl.gameType = GameType.杀手时间;
        f.Ctrl.Timeout();
        var rows = f.Ctrl.itemDatas;
        var second = rows.FindIndex(r => r.H == f.Ctrl.mulBase[1]!.MemberId);
        var killer = rows.FindIndex(r => r.H == MatchIds.KillerHead);
        Assert.Equal(1, rows[second].G);
        Assert.Equal(1, rows[killer].G);
        Assert.True(killer > second, "the killer's row, appended later, sorts after the tied victim and so shows higher");
        Assert.Equal((3, 1), (rows[killer].F, rows[killer].G)); // rank 9 - 7 = 2
        // The seven who outlived the seeking clock share rank 7: 45 points and 15 gold each.
        var living = rows.Where(r => r.H != MatchIds.KillerHead && r.H != f.Ctrl.mulBase[0]!.MemberId && r.H != f.Ctrl.mulBase[1]!.MemberId).ToList();
        Assert.Equal(7, living.Count);
        Assert.All(living, r => Assert.Equal((45, 15), (r.F, r.G)));
        Assert.Equal(1, f.World.Prefs.GetInt(PrefKeys.Gold)); // a hider player is paid for the two who died
    }

    [Fact]
    public void The_results_panel_shows_the_row_with_the_most_gold_on_top()
    {
        var f = new MatchFixture(side: 1, member: 5);
        f.Ctrl.gameType = GameType.杀手时间;
        f.Ctrl.Timeout();
        var top = f.Ctrl.Hud().closeUi!.items[0]!;
        Assert.Equal(f.Ctrl.itemDatas[^1].G.ToString(), top.Gold!.Text);
        Assert.True(f.Ctrl.Hud().closeUi!.GameObject.ActiveSelf);
        Assert.Equal(1, f.Ctrl.Hud().closeUi!.LogoIndex);
    }
}
