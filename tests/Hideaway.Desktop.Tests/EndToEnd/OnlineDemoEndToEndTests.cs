using Xunit.Abstractions;

namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>
/// Two <c>hideaway demo --online</c> windows, each on a display of its own so that neither
/// covers the other's clicks, meet through the room server the first of them hosts and play one
/// match to the results. Both must show the same ten results rows. Screenshots stay in
/// TestResults/screenshots as online-killer-*.png and online-hider-*.png.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class OnlineDemoEndToEndTests(XvfbDisplay x, ITestOutputHelper output) : EndToEndTest(x, output)
{
    private const string RowsLine = "hideaway demo: results rows ";

    [DisplayFact]
    public void Two_online_demos_meet_and_play_one_match_to_the_same_results()
    {
        Assert.True(X.Display is not null, X.Problem);
        var second = XvfbDisplay.StartServer("1024x576x24", out var otherDisplay, out var problem);
        try { Play(otherDisplay ?? throw new Xunit.Sdk.XunitException(problem)); }
        finally
        {
            if (second is { HasExited: false }) { second.Kill(); second.WaitForExit(5000); }
            second?.Dispose();
        }
    }

    private void Play(string otherDisplay)
    {
        // A port of the test's own, so a game or test elsewhere on the machine cannot meet ours.
        var server = $"127.0.0.1:{FreeUdpPort()}";
        HideawayProcess Demo(string display, string side, params string[] more) => new(display, Path.Combine(Folder, side),
            ["demo", "--online", "--log", "--side", side, "--map", "2", "--language", "en", "--server", server,
             "--data-dir", Path.Combine(Folder, side, "data"), "--screenshots", Path.Combine(Folder, side, "shots"), .. more]);

        using var killer = Demo(X.Display!, "killer", "--seed", "3");
        using var hider = Demo(otherDisplay, "hider", "--member", "4", "--seed", "4");
        var killerCode = killer.WaitForExit(420);
        var hiderCode = hider.WaitForExit(60);
        Keep(killer, "killer");
        Keep(hider, "hider");
        Assert.True(killerCode == 0, $"the killer's demo ended with {killerCode?.ToString() ?? "no exit"}\n{killer.Transcript}");
        Assert.True(hiderCode == 0, $"the hider's demo ended with {hiderCode?.ToString() ?? "no exit"}\n{hider.Transcript}");

        var killerRows = Rows(killer);
        Assert.Equal(10, killerRows.Length);
        Assert.Equal(killerRows, Rows(hider));
        // One window hosted the server; the other found it there.
        Assert.Single(new[] { killer, hider }, p => p.Lines.Any(l => l.Contains("started the embedded room server", StringComparison.Ordinal)));
    }

    private static string[] Rows(HideawayProcess demo)
    {
        var line = demo.Lines.FirstOrDefault(l => l.StartsWith(RowsLine, StringComparison.Ordinal));
        Assert.True(line is not null, "no results rows\n" + demo.Transcript);
        return line![RowsLine.Length..].Split(" | ");
    }

    private void Keep(HideawayProcess demo, string side)
    {
        var shots = Path.Combine(demo.Folder, "shots");
        if (!Directory.Exists(shots)) return;
        foreach (var file in Directory.GetFiles(shots, "*.png")) Keep(file, $"online-{side}-{Path.GetFileName(file)}");
    }
}

/// <summary>
/// Two <c>hideaway demo --online --friend FILE --rematch</c> windows: the killer's makes a
/// private room and leaves its code in the file, the hider's types it into the friend screen
/// through the window system; they play, rematch once with the sides swapped, and both exit 0
/// showing the same rows. Screenshots stay as friend-killer-*.png and friend-hider-*.png.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class FriendDemoEndToEndTests(XvfbDisplay x, ITestOutputHelper output) : EndToEndTest(x, output)
{
    [DisplayFact]
    public void Two_friend_demos_meet_by_code_play_rematch_once_and_end_alike()
    {
        Assert.True(X.Display is not null, X.Problem);
        var second = XvfbDisplay.StartServer("1024x576x24", out var otherDisplay, out var problem);
        try { Play(otherDisplay ?? throw new Xunit.Sdk.XunitException(problem)); }
        finally
        {
            if (second is { HasExited: false }) { second.Kill(); second.WaitForExit(5000); }
            second?.Dispose();
        }
    }

    private void Play(string otherDisplay)
    {
        var server = $"127.0.0.1:{FreeUdpPort()}";
        var codeFile = Path.Combine(Folder, "code.txt");
        HideawayProcess Demo(string display, string side, params string[] more) => new(display, Path.Combine(Folder, side),
            ["demo", "--online", "--friend", codeFile, "--rematch", "--log", "--side", side, "--map", "2", "--language", "en", "--server", server,
             "--data-dir", Path.Combine(Folder, side, "data"), "--screenshots", Path.Combine(Folder, side, "shots"), .. more]);

        using var killer = Demo(X.Display!, "killer", "--seed", "3");
        using var hider = Demo(otherDisplay, "hider", "--member", "4", "--seed", "4");
        var killerCode = killer.WaitForExit(480);
        var hiderCode = hider.WaitForExit(60);
        foreach (var (demo, side) in new[] { (killer, "killer"), (hider, "hider") })
        {
            var shots = Path.Combine(demo.Folder, "shots");
            if (Directory.Exists(shots)) foreach (var file in Directory.GetFiles(shots, "*.png")) Keep(file, $"friend-{side}-{Path.GetFileName(file)}");
        }
        Assert.True(killerCode == 0, $"the killer's demo ended with {killerCode?.ToString() ?? "no exit"}\n{killer.Transcript}");
        Assert.True(hiderCode == 0, $"the hider's demo ended with {hiderCode?.ToString() ?? "no exit"}\n{hider.Transcript}");
        var code = File.ReadAllText(codeFile).Trim();
        Assert.Matches("^[2-9A-HJKMNP-Z]{6}$", code);
        Assert.Contains(hider.Lines, l => l.Contains($"demo: type {code}", StringComparison.Ordinal));
        foreach (var demo in new[] { killer, hider })
            Assert.Contains(demo.Lines, l => l.Contains("MulGameControll: rematch, sides swapped", StringComparison.Ordinal));
        string Rows(HideawayProcess demo) => demo.Lines.Last(l => l.StartsWith("hideaway demo: results rows ", StringComparison.Ordinal));
        Assert.Equal(Rows(killer), Rows(hider));
    }
}
