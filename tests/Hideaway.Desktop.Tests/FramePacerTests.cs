using System.Diagnostics;
using Hideaway.Desktop.Hosting;

namespace Hideaway.Desktop.Tests;

public sealed class FramePacerTests
{
    [Fact]
    public void Where_the_display_holds_frames_they_only_never_come_early()
    {
        var pacer = new FramePacer(100);
        // handing frames over takes most of a refresh: vertical sync holds them
        for (int i = 0; i < 30; i++) pacer.Presented(0.009);
        Assert.True(pacer.DisplayHolds);
        var clock = Stopwatch.StartNew();
        Assert.Equal(0, pacer.NextFrame());
        var steps = Enumerable.Range(0, 10).Select(_ => pacer.NextFrame()).ToArray();
        var elapsed = clock.Elapsed.TotalSeconds;
        // each frame at least 95% of a refresh after the last, and together no more real time
        // than went by (a loaded machine only makes them longer)
        Assert.All(steps, s => Assert.True(s >= 0.00949, $"a frame of {s * 1000:F2} ms"));
        Assert.InRange(steps.Sum(), 10 * 0.00949, elapsed);
    }

    [Fact]
    public void Where_nothing_holds_frames_each_is_shown_a_whole_refresh_after_the_last_and_covers_that_time()
    {
        var pacer = new FramePacer(100);
        for (int i = 0; i < 30; i++) pacer.Presented(0.0005);
        Assert.False(pacer.DisplayHolds);
        pacer.NextFrame();
        pacer.WaitForTurn();
        var clock = Stopwatch.StartNew();
        var steps = Enumerable.Range(0, 20).Select(_ =>
        {
            var step = pacer.NextFrame();
            pacer.WaitForTurn();
            return step;
        }).ToArray();
        var elapsed = clock.Elapsed.TotalSeconds;
        // twenty frames at 100 a second: a fifth of a second at least (95% steps would take 0.19 s),
        // each covering a whole refresh or, after a late start, more
        Assert.True(elapsed >= 0.1995, $"twenty frames in {elapsed * 1000:F1} ms");
        Assert.All(steps, s => Assert.True(s >= 0.0099999, $"a frame of {s * 1000:F3} ms"));
        Assert.InRange(steps.Sum(), 0.1995, elapsed + 0.001);
    }

    [Fact]
    public void The_guess_that_the_display_holds_frames_does_not_flip_on_hand_overs_in_between()
    {
        var pacer = new FramePacer(100);
        // (hand-over of each frame in ms, frames, whether the display holds them afterwards)
        var steps = new (double Ms, int Frames, bool Holds)[] { (9, 40, true), (2.5, 40, true), (0.5, 40, false), (2.5, 40, false), (9, 40, true) };
        foreach (var (ms, frames, holds) in steps)
        {
            for (int i = 0; i < frames; i++) pacer.Presented(ms / 1000);
            Assert.Equal(holds, pacer.DisplayHolds);
        }
    }

    [Fact]
    public void A_long_stall_moves_the_world_on_a_quarter_second_only()
    {
        var pacer = new FramePacer(60);
        pacer.NextFrame();
        Thread.Sleep(400);
        Assert.Equal(FramePacer.MaxStepSeconds, pacer.NextFrame());
    }

    [Fact]
    public void Without_a_rate_frames_do_not_wait()
    {
        var pacer = new FramePacer(0);
        pacer.NextFrame();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < 1000; i++) pacer.NextFrame();
        // a thousand frames at even 60 a second would take 16 seconds
        Assert.True(clock.Elapsed.TotalSeconds < 5);
    }
}
