namespace Hideaway.Engine;

/// <summary>
/// What the player asks the game to do. The game reads these, never keyboard keys or pad
/// buttons: the desktop reports its controls, and the world's <see cref="ControlBindings"/>
/// turn them into actions.
/// </summary>
public enum InputAction
{
    MoveLeft, MoveRight, HideOrKill, Laugh, CameraLeft, CameraRight, Back, Confirm, Screenshot, FullScreen,
}

/// <summary>Where a control or the last input came from.</summary>
public enum InputDevice { Keyboard, Gamepad, Pointer }

/// <summary>
/// One key or pad button, named by the backend's code for it (the desktop uses its framework's
/// key and button names, such as "Space" or "LeftShoulder").
/// </summary>
public readonly record struct Control(InputDevice Device, string Code)
{
    public static Control Key(string code) => new(InputDevice.Keyboard, code);
    public static Control Pad(string code) => new(InputDevice.Gamepad, code);

    /// <summary>The short name a player reads on a button or in the settings.</summary>
    public string Label => ControlLabels.Of(this, chinese: false);

    /// <summary>The same name in the interface's language.</summary>
    public string LabelIn(bool chinese) => ControlLabels.Of(this, chinese);

    public override string ToString() => $"{Device}:{Code}";
}

/// <summary>The two keys and one pad button an action can have.</summary>
public enum BindingSlot { Key, AltKey, Pad }

/// <summary>
/// Text editing keys, which a focused text box takes whatever the bindings say. Copy and Paste
/// (Ctrl+C, Ctrl+V) are reported with or without a focused box: a screen may copy what it shows.
/// </summary>
public enum TextKey { Erase, Submit, Copy, Paste }
