using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Cluster;

/// <summary>A room that a node offers to the shared lobby: visible, open and not full.</summary>
/// <param name="CreatedUnixMs">When the room was made, by its node's wall clock; older rooms are listed and joined first.</param>
public sealed record ClusterRoom(RoomInfo Info, long CreatedUnixMs);

/// <summary>
/// What one node of a cluster tells the others: where clients reach it, its load, its listed rooms,
/// the codes of its private rooms that are still open, and whether it is draining for a restart
/// (it opens no new room, so no other node sends it one).
/// </summary>
public sealed record ClusterNode(string Host, int Port, int Peers, int Rooms, IReadOnlyList<ClusterRoom> ListedRooms,
    IReadOnlyList<string>? PrivateCodes = null, bool Draining = false)
{
    /// <summary>The open private rooms' codes; never listed, only followed by a join with the code.</summary>
    public IReadOnlyList<string> Codes => PrivateCodes ?? [];

    /// <summary>A node is known by the address its clients use.</summary>
    public string Id => $"{Host}:{Port}";
}

/// <summary>
/// The lobby that the nodes of a cluster share. The room server calls it on its own thread and it
/// must never block there: publishing hands over a snapshot, and the other nodes are read from the
/// last copy that arrived. Without a directory the server is a single node.
/// </summary>
public interface IRoomDirectory
{
    /// <summary>
    /// This node's current load, listed rooms, open private codes and whether it drains; the
    /// directory sends them on at its own pace.
    /// </summary>
    void Publish(int peers, int rooms, IReadOnlyList<ClusterRoom> listedRooms, IReadOnlyList<string> privateCodes, bool draining);

    /// <summary>The other nodes alive at the last look; empty while the shared store cannot be reached.</summary>
    IReadOnlyList<ClusterNode> OtherNodes { get; }

    /// <summary>Changes whenever <see cref="OtherNodes"/> lists different rooms or nodes.</summary>
    long Version { get; }
}
