using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Client;

/// <summary>
/// Events of the room service. Every method runs on the thread that calls
/// <see cref="RoomClient.Poll"/>; implement only those you need.
/// </summary>
public interface IRoomCallbacks
{
    void OnConnectedToMaster()
    {
    }

    void OnDisconnected(DisconnectCause cause)
    {
    }

    void OnJoinedLobby()
    {
    }

    void OnLeftLobby()
    {
    }

    /// <summary>The rooms a random join could enter, oldest first.</summary>
    void OnRoomListUpdate(IReadOnlyList<RoomInfo> rooms)
    {
    }

    void OnJoinRandomFailed(short code, string message)
    {
    }

    void OnCreateRoomFailed(short code, string message)
    {
    }

    /// <summary>
    /// A join by code was refused: <see cref="FailureCodes.NoSuchCode"/> (wrong or expired),
    /// <see cref="FailureCodes.GameFull"/> or <see cref="FailureCodes.GameClosed"/> (already playing),
    /// <see cref="FailureCodes.TooManyCodeAttempts"/> (wait, as the message says).
    /// </summary>
    void OnJoinByCodeFailed(short code, string message)
    {
    }

    /// <summary>
    /// A join of one particular room (<see cref="RoomClient.JoinRoom"/>, <see cref="RoomClient.JoinRoomAt"/>)
    /// was refused: <see cref="FailureCodes.NoMatchFound"/> (gone), <see cref="FailureCodes.GameFull"/> or
    /// <see cref="FailureCodes.GameClosed"/> (playing), <see cref="FailureCodes.Unreachable"/> (its server did not answer).
    /// </summary>
    void OnJoinRoomFailed(short code, string message)
    {
    }

    /// <summary>This private room's code ran out with nobody joined; <see cref="OnLeftRoom"/> follows.</summary>
    void OnRoomCodeExpired()
    {
    }

    void OnCreatedRoom()
    {
    }

    void OnJoinedRoom()
    {
    }

    void OnLeftRoom()
    {
    }

    void OnPlayerEnteredRoom(Player player)
    {
    }

    void OnPlayerLeftRoom(Player player)
    {
    }

    void OnMasterClientSwitched(Player newMaster)
    {
    }

    void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changed)
    {
    }

    /// <summary>
    /// Another peer sent a call the rules dropped, or created an object the spawn rule refused;
    /// <paramref name="what"/> is the call's name or the object's resource path.
    /// </summary>
    void OnRemoteRefused(Player sender, string what)
    {
    }

    /// <summary>
    /// Another member's link was lost (it did not leave): it may come back within
    /// <paramref name="graceSeconds"/>; its objects and place in the room are kept meanwhile.
    /// </summary>
    void OnPlayerConnectionLost(Player player, int graceSeconds)
    {
    }

    /// <summary>That member is back in the room; its calls flow again.</summary>
    void OnPlayerReturned(Player player)
    {
    }

    /// <summary>
    /// This client's own link was lost while in a room: it is trying to rejoin for up to
    /// <paramref name="graceSeconds"/>; the room and its objects are kept meanwhile.
    /// </summary>
    void OnConnectionLost(int graceSeconds)
    {
    }

    /// <summary>This client is back in its room: calls flow again, none lost or doubled.</summary>
    void OnRejoined()
    {
    }
}
