using Hideaway.Desktop.Input;
using Hideaway.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Hideaway.Desktop.Tests;

public sealed class InputSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hideaway-input-").FullName;
    private string FilePath => Path.Combine(_folder, InputSettingsFile.FileName);

    private static ControlBindings Defaults()
    {
        var b = new ControlBindings();
        DesktopControls.ApplyDefaults(b);
        return b;
    }

    [Fact]
    public void A_rebinding_is_saved_at_once_and_comes_back_at_the_next_start()
    {
        var first = Defaults();
        InputSettingsFile.Attach(first, _folder);
        Assert.False(File.Exists(FilePath));   // nothing is written until the player changes something
        first.Rebind(InputAction.HideOrKill, BindingSlot.Key, Control.Key("K"));
        first.Rebind(InputAction.Laugh, BindingSlot.Pad, Control.Pad("Y"));

        var second = Defaults();
        InputSettingsFile.Load(second, _folder);
        Assert.Equal("K", second.Get(InputAction.HideOrKill, BindingSlot.Key)?.Code);
        Assert.Equal("Y", second.Get(InputAction.Laugh, BindingSlot.Pad)?.Code);
        Assert.Equal("L", second.Get(InputAction.Laugh, BindingSlot.Key)?.Code);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"keys\": {}}")]
    public void A_damaged_file_gives_the_defaults_a_warning_and_is_kept_aside(string content)
    {
        File.WriteAllText(FilePath, content);
        using var log = Log.Capture();
        var b = Defaults();
        InputSettingsFile.Load(b, _folder);
        Assert.Equal("Space", b.Get(InputAction.HideOrKill, BindingSlot.Key)?.Code);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(FilePath, StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(_folder, InputSettingsFile.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void Unknown_actions_and_controls_are_skipped_with_a_warning_and_the_rest_is_kept()
    {
        File.WriteAllText(FilePath, """
            {"bindings": {"Dance": {"Key": "J"}, "Laugh": {"Key": "NoSuchKey", "Pad": "Y"},
                          "HideOrKill": {"Key": 42, "AltKey": "J"}, "Confirm": {"Pad": "A"}}}
            """);
        using var log = Log.Capture();
        var b = Defaults();
        InputSettingsFile.Load(b, _folder);
        Assert.Equal(3, log.Messages(LogLevel.Warning).Count(m => m.Contains(FilePath, StringComparison.Ordinal)));
        Assert.Equal("L", b.Get(InputAction.Laugh, BindingSlot.Key)?.Code);
        Assert.Equal("Y", b.Get(InputAction.Laugh, BindingSlot.Pad)?.Code);
        Assert.Equal("Space", b.Get(InputAction.HideOrKill, BindingSlot.Key)?.Code);
        Assert.Equal("J", b.Get(InputAction.HideOrKill, BindingSlot.AltKey)?.Code);
        // The pad's A went to Confirm, so hiding lost it rather than both acting on one button.
        Assert.Equal([InputAction.Confirm], b.ActionsOf(Control.Pad("A")));
        Assert.Null(b.Get(InputAction.HideOrKill, BindingSlot.Pad));
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void A_pad_plugged_in_during_play_is_read_and_one_pulled_out_lets_go()
    {
        var states = new GamePadState[4];
        var pads = new PadReader(i => states[i], _ => "Test Pad");
        var feeder = new InputFeeder { Pads = pads };
        var input = new InputState();
        DesktopControls.ApplyDefaults(input.Bindings);
        using var log = Log.Capture();
        var box = Hideaway.Desktop.Rendering.Letterbox.Fit(1024, 576);

        states[2] = Pad(Buttons.A);   // plugged in mid-match, in the third slot
        feeder.Feed(input, box, windowActive: true, typing: false);
        Assert.True(input.IsDown(InputAction.HideOrKill));
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        Assert.Contains(log.Messages(LogLevel.Info), m => m == "gamepad 3 connected: Test Pad");

        states[2] = default;          // pulled out while A is held
        feeder.Feed(input, box, windowActive: true, typing: false);
        Assert.False(input.IsDown(InputAction.HideOrKill));
        Assert.Contains(log.Messages(LogLevel.Info), m => m == "gamepad 3 disconnected");
    }

    private static GamePadState Pad(Buttons held) =>
        new(new GamePadThumbSticks(Vector2.Zero, Vector2.Zero), new GamePadTriggers(0, 0), new GamePadButtons(held), default);

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}

public sealed class CompositionTests
{
    [Theory]
    [InlineData("ni hao", "ni hao")]
    [InlineData("你好", "你好")]
    [InlineData("", "")]
    // Eleven three-byte characters fill 33 bytes: the last one does not fit in 32 and is dropped, not garbled.
    [InlineData("一二三四五六七八九十百", "一二三四五六七八九十")]
    public void The_composed_text_is_read_from_the_sdl_event(string composing, string expected)
    {
        var sdlEvent = new byte[56];
        BitConverter.GetBytes(0x302).CopyTo(sdlEvent, 0);
        var utf8 = System.Text.Encoding.UTF8.GetBytes(composing);
        utf8.AsSpan(0, Math.Min(utf8.Length, 32)).CopyTo(sdlEvent.AsSpan(12));
        // Bytes after the text buffer (start, length) must not be read as text.
        sdlEvent[44] = (byte)'X';
        Assert.Equal(expected, SdlComposition.Parse(sdlEvent));
    }
}
