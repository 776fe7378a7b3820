using Hideaway.Game.Match;
using Hideaway.Game.Online.Sim;
using Xunit;
using Xunit.Abstractions;

namespace Hideaway.Game.Tests.Online;

public sealed class OnlineSimulationTests(ITestOutputHelper output)
{
    // Rows top first as "head side score gold"; the numbers are worked out by hand from the rank
    // table: the n-th victim has rank n-1, the player slot died with c hiders alive, so the
    // killer has rank c and each living hider 9-c; gold is each side's own rule at this end.
    [Theory]
    [InlineData(1, 0, "11 civilian 45 15 | 8 civilian 45 15 | 7 civilian 33 11 | 1 civilian 21 7 | 15 civilian 12 4 | 0 civilian 6 2 | 17 threll 3 1 | 3 civilian 3 1 | 16 civilian 3 1 | 5 civilian 0 0", 1, 15)]
    [InlineData(2, 1, "17 threll 21 7 | 1 civilian 12 4 | 4 civilian 12 4 | 11 civilian 12 4 | 12 civilian 12 4 | 10 civilian 12 4 | 7 civilian 6 2 | 3 civilian 3 1 | 8 civilian 3 1 | 9 civilian 0 0", 7, 4)]
    public void A_whole_match_ends_the_same_on_both_peers_with_the_rows_and_gold_of_the_rules(int seed, int masterSide, string rows, int killerGold, int hiderGold)
    {
        var dir = Directory.CreateTempSubdirectory("hideaway-online-test-").FullName;
        var r = OnlineMatchSimulator.Play(new OnlineSimulationSettings(seed, seed % 5, masterSide, 4, 7, AutopilotMode.Basic, AutopilotMode.Basic), dir);
        string Rows(OnlinePeerResult p) => string.Join(" | ", p.RowsTopFirst.Select(x => $"{x.H} {x.S} {x.F} {x.G}"));
        foreach (var p in r.Peers) output.WriteLine($"{p.Side}: {p.Ending} turns {p.Turns} alive {p.Alive} gold {p.GoldAfter - p.GoldBefore} rows {Rows(p)} {p.SimSeconds:F1}s");
        Assert.All(r.Peers, p => Assert.True(p.Finished));
        Assert.True(r.Agree);
        Assert.All(r.Peers, p => Assert.Equal(rows, Rows(p)));
        Assert.Equal((killerGold, hiderGold), (r.Peers[0].GoldAfter - r.Peers[0].GoldBefore, r.Peers[1].GoldAfter - r.Peers[1].GoldBefore));
    }
}
