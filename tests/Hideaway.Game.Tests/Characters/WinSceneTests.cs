using Hideaway.Engine;
using Hideaway.Game.Characters;
using Hideaway.Game.Match;
using Hideaway.Game.Tests.Match;

namespace Hideaway.Game.Tests.Characters;

public class WinSceneTests
{
    // The victims are put away as a killed hider is (inactive, no further choices), so that none
    // of them completes a hide later and disturbs the victory phase.
    private static void KillAllComputerHiders(MatchFixture f)
    {
        for (int slot = 0; slot < 8; slot++)
        {
            var victim = f.Ctrl.mulBase[slot]!;
            victim.GameObject.SetActive(false);
            f.Ctrl.KillMemberOk(victim);
        }
    }

    private static MatchFixture PlayToVictory(int map)
    {
        var f = new MatchFixture(side: 1, member: 6, map: map);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Turns == 1, 2));
        KillAllComputerHiders(f);
        Assert.Equal(GameType.胜利时间, f.Ctrl.gameType);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.GameOverBl, 120), "the win scene ends in the killer's closing event");
        return f;
    }

    [Theory]
    [InlineData(0, "Win4")]
    [InlineData(1, "Win3")]
    [InlineData(2, "Win3")]
    [InlineData(3, "Win5")]
    [InlineData(4, "Win5")]
    public void Every_map_plays_its_win_scene_to_the_end_and_the_survivor_tops_the_results(int map, string lastStep)
    {
        var f = PlayToVictory(map);
        Assert.Equal(lastStep, f.Ctrl.CurrentWinScene!.Step);
        Assert.Equal(MatchEnding.Victory, f.Ctrl.Ending);
        Assert.Equal(f.Ctrl.Member!.MemberId, f.Ctrl.itemDatas[^1].H);
        Assert.Equal((60, 20), (f.Ctrl.itemDatas[^1].F, f.Ctrl.itemDatas[^1].G));
        Assert.Equal(1, f.Ctrl.Hud().closeUi!.LogoIndex);
        Assert.True(f.Ctrl.Kill!.KillAnimator!.GetBool("Fuhuo"));
        var w = f.Ctrl.TargetGroup!.Targets;
        Assert.Equal((1f, 0f, 0f), (w[0].Weight, w[1].Weight, w[2].Weight));
        Assert.InRange(f.Ctrl.Member.Transform.Position.X, -15.01f, -14.99f);
    }

    // Seconds from each step to the next, as each map's script times them.
    [Theory]
    [InlineData(0, "4 2 5 3")]
    [InlineData(1, "0.5 2 5")]
    [InlineData(2, "3 2 5")]
    [InlineData(3, "4 5 2 0.5 2")]
    [InlineData(4, "0.3 4 5 4 4.5")]
    public void Every_step_of_a_win_scene_follows_the_last_after_its_scripted_time(int map, string gaps)
    {
        var f = new MatchFixture(side: 1, member: 6, map: map);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Turns == 1, 2));
        var fromX = f.Ctrl.Member!.Transform.Position.X;
        KillAllComputerHiders(f);
        var victoryAt = f.Runner.Elapsed;
        var reached = new List<(string Step, double At)>();
        Assert.True(f.Runner.RunUntil(() =>
        {
            var step = f.Ctrl.CurrentWinScene?.Step;
            if (step is not null && (reached.Count == 0 || reached[^1].Step != step)) reached.Add((step, f.Runner.Elapsed));
            return f.Ctrl.GameOverBl;
        }, 120));
        var expected = gaps.Split(' ').Select(g => double.Parse(g, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(Enumerable.Range(0, expected.Count + 1).Select(i => "Win" + i), reached.Select(r => r.Step));
        // The common victory sequence first: the survivor's walk to x = 17 at 5 units a second, then four 2 s steps.
        var sequence = MathF.Abs(fromX - 17) * 0.2 + 8;
        Assert.InRange(reached[0].At - victoryAt, sequence - 0.1, sequence + 0.1);
        for (int i = 0; i < expected.Count; i++)
            Assert.InRange(reached[i + 1].At - reached[i].At, expected[i] - 0.07, expected[i] + 0.07);
    }

    [Fact]
    public void The_police_leave_and_the_rising_object_stays_gone()
    {
        var city = PlayToVictory(0);
        var cops = city.World.Scenes.Active!.Objects.Where(o => o.Name.StartsWith("Cop", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, cops.Count);
        Assert.All(cops, c => Assert.InRange(c.Transform.Position.X, -15.01f, -14.99f));
        var farm = PlayToVictory(1);
        Assert.False(farm.Ctrl.MyMap!.WinObj!.ActiveSelf);
    }

    [Fact]
    public void The_police_face_the_way_they_walk()
    {
        var f = new MatchFixture(side: 1, member: 6, map: 0);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Turns == 1, 2));
        KillAllComputerHiders(f);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.CurrentWinScene?.Step == "Win0", 60));
        f.Runner.RunFor(1);
        var cops = f.World.Scenes.Active!.Objects.Where(o => o.Name.StartsWith("Cop", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, cops.Count);
        Assert.All(cops, c => Assert.Equal(1.3f, c.Transform.LocalScale.X, 3)); // walking in, to the right
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.CurrentWinScene?.Step == "Win3", 60));
        f.Runner.RunFor(1);
        Assert.All(cops, c => Assert.Equal(-1.3f, c.Transform.LocalScale.X, 3)); // walking off, to the left
    }

    [Fact]
    public void The_pauses_leave_the_controller_as_it_was_and_the_frame_lands_on_its_side()
    {
        // The pauses are timers of their own: nothing is stretched to measure them.
        var hospital = PlayToVictory(3);
        Assert.Equal(1f, hospital.Ctrl.Transform.LocalScale.X, 3);
        Assert.False(hospital.World.Scenes.Active!.Find("Doctor")!.ActiveSelf);
        var mansion = PlayToVictory(4);
        Assert.Equal(1f, mansion.Ctrl.Transform.LocalScale.X, 3);
        var frame = mansion.Ctrl.MyMap!.WinObj!.Transform;
        Assert.Equal(90f, frame.LocalRotationZ);
        Assert.Equal(7f, frame.Position.X, 3);
        Assert.Equal(-1.38f, frame.Position.Y, 3);
    }

    [Fact]
    public void The_forest_killer_fades_during_the_scene_and_shows_again_when_it_revives()
    {
        var f = new MatchFixture(side: 1, member: 6, map: 2);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Turns == 1, 2));
        KillAllComputerHiders(f);
        var renderer = f.Ctrl.Kill!.GetComponent<SpriteRenderer>()!;
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.CurrentWinScene?.Step == "Win1", 60));
        Assert.Equal(0f, renderer.Color.A);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.GameOverBl, 60));
        Assert.Equal(1f, renderer.Color.A);
        Assert.True(f.Ctrl.MyMap!.WinObj!.ActiveSelf);
    }

    // Where each scene leaves its characters: the killer, and the map's extra (or its win object's y).
    [Theory]
    [InlineData(0, 12f, "Cop1", -15f)]
    [InlineData(1, 12f, "", 4f)]
    [InlineData(2, 12f, "YeRen", 12f)]
    [InlineData(3, 17f, "Doctor", 12f)]
    [InlineData(4, -2f, "", -1.38f)]
    public void Every_scene_leaves_its_cast_where_its_script_walks_them(int map, float killerX, string extra, float extraAt)
    {
        var f = new MatchFixture(side: 1, member: 6, map: map);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Turns == 1, 2));
        KillAllComputerHiders(f);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.CurrentWinScene?.Step == "Win0", 60));
        // The common sequence hands over with the survivor at 17 and the killer at 12.
        Assert.Equal(17f, f.Ctrl.Member!.Transform.Position.X, 2);
        Assert.Equal(12f, f.Ctrl.Kill!.Transform.Position.X, 2);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.GameOverBl, 120));
        f.Runner.RunFor(6); // a last walk may still be under way when the closing event comes
        Assert.Equal(killerX, f.Ctrl.Kill.Transform.Position.X, 2);
        if (extra.Length > 0) Assert.Equal(extraAt, f.World.Scenes.Active!.Objects.First(o => o.Name == extra).Transform.Position.X, 2);
        else Assert.Equal(extraAt, f.Ctrl.MyMap!.WinObj!.Transform.Position.Y, 2);
    }
}
