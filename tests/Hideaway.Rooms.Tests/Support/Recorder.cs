using Hideaway.Rooms.Client;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests.Support;

/// <summary>Records every callback a client raises, in order.</summary>
public sealed class Recorder : IRoomCallbacks
{
    public List<string> Events { get; } = [];
    public IReadOnlyList<RoomInfo>? LastRoomList { get; private set; }
    public int RoomListUpdates { get; private set; }
    public DisconnectCause? Cause { get; private set; }
    public List<Player> Entered { get; } = [];
    public List<Player> Left { get; } = [];
    public Player? NewMaster { get; private set; }

    public bool Saw(string name) => Events.Contains(name);

    public void OnConnectedToMaster() => Events.Add("connected");

    public void OnDisconnected(DisconnectCause cause)
    {
        Cause = cause;
        Events.Add("disconnected");
    }

    public void OnJoinedLobby() => Events.Add("joined-lobby");

    public void OnLeftLobby() => Events.Add("left-lobby");

    public void OnRoomListUpdate(IReadOnlyList<RoomInfo> rooms)
    {
        LastRoomList = rooms;
        RoomListUpdates++;
    }

    public void OnJoinRandomFailed(short code, string message) => Events.Add("join-random-failed");

    public void OnCreateRoomFailed(short code, string message) => Events.Add("create-failed");

    /// <summary>The refusals of joins by code, as (failure code, message).</summary>
    public List<(short Code, string Message)> CodeRefusals { get; } = [];

    public void OnJoinByCodeFailed(short code, string message)
    {
        CodeRefusals.Add((code, message));
        Events.Add("code-refused");
    }

    /// <summary>The refusals of joins of one named room, as (failure code, message).</summary>
    public List<(short Code, string Message)> JoinRefusals { get; } = [];

    public void OnJoinRoomFailed(short code, string message)
    {
        JoinRefusals.Add((code, message));
        Events.Add("join-refused");
    }

    public void OnRoomCodeExpired() => Events.Add("code-expired");

    public void OnCreatedRoom() => Events.Add("created");

    public void OnJoinedRoom() => Events.Add("joined");

    public void OnLeftRoom() => Events.Add("left-room");

    public void OnPlayerEnteredRoom(Player player)
    {
        Entered.Add(player);
        Events.Add("player-entered");
    }

    public void OnPlayerLeftRoom(Player player)
    {
        Left.Add(player);
        Events.Add("player-left");
    }

    public void OnPlayerConnectionLost(Player player, int graceSeconds)
    {
        Grace = graceSeconds;
        Events.Add("player-away");
    }

    public void OnPlayerReturned(Player player) => Events.Add("player-back");

    public void OnConnectionLost(int graceSeconds)
    {
        Grace = graceSeconds;
        Events.Add("connection-lost");
    }

    public void OnRejoined() => Events.Add("rejoined");

    /// <summary>The grace the last connection-loss callback gave.</summary>
    public int? Grace { get; private set; }

    public void OnMasterClientSwitched(Player newMaster)
    {
        NewMaster = newMaster;
        Events.Add("master-switched");
    }
}
