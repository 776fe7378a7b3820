/*
 * Parses a size in two stages, first the form and then the range, and gives each failure its own
 * message for the command line.
 */
using System.Globalization;

namespace Hideaway.Desktop.Cli;

/// <summary>Reads a window size written as WIDTHxHEIGHT ("1280x720").</summary>
internal static class WindowSize
{
    /// <summary>
    /// Both ends are allowed, and width and height are checked independently, so 320x4320 passes.
    /// </summary>
    public const int MinWidth = 320, MinHeight = 180, MaxWidth = 7680, MaxHeight = 4320;

    public static bool TryParse(string? text, out (int Width, int Height) size, out string error)
    {
        size = default;
        error = "";
        // Outer spaces and a capital X are accepted; " 1280X720 " splits into 1280 and 720.
        var parts = (text ?? "").Trim().ToLowerInvariant().Split('x');
        // NumberStyles.None admits digits only, so signs and inner spaces, as in "1280 x 720",
        // fail here.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            error = $"--size wants WIDTHxHEIGHT, for example 1280x720, not '{text}'";
            return false;
        }
        if (w < MinWidth || h < MinHeight || w > MaxWidth || h > MaxHeight)
        {
            error = $"--size {w}x{h} is outside {MinWidth}x{MinHeight} to {MaxWidth}x{MaxHeight}";
            return false;
        }
        size = (w, h);
        return true;
    }
}
