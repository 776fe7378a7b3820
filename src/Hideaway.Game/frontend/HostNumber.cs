using System.Globalization;
using Hideaway.Engine;

namespace Hideaway.Game.Frontend;

/// <summary>
/// Reads the decimal number in a host callback's text: an optional sign and digits, with spaces
/// around allowed. Anything else ("3\0", "3.0", "0x3", a number past the integer range) is
/// refused with a warning and changes nothing.
/// </summary>
public static class HostNumber
{
    public static bool TryParse(string? text, string caller, out int value)
    {
        var digits = (text ?? "").Trim();
        if (IsPlainNumber(digits) && int.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        value = 0;
        Log.Warning($"{caller} text \"{Printable(text)}\" is not a number, ignored");
        return false;
    }

    private static bool IsPlainNumber(string text)
    {
        var start = text.StartsWith('-') || text.StartsWith('+') ? 1 : 0;
        if (start == text.Length) return false;
        for (int i = start; i < text.Length; i++)
            if (!char.IsAsciiDigit(text[i])) return false;
        return true;
    }

    // Control characters would garble the log line.
    private static string Printable(string? text) =>
        string.Concat((text ?? "").Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
}
