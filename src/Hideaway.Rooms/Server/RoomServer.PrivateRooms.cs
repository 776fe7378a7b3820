using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Server;

/// <summary>
/// Private rooms: named by a short code that the server picks, joined only with that code, and
/// never shown in the lobby nor entered by a random join. Trying codes is limited per connection
/// and per address so that nobody finds one by trying them all. In a cluster each node publishes
/// its open codes, and a code that lives on another node sends the joiner there.
/// </summary>
public sealed partial class RoomServer
{
    private readonly AttemptWindow<ServerPeer> _codeAttemptsByPeer = new();
    private readonly AttemptWindow<string> _codeAttemptsBySource = new();
    private double _lastCodeSweep;

    /// <summary>A code free on this node and, as far as it knows, on every other.</summary>
    private string NewRoomCode()
    {
        string code;
        do
        {
            code = RoomCode.New(_random);
        }
        while (_rooms.ContainsKey(code) || CodeTakenElsewhere(code));
        return code;
    }

    private string? JoinByCode(ServerPeer peer, JoinByCodeMessage m)
    {
        if (peer.Room is not null)
        {
            SendFailure(peer, ServerOp.JoinByCodeFailed, FailureCodes.InvalidOperation, "already in a room");
            return null;
        }
        double now = _clock.Now;
        double wait = Math.Max(_codeAttemptsByPeer.WaitFor(peer, _settings.CodeAttemptsPerMinute, now),
            _codeAttemptsBySource.WaitFor(peer.Source, _settings.CodeAttemptsPerMinutePerAddress, now));
        if (wait > 0)
        {
            _log.Info($"{peer} from {peer.Source}: room code attempt refused, too many lately");
            SendFailure(peer, ServerOp.JoinByCodeFailed, FailureCodes.TooManyCodeAttempts,
                $"too many room codes tried; try again in {Math.Ceiling(wait):0} s");
            return null;
        }
        _codeAttemptsByPeer.Count(peer, now);
        _codeAttemptsBySource.Count(peer.Source, now);
        if (RoomCode.Normalize(m.Code) is not { } code)
        {
            SendFailure(peer, ServerOp.JoinByCodeFailed, FailureCodes.NoSuchCode, "that is not a room code");
            return null;
        }
        if (_rooms.GetValueOrDefault(code) is not { Options.IsPrivate: true } room)
        {
            if (!m.Here && NodeWithCode(code) is { } node)
            {
                Redirect(peer, new RedirectMessage(RedirectKind.JoinByCode, node.Host, node.Port, code));
                return null;
            }
            SendFailure(peer, ServerOp.JoinByCodeFailed, FailureCodes.NoSuchCode, "no room has that code");
            return null;
        }
        if (!room.Options.IsOpen || room.IsFull || CodeExpired(room, now))
        {
            SendFailure(peer, ServerOp.JoinByCodeFailed, room.IsFull ? FailureCodes.GameFull : FailureCodes.GameClosed,
                "that room is no longer open");
            return null;
        }
        Enter(peer, room);
        return null;
    }

    private bool CodeExpired(ServerRoom room, double now) => now - room.OpenedAt >= _settings.PrivateCodeLifetimeSeconds;

    /// <summary>A private room still waiting for its second player when its code runs out is closed.</summary>
    private void ExpireCodes(double now)
    {
        if (now - _lastCodeSweep < 1)
        {
            return;
        }
        _lastCodeSweep = now;
        _codeAttemptsByPeer.Sweep(now);
        _codeAttemptsBySource.Sweep(now);
        foreach (var room in _roomOrder.Where(r => r.WaitsByCode && CodeExpired(r, now)).ToList())
        {
            _log.Info($"room {room.Name}: its code expired with nobody joined");
            lock (room.Sync)
            {
                foreach (var member in room.Members.ToList())
                {
                    SendFailure(member, ServerOp.RoomCodeExpired, FailureCodes.GameClosed, "the room code expired");
                    LeaveRoomQuietly(member);
                    Send(member, new SimpleServerMessage(ServerOp.LeftRoom));
                }
            }
        }
    }

    /// <summary>The codes this node tells the other nodes of: rooms that a code can still enter.</summary>
    private List<string> JoinableCodes(double now) =>
        [.. _roomOrder.Where(r => r.Options.IsPrivate && r.Options.IsOpen && !r.IsFull && !CodeExpired(r, now)).Select(r => r.Name)];

    private bool CodeTakenElsewhere(string code) => NodeWithCode(code) is not null;

    private Cluster.ClusterNode? NodeWithCode(string code) =>
        _directory?.OtherNodes.FirstOrDefault(n => n.Codes.Contains(code, StringComparer.Ordinal));
}
