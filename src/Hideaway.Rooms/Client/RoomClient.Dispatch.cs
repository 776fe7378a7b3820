using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Client;

public sealed partial class RoomClient
{
    private bool _leavingRoom;
    private bool _creatingRoom;

    private void Deliver(Inbound item)
    {
        switch (item.Kind)
        {
            case InboundKind.Connected when _state == ConnectionState.Connecting:
                _state = ConnectionState.Connected;
                _lastSent = _clock.Now;
                Raise(c => c.OnConnectedToMaster());
                break;
            case InboundKind.ConnectionLost when _state == ConnectionState.Connected:
                Raise(c => c.OnConnectionLost(_graceSeconds));
                break;
            case InboundKind.Rejoined when _state == ConnectionState.Connected && InRoom:
                Raise(c => c.OnRejoined());
                break;
            case InboundKind.Disconnected when _state != ConnectionState.Disconnected:
                Disconnected(item);
                break;
            case InboundKind.Message when _state == ConnectionState.Connected:
                Handle(item.Message!);
                break;
        }
    }

    // Apart from Deliver, which runs for every message: a method whose lambda captures a
    // parameter allocates for it on every call.
    private void Disconnected(Inbound item)
    {
        _state = ConnectionState.Disconnected;
        _rejoin = null;
        AbandonSwitch();
        ClearRoom();
        InLobby = false;
        _leavingRoom = false;
        DisconnectMessage = item.Text;
        _log.Info($"room client: disconnected ({item.Cause}{(item.Text is null ? "" : ": " + item.Text)})");
        Raise(c => c.OnDisconnected(item.Cause));
    }

    private void Handle(ServerMessage message)
    {
        if (_leavingRoom && IsRoomTraffic(message.Op))
        {
            return;
        }
        // A match's own traffic, many messages a second, goes by a way without closures.
        switch (message)
        {
            case RelayedCallMessage m:
                ReceiveCall(m);
                return;
            case RelayedStateMessage m:
                if (_views.TryGetValue(m.ViewId, out var view) && view.OwnerActor == m.Sender)
                {
                    view.ApplyState(m.State);
                }
                return;
        }
        HandleControl(message);
    }

    private void HandleControl(ServerMessage message)
    {
        switch (message)
        {
            case SimpleServerMessage { Kind: ServerOp.JoinedLobby }:
                InLobby = true;
                if (!_quietLobbyJoin)
                {
                    Raise(c => c.OnJoinedLobby());
                }
                _quietLobbyJoin = false;
                break;
            case RedirectMessage m:
                FollowRedirect(m);
                break;
            case SimpleServerMessage { Kind: ServerOp.LeftLobby }:
                Raise(c => c.OnLeftLobby());
                break;
            case SimpleServerMessage { Kind: ServerOp.LeftRoom }:
                // Also the server's own doing (a private room whose code ran out): nothing joins while leaving, so this is safe.
                ClearRoom();
                _leavingRoom = false;
                Raise(c => c.OnLeftRoom());
                break;
            case RoomListMessage m when InLobby:
                Raise(c => c.OnRoomListUpdate(m.Rooms));
                break;
            case FailureMessage { Kind: ServerOp.JoinRandomFailed } m:
                if (!RetryJoinOnArrival(m))
                {
                    Raise(c => c.OnJoinRandomFailed(m.Code, m.Text));
                }
                break;
            case FailureMessage { Kind: ServerOp.CreateRoomFailed } m:
                _creatingRoom = false;
                Raise(c => c.OnCreateRoomFailed(m.Code, m.Text));
                break;
            case FailureMessage { Kind: ServerOp.JoinByCodeFailed } m:
                Raise(c => c.OnJoinByCodeFailed(m.Code, m.Text));
                break;
            case FailureMessage { Kind: ServerOp.JoinRoomFailed } m:
                Raise(c => c.OnJoinRoomFailed(m.Code, m.Text));
                break;
            case FailureMessage { Kind: ServerOp.RoomCodeExpired }:
                Raise(c => c.OnRoomCodeExpired());
                break;
            case FailureMessage m:
                _log.Warning($"room client: the server refused a request: {m.Text}");
                break;
            case JoinedRoomMessage m:
                EnterRoom(m);
                break;
            case PlayerEnteredMessage m when CurrentRoom is { } room && !HasPlayer(m.Actor):
                var player = new Player(this, m.Actor, false);
                room.Players.Add(player);
                Raise(c => c.OnPlayerEnteredRoom(player));
                break;
            case PlayerLeftMessage m:
                PlayerLeft(m);
                break;
            case PlayerAwayMessage m when FindPlayer(m.Actor) is { IsLocal: false } away:
                away.IsAway = true;
                Raise(c => c.OnPlayerConnectionLost(away, m.GraceSeconds));
                break;
            case PlayerBackMessage m when FindPlayer(m.Actor) is { IsAway: true } back:
                back.IsAway = false;
                Raise(c => c.OnPlayerReturned(back));
                break;
            case RoomFlagsMessage m when CurrentRoom is { } room:
                room.Options.IsOpen = m.IsOpen;
                room.Options.IsVisible = m.IsVisible;
                break;
            case RoomPropertiesMessage m when CurrentRoom is { } room:
                foreach (var (key, value) in m.Properties)
                {
                    room.Options.CustomRoomProperties[key] = value;
                }
                Raise(c => c.OnRoomPropertiesUpdate(m.Properties));
                break;
            case InstantiatedMessage m:
                RemoteInstantiate(m);
                break;
            case OwnerChangedMessage m when _views.TryGetValue(m.ViewId, out var view):
                view.SetOwner(m.Owner);
                break;
        }
    }

    private void EnterRoom(JoinedRoomMessage m)
    {
        ClearRoom();
        InLobby = false;
        LocalActor = m.LocalActor;
        MasterActor = m.MasterActor;
        var room = new ClientRoom(m.Name, m.Options);
        foreach (int actor in m.Actors)
        {
            room.Players.Add(new Player(this, actor, actor == m.LocalActor));
        }
        CurrentRoom = room;
        LocalPlayer = room.Players.Find(p => p.IsLocal);
        _nextViewNumber = 1;
        bool created = _creatingRoom;
        _creatingRoom = false;
        if (created)
        {
            Raise(c => c.OnCreatedRoom());
        }
        Raise(c => c.OnJoinedRoom());
    }

    /// <summary>
    /// The leave and the new master come in one message: the master switches first, then the
    /// leaver's objects go (when the room says so), then the game hears of the leave.
    /// </summary>
    private void PlayerLeft(PlayerLeftMessage m)
    {
        if (CurrentRoom is not { } room || room.Players.Find(p => p.ActorNumber == m.Actor) is not { } leaver)
        {
            return;
        }
        room.Players.Remove(leaver);
        bool masterChanged = MasterActor != m.MasterActor;
        MasterActor = m.MasterActor;
        foreach (var view in _views.Values.ToList())
        {
            if (room.Options.CleanupCacheOnLeave && view.CreatorActor == m.Actor)
            {
                _views.Remove(view.ViewId);
                view.RaiseRemoved();
            }
            else if (!view.IsSceneView && view.OwnerActor == m.Actor)
            {
                view.SetOwner(m.MasterActor);
            }
        }
        if (room.Options.CleanupCacheOnLeave)
        {
            _heldCalls.DropFrom(m.Actor);
            _waiting.RemoveAll(w => w.Call.Sender.ActorNumber == m.Actor);
        }
        if (masterChanged && MasterClient is { } master)
        {
            Raise(c => c.OnMasterClientSwitched(master));
        }
        Raise(c => c.OnPlayerLeftRoom(leaver));
    }

    private void ClearRoom()
    {
        if (CurrentRoom is null)
        {
            return;
        }
        CurrentRoom = null;
        LocalPlayer = null;
        LocalActor = 0;
        MasterActor = 0;
        ForgetInstantiatedViews();
        _heldCalls.Clear();
        _refusedViews.Clear();
        _waiting.Clear();
        _warnedDrops.Clear();
    }

    private void Raise(Action<IRoomCallbacks> callback)
    {
        foreach (var target in _callbacks.ToArray())
        {
            try
            {
                callback(target);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _log.Write(RoomsLogLevel.Error, $"room client: a callback of {target.GetType().Name} failed: {e}");
            }
        }
    }

    private static bool IsRoomTraffic(ServerOp op) => op is ServerOp.PlayerEntered or ServerOp.PlayerLeft
        or ServerOp.PlayerAway or ServerOp.PlayerBack
        or ServerOp.RoomFlags or ServerOp.RoomProperties or ServerOp.Instantiated or ServerOp.Call
        or ServerOp.OwnerChanged or ServerOp.ViewState;

    /// <summary>Drops every networked object (not the scene views), telling no one.</summary>
    private void ForgetInstantiatedViews()
    {
        foreach (var id in _views.Keys.Where(id => id >= ProtocolLimits.ViewIdsPerActor).ToList())
        {
            _views.Remove(id);
        }
    }
}
