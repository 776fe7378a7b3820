using Hideaway.Engine;
using Hideaway.Game.Match;
using Hideaway.Game.Online;
using Hideaway.Game.Online.Sim;

namespace Hideaway.Game.Tests.Online;

/// <summary>Friends meet by code and play again in the same room; a no, a leave or the clock ends the offer.</summary>
public sealed class RematchTests
{
    private static string Dir() => Directory.CreateTempSubdirectory("hideaway-rematch-test-").FullName;

    private static OnlineSimulationSettings Friends(int seed, int rematches = 0) =>
        new(seed, 1, 0, 4, 7, AutopilotMode.Basic, AutopilotMode.Basic, Friend: true, Rematches: rematches);

    [Fact]
    public void Friends_meet_by_code_past_a_stopped_guesser_and_rematch_with_sides_swapped_then_kept()
    {
        var r = OnlineMatchSimulator.Play(Friends(5, rematches: 2), Dir());
        var friend = r.Friend!;
        Assert.True(friend.Held);
        Assert.Equal(("No room has that code: check it, or ask your friend for a new one", 10, 4, false),
            (friend.WrongCodeLine, friend.GuessesWrong, friend.GuessesLimited, friend.GuesserGotIn));
        Assert.Equal(2, r.Rematched.Count);
        // Peer 0 began as the killer: the first rematch swaps, the second keeps what the first gave.
        Assert.Equal(["0 1", "1 0", "1 0"], r.AllMatches.Select(m => string.Join(" ", m.Peers.Select(p => p.Side))));
        Assert.All(r.AllMatches, m => Assert.True(m.Agree));
        Assert.All(r.AllMatches.SelectMany(m => m.Peers), p => Assert.True(p.Finished));
        // Each rematch pays like any match: gold goes on from where the last one left it.
        Assert.Equal(r.Peers[0].GoldAfter, r.Rematched[0].Peers[0].GoldBefore);
        Assert.True(r.Rematched[1].Peers.All(p => p.GoldAfter > p.GoldBefore));
        // Each counts its own seconds (the last one, three turns long, is shorter than the first two together).
        Assert.True(r.Rematched[1].Peers[0].SimSeconds < r.Peers[0].SimSeconds + r.Rematched[0].Peers[0].SimSeconds);
    }

    [Fact]
    public void Rematch_after_rematch_in_one_room_never_runs_out_of_room_for_the_match()
    {
        // 25 matches in one room: the objects of a match end with its scene, so the room never
        // fills up (it did during the 24th match, when they stayed until the room closed).
        var r = OnlineMatchSimulator.Play(Friends(5, rematches: 24), Dir());
        Assert.Equal(24, r.Rematched.Count);
        Assert.All(r.AllMatches, m => Assert.True(m.Agree));
        Assert.All(r.AllMatches.SelectMany(m => m.Peers), p => Assert.True(p.Finished));
    }

    public static TheoryData<string> Endings => new() { "declines", "lets it run out" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void When_the_other_does_not_take_the_rematch_the_asker_is_told_and_goes_back_to_the_menu(string other)
    {
        var s = Friends(8);
        var run = OnlineMatchSimulator.Begin(s, Dir(), out _);
        run.Until(() => run.Peers.All(p => p.Done), OnlineMatchSimulator.MaxMatchSeconds);
        var (asker, answerer) = (run.Peers[0], run.Peers[1]);
        asker.AskRematch(keepSides: false);
        run.Until(() => false, 1);
        if (other == "declines") using (answerer.World.Enter()) (MulGameControll.Instance!.Hud().closeUi as CloseUi)!.ReturnMenu();
        run.Until(() => asker.World.Scenes.Active?.Name == "Main", MulGameControll.RematchSeconds + 5);
        Assert.Equal("Main", asker.World.Scenes.Active?.Name);
        var notice = asker.World.Find(OnlineNotice.ObjectName)?.GetComponent<OnlineNotice>();
        var expected = other == "declines" ? OnlineWords.RematchDeclined.English : OnlineWords.NoRematch.English;
        Assert.Equal(expected, notice?.Shown);
        // The one who never asked keeps its results until it leaves them itself.
        if (other != "declines") Assert.Equal(MulGameScene.Name, answerer.World.Scenes.Active?.Name);
    }
}
