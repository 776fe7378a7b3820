namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>
/// DISPLAY names a display nobody runs: the game must say so and exit, not fall back to
/// drawing off screen with no window until it is killed.
/// </summary>
public sealed class MissingDisplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hideaway-nodisplay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("")]
    [InlineData("demo")]
    public void A_display_that_does_not_answer_ends_the_game_with_a_message_naming_it_and_a_command_to_type(string command)
    {
        var args = command.Length == 0 ? [] : new[] { command };
        var display = ":" + Enumerable.Range(400, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}"));
        var env = new Dictionary<string, string> { ["HIDEAWAY_LAUNCHER"] = "./run.sh" };
        using var game = new HideawayProcess(display, _folder, args, env);

        var code = game.WaitForExit(60);
        Assert.True(code == 1, $"exit {code?.ToString() ?? "none: still running"}\n{game.Transcript}");
        var message = Assert.Single(game.Lines, l => l.StartsWith("hideaway: cannot open a window", StringComparison.Ordinal));
        Assert.Contains($"DISPLAY={display}", message, StringComparison.Ordinal);
        Assert.Contains("./run.sh simulate", message, StringComparison.Ordinal);
        Assert.DoesNotContain(game.Lines, l => l.Contains("XDG_RUNTIME_DIR", StringComparison.Ordinal));
    }
}
