using Hideaway.Engine;
using Microsoft.Xna.Framework.Input;

namespace Hideaway.Desktop.Input;

/// <summary>
/// Which keyboard keys and gamepad buttons stand for which of the game's keys. Space hides or
/// kills, L laughs, Q/E move the free camera, Escape (or the pad's Back/B) is the back key.
/// </summary>
internal static class KeyMap
{
    public static readonly IReadOnlyList<(Keys From, Key To)> Keyboard = new[]
    {
        (Keys.Escape, Key.Escape), (Keys.Space, Key.Space), (Keys.Enter, Key.Enter), (Keys.Back, Key.Backspace),
        (Keys.Tab, Key.Tab), (Keys.Delete, Key.Delete), (Keys.Left, Key.Left), (Keys.Right, Key.Right),
        (Keys.Up, Key.Up), (Keys.Down, Key.Down), (Keys.A, Key.A), (Keys.D, Key.D), (Keys.L, Key.L),
        (Keys.Q, Key.Q), (Keys.E, Key.E), (Keys.F11, Key.F11), (Keys.F12, Key.F12), (Keys.Home, Key.Home),
        (Keys.End, Key.End), (Keys.NumPad4, Key.Left), (Keys.NumPad6, Key.Right),
    };

    public static readonly IReadOnlyList<(Buttons From, Key To)> Gamepad = new[]
    {
        (Buttons.A, Key.Space), (Buttons.X, Key.L), (Buttons.LeftShoulder, Key.Q), (Buttons.RightShoulder, Key.E),
        (Buttons.Back, Key.Escape), (Buttons.B, Key.Escape), (Buttons.Start, Key.Enter),
    };

    /// <summary>How far a stick must lean before it counts as a full push.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>The horizontal axis from keys, pad and stick: exactly -1, 0 or 1 (both ways at once cancel).</summary>
    public static float Horizontal(Func<Keys, bool> isDown, GamePadState pad)
    {
        var left = isDown(Keys.A) || isDown(Keys.Left) || isDown(Keys.NumPad4)
            || pad.IsButtonDown(Buttons.DPadLeft) || pad.ThumbSticks.Left.X <= -StickThreshold;
        var right = isDown(Keys.D) || isDown(Keys.Right) || isDown(Keys.NumPad6)
            || pad.IsButtonDown(Buttons.DPadRight) || pad.ThumbSticks.Left.X >= StickThreshold;
        return (right ? 1 : 0) - (left ? 1 : 0);
    }

    public static Key? ToGame(Keys key)
    {
        foreach (var (from, to) in Keyboard) if (from == key) return to;
        return null;
    }

    /// <summary>Keys that write a character, which a focused text box takes for itself.</summary>
    public static bool IsTypingKey(Keys key) => key is >= Keys.A and <= Keys.Z or Keys.Space or >= Keys.NumPad0 and <= Keys.NumPad9;
}
