namespace Hideaway.Rooms.Wire;

/// <summary>
/// Size caps that both ends enforce. The server drops anything beyond them, so a client that
/// honours them never has a message refused for its size.
/// </summary>
public static class ProtocolLimits
{
    /// <summary>Version of the byte layout itself, the first byte of every connection request.</summary>
    public const byte WireVersion = 3;

    public const int MaxMessageBytes = 4096;
    public const int MaxNameBytes = 64;
    public const int MaxTextBytes = 512;
    public const int MaxCallArgs = 16;
    public const int MaxProperties = 16;
    public const int MaxLobbyPropertyNames = 8;
    public const int MaxResourcePathBytes = 64;
    public const int MaxPlayersPerRoom = 32;

    /// <summary>View ids below this are scene views that every peer registers itself.</summary>
    public const int ViewIdsPerActor = 1000;
}
