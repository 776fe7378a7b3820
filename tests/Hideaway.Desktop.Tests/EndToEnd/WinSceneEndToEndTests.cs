using Xunit.Abstractions;

namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>
/// Every map's win scene in the real window: a match skips to the last hider standing, the
/// scene plays, and a screenshot of each of its steps and of the results is kept as win-*.png.
/// </summary>
[TakesAbout(30)]
public sealed class WinSceneEndToEndTests(ITestOutputHelper output) : EndToEndTest(output)
{
    private static readonly string[][] Steps =
    [
        ["Win0", "Win1", "Win2", "Win3", "Win4"],
        ["Win0", "Win1", "Win2", "Win3"],
        ["Win0", "Win1", "Win2", "Win3"],
        ["Win0", "Win1", "Win2", "Win3", "Win4", "Win5"],
        ["Win0", "Win1", "Win2", "Win3", "Win4", "Win5"],
    ];

    [DisplayFact]
    public void Each_maps_win_scene_plays_every_step_and_ends_in_the_results()
    {
        Assert.True(X.Display is not null, X.Problem);
        // The five maps play side by side, each in a window of its own.
        var runs = Enumerable.Range(0, 5).Select(map =>
        {
            var folder = Path.Combine(Folder, "map" + map);
            var shots = Path.Combine(folder, "shots");
            var env = new Dictionary<string, string> { ["HIDEAWAY_WATCH"] = $"1,{map + 2},{map},3,victory", ["HIDEAWAY_WATCH_SHOTS"] = shots };
            var game = new HideawayProcess(X.Display!, folder, ["--log", "--test-scene", "match", "--data-dir", Path.Combine(folder, "data")], env);
            return (map, game, shots);
        }).ToList();
        try
        {
            foreach (var (map, game, shots) in runs)
            {
                var code = game.WaitForExit(150);
                Assert.True(code == 0, $"map {map}'s watch ended with {code?.ToString() ?? "no exit"}\n{game.Transcript}");
                var expected = Steps[map].Select(s => $"map{map}-{s}.png").Append($"map{map}-results.png").ToArray();
                foreach (var file in expected)
                {
                    var path = Path.Combine(shots, file);
                    Assert.True(File.Exists(path), $"no {file}\n{game.Transcript}");
                    Keep(path, "win-" + file);
                    Assert.True(new Picture(path).DistinctColours() > 50, $"{file} looks blank");
                }
            }
        }
        finally
        {
            foreach (var (_, game, _) in runs) game.Dispose();
        }
    }
}
