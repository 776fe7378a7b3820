using Xunit.Abstractions;

namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>The window itself: resizing letterboxes the frame and the pointer still lands where the player sees things.</summary>
public sealed class WindowEndToEndTests(ITestOutputHelper output) : EndToEndTest(output)
{
    [DisplayFact]
    public void A_resized_window_letterboxes_the_frame_and_clicks_still_find_the_button()
    {
        var window = Start();
        XDo("windowsize", window, "800", "600");
        // 800 x 600 shows the 16:9 frame as 800 x 450 with 75-pixel bars; the button's centre (512, 248) lands at (400, 269).
        var resized = false;
        for (int i = 0; i < 50 && !resized; i++)
        {
            Thread.Sleep(100);
            var (_, geometry) = Tool.Run("xdotool", ["getwindowgeometry", window], 5000, X.Display);
            resized = geometry.Contains("800x600", StringComparison.Ordinal);
        }
        Assert.True(resized, "the window did not take its new size");
        Thread.Sleep(300);
        XDo("mousemove", "--window", window, "400", "269");
        XDo("click", "1");
        Expect("ui-check: button clicked 1");
        var picture = Screenshot("resized.png", 1);

        Assert.Equal((800, 600), (picture.Width, picture.Height));
        Assert.Equal((0, 0, 0), picture.At(400, 30));
        Assert.Equal((0, 0, 0), picture.At(400, 570));
        Assert.True(Picture.Near(picture.At(290, 240), (47, 184, 74)), $"the clicked button shows {picture.At(290, 240)}");
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_saved_fails_the_command_with_a_warning()
    {
        var file = Path.Combine(Folder, "no-such-folder-parent-is-a-file", "shot.png");
        File.WriteAllText(Path.Combine(Folder, "no-such-folder-parent-is-a-file"), "in the way");
        Game = new HideawayProcess(X.Display!, Folder, ["--log", "--test-scene", "ui-check", "--screenshot", file, "--data-dir", Path.Combine(Folder, "data")]);
        Assert.Equal(1, Game.WaitForExit(60));
        Assert.Contains(Game.Lines, l => l.Contains("cannot save the screenshot", StringComparison.Ordinal));
    }
}
