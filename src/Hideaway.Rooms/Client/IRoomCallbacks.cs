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
}
