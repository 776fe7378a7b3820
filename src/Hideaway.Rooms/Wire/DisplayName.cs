namespace Hideaway.Rooms.Wire;

/// <summary>
/// A player's name as another machine sent it, made fit to show: without the characters a room
/// name may not have (<see cref="RoomNameRule.Strip"/>), trimmed, at most <see cref="MaxLength"/>
/// characters, and never empty. Every name that comes from a peer or the network passes here.
/// </summary>
public static class DisplayName
{
    public const int MaxLength = 40;

    public const string Unknown = "?";

    public static string Clean(string? name)
    {
        var kept = RoomNameRule.Strip(name ?? "").Trim();
        if (kept.Length > MaxLength)
        {
            // Never cut between the halves of a character outside the basic plane.
            int cut = char.IsHighSurrogate(kept[MaxLength - 1]) ? MaxLength - 1 : MaxLength;
            kept = kept[..cut].TrimEnd();
        }
        return kept.Length > 0 ? kept : Unknown;
    }
}
