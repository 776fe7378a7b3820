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

    // The map each player picked waits for their next save; a game that closes before one (the
    // room's creator left the waiting room, so no match paid anybody) still has it on disk.
    [Fact]
    public void The_map_each_player_picked_is_on_disk_when_both_games_close_before_any_match()
    {
        var dir = Directory.CreateTempSubdirectory("hideaway-online-test-").FullName;
        var r = OnlineMatchSimulator.Play(new OnlineSimulationSettings(11, 3, 0, 4, 7, AutopilotMode.Basic, AutopilotMode.Basic,
            Leave: new LeaveRequest(0, LeavePhase.Waiting, Drop: false)), dir);
        Assert.Equal(0, r.Peers[0].Turns);
        foreach (var side in new[] { "killer", "hider" })
            Assert.Equal(3, new Engine.KeyValueStore(Path.Combine(dir, side)).GetInt(Hideaway.Game.Frontend.PrefKeys.LastMap, -1));
    }

    // One player's game stops for ten seconds at the end of a phase while its link and the other
    // player go on: the calls that reach it early (the kill, the next turn's calls, the master's
    // ticks of a phase it has not opened yet) wait for their moment, and it catches up; both peers
    // end the same way, with no warning of a dropped call. (Stalls as the match opens or in the
    // victory sequence bring no early call: the simulator's whole runs cover them.)
    [Theory]
    [InlineData(StallMoment.HidingEnd, 1, 0, 305)]   // the hider's game, the killer's the master
    [InlineData(StallMoment.SeekingEnd, 1, 0, 302)]
    [InlineData(StallMoment.HidingEnd, 0, 1, 307)]   // the killer's game, the hider's the master: its seeking ticks come early
    public void A_game_that_stalls_for_ten_seconds_at_a_phase_boundary_catches_up_and_both_peers_agree(StallMoment at, int side, int master, int seed)
    {
        var dir = Directory.CreateTempSubdirectory("hideaway-online-test-").FullName;
        var settings = new OnlineSimulationSettings(seed, seed % 5, master, 4, 7, AutopilotMode.Basic, AutopilotMode.Basic, 60, 30, 0.05,
            Stall: new StallRequest(side, at, 10));
        var run = OnlineMatchSimulator.Begin(settings, dir, out _);
        var dropped = new List<string>();
        using (Engine.Log.AddSink(e => { if (e.Message.Contains("dropped") && run.Peers.Any(p => p.World == Engine.World.Current)) lock (dropped) dropped.Add(e.Message); }))
            run.Until(() => run.Peers.All(p => p.Done), OnlineMatchSimulator.MaxMatchSeconds);
        var r = run.Result(settings);
        foreach (var p in r.Peers) output.WriteLine($"{p.Side}: {p.Ending} turns {p.Turns} alive {p.Alive} {p.SimSeconds:F1}s");
        Assert.True(run.Stalled, "the stall never came");
        Assert.False(r.Stuck);
        Assert.True(r.Agree);
        Assert.DoesNotContain(r.Peers, p => p.Ending is "disconnected" or "left");
        Assert.Empty(dropped);
    }

    // Whole matches against a tampered game: the honest peer's results follow the rules. A
    // clock that ends each phase at once is cut off; forged samples change nothing (both peers
    // agree, the killer's kills still within reach); a forged name arrives cleaned.
    [Theory]
    [InlineData(TamperKind.Clock, 0, 401, OnlineEndings.RulesBroken)]
    [InlineData(TamperKind.Clock, 1, 402, OnlineEndings.RulesBroken)]
    [InlineData(TamperKind.Samples, 0, 401, null)]
    [InlineData(TamperKind.Names, 1, 401, null)]
    public void A_tampered_game_never_decides_the_honest_players_results(TamperKind kind, int side, int seed, string? honestEnding)
    {
        var dir = Directory.CreateTempSubdirectory("hideaway-online-test-").FullName;
        var r = OnlineMatchSimulator.Play(new OnlineSimulationSettings(seed, 1, side, 4, 7, AutopilotMode.Basic, AutopilotMode.Basic, 60, 30, 0.05,
            Tamper: new TamperRequest(side, kind)), dir);
        var honest = r.Peers[1 - side];
        output.WriteLine($"honest {honest.Ending}, tampered {r.Peers[side].Ending}");
        Assert.False(r.Stuck);
        Assert.True(r.FollowsRules);
        if (honestEnding is not null) Assert.Equal(honestEnding, honest.Ending);
        else Assert.True(r.Agree);
        if (kind == TamperKind.Names) Assert.Contains(honest.RowsTopFirst, row => row.N == "evilline2");
    }
}
