namespace Hideaway.Engine;

/// <summary>
/// What the player asks the game to do. The game reads these, never keyboard keys or pad
/// buttons: the desktop reports its controls, and the world's <see cref="ControlBindings"/>
/// turn them into actions. The order is the order of the settings' key table.
/// </summary>
public enum InputAction
{
    MoveLeft, MoveRight, MoveUp, MoveDown, HideOrKill, Laugh, CameraLeft, CameraRight,
    Select, PreviousTab, NextTab, Shuffle, Back, Confirm, Screenshot, FullScreen,
}

/// <summary>
/// Where an action is read: only in the menus, only in a match, or everywhere. A menu action and
/// a match action may share a key (Space hides in a match and presses the focused button in a
/// menu), because the two are never read at once.
/// </summary>
public enum ActionScope { Everywhere, Menus, Match }

public static class ActionScopes
{
    public static ActionScope Of(InputAction action) => action switch
    {
        InputAction.Select or InputAction.PreviousTab or InputAction.NextTab or InputAction.Shuffle => ActionScope.Menus,
        InputAction.HideOrKill or InputAction.Laugh or InputAction.CameraLeft or InputAction.CameraRight => ActionScope.Match,
        _ => ActionScope.Everywhere,
    };

    /// <summary>True when one control cannot stand for both actions.</summary>
    public static bool Clash(InputAction a, InputAction b)
    {
        var (x, y) = (Of(a), Of(b));
        return x == y || x == ActionScope.Everywhere || y == ActionScope.Everywhere;
    }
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
/// Fixed keys that the bindings never change: the text box's editing keys (Backspace, Enter),
/// Tab and Shift+Tab, which walk the focus through a screen in reading order, and Copy and Paste
/// (Ctrl+C, Ctrl+V), reported with or without a focused box: a screen may copy what it shows.
/// </summary>
public enum TextKey { Erase, Submit, NextField, PreviousField, Copy, Paste }
