using Hideaway.Desktop.Cli;

namespace Hideaway.Desktop.Tests;

public sealed class CommandLineTests
{
    private static (int Code, PlayOptions? Options, string Error) Run(params string[] args)
    {
        PlayOptions? seen = null;
        var error = new StringWriter();
        var code = RootCommandFactory.Run(args, o => { seen = o; return 0; }, error);
        return (code, seen, error.ToString());
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "12x")]
    [InlineData("--size", "100x100")]
    [InlineData("--size", "-5x300")]
    [InlineData("--language", "fr")]
    [InlineData("--windowed", "--fullscreen")]
    [InlineData("stray")]
    [InlineData("--server", "no server")]
    [InlineData("--server", "10.0.0.5:99999")]
    public void Bad_arguments_give_a_message_and_exit_code_2_without_opening_the_game(params string[] args)
    {
        var (code, options, error) = Run(args);
        Assert.Equal(2, code);
        Assert.Null(options);
        Assert.Contains($"Run '{Hideaway.Desktop.Hosting.LaunchCommand.With("--help")}'", error);
    }

    [Fact]
    public void Every_option_reaches_the_game()
    {
        var (code, o, _) = Run("--fullscreen", "--size", "1280X720", "--language", "zh", "--data-dir", "/tmp/x", "--log", "--screenshot", "a.png", "--server", "10.0.0.5:7000", "--test-scene", "ui-check");
        Assert.Equal(0, code);
        Assert.Equal(new PlayOptions
        {
            FullScreen = true, Size = (1280, 720), Language = "zh", DataDir = "/tmp/x", ForceLog = true, ScreenshotFile = "a.png", Server = "10.0.0.5:7000", TestScene = "ui-check",
        }, o);
    }

    [Fact]
    public void No_arguments_play_with_the_remembered_window()
    {
        var (code, o, _) = Run();
        Assert.Equal(0, code);
        Assert.Equal(new PlayOptions(), o);
        Assert.False(Run("--windowed").Options!.FullScreen);
    }

    [Fact]
    public void Help_lists_every_option_but_the_hidden_test_scene()
    {
        var output = new StringWriter();
        var original = Console.Out;
        Console.SetOut(output);
        try { Assert.Equal(0, Run("--help").Code); }
        finally { Console.SetOut(original); }
        var help = output.ToString();
        foreach (var option in new[] { "--windowed", "--fullscreen", "--size", "--language", "--data-dir", "--log", "--screenshot", "--server", "--version" })
            Assert.Contains(option, help);
        Assert.DoesNotContain("--test-scene", help);
    }
}

public sealed class CommandLineCrashTests
{
    [Fact]
    public void An_error_inside_the_game_reaches_the_crash_report_instead_of_the_parser()
    {
        var ex = Assert.Throws<InvalidOperationException>(() => RootCommandFactory.Run([], _ => throw new InvalidOperationException("boom"), TextWriter.Null));
        Assert.Equal("boom", ex.Message);
    }
}
