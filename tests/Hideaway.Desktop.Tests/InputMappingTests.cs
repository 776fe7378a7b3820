using Hideaway.Desktop.Input;
using Hideaway.Engine;
using Microsoft.Xna.Framework.Input;

namespace Hideaway.Desktop.Tests;

public sealed class InputMappingTests
{
    [Theory]
    [InlineData(new Keys[0], 0f)]
    [InlineData(new[] { Keys.A }, -1f)]
    [InlineData(new[] { Keys.Left }, -1f)]
    [InlineData(new[] { Keys.D }, 1f)]
    [InlineData(new[] { Keys.Right }, 1f)]
    [InlineData(new[] { Keys.A, Keys.D }, 0f)]
    [InlineData(new[] { Keys.A, Keys.Left }, -1f)]
    public void Keys_give_full_deflection(Keys[] held, float expected) =>
        Assert.Equal(expected, KeyMap.Horizontal(held.Contains, default));

    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(0.7f, 1f)]
    [InlineData(-0.55f, -1f)]
    public void A_leaning_stick_counts_as_a_full_push(float x, float expected)
    {
        var pad = new GamePadState(new GamePadThumbSticks(new Microsoft.Xna.Framework.Vector2(x, 0), default), default, default, default);
        Assert.Equal(expected, KeyMap.Horizontal(_ => false, pad));
    }

    [Theory]
    [InlineData(Keys.Space, Key.Space)]
    [InlineData(Keys.L, Key.L)]
    [InlineData(Keys.Q, Key.Q)]
    [InlineData(Keys.E, Key.E)]
    [InlineData(Keys.Escape, Key.Escape)]
    [InlineData(Keys.Back, Key.Backspace)]
    public void Game_keys_reach_the_engine(Keys key, Key expected) => Assert.Equal(expected, KeyMap.ToGame(key));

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
}
