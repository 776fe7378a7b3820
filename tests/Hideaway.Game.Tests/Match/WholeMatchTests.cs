using Hideaway.Game.Match;

namespace Hideaway.Game.Tests.Match;

public class WholeMatchTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    public void An_idle_hider_player_match_ends_with_ten_rows(int map, int seed)
    {
        var f = new MatchFixture(side: 1, member: 3, map: map, seed: seed);
        Assert.True(f.RunToEnd());
        Assert.Equal(10, f.Ctrl.itemDatas.Count);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 7)]
    public void An_idle_killer_player_match_ends_when_the_seeking_clock_runs_out(int map, int seed)
    {
        var f = new MatchFixture(side: 0, map: map, seed: seed);
        Assert.True(f.RunToEnd());
        Assert.Equal(MatchEnding.SeekTimeout, f.Ctrl.Ending);
        Assert.Equal(10, f.Ctrl.itemDatas.Count);
    }
}
