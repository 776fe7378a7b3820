/*
 * Lets a room's master change its flags and properties, and keeps lobby members up to date. The
 * setters change the room's options, tell its members and mark _listDirty where the list may be
 * affected. Tick calls FlushRoomList, which folds the changes of an interval into one broadcast;
 * JoinLobby uses BuildRoomList for newcomers.
 */
using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Server;

/// <summary>Room flags and properties, and the lobby's room list that shows them.</summary>
public sealed partial class RoomServer
{
    private string? SetRoomFlags(ServerPeer peer, SetRoomFlagsMessage m)
    {
        if (peer.Room is not { } room || room.MasterActor != peer.Actor)
        {
            SendFailure(peer, ServerOp.Notice, FailureCodes.InvalidOperation, "only the master client changes the room");
            return null;
        }
        bool wasOpen = room.Options.IsOpen;
        // A null flag keeps its present value: IsOpen false with IsVisible null closes the room
        // and leaves its visibility alone.
        room.Options.IsOpen = m.IsOpen ?? room.Options.IsOpen;
        room.Options.IsVisible = m.IsVisible ?? room.Options.IsVisible;
        if (wasOpen && !room.Options.IsOpen)
        {
            _log.Info($"room {room.Name} closed to new players by {peer}");
        }
        _listDirty = true;
        SendToRoom(room, new RoomFlagsMessage(room.Options.IsOpen, room.Options.IsVisible), null);
        return null;
    }

    /// <summary>Only the master changes the room's properties: the lobby shows them and random join filters on them.</summary>
    private string? SetRoomProperties(ServerPeer peer, SetRoomPropertiesMessage m)
    {
        if (peer.Room is not { } room || room.MasterActor != peer.Actor)
        {
            SendFailure(peer, ServerOp.Notice, FailureCodes.InvalidOperation, "only the master client changes the room");
            return null;
        }
        var merged = room.Options.CustomRoomProperties;
        // Counts only new keys: with 3 stored, a message with one known and one new key gives 1 +
        // 3 = 4. The check precedes the merge because merged is the room's own dictionary, so a
        // refusal changes nothing.
        if (m.Properties.Keys.Count(k => !merged.ContainsKey(k)) + merged.Count > ProtocolLimits.MaxProperties)
        {
            SendFailure(peer, ServerOp.Notice, FailureCodes.InvalidOperation, "too many room properties");
            return "too many room properties";
        }
        foreach (var (key, value) in m.Properties)
        {
            merged[key] = value;
        }
        // Or-assignment keeps a mark left by an earlier change when none of these keys is shown in
        // the lobby.
        _listDirty |= m.Properties.Keys.Any(k => Array.IndexOf(room.Options.CustomRoomPropertiesForLobby, k) >= 0);
        var except = room.Options.BroadcastPropsChangeToAll ? null : peer;
        SendToRoom(room, new RoomPropertiesMessage(m.Properties), except);
        return null;
    }

    private RoomListMessage BuildRoomList() =>
        new(ClusterListedRooms().Take(_settings.MaxRoomsListed).ToArray());

    private void FlushRoomList(double now)
    {
        // Runs even when no list is due. Kicks can close rooms, so they come before the list is
        // built.
        KickOverflowed();
        if (!_listDirty || now - _lastListSent < _settings.RoomListIntervalSeconds)
        {
            return;
        }
        // Cleared even with an empty lobby, since JoinLobby sends each newcomer a fresh list.
        _listDirty = false;
        _lastListSent = now;
        if (_lobby.Count == 0)
        {
            return;
        }
        var data = Encode(BuildRoomList()).ToArray();
        // An overflowing peer is only noted in _overflowed by SendBytes, so _lobby does not change
        // during this loop.
        foreach (var peer in _lobby)
        {
            SendBytes(peer, data, Transport.TransportChannel.Reliable);
        }
        _log.Write(RoomsLogLevel.Debug, $"room list sent to {_lobby.Count} lobby members");
    }
}
