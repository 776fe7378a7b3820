using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Server;

public sealed partial class RoomServer
{
    private readonly Dictionary<string, ServerRoom> _rooms = new(StringComparer.Ordinal);
    private readonly List<ServerRoom> _roomOrder = [];
    private readonly HashSet<ServerPeer> _lobby = [];
    private long _roomCounter;
    private bool _listDirty;
    private double _lastListSent = double.NegativeInfinity;

    private string? JoinLobby(ServerPeer peer)
    {
        if (peer.Room is not null)
        {
            return null;
        }
        peer.InLobby = true;
        _lobby.Add(peer);
        Send(peer, new SimpleServerMessage(ServerOp.JoinedLobby));
        Send(peer, BuildRoomList());
        return null;
    }

    private string? LeaveLobby(ServerPeer peer)
    {
        if (_lobby.Remove(peer))
        {
            peer.InLobby = false;
            Send(peer, new SimpleServerMessage(ServerOp.LeftLobby));
        }
        return null;
    }

    private string? JoinRandom(ServerPeer peer, JoinRandomMessage m)
    {
        if (peer.Room is not null)
        {
            SendFailure(peer, ServerOp.JoinRandomFailed, FailureCodes.InvalidOperation, "already in a room");
            return null;
        }
        var room = _roomOrder.Find(r => r.IsListed && r.Matches(m.ExpectedProperties, m.ExpectedMaxPlayers));
        if (room is null)
        {
            if (TryRedirectJoin(peer, m))
            {
                return null;
            }
            SendFailure(peer, ServerOp.JoinRandomFailed, FailureCodes.NoMatchFound, "no match found");
            return null;
        }
        Enter(peer, room);
        return null;
    }

    private string? CreateRoom(ServerPeer peer, CreateRoomMessage m)
    {
        var options = m.Options;
        if (peer.Room is not null)
        {
            SendFailure(peer, ServerOp.CreateRoomFailed, FailureCodes.InvalidOperation, "already in a room");
            return null;
        }
        if (options.MaxPlayers > ProtocolLimits.MaxPlayersPerRoom)
        {
            SendFailure(peer, ServerOp.CreateRoomFailed, FailureCodes.InvalidOperation, "too many players for one room");
            return "room too large";
        }
        if (m.Name.Length > 0 && RoomNameRule.Check(m.Name) is { } badName)
        {
            SendFailure(peer, ServerOp.CreateRoomFailed, FailureCodes.InvalidOperation, badName);
            return "room name not allowed";
        }
        if (options.MaxPlayers == 0)
        {
            options.MaxPlayers = ProtocolLimits.MaxPlayersPerRoom;
        }
        if (options.IsPrivate)
        {
            // The code is the name; the creator's choice of one would let it be guessed.
            options.IsVisible = false;
        }
        string name = options.IsPrivate ? NewRoomCode() : m.Name.Length > 0 ? m.Name : NewRoomName();
        if (_rooms.ContainsKey(name) || NameTakenElsewhere(name))
        {
            SendFailure(peer, ServerOp.CreateRoomFailed, FailureCodes.GameExists, "a room with that name exists");
            return null;
        }
        if (!m.Here && TryRedirectCreate(peer))
        {
            return null;
        }
        if (_draining)
        {
            SendFailure(peer, ServerOp.CreateRoomFailed, FailureCodes.Refused, "the server is draining for a restart: no new rooms");
            return null;
        }
        var room = new ServerRoom(name, options, ++_roomCounter, _settings, _clock.Now, LaneForNewRoom());
        _roomsOnLane[room.Lane]++;
        _rooms[name] = room;
        _roomOrder.Add(room);
        Stats.Rooms = _rooms.Count;
        _log.Info($"{(options.IsPrivate ? "private room" : "room")} {name} created by {peer} ({_rooms.Count} rooms)");
        Enter(peer, room);
        return null;
    }

    private void Enter(ServerPeer peer, ServerRoom room)
    {
        _lobby.Remove(peer);
        peer.InLobby = false;
        lock (room.Sync)
        {
            int actor = room.AddMember(peer);
            peer.ReplayOverflowed = false;
            IndexToken(peer);
            // Before the reply: what the client sends once it is in comes out of the room's lane.
            _transport.MoveToLane(peer.ConnectionId, room.Lane);
            var actors = room.Members.Select(p => p.Actor).ToArray();
            Send(peer, new JoinedRoomMessage(actor, room.Name, room.Options, room.MasterActor, actors));
            foreach (var entry in room.Cache.Entries)
            {
                if (entry.View is { } view)
                {
                    Send(peer, new InstantiatedMessage(view.ViewId, view.Creator, view.Owner, view.Path, view.Position));
                }
                else
                {
                    SendBytes(peer, entry.Call!, Transport.TransportChannel.Reliable);
                }
            }
            SendToRoom(room, new PlayerEnteredMessage(actor), peer);
        }
        _listDirty = true;
    }

    private string? LeaveRoom(ServerPeer peer)
    {
        if (peer.Room is null)
        {
            return null;
        }
        LeaveRoomQuietly(peer);
        Send(peer, new SimpleServerMessage(ServerOp.LeftRoom));
        return null;
    }

    /// <summary>
    /// Takes a player out of its room. The new master is the earliest-joined remaining player,
    /// named in the same message that announces the leave, so nothing else of the room comes between.
    /// </summary>
    private void LeaveRoomQuietly(ServerPeer peer)
    {
        var room = peer.Room!;
        lock (room.Sync)
        {
            int actor = peer.Actor;
            room.Members.Remove(peer);
            UnindexToken(peer);
            peer.ForgetReplay();
            peer.Room = null;
            peer.Actor = 0;
            ReleaseHeld(peer);
            _transport.MoveToLane(peer.ConnectionId, 0);
            _listDirty = true;
            if (room.Members.Count == 0)
            {
                _rooms.Remove(room.Name);
                _roomOrder.Remove(room);
                _roomsOnLane[room.Lane]--;
                Stats.Rooms = _rooms.Count;
                _log.Info($"room {room.Name} closed ({_rooms.Count} rooms)");
                return;
            }
            if (room.MasterActor == actor)
            {
                room.MasterActor = room.Members[0].Actor;
            }
            RemoveLeaversObjects(room, actor);
            SendToRoom(room, new PlayerLeftMessage(actor, room.MasterActor), null);
        }
    }

    private string NewRoomName()
    {
        string name;
        do
        {
            name = $"room-{_random.Next():x8}";
        }
        while (_rooms.ContainsKey(name));
        return name;
    }
}
