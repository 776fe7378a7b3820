using Hideaway.Desktop.Audio;
using Hideaway.Desktop.Hosting;
using Hideaway.Desktop.Screenshots;
using Hideaway.Engine;

namespace Hideaway.Desktop.Tests;

public sealed class HostingTests
{
    [Fact]
    public void Float_samples_become_clamped_16_bit_pcm()
    {
        var pcm = PcmConversion.ToPcm16([0f, 1f, -1f, 2f, float.NaN, 0.5f]);
        var values = Enumerable.Range(0, 6).Select(i => BitConverter.ToInt16(pcm, 2 * i)).ToArray();
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, 0, 16384 }, values);
    }

    [Fact]
    public void The_screenshot_waits_for_the_scene_after_boot_and_a_few_of_its_frames()
    {
        var plan = new ScreenshotPlan("Boot", settleFrames: 3);
        for (int i = 0; i < 20; i++) Assert.False(plan.Tick("Boot", 1));
        Assert.False(plan.Tick("Main", 1));
        Assert.False(plan.Tick("Main", 1));
        Assert.True(plan.Tick("Main", 1));
        Assert.False(plan.TimedOut);
        Assert.False(plan.Tick("Main", 1));
    }

    [Fact]
    public void The_screenshot_is_taken_anyway_when_no_playable_scene_comes()
    {
        var plan = new ScreenshotPlan("Boot", settleFrames: 3, timeLimitSeconds: 5);
        Assert.False(plan.Tick("Boot", 4.9));
        Assert.True(plan.Tick("Boot", 5));
        Assert.True(plan.TimedOut);
    }

    [Fact]
    public void A_test_scene_counts_as_playable_from_its_first_frame()
    {
        var plan = new ScreenshotPlan(null, settleFrames: 2);
        Assert.False(plan.Tick("desktop/ui-check", 0));
        Assert.True(plan.Tick("desktop/ui-check", 0));
    }

    [Fact]
    public void A_crash_file_holds_the_exception_and_the_last_log_lines()
    {
        var folder = Directory.CreateTempSubdirectory("hideaway-crash-").FullName;
        try
        {
            Log.Warning("the line just before the crash");
            Exception thrown;
            try { throw new InvalidOperationException("boom"); } catch (InvalidOperationException ex) { thrown = ex; }
            var path = CrashReport.Write(thrown, folder, new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
            Assert.NotNull(path);
            Assert.StartsWith(folder, path);
            var text = File.ReadAllText(path);
            Assert.Contains("InvalidOperationException: boom", text);
            Assert.Contains(nameof(A_crash_file_holds_the_exception_and_the_last_log_lines), text);
            Assert.Contains("the line just before the crash", text);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}

public class NoDisplayTests
{
    [Theory]
    [InlineData(null, null, null, true)]
    [InlineData(":0", null, null, false)]
    [InlineData(null, "wayland-0", null, false)]
    [InlineData(null, null, "offscreen", false)]
    [InlineData("", "", "", true)]
    public void The_window_is_only_opened_where_there_is_a_display(string? display, string? wayland, string? driver, bool none)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = driver };
        Assert.Equal(none, Hideaway.Desktop.Hosting.GameLauncher.NoDisplay(k => env.GetValueOrDefault(k)));
    }
}
