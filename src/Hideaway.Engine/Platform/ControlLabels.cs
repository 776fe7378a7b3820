namespace Hideaway.Engine;

/// <summary>Short names of keys and pad buttons, as the player reads them on screen.</summary>
public static class ControlLabels
{
    private static readonly Dictionary<string, string> Keys = new(StringComparer.Ordinal)
    {
        ["Escape"] = "Esc", ["Back"] = "Backspace", ["Left"] = "←", ["Right"] = "→", ["Up"] = "↑", ["Down"] = "↓",
        ["LeftShift"] = "L-Shift", ["RightShift"] = "R-Shift", ["LeftControl"] = "L-Ctrl", ["RightControl"] = "R-Ctrl",
        ["LeftAlt"] = "L-Alt", ["RightAlt"] = "R-Alt", ["LeftWindows"] = "L-Super", ["RightWindows"] = "R-Super",
        ["OemComma"] = ",", ["OemPeriod"] = ".", ["OemMinus"] = "-", ["OemPlus"] = "=", ["OemQuestion"] = "/",
        ["OemSemicolon"] = ";", ["OemQuotes"] = "'", ["OemOpenBrackets"] = "[", ["OemCloseBrackets"] = "]",
        ["OemPipe"] = "\\", ["OemBackslash"] = "\\", ["OemTilde"] = "`", ["PageUp"] = "PgUp", ["PageDown"] = "PgDn",
        ["Insert"] = "Ins", ["Delete"] = "Del", ["CapsLock"] = "Caps", ["Multiply"] = "Num *", ["Add"] = "Num +",
        ["Subtract"] = "Num -", ["Divide"] = "Num /", ["Decimal"] = "Num .",
    };

    private static readonly Dictionary<string, string> Pad = new(StringComparer.Ordinal)
    {
        ["LeftShoulder"] = "LB", ["RightShoulder"] = "RB", ["LeftTrigger"] = "LT", ["RightTrigger"] = "RT",
        ["LeftStick"] = "L3", ["RightStick"] = "R3", ["DPadLeft"] = "D-pad ←", ["DPadRight"] = "D-pad →",
        ["DPadUp"] = "D-pad ↑", ["DPadDown"] = "D-pad ↓", ["BigButton"] = "Guide",
    };

    // The pad's few names that are words, not what is printed on the pad; keys keep their keycap names.
    private static readonly Dictionary<string, string> PadChinese = new(StringComparer.Ordinal)
    {
        ["DPadLeft"] = "十字键 ←", ["DPadRight"] = "十字键 →", ["DPadUp"] = "十字键 ↑", ["DPadDown"] = "十字键 ↓",
        ["BigButton"] = "主页键",
    };

    public static string Of(Control control, bool chinese)
    {
        var code = control.Code ?? "";
        if (control.Device == InputDevice.Gamepad)
        {
            if (chinese && PadChinese.TryGetValue(code, out var word)) return word;
            return Pad.TryGetValue(code, out var pad) ? pad : code.Length == 1 ? $"({code})" : code;
        }
        if (Keys.TryGetValue(code, out var key)) return key;
        // Digit keys are D0..D9 and the keypad's NumPad0..NumPad9.
        if (code.Length == 2 && code[0] == 'D' && char.IsAsciiDigit(code[1])) return code[1..];
        if (code.StartsWith("NumPad", StringComparison.Ordinal)) return "Num " + code["NumPad".Length..];
        return code;
    }
}
