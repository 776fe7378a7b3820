using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Client;

/// <summary>The room this client is in, as far as the server has told it.</summary>
public sealed class ClientRoom
{
    internal ClientRoom(string name, RoomOptions options)
    {
        Name = name;
        Options = options;
    }

    public string Name { get; }

    internal RoomOptions Options { get; }

    public int MaxPlayers => Options.MaxPlayers;

    public bool IsOpen => Options.IsOpen;

    public bool IsVisible => Options.IsVisible;

    /// <summary>Joined only by its code, which is its <see cref="Name"/>.</summary>
    public bool IsPrivate => Options.IsPrivate;

    public IReadOnlyDictionary<string, object?> CustomProperties => Options.CustomRoomProperties;

    public IReadOnlyList<string> PropertiesListedInLobby => Options.CustomRoomPropertiesForLobby;

    internal List<Player> Players { get; } = [];

    public int PlayerCount => Players.Count;
}
