using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;

namespace Hideaway.Game.Tests.Match;

public class RankTableTests
{
    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(1, 3, 1)]
    [InlineData(2, 3, 1)]
    [InlineData(3, 6, 2)]
    [InlineData(4, 12, 4)]
    [InlineData(5, 21, 7)]
    [InlineData(6, 33, 11)]
    [InlineData(7, 45, 15)]
    [InlineData(8, 60, 20)]
    [InlineData(9, 60, 20)]
    [InlineData(10, 0, 0)]
    public void Ranks_give_score_and_gold(int rank, int score, int gold)
    {
        Assert.Equal(score, RankTable.Score(rank));
        Assert.Equal(gold, RankTable.Gold(rank));
    }

    // The worked outcomes: living hiders at the end, and the reward for each side.
    [Theory]
    [InlineData(9, 0, 20)]
    [InlineData(6, 2, 11)]
    [InlineData(5, 4, 7)]
    [InlineData(1, 20, 1)]
    public void Reward_depends_on_side_and_survivors(int alive, int hiderReward, int killerReward)
    {
        Assert.Equal(hiderReward, RankTable.Reward(Act.藏匿者, alive));
        Assert.Equal(killerReward, RankTable.Reward(Act.杀手, alive));
    }

    [Fact]
    public void Sort_is_ascending_by_gold_and_keeps_the_order_of_equal_rows()
    {
        var rows = new List<ItemData>
        {
            new() { N = "victim2", G = 1 }, new() { N = "victim3", G = 1 }, new() { N = "big", G = 20 },
            new() { N = "killer", G = 1 }, new() { N = "zero", G = 0 },
        };
        RankTable.Sort(rows);
        Assert.Equal(new[] { "zero", "victim2", "victim3", "killer", "big" }, rows.Select(r => r.N));
    }

    [Theory]
    [InlineData("Chinese", "魁刃", "平民")]
    [InlineData("English", "threll", "civilian")]
    [InlineData("", "threll", "civilian")]
    [InlineData("chinese", "threll", "civilian")]
    public void Side_labels_follow_the_stored_language(string language, string killer, string hider)
    {
        var prefs = new KeyValueStore();
        prefs.SetString(PrefKeys.Language, language);
        Assert.Equal(killer, RankTable.KillerLabel(PrefKeys.IsChinese(prefs)));
        Assert.Equal(hider, RankTable.HiderLabel(PrefKeys.IsChinese(prefs)));
    }
}
