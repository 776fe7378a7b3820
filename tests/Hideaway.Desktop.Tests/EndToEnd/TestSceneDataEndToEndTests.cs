using Xunit.Abstractions;

namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>
/// A test scene started without --data-dir plays on a saved game of its own: the player's
/// profile gets no name (so the first-run dialog still comes) and nothing is left in the
/// temporary folder afterwards.
/// </summary>
public sealed class TestSceneDataEndToEndTests(ITestOutputHelper output) : EndToEndTest(output)
{
    [DisplayFact]
    public void The_match_test_scene_leaves_the_players_profile_and_the_temporary_folder_as_they_were()
    {
        Assert.True(X.Display is not null, X.Problem);
        var temp = Directory.CreateDirectory(Path.Combine(Folder, "tmp")).FullName;
        var profile = Path.Combine(Folder, "data", "hideaway");
        var env = new Dictionary<string, string>
        {
            ["HIDEAWAY_WATCH"] = "1,4,0,10,victory",
            ["HIDEAWAY_WATCH_SHOTS"] = Path.Combine(Folder, "shots"),
            ["TMPDIR"] = temp,
        };
        Game = new HideawayProcess(X.Display!, Folder, ["--log", "--test-scene", "match"], env);

        var code = Game.WaitForExit(150);
        Assert.True(code == 0, $"the watch ended with {code?.ToString() ?? "no exit"}\n{Game.Transcript}");
        Assert.Contains(Game.Lines, l => l.Contains("scene OfflineGame started", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(profile, "prefs.json")), "the test scene wrote into the player's profile");
        Assert.Empty(Directory.GetFileSystemEntries(temp, "hideaway-*"));
        // Where there is no sound card the sound library's own complaints stay out of the output.
        Assert.DoesNotContain(Game.Lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
        Assert.True(Game.Lines.Count(l => l.Contains("no sound device could be opened", StringComparison.Ordinal)) <= 1, Game.Transcript);
    }
}
