using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Server;

/// <summary>
/// The rooms waiting for a player, as a host shows them to its local network, and the join of
/// exactly one of them by name: a player who picked a game from such a list wants that game and
/// no other, so a gone or started one is refused rather than swapped for a look-alike.
/// </summary>
public sealed partial class RoomServer
{
    /// <summary>
    /// The open rooms that still have a place and somebody in them: listed ones, and private ones
    /// still waiting for their code. Safe to call from any thread; the copy is the caller's.
    /// </summary>
    public IReadOnlyList<WaitingRoom> WaitingRooms()
    {
        lock (_gate)
        {
            var waiting = new List<WaitingRoom>();
            foreach (var room in _roomOrder)
            {
                if (room.Members.Count > 0 && (room.IsListed || room.WaitsByCode))
                {
                    waiting.Add(new WaitingRoom(room.Name, room.Options.IsPrivate, room.Members.Count, room.Options.MaxPlayers,
                        new Dictionary<string, object?>(room.Options.CustomRoomProperties, StringComparer.Ordinal)));
                }
            }
            return waiting;
        }
    }

    private string? JoinExactly(ServerPeer peer, string name)
    {
        if (peer.Room is not null)
        {
            SendFailure(peer, ServerOp.JoinRoomFailed, FailureCodes.InvalidOperation, "already in a room");
            return null;
        }
        if (RoomNameRule.Check(name) is { } badName)
        {
            SendFailure(peer, ServerOp.JoinRoomFailed, FailureCodes.InvalidOperation, badName);
            return "room name not allowed";
        }
        // A private room is entered with its code only, whatever its name looks like.
        if (_rooms.GetValueOrDefault(name) is not { Options.IsPrivate: false } room)
        {
            SendFailure(peer, ServerOp.JoinRoomFailed, FailureCodes.NoMatchFound, "that game is gone");
            return null;
        }
        if (!room.IsListed)
        {
            SendFailure(peer, ServerOp.JoinRoomFailed, room.IsFull ? FailureCodes.GameFull : FailureCodes.GameClosed,
                "that game is no longer open");
            return null;
        }
        Enter(peer, room);
        return null;
    }
}

/// <summary>A room that waits for players: its name, whether only its code enters it, its head count and all its properties.</summary>
public sealed record WaitingRoom(string Name, bool IsPrivate, int PlayerCount, int MaxPlayers, IReadOnlyDictionary<string, object?> Properties);
