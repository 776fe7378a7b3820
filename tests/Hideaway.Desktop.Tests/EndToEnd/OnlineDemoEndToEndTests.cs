using Xunit.Abstractions;

namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>
/// Two <c>hideaway demo --online</c> windows, each on a display of its own so that neither
/// covers the other's clicks, meet through the room server the first of them hosts and play one
/// match to the results. Both must show the same ten results rows. Screenshots stay in
/// TestResults/screenshots as online-killer-*.png and online-hider-*.png.
/// </summary>
[TakesAbout(160)]
public sealed class OnlineDemoEndToEndTests(ITestOutputHelper output) : OnlineDemoPair(output)
{
    [DisplayFact]
    public void Two_online_demos_meet_and_play_one_match_to_the_same_results()
    {
        var demo = Demos();
        var other = SecondDisplay();
        using var killer = demo(X.Display!, "killer", ["--seed", "3"]);
        using var hider = demo(other, "hider", ["--member", "4", "--seed", "4"]);
        BothEndWell(killer, hider, "online", 420);

        var killerRows = Rows(killer);
        Assert.Equal(10, killerRows.Length);
        Assert.Equal(killerRows, Rows(hider));
        // One window hosted the server; the other found it there.
        Assert.Single(new[] { killer, hider }, p => p.Lines.Any(l => l.Contains("started the embedded room server", StringComparison.Ordinal)));
    }
}

/// <summary>
/// The friends' pair: with <c>--friend FILE --rematch</c> the killer's demo makes a private room
/// and leaves its code in the file, the hider's types it into the friend screen through the
/// window system; they play, rematch once with the sides swapped, and both exit 0 showing the
/// same rows (friend-killer-*.png, friend-hider-*.png).
/// </summary>
[TakesAbout(300)]
public sealed class FriendDemoEndToEndTests(ITestOutputHelper output) : OnlineDemoPair(output)
{
    [DisplayFact]
    public void Two_friend_demos_meet_by_code_play_rematch_once_and_end_alike()
    {
        var codeFile = Path.Combine(Folder, "code.txt");
        var demo = Demos("--friend", codeFile, "--rematch");
        var other = SecondDisplay();
        using var killer = demo(X.Display!, "killer", ["--seed", "3"]);
        using var hider = demo(other, "hider", ["--member", "4", "--seed", "4"]);
        BothEndWell(killer, hider, "friend", 480);
        var code = File.ReadAllText(codeFile).Trim();
        Assert.Matches("^[2-9A-HJKMNP-Z]{6}$", code);
        Assert.Contains(hider.Lines, l => l.Contains($"demo: type {code}", StringComparison.Ordinal));
        foreach (var p in new[] { killer, hider })
            Assert.Contains(p.Lines, l => l.Contains("MulGameControll: rematch, sides swapped", StringComparison.Ordinal));
        Assert.Equal(Rows(killer), Rows(hider));
    }
}

/// <summary>What the tests of two online demo windows share: the second display, the demos' start, their end and their rows.</summary>
public abstract class OnlineDemoPair(ITestOutputHelper output) : EndToEndTest(output)
{
    private const string RowsLine = "hideaway demo: results rows ";

    /// <summary>A display of the test's own for the second window, beside the test's first one.</summary>
    private protected string SecondDisplay()
    {
        Assert.True(X.Display is not null, X.Problem);
        var second = Owned(new XvfbDisplay("1024x576x24"));
        return second.Display ?? throw new Xunit.Sdk.XunitException(second.Problem);
    }

    // A port of the test's own, so a game or test elsewhere on the machine cannot meet ours.
    private protected Func<string, string, string[], HideawayProcess> Demos(params string[] common)
    {
        var server = $"127.0.0.1:{FreeUdpPort()}";
        return (display, side, more) => new(display, Path.Combine(Folder, side),
            ["demo", "--online", .. common, "--log", "--side", side, "--map", "2", "--language", "en", "--server", server,
             "--data-dir", Path.Combine(Folder, side, "data"), "--screenshots", Path.Combine(Folder, side, "shots"), .. more]);
    }

    /// <summary>Waits for both demos, keeps their screenshots, and asks both to have ended with 0.</summary>
    private protected void BothEndWell(HideawayProcess killer, HideawayProcess hider, string prefix, int seconds)
    {
        var killerCode = killer.WaitForExit(seconds);
        var hiderCode = hider.WaitForExit(60);
        Keep(killer, $"{prefix}-killer");
        Keep(hider, $"{prefix}-hider");
        Assert.True(killerCode == 0, $"the killer's demo ended with {killerCode?.ToString() ?? "no exit"}\n{killer.Transcript}");
        Assert.True(hiderCode == 0, $"the hider's demo ended with {hiderCode?.ToString() ?? "no exit"}\n{hider.Transcript}");
    }

    /// <summary>The rows of the last results the demo showed (with a rematch, the rematch's).</summary>
    private protected static string[] Rows(HideawayProcess demo)
    {
        var line = demo.Lines.LastOrDefault(l => l.StartsWith(RowsLine, StringComparison.Ordinal));
        Assert.True(line is not null, "no results rows\n" + demo.Transcript);
        return line![RowsLine.Length..].Split(" | ");
    }

    private protected void Keep(HideawayProcess demo, string prefix)
    {
        var shots = Path.Combine(demo.Folder, "shots");
        if (!Directory.Exists(shots)) return;
        foreach (var file in Directory.GetFiles(shots, "*.png")) Keep(file, $"{prefix}-{Path.GetFileName(file)}");
    }
}
