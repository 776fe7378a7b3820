using Hideaway.Game.Match;
using Hideaway.Game.Online.Sim;
using Xunit;
using Xunit.Abstractions;

namespace Hideaway.Game.Tests.Online;

public sealed class OnlineSimulationTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void A_whole_match_ends_the_same_on_both_peers(int seed, int masterSide)
    {
        var dir = Directory.CreateTempSubdirectory("hideaway-online-test-").FullName;
        var r = OnlineMatchSimulator.Play(new OnlineSimulationSettings(seed, seed % 5, masterSide, 4, 7, AutopilotMode.Basic, AutopilotMode.Basic), dir);
        foreach (var p in r.Peers) output.WriteLine($"{p.Side}: {p.Ending} turns {p.Turns} alive {p.Alive} rows {string.Join(" | ", p.RowsTopFirst)} {p.SimSeconds:F1}s");
        Assert.All(r.Peers, p => Assert.True(p.Finished));
        Assert.True(r.Agree);
    }
}
