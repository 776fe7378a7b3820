using System.Globalization;
using System.Text;

namespace Hideaway.Rooms.Wire;

/// <summary>
/// What a room name may be: at most <see cref="ProtocolLimits.MaxNameBytes"/> bytes of UTF-8 and
/// no control, format or separator characters. Names are shown in lobbies and written to the
/// server's log, where a newline or a direction override would forge or hide a line.
/// </summary>
public static class RoomNameRule
{
    /// <summary>Null when <paramref name="name"/> may name a room; otherwise the reason it may not.</summary>
    public static string? Check(string name)
    {
        if (name.Length == 0)
        {
            return "a room name is empty";
        }
        if (Encoding.UTF8.GetByteCount(name) > ProtocolLimits.MaxNameBytes)
        {
            return $"a room name is at most {ProtocolLimits.MaxNameBytes} bytes";
        }
        for (int i = 0; i < name.Length; i++)
        {
            if (char.IsSurrogatePair(name, i))
            {
                i++;
                continue;
            }
            if (IsForbidden(name[i]))
            {
                return $"a room name has no control characters (U+{(int)name[i]:X4})";
            }
        }
        return null;
    }

    /// <summary>
    /// <paramref name="name"/> without the characters a room name may not have (control, format
    /// and direction-override characters, line and paragraph separators, lone surrogates), for
    /// names that are shown rather than refused, such as a player's display name.
    /// </summary>
    public static string Strip(string name)
    {
        var kept = new StringBuilder(name.Length);
        for (int i = 0; i < name.Length; i++)
        {
            if (char.IsSurrogatePair(name, i))
            {
                kept.Append(name, i++, 2);
            }
            else if (!IsForbidden(name[i]))
            {
                kept.Append(name[i]);
            }
        }
        return kept.ToString();
    }

    private static bool IsForbidden(char c) => char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate;
}
