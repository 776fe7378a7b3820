using Hideaway.Engine;
using Microsoft.Xna.Framework.Input;

namespace Hideaway.Desktop.Input;

/// <summary>
/// The desktop's keys and pad buttons as the engine's controls, and the bindings a new player
/// starts with: A/D or the arrows move, Space hides or kills, L laughs, Q/E move the free
/// camera, Escape goes back, Enter confirms, F12 saves a screenshot, F11 toggles full screen;
/// on a pad the d-pad moves, A hides or kills, X laughs, the shoulders move the camera, B goes
/// back and Start confirms. The left stick always moves as well. In the menus the arrows, W/S
/// and the d-pad move the focus, Space or pad A presses it, Q/E or the shoulders switch tabs and
/// R or pad Y draws a new name or character; Tab and Shift+Tab are fixed.
/// </summary>
internal static class DesktopControls
{
    public static readonly IReadOnlyList<(InputAction Action, BindingSlot Slot, Control Control)> Defaults = new[]
    {
        (InputAction.MoveLeft, BindingSlot.Key, Key(Keys.A)), (InputAction.MoveLeft, BindingSlot.AltKey, Key(Keys.Left)),
        (InputAction.MoveLeft, BindingSlot.Pad, Pad(Buttons.DPadLeft)),
        (InputAction.MoveRight, BindingSlot.Key, Key(Keys.D)), (InputAction.MoveRight, BindingSlot.AltKey, Key(Keys.Right)),
        (InputAction.MoveRight, BindingSlot.Pad, Pad(Buttons.DPadRight)),
        (InputAction.MoveUp, BindingSlot.Key, Key(Keys.W)), (InputAction.MoveUp, BindingSlot.AltKey, Key(Keys.Up)),
        (InputAction.MoveUp, BindingSlot.Pad, Pad(Buttons.DPadUp)),
        (InputAction.MoveDown, BindingSlot.Key, Key(Keys.S)), (InputAction.MoveDown, BindingSlot.AltKey, Key(Keys.Down)),
        (InputAction.MoveDown, BindingSlot.Pad, Pad(Buttons.DPadDown)),
        (InputAction.Select, BindingSlot.Key, Key(Keys.Space)), (InputAction.Select, BindingSlot.Pad, Pad(Buttons.A)),
        (InputAction.PreviousTab, BindingSlot.Key, Key(Keys.Q)), (InputAction.PreviousTab, BindingSlot.AltKey, Key(Keys.PageUp)),
        (InputAction.PreviousTab, BindingSlot.Pad, Pad(Buttons.LeftShoulder)),
        (InputAction.NextTab, BindingSlot.Key, Key(Keys.E)), (InputAction.NextTab, BindingSlot.AltKey, Key(Keys.PageDown)),
        (InputAction.NextTab, BindingSlot.Pad, Pad(Buttons.RightShoulder)),
        (InputAction.Shuffle, BindingSlot.Key, Key(Keys.R)), (InputAction.Shuffle, BindingSlot.Pad, Pad(Buttons.Y)),
        (InputAction.HideOrKill, BindingSlot.Key, Key(Keys.Space)), (InputAction.HideOrKill, BindingSlot.Pad, Pad(Buttons.A)),
        (InputAction.Laugh, BindingSlot.Key, Key(Keys.L)), (InputAction.Laugh, BindingSlot.Pad, Pad(Buttons.X)),
        (InputAction.CameraLeft, BindingSlot.Key, Key(Keys.Q)), (InputAction.CameraLeft, BindingSlot.Pad, Pad(Buttons.LeftShoulder)),
        (InputAction.CameraRight, BindingSlot.Key, Key(Keys.E)), (InputAction.CameraRight, BindingSlot.Pad, Pad(Buttons.RightShoulder)),
        (InputAction.Back, BindingSlot.Key, Key(Keys.Escape)), (InputAction.Back, BindingSlot.Pad, Pad(Buttons.B)),
        (InputAction.Confirm, BindingSlot.Key, Key(Keys.Enter)), (InputAction.Confirm, BindingSlot.Pad, Pad(Buttons.Start)),
        (InputAction.Screenshot, BindingSlot.Key, Key(Keys.F12)),
        (InputAction.FullScreen, BindingSlot.Key, Key(Keys.F11)),
    };

    /// <summary>The pad buttons that can be bound (the stick's directions are the stick's).</summary>
    public static readonly IReadOnlyList<Buttons> PadButtons = new[]
    {
        Buttons.A, Buttons.B, Buttons.X, Buttons.Y, Buttons.LeftShoulder, Buttons.RightShoulder, Buttons.LeftTrigger,
        Buttons.RightTrigger, Buttons.Back, Buttons.Start, Buttons.LeftStick, Buttons.RightStick, Buttons.DPadUp,
        Buttons.DPadDown, Buttons.DPadLeft, Buttons.DPadRight, Buttons.BigButton,
    };

    /// <summary>How far the stick must lean before it counts as a full push.</summary>
    public const float StickThreshold = 0.5f;

    public static Control Key(Keys key) => Control.Key(key.ToString());
    public static Control Pad(Buttons button) => Control.Pad(button.ToString());

    public static void ApplyDefaults(ControlBindings bindings) => bindings.SetDefaults(Defaults);

    /// <summary>True for a code this machine's keyboard or pad can produce (saved files are checked with it).</summary>
    public static bool IsKnown(Control control) => control.Device switch
    {
        InputDevice.Keyboard => Enum.TryParse<Keys>(control.Code, ignoreCase: false, out var k) && k != Keys.None
            && k.ToString() == control.Code,
        InputDevice.Gamepad => PadButtons.Any(b => b.ToString() == control.Code),
        _ => false,
    };

    /// <summary>The horizontal axis from the move actions and the stick: exactly -1, 0 or 1 (both ways at once cancel).</summary>
    public static float Horizontal(InputState input, float stickX)
    {
        var left = input.IsDown(InputAction.MoveLeft) || stickX <= -StickThreshold;
        var right = input.IsDown(InputAction.MoveRight) || stickX >= StickThreshold;
        return (right ? 1 : 0) - (left ? 1 : 0);
    }

    /// <summary>Keys that write a character, which a focused text box takes for itself.</summary>
    public static bool IsTypingKey(Keys key) => key is >= Keys.A and <= Keys.Z or Keys.Space or >= Keys.D0 and <= Keys.D9
        or >= Keys.NumPad0 and <= Keys.NumPad9 or >= Keys.OemSemicolon and <= Keys.OemBackslash;
}
