using System.Collections;
using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Online;

// The room service's events, as they reach the menu.
public sealed partial class Launcher
{
    void IRoomCallbacks.OnConnectedToMaster()
    {
        if (_cancelled) { Client?.Disconnect(); return; }
        _connecting = false;
        Client?.JoinLobby();
        ShowSideChoice();
    }

    void IRoomCallbacks.OnRoomListUpdate(IReadOnlyList<RoomInfo> rooms)
    {
        _lastRooms = rooms;
        // Only the oldest room counts: it is the one a random join would enter. A friend's room is no such room.
        if (_friend != FriendPlay.None || rooms.Count == 0 || !TryReadSide(rooms[0], out var side)) return;
        Screens?.IdentityUi?.IdentityBtnOn(side);
    }

    void IRoomCallbacks.OnJoinRandomFailed(short code, string message) =>
        CreateRoomFor(UIContorll.ThisIdentityID, UIContorll.ThisMapID);

    void IRoomCallbacks.OnJoinedRoom()
    {
        OtherName = null;
        if (Client?.CurrentRoom is { IsPrivate: true } room && Client is { IsMasterClient: false })
        {
            EnterFriendsRoom(room);
            return;
        }
        if (_lanJoin && Client is { IsMasterClient: false, CurrentRoom: { } lanRoom }) { EnterLanRoom(lanRoom); return; }
        UiKit.Show(Screens?.MapUi, false);
        UiKit.Show(Screens?.awaitUi, true);
        // Whoever joins a random room has chosen everything already.
        if (Client is { IsMasterClient: false }) _view?.RPC(MulProtocol.PlayerReady, RpcTarget.MasterClient, FriendName(PrefKeys.ReadName(Prefs)));
    }

    void IRoomCallbacks.OnPlayerEnteredRoom(Player player)
    {
        Screens?.awaitUi?.OtherArrived();
        // A friend chooses a character first and says when it is ready.
        if (InPrivateRoom) { FriendArrived(); return; }
        // A random joiner says so at once; should that never come, the match starts all the same.
        StartMatchIn(ReadyWaitSeconds);
    }

    // A waiting room whose creator left is no longer the room we asked for: it advertises the
    // other side, so a third player of our side could walk in. Leave it and search again.
    void IRoomCallbacks.OnPlayerLeftRoom(Player player)
    {
        if (InPrivateRoom) FriendRoomLost();
        else LeaveOrphanedRoom();
    }

    void IRoomCallbacks.OnMasterClientSwitched(Player newMaster)
    {
        if (!InPrivateRoom) LeaveOrphanedRoom();
    }

    void IRoomCallbacks.OnJoinByCodeFailed(short code, string message)
    {
        Log.Info($"Launcher: the room code was refused ({message})");
        CodeRefused(code);
    }

    void IRoomCallbacks.OnRoomCodeExpired() => BackToFriendScreen(FriendWords.CodeExpired);

    void IRoomCallbacks.OnCreateRoomFailed(short code, string message)
    {
        Log.Warning($"Launcher: OnCreateRoomFailed {message}");
        if (_friend == FriendPlay.Create) BackToFriendScreen(FriendWords.CreateFailed);
    }

    void IRoomCallbacks.OnLeftRoom()
    {
        if (SendCodeAfterLeaving()) return;
        if (!_rejoining) return;
        _rejoining = false;
        Screens?.MapUi?.SearchRoom();
    }

    void IRoomCallbacks.OnDisconnected(DisconnectCause cause)
    {
        // Whatever ended the first attempt, the player is not left looking at "Connecting…".
        if (_connecting) { ConnectionFailed(cause.ToString()); return; }
        if (cause is DisconnectCause.ServerTimeout or DisconnectCause.MaxCcuReached) Screens?.mainUi?.OffTwoGameBtnOn();
    }

    private void LeaveOrphanedRoom()
    {
        if (_rejoining || !MenuShown(Screens?.awaitUi) || Client is not { InRoom: true } client) return;
        Log.Info("Launcher: the waiting room lost its creator; searching again");
        _rejoining = true;
        UiKit.Show(Screens?.awaitUi, false);
        client.LeaveRoom();
    }

    private static bool MenuShown(Component? screen) => screen is { GameObject.ActiveInHierarchy: true };

    // One start is pending at a time: a newer reason to start replaces the older one.
    private void StartMatchIn(float seconds)
    {
        CancelMatchStart();
        StartCoroutine(nameof(StartMatchIn), () => StartMatchAfter(seconds));
    }

    private void CancelMatchStart() => StopCoroutine(nameof(StartMatchIn));

    private IEnumerator StartMatchAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        StartMatch();
    }

    private void StartMatch()
    {
        if (Client is { IsMasterClient: true, CurrentRoom.PlayerCount: MaxPlayers }) _view?.RPC(MulProtocol.PlayGame, RpcTarget.All);
    }
}
