using System.Collections.Concurrent;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Server;

/// <summary>
/// Reliable traffic waits for a peer until it acknowledges what is in flight. A client that never
/// acknowledges, but keeps talking so that it never falls silent, would make that grow without
/// bound: so it is capped for each peer and for the server, and a peer that takes in nothing for
/// too long goes, as for traffic held while a scene loads.
/// </summary>
public sealed partial class RoomServer
{
    /// <summary>Every peer's backlog (and the rooms' states, for monitoring) is looked at this often; sends look at their own peer's each time.</summary>
    private const double BacklogSweepSeconds = 0.25;

    /// <summary>Peers to drop, found by any lane as it sends; the gate drops them on its next round.</summary>
    private readonly ConcurrentQueue<(ServerPeer Peer, string Why)> _notAcknowledging = new();
    /// <summary>Each peer with what waited for it when looked at: the lanes' sends keep changing it during a sort.</summary>
    private readonly List<(ServerPeer Peer, int Waiting)> _byBacklog = [];
    /// <summary>All peers' <see cref="ServerPeer.Waiting"/> together, kept exact however the lanes' sends interleave.</summary>
    private long _waiting;
    private double _lastBacklogSweep = double.NegativeInfinity;

    private void TrackWaiting(ServerPeer peer, int waiting)
    {
        int before = peer.SwapWaiting(waiting);
        Stats.Waiting = Interlocked.Add(ref _waiting, waiting - before);
        if (waiting > _settings.MaxWaitingPerPeer && before <= _settings.MaxWaitingPerPeer)
        {
            _notAcknowledging.Enqueue((peer, $"over {_settings.MaxWaitingPerPeer} messages waiting for it to acknowledge"));
        }
    }

    private void ForgetWaiting(ServerPeer peer)
    {
        int before = peer.SwapWaiting(0);
        Stats.Waiting = Interlocked.Add(ref _waiting, -before);
    }

    private void SweepBacklogs(double now)
    {
        if (now - _lastBacklogSweep < BacklogSweepSeconds)
        {
            return;
        }
        _lastBacklogSweep = now;
        foreach (var (_, peer) in _peers)
        {
            if (peer.Closing)
            {
                continue;
            }
            var backlog = _transport.Backlog(peer.ConnectionId);
            TrackWaiting(peer, backlog.Waiting);
            if (backlog.StalledSeconds > _settings.MaxStalledSeconds)
            {
                _notAcknowledging.Enqueue((peer, $"acknowledged nothing for {_settings.MaxStalledSeconds} s"));
            }
        }
        if (Interlocked.Read(ref _waiting) > _settings.MaxWaitingPerServer)
        {
            DropLargestBacklogs();
        }
        CountRoomStates();
    }

    private void CountRoomStates()
    {
        int open = 0, full = 0, closed = 0;
        foreach (var room in _roomOrder)
        {
            if (!room.Options.IsOpen)
            {
                closed++;
            }
            else if (room.IsFull)
            {
                full++;
            }
            else
            {
                open++;
            }
        }
        Stats.SetRoomStates(open, full, closed);
    }

    /// <summary>Past the server's cap, the peers that hold the most go first, until it is under the cap again.</summary>
    private void DropLargestBacklogs()
    {
        _byBacklog.Clear();
        foreach (var (_, peer) in _peers)
        {
            if (!peer.Closing && peer.Waiting is > 0 and int waiting)
            {
                _byBacklog.Add((peer, waiting));
            }
        }
        _byBacklog.Sort((a, b) => b.Waiting.CompareTo(a.Waiting));
        long left = Interlocked.Read(ref _waiting);
        foreach (var (peer, waiting) in _byBacklog)
        {
            if (left <= _settings.MaxWaitingPerServer)
            {
                break;
            }
            left -= waiting;
            _notAcknowledging.Enqueue((peer, $"the server has over {_settings.MaxWaitingPerServer} messages waiting to be acknowledged"));
        }
        _byBacklog.Clear();
    }

    private void KickNotAcknowledging()
    {
        while (_notAcknowledging.TryDequeue(out var drop))
        {
            Kick(drop.Peer, ServerCloseCode.ServerTimeout, $"client does not take in its traffic: {drop.Why}");
        }
    }
}
