using System.Diagnostics;
using Hideaway.Desktop.Hosting;

namespace Hideaway.Desktop.Tests;

public sealed class FramePacerTests
{
    [Fact]
    public void Frames_never_come_faster_than_the_refresh_and_each_reports_its_real_length()
    {
        var pacer = new FramePacer(100);
        var clock = Stopwatch.StartNew();
        Assert.Equal(0, pacer.NextFrame());
        var steps = Enumerable.Range(0, 10).Select(_ => pacer.NextFrame()).ToArray();
        var elapsed = clock.Elapsed.TotalSeconds;
        // ten frames at 100 a second, each at least 95% of a refresh after the last, and together
        // no more real time than went by (a loaded machine only makes them longer)
        Assert.All(steps, s => Assert.True(s >= 0.00949, $"a frame of {s * 1000:F2} ms"));
        Assert.InRange(steps.Sum(), 10 * 0.00949, elapsed);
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
