using Hideaway.Game.Match;
using Hideaway.Game.Online;
using Hideaway.Rooms.Client;
using Xunit;

namespace Hideaway.Game.Tests.Online;

/// <summary>The pure parts of the turn rules: the master's ticks, the position samples, the names.</summary>
public sealed class TurnRuleTests
{
    // Both clocks of this peer at one moment: the game's and the real time agree here.
    private static PhaseClock.Clocks At(double seconds) => new(seconds, seconds);

    private static readonly PhaseClock.Key Hiding1 = new(1, GameType.玩家时间), Seeking1 = new(1, GameType.杀手时间), Hiding2 = new(2, GameType.玩家时间);

    public static TheoryData<string, int, double, CallVerdict> Ticks => new()
    {
        // This peer opened the first hiding phase at 100 s and ran ticks 0 to 2 of it. Which tick, its seconds, when it arrives -> verdict.
        { "hiding 1", 3, 103.0, CallVerdict.Run },    // the next second, on time
        { "hiding 1", 3, 101.5, CallVerdict.Run },    // a little ahead of this peer's clock: within the tolerance
        { "hiding 1", 3, 100.5, CallVerdict.Wait },   // far ahead of it: waits for this peer's clock
        { "hiding 1", 4, 104.0, CallVerdict.Drop },   // a second skipped
        { "hiding 1", 2, 103.0, CallVerdict.Drop },   // a second again
        { "hiding 1", 30, 102.0, CallVerdict.Drop },  // the time-out 2 s into the phase
        { "seeking 1", 0, 103.0, CallVerdict.Wait },  // the next phase's first tick waits for the hides here to finish
        { "seeking 1", 30, 103.0, CallVerdict.Drop }, // but never its last
        { "hiding 2", 0, 103.0, CallVerdict.Drop },   // nor a phase beyond the next
    };

    [Theory]
    [MemberData(nameof(Ticks))]
    public void A_clock_tick_moves_one_second_at_a_time_in_step_with_this_peers_clock(string phase, int time, double at, CallVerdict verdict)
    {
        var clock = new PhaseClock();
        clock.Opened(Hiding1, At(100));
        for (int t = 0; t <= 2; t++) clock.Ran(Hiding1, t);
        var key = phase switch { "hiding 1" => Hiding1, "seeking 1" => Seeking1, _ => Hiding2 };
        Assert.Equal(verdict, clock.Judge(key, time, Hiding1, At(at)));
    }

    [Theory]
    [InlineData(103.0, 100.5, CallVerdict.Run)]    // the game's time ran ahead (a sped-up world)
    [InlineData(100.5, 103.0, CallVerdict.Run)]    // the real time ran on while the game's loop stalled
    [InlineData(100.5, 100.5, CallVerdict.Wait)]   // neither clock has come so far
    public void A_tick_is_in_step_with_the_faster_of_this_peers_two_clocks(double game, double real, CallVerdict verdict)
    {
        var clock = new PhaseClock();
        clock.Opened(Hiding1, At(100));
        for (int t = 0; t <= 4; t++) clock.Ran(Hiding1, t);
        Assert.Equal(verdict, clock.Judge(Hiding1, 5, Hiding1, new PhaseClock.Clocks(game, real)));
    }

    // The first hiding phase opened here at 100 and the master ticked 0 to 9 of it; then the
    // clock was held from 109.5 to 119.5 (the other player's link was down). At 120 only half a
    // second more of the phase has been played, whatever the wall clock says.
    [Theory]
    [InlineData("hiding 1", 12, CallVerdict.Run)]    // 10.5 s played, within the tolerance
    [InlineData("hiding 1", 13, CallVerdict.Wait)]   // the 10 s of the hold are not the master's to count
    [InlineData("seeking 1", 2, CallVerdict.Run)]    // opened here during the hold, at 112: it counts from the end of the hold
    [InlineData("seeking 1", 3, CallVerdict.Wait)]
    public void A_held_clock_leaves_the_hold_out_of_what_a_tick_may_count(string phase, int time, CallVerdict verdict)
    {
        var clock = new PhaseClock();
        clock.Opened(Hiding1, At(100));
        for (int t = 0; t <= 9; t++) clock.Ran(Hiding1, t);
        var key = phase == "hiding 1" ? Hiding1 : Seeking1;
        if (key == Seeking1) clock.Opened(Seeking1, At(112));
        clock.Held(At(109.5), At(119.5));
        for (int t = key == Hiding1 ? 10 : 0; t < time; t++) clock.Ran(key, t);
        Assert.Equal(verdict, clock.Judge(key, time, key, At(120)));
    }

    [Fact]
    public void A_tick_of_a_phase_this_peer_has_left_counts_while_the_master_is_still_in_it()
    {
        var clock = new PhaseClock();
        clock.Opened(Hiding1, At(100));
        for (int t = 0; t <= 28; t++) clock.Ran(Hiding1, t);
        clock.Opened(Seeking1, At(128.5));   // this peer's hides finished just before the master's clock ran out
        Assert.Equal(CallVerdict.Run, clock.Judge(Hiding1, 29, Seeking1, At(129)));
        clock.Ran(Hiding1, 29);
        Assert.Equal(CallVerdict.Run, clock.Judge(Hiding1, 30, Seeking1, At(130)));
        Assert.Equal(CallVerdict.Drop, clock.Judge(Hiding1, 12, Seeking1, At(130)));
        // Once the master has ticked the next phase, a tick of the one before can only be forged.
        Assert.Equal(CallVerdict.Run, clock.Judge(Seeking1, 0, Seeking1, At(130)));
        clock.Ran(Seeking1, 0);
        Assert.Equal(CallVerdict.Drop, clock.Judge(Hiding1, 30, Seeking1, At(131)));
    }

    // The master's game stalled in a hiding phase while this peer finished it, saw the kill and
    // opened the next turn: the master's late ticks of the old phase are still its own, in order.
    [Fact]
    public void A_stalled_masters_late_ticks_count_however_far_this_peer_went_on()
    {
        var clock = new PhaseClock();
        clock.Opened(Hiding1, At(100));
        for (int t = 0; t <= 5; t++) clock.Ran(Hiding1, t);
        clock.Opened(Seeking1, At(106));
        clock.Opened(Hiding2, At(112));
        Assert.Equal(CallVerdict.Run, clock.Judge(Hiding1, 6, Hiding2, At(116)));
    }

    public static TheoryData<string, int, double, float, bool> Samples => new()
    {
        // After a sample numbered 100 at x = 5 that arrived at 10 s: the next one's number, arrival, x -> taken.
        { "a walk", 101, 10.06, 5.5f, true },
        { "a walk after lost samples", 110, 10.5, 10f, true },
        { "a jump across the street", 101, 10.06, 60f, false },
        { "a million units away", 101, 10.06, 1_000_000f, false },
        { "off the street at walking speed", 101, 10.06, -31f, false },
        { "numbered far ahead", 100_000, 10.06, 5.5f, false },
        { "numbered ahead after a long gap", 460, 30.0, 5.5f, true },
        { "not a number", 101, 10.06, float.NaN, false },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void A_position_sample_is_bounded_by_the_street_and_the_walking_speed(string what, int seq, double at, float x, bool taken)
    {
        var guard = new SampleGuard(PositionSync.SendRate);
        Assert.Null(guard.Judge(100, At(10), 5, -1));
        Assert.True(taken == (guard.Judge(seq, At(at), x, -1) is null), what);
    }

    [Fact]
    public void After_a_refused_sample_the_honest_ones_are_taken_again()
    {
        var guard = new SampleGuard(PositionSync.SendRate);
        Assert.Null(guard.Judge(100, At(10), 5, -1));
        Assert.NotNull(guard.Judge(1_000_000, At(10.05), 1_000_000, -1));
        Assert.Null(guard.Judge(101, At(10.06), 5.4f, -1));
    }

    // A game stalled from 10 s to 22 s: it reads the sample sent at 15 s (the last before the room
    // noticed), then the fresh one sent at 22 s, 126 numbers on; only a forged one is too far ahead.
    [Theory]
    [InlineData(316, true)]
    [InlineData(616, false)]
    public void A_fresh_sample_right_behind_a_late_one_is_as_far_ahead_as_the_late_one_was_late(int seq, bool taken)
    {
        var guard = new SampleGuard(PositionSync.SendRate);
        Assert.Null(guard.Judge(100, At(10), 5, -1));
        Assert.Null(guard.Judge(190, At(22), 30, -1));
        Assert.Equal(taken, guard.Judge(seq, At(22.03), 40, -1) is null);
    }

    [Theory]
    [InlineData("\u202Eevil\nline2\a\0", "evilline2")]   // a right-to-left override, a line break, a bell, a NUL
    [InlineData("Zoë 猎手", "Zoë 猎手")]
    [InlineData("a\u2028b\u200Bc\u2066d", "abcd")]        // a line separator, a zero-width space, a direction isolate
    [InlineData("🙂 ok", "🙂 ok")]                        // a character beyond the first plane stays whole
    public void A_name_a_peer_sends_loses_its_control_format_and_direction_characters(string sent, string shown)
    {
        Assert.Equal(shown, MulProtocol.CleanName(sent));
    }
}
