namespace Hideaway.Rooms.Client;

/// <summary>A player in the current room, known by its actor number.</summary>
public sealed class Player
{
    private readonly RoomClient _client;

    internal Player(RoomClient client, int actorNumber, bool isLocal)
    {
        _client = client;
        ActorNumber = actorNumber;
        IsLocal = isLocal;
    }

    public int ActorNumber { get; }

    public bool IsLocal { get; }

    /// <summary>True while this player's link is lost and the server keeps its place (see <see cref="IRoomCallbacks.OnPlayerConnectionLost"/>).</summary>
    public bool IsAway { get; internal set; }

    /// <summary>True while this player is the room's master client.</summary>
    public bool IsMasterClient => _client.InRoom && _client.MasterActor == ActorNumber && _client.HasPlayer(ActorNumber);

    public override string ToString() => $"player {ActorNumber}";
}
