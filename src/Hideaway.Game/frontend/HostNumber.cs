using System.Globalization;
using Hideaway.Engine;

namespace Hideaway.Game.Frontend;

/// <summary>Reads the decimal number in a host callback's text; a text that does not parse changes nothing.</summary>
public static class HostNumber
{
    public static bool TryParse(string? text, string caller, out int value)
    {
        if (int.TryParse((text ?? "").Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        Log.Warning($"{caller} text \"{text}\" is not a number, ignored");
        return false;
    }
}
