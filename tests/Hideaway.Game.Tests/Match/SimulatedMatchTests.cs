/*
 * Plays sixteen seeded matches through MatchSimulator and checks rules that must hold whatever
 * happens in them. PlayAll derives side, map, member and autopilot mode from the seed, and the
 * main test compares each result with its own copy of the rank table. A second test plays one
 * setting twice and expects equal results. A change to the game's random draws can alter which
 * endings occur, and so fail the check that all four appear.
 */
using Hideaway.Engine;
using Hideaway.Game.Match;

namespace Hideaway.Game.Tests.Match;

public class SimulatedMatchTests
{
    private static readonly int[] Seeds = Enumerable.Range(1, 16).ToArray();

    // The rank table as the game's rules give it, by rank 0 to 9.
    private static readonly int[] ScoreOfRank = { 0, 3, 3, 6, 12, 21, 33, 45, 60, 60 };
    /// <summary>
    /// Written out here instead of read from RankTable, so that a wrong value there cannot confirm
    /// itself.
    /// </summary>
    private static readonly int[] GoldOfRank = { 0, 1, 1, 2, 4, 7, 11, 15, 20, 20 };

    /// <summary>The reward: a killer is paid by the hiders left alive, a hider by those who died.</summary>
    private static int ExpectedReward(int side, int alive) => side == 0 ? GoldOfRank[alive] : GoldOfRank[9 - alive];

    private static List<SimulationResult> PlayAll()
    {
        var prefs = new KeyValueStore();
        // Odd seeds hide and even seeds kill. Idle mode falls on seeds 5, 8, 13 and 16, which
        // gives two idle hiders and two idle killers.
        var settings = Seeds.Select(s => new SimulationSettings(s, s % 2, s % 5, s % 17, s % 8 is 0 or 5 ? AutopilotMode.Idle : AutopilotMode.Basic));
        return MatchSimulator.PlayMany(settings, prefs).Results;
    }

    [Fact]
    public void Whole_matches_from_both_sides_finish_with_every_kind_of_ending_and_consistent_results()
    {
        // Capturing has to start before the matches are played, or their lines would be missed.
        using var log = Log.CaptureThisThread();
        var results = PlayAll();
        Assert.All(results, r => Assert.True(r.Finished, $"seed {r.Settings.Seed} did not finish"));
        // A headless match has nothing to complain about: no missing music, no stuck character.
        // (Only this thread's lines: the matches of tests running alongside log too.)
        var ours = log.Messages(LogLevel.Warning).Concat(log.Messages(LogLevel.Error))
            .Where(m => m.Contains("PhaseMusic", StringComparison.Ordinal) || m.StartsWith("Offline", StringComparison.Ordinal) || m.Contains("game loop", StringComparison.Ordinal));
        Assert.Empty(ours);
        var endings = results.Select(r => r.Ending).ToHashSet();
        Assert.Contains(MatchEnding.HideTimeout, endings);
        Assert.Contains(MatchEnding.SeekTimeout, endings);
        Assert.Contains(MatchEnding.PlayerSlotKilled, endings);
        Assert.Contains(MatchEnding.Victory, endings);
        foreach (var r in results)
        {
            Assert.Equal(10, r.RowsTopFirst.Count);
            // Nine hiders and one killer make the ten rows.
            Assert.Equal(1, r.RowsTopFirst.Count(row => row.H == MatchIds.KillerHead));
            // Score and gold must belong to the same rank: 6 with 2 fits rank 3, while 6 with 1
            // fits none.
            Assert.All(r.RowsTopFirst, row => Assert.Contains(Enumerable.Range(0, 10), rank => ScoreOfRank[rank] == row.F && GoldOfRank[rank] == row.G));
            Assert.Equal(r.RowsTopFirst.Select(x => x.G).OrderByDescending(g => g), r.RowsTopFirst.Select(x => x.G));
            // Victims get ranks 0, 1, 2, ... in kill order.
            Assert.Equal(Enumerable.Range(0, r.Kills.Count), r.Kills.Select(k => k.Rank));
            // The change in gold is compared, not the balance, because all the matches are handed
            // one store.
            Assert.Equal(ExpectedReward(r.Settings.Side, r.Alive), r.GoldAfter - r.GoldBefore);
            // The logo follows the top row: 0 when the killer leads, 1 when a hider does.
            Assert.Equal(r.RowsTopFirst[0].H == MatchIds.KillerHead ? 0 : 1, r.Logo);
        }
    }

    [Fact]
    public void The_same_seed_plays_the_same_match()
    {
        // Each run gets a fresh store, so nothing saved by the first can affect the second.
        var a = MatchSimulator.Play(new SimulationSettings(11, 1, 2, 4, AutopilotMode.Basic), new KeyValueStore());
        var b = MatchSimulator.Play(new SimulationSettings(11, 1, 2, 4, AutopilotMode.Basic), new KeyValueStore());
        Assert.Equal(a.Kills, b.Kills);
        Assert.Equal(a.SimSeconds, b.SimSeconds);
        Assert.Equal(a.RowsTopFirst.Select(r => r.ToString()), b.RowsTopFirst.Select(r => r.ToString()));
    }
}
