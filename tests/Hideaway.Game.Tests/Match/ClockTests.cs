/*
 * Checks the 30-second phase clock of a match and what depends on it: the digits, the button
 * locks, the timeouts, the camera and the phase banner. Most tests open a match, wait for its
 * first turn and step the runner by a set time, then read the display through Hud(). Side 1 makes
 * the player a hider and side 0 the killer. Where a phase is hard to reach by play, the test sets
 * the controller's fields or calls HideTheTime directly.
 */
using Hideaway.Engine;
using Hideaway.Game.Match;

namespace Hideaway.Game.Tests.Match;

public class ClockTests
{
    private static int Shown(MatchFixture f) => f.Ctrl.Hud().gameUi!.LastShown;

    /// <summary>
    /// Reads the clock as the player sees it, by turning the tens and units pictures back into
    /// their indexes in the sprite list. A picture that is not in the list would read as -1.
    /// </summary>
    private static string Digits(MatchFixture f)
    {
        var ui = f.Ctrl.Hud().gameUi!;
        return $"{Array.IndexOf(ui.TimeSprs, ui.TimeImas[0]!.Sprite)}{Array.IndexOf(ui.TimeSprs, ui.TimeImas[1]!.Sprite)}";
    }

    /// <summary>
    /// Returns a match just after its first turn has opened, so the times in the tests count from a
    /// fresh 30. The wait is limited to 2 seconds and fails here rather than later.
    /// </summary>
    private static MatchFixture OpenedMatch(int side)
    {
        var f = new MatchFixture(side: side, member: 2);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Turns == 1, 2));
        return f;
    }

    [Fact]
    public void The_clock_counts_down_in_real_seconds_whatever_the_time_scale()
    {
        var f = OpenedMatch(side: 1);
        Assert.Equal("30", Digits(f));
        f.World.Time.TimeScale = 3f;
        // 30 - 21 leaves 09. At three times the speed the clock would have run out after 10
        // seconds. The extra hundredth keeps the reading clear of the moment when the digit
        // changes.
        f.Runner.RunFor(21.01);
        Assert.Equal("09", Digits(f));
    }

    [Fact]
    public void In_the_last_second_the_hide_button_is_locked_and_at_zero_the_killer_wins()
    {
        var f = OpenedMatch(side: 1);
        var hide = f.Ctrl.Hud().memberUi!.HideBtn!;
        // After 29 seconds the clock shows 1 and the button is locked, though the match is still
        // running; one more second brings 00 and the timeout.
        f.Runner.RunFor(29.01);
        Assert.Equal(1, Shown(f));
        Assert.False(hide.Interactable);
        f.Runner.RunFor(1.0);
        Assert.Equal("00", Digits(f));
        Assert.Equal(MatchEnding.HideTimeout, f.Ctrl.Ending);
    }

    [Fact]
    public void A_hide_button_locked_in_the_last_second_is_pressable_again_in_the_next_hiding_phase()
    {
        var f = new MatchFixture(side: 1, member: 2);
        var ai = (Hideaway.Game.Characters.OfflineAi)f.Ctrl.mulBase[0]!;
        ai.StopAllCoroutines(); // no first choice of its own
        // The other seven computer hiders are switched off so that they cannot hide by themselves
        // and upset the count set below.
        for (int i = 1; i < 8; i++) f.Ctrl.mulBase[i]!.GameObject.SetActive(false);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Turns == 1, 2));
        f.Ctrl.AtMemberCount = 8; // the user and seven others have hidden; one computer hider is late
        var hide = f.Ctrl.Hud().memberUi!.HideBtn!;
        Assert.True(f.Runner.RunUntil(() => Shown(f) == 1, 30));
        Assert.False(hide.Interactable);
        ai.HideOn(f.Ctrl.MyMap!.sites[2].SiteId); // the late one starts hiding in the last second: the clock stops
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Turns == 2, 30), "the killer takes the late hider and a new turn opens");
        // The button was locked at 1, so the new phase has to unlock it as well as reset the clock
        // to 30.
        Assert.Equal(30, Shown(f));
        Assert.True(hide.Interactable);
    }

    [Fact]
    public void Stopping_the_clock_freezes_it_and_a_new_phase_shows_thirty_again()
    {
        var f = OpenedMatch(side: 1);
        f.Runner.RunFor(5.01);
        f.Ctrl.StopTimer();
        // Forty seconds is longer than a whole phase, so a clock that still ran would have ended
        // the match.
        f.Runner.RunFor(40);
        Assert.Equal(25, Shown(f));
        Assert.False(f.Ctrl.GameOverBl);
        f.Ctrl.HideTheTime(GameType.杀手时间);
        Assert.Equal(30, Shown(f));
    }

    [Fact]
    public void A_timeout_in_the_victory_phase_changes_nothing()
    {
        var f = OpenedMatch(side: 1);
        f.Ctrl.StopTimer();
        // The phase is set by hand, because the test needs only the timeout's choice by phase and
        // not a played victory.
        f.Ctrl.gameType = GameType.胜利时间;
        f.Ctrl.Timeout();
        Assert.False(f.Ctrl.GameOverBl);
    }

    [Fact]
    public void The_seeking_phase_switches_the_hider_players_camera_and_controls()
    {
        var f = OpenedMatch(side: 1);
        var group = f.Ctrl.TargetGroup!;
        Assert.Equal((0f, 1f), (group.Targets[0].Weight, group.Targets[1].Weight));
        // Position and direction are given stale values first, so that FreeCamOn has to reset
        // both.
        f.Ctrl.Transform.Position = new(50, 0, 0);
        f.Ctrl.Camdir = 1;
        f.Ctrl.FreeCamOn(true);
        Assert.Equal((0f, 0f, 1f), (group.Targets[0].Weight, group.Targets[1].Weight, group.Targets[2].Weight));
        // The free camera starts still, where the player's hider stands.
        Assert.Equal((0, f.Ctrl.Member!.Transform.Position.X), (f.Ctrl.Camdir, f.Ctrl.Transform.Position.X));
        Assert.True(f.Ctrl.Hud().memberUi!.FreeCamBtn!.ActiveSelf);
        f.Ctrl.HideTheTime(GameType.杀手时间);
        // The full weight moves from the player's hider at index 1, through the free camera at
        // index 2, to index 0 for the seeking phase.
        Assert.Equal((1f, 0f, 0f), (group.Targets[0].Weight, group.Targets[1].Weight, group.Targets[2].Weight));
        Assert.False(f.Ctrl.Hud().Joystick!.GameObject.ActiveSelf);
        Assert.False(f.Ctrl.Hud().memberUi!.FreeCamBtn!.ActiveSelf);
    }

    [Fact]
    public void The_free_camera_stops_at_its_bounds_and_comes_back()
    {
        var f = OpenedMatch(side: 1);
        // Starts just inside the bound of 90. A step may carry the camera slightly past it, hence
        // the range up to 90.2, but six more frames in the same direction must not move it.
        f.Ctrl.Transform.Position = new(89.9f, 0, 0);
        f.Ctrl.Camdir = 1;
        f.Runner.Frames(6);
        var x = f.Ctrl.Transform.Position.X;
        Assert.InRange(x, 90f, 90.2f);
        f.Runner.Frames(6);
        Assert.Equal(x, f.Ctrl.Transform.Position.X);
        // Being past the bound must block only the outward direction, or the camera would be stuck
        // there.
        f.Ctrl.Camdir = -1;
        f.Runner.Frames(3);
        Assert.True(f.Ctrl.Transform.Position.X < x);
    }

    [Theory]
    [InlineData(1, "Hide! Walk to an empty spot and press HIDE")]
    [InlineData(0, "The hiders are hiding...")]
    public void A_new_phase_tells_the_player_what_to_do_and_the_line_fades_away(int side, string expected)
    {
        var f = OpenedMatch(side);
        var banner = f.Ctrl.Hud().Banner!;
        Assert.Equal(expected, banner.Shown);
        f.Runner.RunFor(PhaseBanner.ShowSeconds + 1);
        Assert.Equal("", banner.Shown);
    }

    [Fact]
    public void In_the_last_second_of_the_seeking_phase_the_player_killers_buttons_are_locked()
    {
        var f = new MatchFixture(side: 0, map: 3);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.gameType == GameType.杀手时间, 30));
        // Entries without a button component are dropped, and the check below makes sure that the
        // list did not end up empty.
        var buttons = f.Ctrl.Hud().killUi!.KillUIobj.Select(o => o!.GetComponent<UiButton>()).OfType<UiButton>().ToList();
        Assert.NotEmpty(buttons);
        // The buttons must still work at 2, which places the lock at the change to 1 and not
        // earlier.
        Assert.True(f.Runner.RunUntil(() => Shown(f) == 2, 30));
        Assert.All(buttons, b => Assert.True(b.Interactable));
        Assert.True(f.Runner.RunUntil(() => Shown(f) == 1, 2));
        Assert.All(buttons, b => Assert.False(b.Interactable));
    }
}
