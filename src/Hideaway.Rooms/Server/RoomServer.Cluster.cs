using Hideaway.Rooms.Cluster;
using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Server;

/// <summary>
/// One node of a cluster: it publishes its rooms to the shared lobby, lists the other nodes' rooms
/// beside its own, and sends a client elsewhere when a random join matches only a room of another
/// node or when another node carries clearly fewer players. Everything here reads the directory's
/// last copy, so a slow or missing shared store never holds up this node's own rooms.
/// </summary>
public sealed partial class RoomServer
{
    /// <summary>How often this node's rooms go to the directory, which sends them on at its own pace...</summary>
    private const double PublishSeconds = 0.25;

    /// <summary>...and how soon after a change to them, so that a new room reaches the other nodes quickly.</summary>
    private const double ChangePublishSeconds = 0.05;

    /// <summary>
    /// How far behind another node's record may be, even on a busy machine: its publishing, its
    /// write and this node's read, and for a client sent there also the move. A client sent there
    /// counts on top of its record this long; its record may include it sooner, and counting it
    /// twice for a moment only makes this node slower to send more.
    /// </summary>
    private const double RecordLagSeconds = 2.0;

    private readonly IRoomDirectory? _directory;
    private readonly Dictionary<string, Queue<SentClient>> _sentTo = new(StringComparer.Ordinal);
    private readonly Queue<(double At, int Peers)> _recentPeers = new();
    private int _fewestPeersLately;
    private long _directoryVersion = -1;
    private double _lastPublished = double.NegativeInfinity;

    /// <summary>
    /// Clients sent to a node recently. Its record lags behind, so these are counted on top of it;
    /// otherwise every node would send every new room to the same quiet node until its record caught up.
    /// </summary>
    /// <param name="Players">The mover, and for a new room the player expected to join it.</param>
    /// <param name="Room">The room a join was sent to; null for a new room.</param>
    private readonly record struct SentClient(double At, int Players, string? Room);

    private void TickCluster(double now)
    {
        if (_directory is null)
        {
            return;
        }
        // Dirty here means this node's own rooms changed since the lobby was last sent.
        double wait = _listDirty ? ChangePublishSeconds : PublishSeconds;
        if (now - _lastPublished >= wait)
        {
            _lastPublished = now;
            var listed = _roomOrder.Where(r => r.IsListed).Take(NodeRecord.MaxRooms)
                .Select(r => new ClusterRoom(r.ToInfo(), r.CreatedUnixMs)).ToList();
            _directory.Publish(_peers.Count, _rooms.Count, listed, JoinableCodes(now), _draining);
            _recentPeers.Enqueue((now, _peers.Count));
            while (now - _recentPeers.Peek().At >= RecordLagSeconds)
            {
                _recentPeers.Dequeue();
            }
            _fewestPeersLately = _recentPeers.Min(s => s.Peers);
        }
        if (_directory.Version != _directoryVersion)
        {
            _directoryVersion = _directory.Version;
            _listDirty = true;
            var alive = _directory.OtherNodes.Select(n => n.Id).ToHashSet(StringComparer.Ordinal);
            foreach (var gone in _sentTo.Keys.Where(id => !alive.Contains(id)).ToList())
            {
                _sentTo.Remove(gone);
            }
        }
        foreach (var sent in _sentTo.Values)
        {
            while (sent.TryPeek(out var oldest) && now - oldest.At >= RecordLagSeconds)
            {
                sent.Dequeue();
            }
        }
    }

    /// <summary>The lobby's rooms: this node's own first, then the other nodes' oldest first.</summary>
    private IEnumerable<RoomInfo> ClusterListedRooms()
    {
        var local = _roomOrder.Where(r => r.IsListed).Select(r => r.ToInfo());
        if (_directory is null)
        {
            return local;
        }
        var remote = _directory.OtherNodes.SelectMany(n => n.ListedRooms).OrderBy(r => r.CreatedUnixMs).Select(r => r.Info);
        return local.Concat(remote);
    }

    /// <summary>A random join that no room here matches goes to the oldest matching room of another node.</summary>
    private bool TryRedirectJoin(ServerPeer peer, JoinRandomMessage m)
    {
        if (_directory is null)
        {
            return false;
        }
        (ClusterNode Node, ClusterRoom Room)? best = null;
        foreach (var node in _directory.OtherNodes)
        {
            var joins = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var sent in SentTo(node).Where(s => s.Room is not null))
            {
                joins[sent.Room!] = joins.GetValueOrDefault(sent.Room!) + 1;
            }
            foreach (var room in node.ListedRooms)
            {
                int players = room.Info.PlayerCount + joins.GetValueOrDefault(room.Info.Name);
                if (players < room.Info.MaxPlayers && Matches(room.Info, m.ExpectedProperties, m.ExpectedMaxPlayers)
                    && (best is null || room.CreatedUnixMs < best.Value.Room.CreatedUnixMs))
                {
                    best = (node, room);
                }
            }
        }
        if (best is not { } target)
        {
            return false;
        }
        SentTo(target.Node).Enqueue(new SentClient(_clock.Now, 1, target.Room.Info.Name));
        Redirect(peer, new RedirectMessage(RedirectKind.Join, target.Node.Host, target.Node.Port, target.Room.Info.Name));
        return true;
    }

    /// <summary>
    /// A new room goes to the node with the fewest players when that is clearly fewer than here:
    /// the creator and the player who will join it move there, and this node keeps serving if the
    /// others' reports are late or missing.
    /// </summary>
    private bool TryRedirectCreate(ServerPeer peer)
    {
        if (_directory is null)
        {
            return false;
        }
        ClusterNode? best = null;
        int bestLoad = int.MaxValue;
        // A draining node opens no room: it is never the place for a new one, however quiet. Nor is
        // a node this peer was already sent to: it asks again because it could not get there.
        var tried = peer.CreateMovesTried;
        foreach (var node in _directory.OtherNodes.Where(n => !n.Draining && tried?.Contains(n.Id) != true))
        {
            int load = node.Peers + SentTo(node).Sum(s => s.Players);
            if (load < bestLoad)
            {
                (best, bestLoad) = (node, load);
            }
        }
        // The others' records are up to a couple of seconds old. While players pour in, they likely
        // pour in there too: every node would see itself full and the others empty and send them all
        // its rooms. So the gap must also be wider than what this node gained in that time.
        int gained = Math.Max(0, _peers.Count - _fewestPeersLately);
        // Moving two players there must leave it below what stays here; a draining node sends every new room away.
        if (best is null || (!_draining && bestLoad + 2 + gained >= _peers.Count - 1))
        {
            return false;
        }
        SentTo(best).Enqueue(new SentClient(_clock.Now, 2, null));
        (peer.CreateMovesTried ??= []).Add(best.Id);
        Redirect(peer, new RedirectMessage(RedirectKind.Create, best.Host, best.Port, ""));
        return true;
    }

    private bool NameTakenElsewhere(string name) =>
        _directory?.OtherNodes.Any(n => n.ListedRooms.Any(r => r.Info.Name == name)) == true;

    /// <summary>A join that followed a redirect: that room if it still has a place, else any local match, never another redirect.</summary>
    private string? JoinNamed(ServerPeer peer, JoinRoomMessage m)
    {
        if (peer.Room is not null)
        {
            SendFailure(peer, ServerOp.JoinRandomFailed, FailureCodes.InvalidOperation, "already in a room");
            return null;
        }
        if (RoomNameRule.Check(m.Name) is { } badName)
        {
            SendFailure(peer, ServerOp.JoinRandomFailed, FailureCodes.InvalidOperation, badName);
            return "room name not allowed";
        }
        var room = _rooms.GetValueOrDefault(m.Name) is { IsListed: true } named && named.Matches(m.ExpectedProperties, m.ExpectedMaxPlayers)
            ? named
            : _roomOrder.Find(r => r.IsListed && r.Matches(m.ExpectedProperties, m.ExpectedMaxPlayers));
        if (room is null)
        {
            SendFailure(peer, ServerOp.JoinRandomFailed, FailureCodes.NoMatchFound, "no match found");
            return null;
        }
        Enter(peer, room);
        return null;
    }

    private void Redirect(ServerPeer peer, RedirectMessage message)
    {
        Stats.CountRedirected();
        _log.Debug($"{peer}: {message.Kind} sent to node {message.Host}:{message.Port} {message.RoomName}");
        Send(peer, message);
    }

    private Queue<SentClient> SentTo(ClusterNode node)
    {
        if (!_sentTo.TryGetValue(node.Id, out var sent))
        {
            sent = new Queue<SentClient>();
            _sentTo[node.Id] = sent;
        }
        return sent;
    }

    private static bool Matches(RoomInfo room, IReadOnlyDictionary<string, object?> expected, int expectedMaxPlayers)
    {
        if (expectedMaxPlayers != 0 && room.MaxPlayers != expectedMaxPlayers)
        {
            return false;
        }
        foreach (var (key, value) in expected)
        {
            if (!room.CustomProperties.TryGetValue(key, out var actual) || !Equals(actual, value))
            {
                return false;
            }
        }
        return true;
    }
}
