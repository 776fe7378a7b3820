using System.Globalization;

namespace Hideaway.Engine.Tests;

public sealed class PlatformTests
{
    [Theory]
    [InlineData("zh", true)]
    [InlineData("zh-Hans", true)]
    [InlineData("zh-Hant", true)]
    [InlineData("zh-CN", true)]
    [InlineData("zh-TW", true)]
    [InlineData("en-US", false)]
    [InlineData("ja-JP", false)]
    [InlineData("", false)]
    public void Every_chinese_culture_counts_as_chinese(string culture, bool chinese)
    {
        var device = new Device { SystemCulture = CultureInfo.GetCultureInfo(culture) };
        Assert.Equal(chinese, device.SystemLanguageIsChinese);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_and_ranges_hold()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        var drawsA = Enumerable.Range(0, 50).Select(_ => a.Range(0, 10)).ToList();
        Assert.Equal(drawsA, Enumerable.Range(0, 50).Select(_ => b.Range(0, 10)));
        Assert.All(drawsA, d => Assert.InRange(d, 0, 9));
        Assert.Equal(5, a.Range(5, 5));
        Assert.InRange(a.Range(-1f, 1f), -1f, 1f);
    }
}

/// <summary>
/// Tests that turn the process-wide log switch (<c>Log.Enabled</c>, <c>Log.Forced</c>) run alone,
/// after the others: a line another test logs meanwhile would be silenced or let through.
/// </summary>
[CollectionDefinition("Log switch", DisableParallelization = true)]
public sealed class LogSwitchCollection;

[Collection("Log switch")]
public sealed class LogTests
{
    [Fact]
    public void The_switch_silences_every_sink_unless_logging_was_forced_on()
    {
        using var capture = Log.Capture();
        try
        {
            Log.SwitchOff();
            Log.Warning("quiet line");
            Log.Enabled = true;
            Log.Forced = true;
            Log.SwitchOff();
            Log.Info("forced line");
        }
        finally
        {
            Log.Forced = false;
            Log.Enabled = true;
        }
        Assert.False(capture.Contains("quiet line"));
        Assert.True(capture.Contains("forced line"));
        Assert.Contains(Log.RecentLines(), l => l.Message == "quiet line");
    }

    [Fact]
    public void A_failing_sink_does_not_stop_the_line_reaching_the_others()
    {
        using var capture = Log.Capture();
        using (Log.AddSink(_ => throw new IOException("disk full")))
            Log.Error("still heard");
        Assert.True(capture.Contains("still heard"));
    }
}
