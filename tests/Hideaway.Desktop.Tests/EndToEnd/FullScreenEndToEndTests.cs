using Xunit.Abstractions;

namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>
/// The real game full screen: under a window manager it fills the monitor and is drawn at the
/// monitor's own pixels, whether started full screen or switched with F11; on a bare X server,
/// where no one grants the full-screen size, it draws for the window it got.
/// </summary>
[TakesAbout(35)]
public sealed class FullScreenEndToEndTests(ITestOutputHelper output) : EndToEndTest(output)
{
    // The menu drawn at 1920 x 1080 has about 5.5 hard edges a row; the old 1025 x 576 frame
    // scaled up to 1920 x 1080 had 1.3 (and 0 scaled to 2560 x 1440).
    private const double SharpEdgesPerRow = 3;

    [DisplayTheory]
    [InlineData("started-full-screen")]
    [InlineData("switched-with-F11")]
    public void Full_screen_fills_the_monitor_and_is_drawn_at_its_pixels(string how)
    {
        var desktop = Owned(new WindowManagerDisplay());
        Assert.True(desktop.Display is not null, desktop.Problem);
        var started = how == "started-full-screen";
        Game = new HideawayProcess(desktop.Display!, Folder, ["--log", started ? "--fullscreen" : "--windowed", "--data-dir", Path.Combine(Folder, "data")]);
        Expect("first menu frame drawn", 60);
        var window = WindowOf(desktop.Display!);
        if (!started) Tool.Run("xdotool", ["key", "--window", window, "F11"], 5000, desktop.Display);
        WaitForGeometry(window, desktop.Display!, $"{WindowManagerDisplay.ScreenWidth}x{WindowManagerDisplay.ScreenHeight}");
        Thread.Sleep(500);
        var picture = Screenshot($"full-screen-{how}.png", 1, desktop.Display);

        Assert.Equal((WindowManagerDisplay.ScreenWidth, WindowManagerDisplay.ScreenHeight), (picture.Width, picture.Height));
        var sharpness = picture.SharpEdgesPerRow();
        Output.WriteLine($"{how}: {sharpness:F1} hard edges a row");
        Assert.True(sharpness > SharpEdgesPerRow, $"the full-screen menu looks scaled up: {sharpness:F1} hard edges a row");
        // Started on the big screen, the boot rule still asks for its smaller frame: logged, not obeyed.
        if (started) Assert.Contains(Game.Lines, l => l.Contains("the game asks to render at 1025x576", StringComparison.Ordinal));
    }

    [DisplayFact]
    public void Full_screen_without_a_window_manager_draws_for_the_window_it_got()
    {
        Assert.True(X.Display is not null, X.Problem);
        Game = new HideawayProcess(X.Display!, Folder, ["--log", "--fullscreen", "--test-scene", "ui-check", "--data-dir", Path.Combine(Folder, "data")]);
        Expect("ui-check: ready", 60);
        Expect("not the monitor's size; drawing at");
        var window = WindowOf(X.Display!);
        Thread.Sleep(300);
        var picture = Screenshot("full-screen-bare-x.png", 1);

        var (_, geometry) = Tool.Run("xdotool", ["getwindowgeometry", window], 5000, X.Display);
        Assert.Contains($"{picture.Width}x{picture.Height}", geometry);
        // The check scene's blue button sits in the middle of the frame, wherever the frame is.
        Assert.True(picture.CountNear(picture.Width / 2 - 60, picture.Height * 205 / 576, 40, 10, (47, 111, 214), 20) > 100,
            "the frame does not fill the window");
    }

    [DisplayFact]
    public void The_window_carries_the_game_icon_and_its_own_class()
    {
        var window = Start();
        var (_, wmClass) = Tool.Run("xprop", ["-id", window, "WM_CLASS"], 5000, X.Display);
        var (_, icon) = Tool.Run("xprop", ["-id", window, "_NET_WM_ICON"], 5000, X.Display);
        Assert.Contains("WM_CLASS(STRING) = \"hideaway\", \"hideaway\"", wmClass);
        Assert.Contains("Icon (128 x 128)", icon);
    }

    private string WindowOf(string display)
    {
        for (int i = 0; i < 100; i++)
        {
            var (code, text) = Tool.Run("xdotool", ["search", "--name", "^Hideaway$"], 5000, display);
            var id = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id is not null) return id.Trim();
            Thread.Sleep(100);
        }
        throw new Xunit.Sdk.XunitException("the game window did not appear\n" + Game!.Transcript);
    }

    private void WaitForGeometry(string window, string display, string size)
    {
        var geometry = "";
        for (int i = 0; i < 100 && !geometry.Contains(size, StringComparison.Ordinal); i++)
        {
            Thread.Sleep(100);
            (_, geometry) = Tool.Run("xdotool", ["getwindowgeometry", window], 5000, display);
        }
        Assert.True(geometry.Contains(size, StringComparison.Ordinal), $"the window did not become {size}: {geometry}");
    }
}
