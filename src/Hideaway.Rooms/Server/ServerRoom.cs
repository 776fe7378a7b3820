using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Server;

/// <summary>
/// A room on the server: its options, its players in join order, its objects and cache. Its
/// messages are relayed on its lane's thread under <see cref="Sync"/>; the service's gate changes
/// its members, objects and cache under that lock too, and its options under the gate alone.
/// </summary>
internal sealed class ServerRoom(string name, RoomOptions options, long order, ServerSettings settings, double openedAt = 0, int lane = 0)
{
    private int _nextActor;

    /// <summary>Taken after the gate, never before it: held, it never waits for the gate.</summary>
    public object Sync { get; } = new();

    /// <summary>The service thread whose lane carries this room's members' messages.</summary>
    public int Lane { get; } = lane;

    public string Name { get; } = name;
    public RoomOptions Options { get; } = options;

    /// <summary>Creation order, which is also the order of the lobby's room list.</summary>
    public long Order { get; } = order;

    /// <summary>Wall-clock creation time, which orders rooms across the nodes of a cluster.</summary>
    public long CreatedUnixMs { get; } = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>Server-clock time of creation, from which a private room's code runs out.</summary>
    public double OpenedAt { get; } = openedAt;

    public List<ServerPeer> Members { get; } = [];
    public int MasterActor { get; set; }
    public Dictionary<int, ServerView> Views { get; } = [];
    public RoomEventCache Cache { get; } = new(settings.MaxBufferedCallsPerRoom, settings.MaxBufferedBytesPerRoom);

    public bool IsFull => Members.Count >= Options.MaxPlayers;

    public bool IsListed => Options.IsVisible && Options.IsOpen && !IsFull && !Options.IsPrivate;

    /// <summary>A private room whose creator still waits alone for someone with the code.</summary>
    public bool WaitsByCode => Options.IsPrivate && Options.IsOpen && Members.Count == 1;

    public int AddMember(ServerPeer peer)
    {
        peer.Room = this;
        peer.Actor = ++_nextActor;
        Members.Add(peer);
        if (Members.Count == 1)
        {
            MasterActor = peer.Actor;
        }
        return peer.Actor;
    }

    public ServerPeer? Member(int actor)
    {
        // A plain loop: a lambda capturing the actor would be allocated on every relayed call to the master.
        foreach (var member in Members)
        {
            if (member.Actor == actor)
            {
                return member;
            }
        }
        return null;
    }

    /// <summary>True when every expected lobby-visible property has exactly the expected value.</summary>
    public bool Matches(IReadOnlyDictionary<string, object?> expected, int expectedMaxPlayers)
    {
        if (expectedMaxPlayers != 0 && Options.MaxPlayers != expectedMaxPlayers)
        {
            return false;
        }
        foreach (var (key, value) in expected)
        {
            if (Array.IndexOf(Options.CustomRoomPropertiesForLobby, key) < 0
                || !Options.CustomRoomProperties.TryGetValue(key, out var actual) || !Equals(actual, value))
            {
                return false;
            }
        }
        return true;
    }

    public RoomInfo ToInfo()
    {
        var shown = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var key in Options.CustomRoomPropertiesForLobby)
        {
            if (Options.CustomRoomProperties.TryGetValue(key, out var value))
            {
                shown[key] = value;
            }
        }
        return new RoomInfo(Name, Members.Count, Options.MaxPlayers, Options.IsOpen, shown);
    }
}
