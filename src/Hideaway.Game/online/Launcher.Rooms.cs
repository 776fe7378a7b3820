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
        // Only the oldest room counts: it is the one a random join would enter.
        if (rooms.Count == 0 || !TryReadSide(rooms[0], out var side)) return;
        Screens?.IdentityUi?.IdentityBtnOn(side);
    }

    void IRoomCallbacks.OnJoinRandomFailed(short code, string message) =>
        CreateRoomFor(UIContorll.ThisIdentityID, UIContorll.ThisMapID);

    void IRoomCallbacks.OnJoinedRoom()
    {
        UiKit.Show(Screens?.MapUi, false);
        UiKit.Show(Screens?.awaitUi, true);
    }

    void IRoomCallbacks.OnPlayerEnteredRoom(Player player) =>
        _view?.RPC(MulProtocol.PlayGame, RpcTarget.All);

    // A waiting room whose creator left is no longer the room we asked for: it advertises the
    // other side, so a third player of our side could walk in. Leave it and search again.
    void IRoomCallbacks.OnPlayerLeftRoom(Player player) => LeaveOrphanedRoom();

    void IRoomCallbacks.OnMasterClientSwitched(Player newMaster) => LeaveOrphanedRoom();

    void IRoomCallbacks.OnLeftRoom()
    {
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
}
