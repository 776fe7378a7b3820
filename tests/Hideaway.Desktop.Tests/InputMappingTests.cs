using Hideaway.Desktop.Input;
using Hideaway.Engine;
using Microsoft.Xna.Framework.Input;

namespace Hideaway.Desktop.Tests;

public sealed class InputMappingTests
{
    private static InputState DefaultInput()
    {
        var input = new InputState();
        DesktopControls.ApplyDefaults(input.Bindings);
        return input;
    }

    [Theory]
    [InlineData(new Keys[0], 0f)]
    [InlineData(new[] { Keys.A }, -1f)]
    [InlineData(new[] { Keys.Left }, -1f)]
    [InlineData(new[] { Keys.D }, 1f)]
    [InlineData(new[] { Keys.Right }, 1f)]
    [InlineData(new[] { Keys.A, Keys.D }, 0f)]
    [InlineData(new[] { Keys.A, Keys.Left }, -1f)]
    public void Move_keys_give_full_deflection(Keys[] held, float expected)
    {
        var input = DefaultInput();
        foreach (var k in held) input.PressControl(DesktopControls.Key(k));
        Assert.Equal(expected, DesktopControls.Horizontal(input, 0));
    }

    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(0.7f, 1f)]
    [InlineData(-0.55f, -1f)]
    public void A_leaning_stick_counts_as_a_full_push(float x, float expected) =>
        Assert.Equal(expected, DesktopControls.Horizontal(DefaultInput(), x));

    [Theory]
    [InlineData(Keys.A, "MoveLeft")]
    [InlineData(Keys.Left, "MoveLeft")]
    [InlineData(Keys.D, "MoveRight")]
    [InlineData(Keys.W, "MoveUp")]
    [InlineData(Keys.Down, "MoveDown")]
    [InlineData(Keys.Space, "HideOrKill Select")]
    [InlineData(Keys.L, "Laugh")]
    [InlineData(Keys.Q, "CameraLeft PreviousTab")]
    [InlineData(Keys.E, "CameraRight NextTab")]
    [InlineData(Keys.PageDown, "NextTab")]
    [InlineData(Keys.R, "Shuffle")]
    [InlineData(Keys.Escape, "Back")]
    [InlineData(Keys.Enter, "Confirm")]
    [InlineData(Keys.F11, "FullScreen")]
    [InlineData(Keys.F12, "Screenshot")]
    [InlineData(Keys.Tab, "")]
    public void Default_keys_stand_for_the_game_actions(Keys key, string expected) =>
        Assert.Equal(expected, string.Join(" ", DefaultInput().Bindings.ActionsOf(DesktopControls.Key(key))));

    [Theory]
    [InlineData(Buttons.A, "HideOrKill Select")]
    [InlineData(Buttons.X, "Laugh")]
    [InlineData(Buttons.Y, "Shuffle")]
    [InlineData(Buttons.B, "Back")]
    [InlineData(Buttons.Start, "Confirm")]
    [InlineData(Buttons.LeftShoulder, "CameraLeft PreviousTab")]
    [InlineData(Buttons.RightShoulder, "CameraRight NextTab")]
    [InlineData(Buttons.DPadRight, "MoveRight")]
    [InlineData(Buttons.DPadUp, "MoveUp")]
    [InlineData(Buttons.DPadDown, "MoveDown")]
    public void Default_pad_buttons_stand_for_the_game_actions(Buttons button, string expected) =>
        Assert.Equal(expected, string.Join(" ", DefaultInput().Bindings.ActionsOf(DesktopControls.Pad(button))));

    [Fact]
    public void A_key_tapped_between_two_frames_still_counts_as_pressed_and_released()
    {
        var keyboard = new KeyboardTracker();
        keyboard.OnKeyDown(Keys.F12);
        keyboard.OnKeyUp(Keys.F12);
        keyboard.Advance(windowActive: true);
        Assert.Equal([Keys.F12], keyboard.Pressed);
        Assert.Equal([Keys.F12], keyboard.Released);
        Assert.False(keyboard.IsDown(Keys.F12));
    }

    [Fact]
    public void Keys_held_when_the_window_loses_focus_are_released()
    {
        var keyboard = new KeyboardTracker();
        keyboard.OnKeyDown(Keys.D);
        keyboard.Advance(windowActive: true);
        Assert.True(keyboard.IsDown(Keys.D));
        keyboard.Advance(windowActive: false);
        Assert.Equal([Keys.D], keyboard.Released);
        Assert.False(keyboard.IsDown(Keys.D));
    }

    [Theory]
    // Shift+Tab sent by a tool arrives in one frame, Shift already up again when the frame reads it.
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Tab_pressed_while_shift_was_held_walks_back_even_within_one_frame(bool shift, bool back)
    {
        var keys = new KeyboardTracker();
        if (shift) keys.OnKeyDown(Keys.LeftShift);
        keys.OnKeyDown(Keys.Tab);
        keys.OnKeyUp(Keys.Tab);
        if (shift) keys.OnKeyUp(Keys.LeftShift);
        keys.Advance(windowActive: true);
        Assert.Contains(Keys.Tab, keys.Pressed);
        Assert.Equal(back, keys.PressedWithShift.Contains(Keys.Tab));
    }
}
