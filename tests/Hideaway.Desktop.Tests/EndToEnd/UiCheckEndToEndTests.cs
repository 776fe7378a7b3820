using Xunit.Abstractions;

namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>
/// Starts the real executable on the check scene, drives it through X with xdotool exactly as a
/// player would, and checks the screenshots' pixels. The pictures stay in TestResults/screenshots.
/// </summary>
[TakesAbout(40)]
public sealed class UiCheckEndToEndTests(ITestOutputHelper output) : EndToEndTest(output)
{
    // Canvas centre of the check scene's button and text box (the window is 1024 x 576, so canvas = window).
    private const int ButtonX = 512, ButtonY = 248, BoxX = 512, BoxY = 368;
    private static readonly (int, int, int) Button = (47, 111, 214), Clicked = (47, 184, 74);

    [DisplayFact]
    public void A_click_shows_the_pressed_look_then_the_clicked_state_and_plays_the_sound()
    {
        var wave = Path.Combine(Folder, "sound.wav");
        var conf = Path.Combine(Folder, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers = wave\n[wave]\nfile = {wave}\n");
        var window = Start(new Dictionary<string, string> { ["ALSOFT_CONF"] = conf });

        XDo("mousemove", "--window", window, $"{ButtonX}", $"{ButtonY}");
        XDo("mousedown", "1");
        Expect("ui-check: button pressed");
        var pressed = Screenshot("pressed.png", 1);
        XDo("mouseup", "1");
        Expect("ui-check: button clicked 1");
        var clicked = Screenshot("clicked.png", 2);
        Thread.Sleep(600);

        Assert.Equal((1024, 576), (pressed.Width, pressed.Height));
        Assert.True(pressed.DistinctColours() > 50, "the screenshot looks blank");
        Assert.True(Picture.Near(pressed.At(365, 205), Darker(Button)), $"pressed button shows {pressed.At(365, 205)}");
        Assert.True(Picture.Near(clicked.At(365, 205), Clicked), $"clicked button shows {clicked.At(365, 205)}");
        Assert.True(pressed.CountNear(330, 45, 370, 45, (255, 255, 255)) > 300, "the Latin title is not drawn");
        if (HasChineseFont()) Assert.True(pressed.CountNear(380, 105, 270, 50, (255, 217, 102)) > 300, "the Chinese text is not drawn");
        else Output.WriteLine("no Chinese font installed: the Chinese text check is skipped");
        Assert.True(WavePeak(wave) > 0.05f, "the click's sound did not reach the sound device");
    }

    [DisplayFact]
    public void Keys_move_the_joystick_and_typing_reaches_the_text_box_in_Chinese()
    {
        var window = Start();
        XDo("mousemove", "--window", window, "700", "500");
        XDo("keydown", "d");
        Expect("ui-check: joystick moving");
        XDo("keyup", "d");
        XDo("mousemove", "--window", window, $"{BoxX}", $"{BoxY}");
        XDo("mousedown", "1");
        Thread.Sleep(150);
        XDo("mouseup", "1");
        Thread.Sleep(200);
        // xdotool types a character outside the keymap by remapping a spare key, which the X server
        // sometimes applies a moment late; a lost character is typed again.
        string? typed = null;
        for (int attempt = 0; attempt < 4 && typed is null; attempt++)
        {
            XDo("type", "--delay", "120", "名");
            typed = Game!.WaitForLine("ui-check: typed 名", 3);
        }
        Assert.NotNull(typed);
        XDo("type", "--delay", "120", "ab");
        Expect("ui-check: typed 名ab");
        Screenshot("typed.png", 1);
    }

    [DisplayFact]
    public void Without_a_sound_device_the_game_plays_on_silently_after_one_warning_and_fast_clicks_count()
    {
        var conf = Path.Combine(Folder, "alsoft.conf");
        File.WriteAllText(conf, "[general]\ndrivers = no-such-driver\n");
        var window = Start(new Dictionary<string, string> { ["ALSOFT_CONF"] = conf });
        XDo("mousemove", "--window", window, $"{ButtonX}", $"{ButtonY}");
        // xdotool's click presses and releases at once, inside one frame: like a touchpad tap.
        for (int click = 1; click <= 2; click++)
        {
            XDo("click", "1");
            Expect($"ui-check: button clicked {click}");
        }
        Thread.Sleep(200);
        Assert.Single(Game!.Lines, l => l.Contains("no sound device", StringComparison.Ordinal));
    }

    [DisplayFact]
    public void The_screenshot_option_saves_the_first_screen_and_quits()
    {
        var file = Path.Combine(Folder, "first.png");
        Game = new HideawayProcess(X.Display!, Folder, ["--test-scene", "ui-check", "--screenshot", file, "--data-dir", Path.Combine(Folder, "data")]);
        Assert.Equal(0, Game.WaitForExit(60));
        Assert.True(File.Exists(file), Game.Transcript);
        Keep(file, "screenshot-option.png");
        var picture = new Picture(file);
        Assert.Equal((1024, 576), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 50, "the screenshot looks blank");
        Assert.True(Picture.Near(picture.At(365, 205), Button), $"button shows {picture.At(365, 205)}");
    }

    [DisplayFact]
    public void The_game_itself_opens_on_its_first_screen()
    {
        var file = Path.Combine(Folder, "game.png");
        Game = new HideawayProcess(X.Display!, Folder, ["--log", "--language", "en", "--screenshot", file, "--data-dir", Path.Combine(Folder, "data")]);
        Assert.True(Game.WaitForExit(90) == 0, Game.Transcript);
        Assert.True(File.Exists(file), Game.Transcript);
        Keep(file, "game-first-screen.png");
        var picture = new Picture(file);
        Assert.Equal((1024, 576), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 50, "the game's first screen looks blank");
    }

    private static (int, int, int) Darker((int R, int G, int B) c) => ((int)(c.R * 0.78f), (int)(c.G * 0.78f), (int)(c.B * 0.78f));

    private static bool HasChineseFont() => Tool.Run("fc-list", [":lang=zh", "file"]).Output.Trim().Length > 0;

    /// <summary>Loudest sample in OpenAL's wave output (32-bit float after the data tag, read to the end).</summary>
    private static float WavePeak(string path)
    {
        if (!File.Exists(path)) return 0;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        var data = bytes.AsSpan().IndexOf("data"u8);
        if (data < 0) return 0;
        float peak = 0;
        for (int i = data + 8; i + 4 <= bytes.Length; i += 4) peak = Math.Max(peak, Math.Abs(BitConverter.ToSingle(bytes, i)));
        return peak;
    }
}
