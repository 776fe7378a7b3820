namespace Hideaway.Rooms.Wire;

/// <summary>A position in the game's world units.</summary>
public readonly record struct NetVector(float X, float Y, float Z);

/// <summary>
/// One sample of an object's synchronised state: its position and a bit set the game uses for
/// its walk animation and facing. Sent on the sequenced channel, so only the newest counts.
/// </summary>
public readonly record struct StateSample(float X, float Y, float Z, int Flags);

/// <summary>Who receives a named call.</summary>
public enum RpcTarget : byte
{
    /// <summary>Every peer in the room; the sender runs it at once.</summary>
    All = 0,

    /// <summary>Like <see cref="All"/>, and the room keeps it for players who join later.</summary>
    AllBuffered = 1,

    /// <summary>Only the current master client.</summary>
    MasterClient = 2,
}

/// <summary>Options of a new room; the defaults are those of a visible, open room of two.</summary>
public sealed class RoomOptions
{
    public int MaxPlayers { get; set; } = 2;
    public bool IsVisible { get; set; } = true;
    public bool IsOpen { get; set; } = true;

    /// <summary>
    /// Joined only by its code, which the server picks and gives the room as its name. Never
    /// listed, never entered by a random join, whatever <see cref="IsVisible"/> says.
    /// </summary>
    public bool IsPrivate { get; set; }

    /// <summary>Remove a leaving player's objects and buffered calls from the room.</summary>
    public bool CleanupCacheOnLeave { get; set; } = true;

    /// <summary>Send property changes to every peer, the changer included, so all apply them in one order.</summary>
    public bool BroadcastPropsChangeToAll { get; set; } = true;

    public Dictionary<string, object?> CustomRoomProperties { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Names of the properties shown in the lobby's room list and usable as join filters.</summary>
    public string[] CustomRoomPropertiesForLobby { get; set; } = [];
}

/// <summary>A room as the lobby lists it.</summary>
public sealed record RoomInfo(
    string Name,
    int PlayerCount,
    int MaxPlayers,
    bool IsOpen,
    IReadOnlyDictionary<string, object?> CustomProperties);
