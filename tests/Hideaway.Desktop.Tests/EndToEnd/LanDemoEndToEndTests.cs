using Hideaway.Rooms.Tests.RealLink;
using Xunit.Abstractions;

namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>
/// Two <c>hideaway demo --online --lan</c> windows on two machines of one network (two network
/// namespaces on one broadcast domain, each game hosting a server of its own): the killer's game
/// lets the network join and waits in a friend's room, the hider's finds that game in the friend
/// screen's list with no address typed, presses it, and both play the match to the same results.
/// Screenshots stay in TestResults/screenshots as lan-killer-*.png and lan-hider-*.png.
/// </summary>
[TakesAbout(80)]
public sealed class LanDemoEndToEndTests(ITestOutputHelper output) : OnlineDemoPair(output)
{
    [LanDisplayFact]
    public void A_game_found_on_the_local_network_is_joined_from_the_list_and_played_to_the_same_results()
    {
        Assert.True(X.Display is not null, X.Problem);
        using var link = new NetLink(delayMs: 1, jitterMs: 0, lossPercent: 0);
        var other = SecondDisplay();
        using var killer = Demo(X.Display!, "killer", $"{link.Name}-srv", ["--seed", "3"]);
        using var hider = Demo(other, "hider", $"{link.Name}-cli", ["--member", "4", "--seed", "4"]);
        BothEndWell(killer, hider, "lan", 420);
        // Each machine hosted its own server; the hider moved to the killer's, found by its address on the network.
        Assert.All(new[] { killer, hider }, p => Assert.Contains(p.Lines, l => l.Contains("started the embedded room server", StringComparison.Ordinal)));
        Assert.Contains(killer.Lines, l => l.Contains("players on this network can join", StringComparison.Ordinal));
        Assert.Contains(hider.Lines, l => l.Contains("demo: click LanGame0", StringComparison.Ordinal));
        Assert.Contains(hider.Lines, l => l.Contains($"moved to node {NetLink.ServerAddress}:7777", StringComparison.Ordinal));
        Assert.Equal(Rows(killer), Rows(hider));
    }

    // No --server: each game goes to its own machine, as a player's does, and hosts the server there.
    private HideawayProcess Demo(string display, string side, string ns, string[] more) =>
        new(display, Path.Combine(Folder, side),
            ["demo", "--online", "--lan", "--log", "--side", side, "--map", "2", "--language", "en",
             "--data-dir", Path.Combine(Folder, side, "data"), "--screenshots", Path.Combine(Folder, side, "shots"), .. more],
            inNamespace: ns);
}

/// <summary>An end-to-end test that needs a display and network namespaces; skipped, saying why, where either is missing.</summary>
public sealed class LanDisplayFactAttribute : FactAttribute
{
    public LanDisplayFactAttribute() => Skip = DisplayFactAttribute.WhyNot() ?? NetLink.WhyUnavailable();
}
