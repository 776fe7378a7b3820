using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;

namespace Hideaway.Game.Tests.Match;

/// <summary>The line under the results: the player's own outcome and the gold actually paid, in both languages.</summary>
public class OutcomeLineTests
{
    // Ended before the first kill, all nine hiders alive: the rank table pays a hider rank 0
    // (0 gold) and the killer rank 9 (20 gold), whoever won; the line shows just that.
    [Theory]
    // side played, side that wins, language, the line
    [InlineData(1, Act.藏匿者, "English", "You survived! +0 gold")]
    [InlineData(1, Act.杀手, "English", "Time's up, the killer wins! +0 gold")]
    [InlineData(0, Act.杀手, "Chinese", "你赢了！+20 金币")]
    [InlineData(0, Act.藏匿者, "English", "They got away! +20 gold")]
    [InlineData(1, Act.杀手, "Chinese", "时间到，杀手获胜！+0 金币")]
    public void The_outcome_line_says_how_it_went_and_the_gold_added_to_the_balance(int side, Act winner, string language, string line)
    {
        var f = new MatchFixture(side: side, member: 2, language: language);
        f.World.Prefs.SetInt(PrefKeys.Gold, 100);
        f.Ctrl.GameOver(winner);
        f.Runner.Frame();
        var shown = f.Ctrl.Hud().closeUi!.OutcomeLine!.Text;
        Assert.Equal(line, shown);
        Assert.Equal(100 + f.Ctrl.GoldPaid, f.World.Prefs.GetInt(PrefKeys.Gold));
    }

    [Fact]
    public void A_hider_caught_is_told_so_with_the_gold_paid()
    {
        var f = new MatchFixture(side: 1, member: 2);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Turns >= 1, 5));
        var me = f.Ctrl.SlotHider!;
        me.GameObject.SetActive(false);
        f.Ctrl.KillMemberOk(me);
        f.Runner.Frame();
        Assert.True(f.Ctrl.GameOverBl);
        Assert.Equal($"You were caught! +{f.Ctrl.GoldPaid} gold", f.Ctrl.Hud().closeUi!.OutcomeLine!.Text);
    }

    [Fact]
    public void At_the_gold_limit_the_line_says_what_was_really_added()
    {
        var f = new MatchFixture(side: 0);
        f.World.Prefs.SetInt(PrefKeys.Gold, int.MaxValue - 5);
        f.Ctrl.GameOver(Act.杀手);
        f.Runner.Frame();
        Assert.Equal("You won! +5 gold", f.Ctrl.Hud().closeUi!.OutcomeLine!.Text);
    }
}
