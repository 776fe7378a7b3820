using Hideaway.Desktop.Cli;
using Xunit.Abstractions;

namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>
/// Runs <c>hideaway demo</c> in the real window on the test display: first-run name entry, the
/// menus, a whole match and back to the menu, clicked and steered through X. The demo's own
/// screenshots stay in TestResults/screenshots as demo-*.png.
/// </summary>
[TakesAbout(90)]
public sealed class DemoEndToEndTests(ITestOutputHelper output) : EndToEndTest(output)
{
    private static readonly string[] Screens = ["name", "menu", "side", "character", "map", "match", "results", "menu-after-match"];

    [DisplayFact]
    public void The_demo_plays_from_the_name_entry_through_a_match_and_back_to_the_menu()
    {
        Assert.True(X.Display is not null, X.Problem);
        var shots = Path.Combine(Folder, "shots");
        var data = Path.Combine(Folder, "data");
        Game = new HideawayProcess(X.Display!, Folder,
            ["demo", "--log", "--side", "hider", "--member", "12", "--map", "2", "--seed", "7", "--speed", "2", "--language", "en", "--data-dir", data, "--screenshots", shots]);
        var code = Game.WaitForExit(240);
        Assert.True(code == 0, $"the demo ended with {code?.ToString() ?? "no exit"}\n{Game.Transcript}");
        Assert.Contains(Game.Lines, l => l.Contains("hideaway demo: done, back at the menu after the results", StringComparison.Ordinal));
        // The premium character and the paid map were granted by the host through the real flow.
        Assert.Contains(Game.Lines, l => l.Contains("MemberId:12", StringComparison.Ordinal));
        Assert.Contains(Game.Lines, l => l.Contains("MapId:2", StringComparison.Ordinal));

        var files = Directory.GetFiles(shots, "*.png").Select(Path.GetFileName).Order().ToArray();
        foreach (var file in files) Keep(Path.Combine(shots, file!), "demo-" + file);
        var seen = files.Select(f => f![3..^4]).ToArray();
        Assert.Equal(Screens, seen.Where(Screens.Contains).Distinct());
        var results = new Picture(Path.Combine(shots, files.First(f => f!.EndsWith("-results.png", StringComparison.Ordinal))!));
        Assert.Equal((1024, 576), (results.Width, results.Height));
        Assert.True(results.DistinctColours() > 50, "the results screenshot looks blank");
    }

    [Theory]
    [InlineData("--input", "mouse")]
    [InlineData("--map", "5")]
    [InlineData("--member", "-1")]
    [InlineData("--side", "ghost")]
    [InlineData("--speed", "0")]
    public void Bad_demo_options_are_refused_with_exit_code_2(string option, string value)
    {
        var error = new StringWriter();
        var code = RootCommandFactory.Run(["demo", option, value], _ => 0, error);
        Assert.Equal(RootCommandFactory.BadArguments, code);
        var text = error.ToString();
        Assert.True(text.Contains(option, StringComparison.Ordinal) || text.Contains(value, StringComparison.Ordinal), text);
    }
}

/// <summary>
/// The same path with no mouse at all: key presses through X (in both languages) or pad
/// buttons through the game's input walk the focus to every button, and the demo ends with a
/// purchase in the shop and a visit to the settings.
/// </summary>
[TakesAbout(190)]
public sealed class KeysAndPadDemoEndToEndTests(ITestOutputHelper output) : EndToEndTest(output)
{
    private static readonly string[] KeyScreens =
        ["name", "menu", "side", "character", "map", "match", "results", "menu-after-match", "shop", "menu-after-shop", "settings", "menu-done"];

    [DisplayTheory]
    [InlineData("keys", "en")]
    [InlineData("keys", "zh")]
    [InlineData("pad", "en")]
    public void The_demo_plays_the_whole_path_with_keys_or_a_pad_alone(string input, string language)
    {
        Assert.True(X.Display is not null, X.Problem);
        var shots = Path.Combine(Folder, "shots");
        Game = new HideawayProcess(X.Display!, Folder,
            ["demo", "--log", "--input", input, "--side", "hider", "--member", "4", "--map", "0", "--seed", "11", "--speed", "8",
             "--language", language, "--data-dir", Path.Combine(Folder, "data"), "--screenshots", shots]);
        var code = Game.WaitForExit(180);
        Assert.True(code == 0, $"the demo ended with {code?.ToString() ?? "no exit"}\n{Game.Transcript}");
        Assert.Contains(Game.Lines, l => l.Contains("demo: bought a map for 30 gold", StringComparison.Ordinal));
        Assert.Contains(Game.Lines, l => l.Contains("demo: press Card4", StringComparison.Ordinal));
        // Not one click: every button was reached by the focus and pressed by a key or pad button.
        Assert.DoesNotContain(Game.Lines, l => l.Contains("demo: click ", StringComparison.Ordinal));
        var files = Directory.GetFiles(shots, "*.png").Select(Path.GetFileName).Order().ToArray();
        foreach (var file in files) Keep(Path.Combine(shots, file!), $"demo-{input}-{language}-" + file);
        Assert.Equal(KeyScreens, files.Select(f => f![3..^4]).Where(KeyScreens.Contains).Distinct());
    }
}
