using Hideaway.Game.Match;

namespace Hideaway.Game.Tests.Match;

public sealed class MatchSetupTests
{
    // A whole match, as the computer plays it: who the computer hiders wear, who was killed in which order, how it ended.
    private static string Play(int worldSeed, int? matchSeed)
    {
        var f = new MatchFixture(side: 1, member: 4, map: 2, seed: worldSeed, matchSeed: matchSeed);
        f.World.CreateObject("Autopilot").AddComponent(new Autopilot());
        var members = string.Join(",", f.Ctrl.mulBase.Take(8).Select(h => h!.MemberId));
        Assert.True(f.RunToEnd());
        return $"{members} | {string.Join(",", f.Ctrl.KillLog.Select(k => k.Slot))} | {f.Ctrl.Ending}";
    }

    [Fact]
    public void A_match_made_with_a_seed_plays_the_same_in_any_world_and_one_without_follows_its_world()
    {
        var seeded = Play(worldSeed: 1, matchSeed: 42);
        Assert.Equal(seeded, Play(worldSeed: 2, matchSeed: 42));
        Assert.Equal(seeded, Play(worldSeed: 42, matchSeed: null));
        Assert.NotEqual(Play(worldSeed: 1, matchSeed: null), Play(worldSeed: 2, matchSeed: null));
    }
}
