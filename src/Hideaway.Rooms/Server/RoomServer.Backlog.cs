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

    private readonly List<(ServerPeer Peer, string Why)> _notAcknowledging = [];
    private readonly List<ServerPeer> _byBacklog = [];
    private long _waiting;
    private double _lastBacklogSweep = double.NegativeInfinity;

    private void TrackWaiting(ServerPeer peer, int waiting)
    {
        int before = peer.Waiting;
        _waiting += waiting - before;
        peer.Waiting = waiting;
        Stats.Waiting = _waiting;
        if (waiting > _settings.MaxWaitingPerPeer && before <= _settings.MaxWaitingPerPeer)
        {
            _notAcknowledging.Add((peer, $"over {_settings.MaxWaitingPerPeer} messages waiting for it to acknowledge"));
        }
    }

    private void ForgetWaiting(ServerPeer peer)
    {
        _waiting -= peer.Waiting;
        peer.Waiting = 0;
        Stats.Waiting = _waiting;
    }

    private void SweepBacklogs(double now)
    {
        if (now - _lastBacklogSweep < BacklogSweepSeconds)
        {
            return;
        }
        _lastBacklogSweep = now;
        foreach (var peer in _peers.Values)
        {
            if (peer.Closing)
            {
                continue;
            }
            var backlog = _transport.Backlog(peer.ConnectionId);
            TrackWaiting(peer, backlog.Waiting);
            if (backlog.StalledSeconds > _settings.MaxStalledSeconds)
            {
                _notAcknowledging.Add((peer, $"acknowledged nothing for {_settings.MaxStalledSeconds} s"));
            }
        }
        if (_waiting > _settings.MaxWaitingPerServer)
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
        _byBacklog.AddRange(_peers.Values.Where(p => !p.Closing && p.Waiting > 0));
        _byBacklog.Sort((a, b) => b.Waiting.CompareTo(a.Waiting));
        long left = _waiting;
        foreach (var peer in _byBacklog)
        {
            if (left <= _settings.MaxWaitingPerServer)
            {
                break;
            }
            left -= peer.Waiting;
            _notAcknowledging.Add((peer, $"the server has over {_settings.MaxWaitingPerServer} messages waiting to be acknowledged"));
        }
        _byBacklog.Clear();
    }

    private void KickNotAcknowledging()
    {
        foreach (var (peer, why) in _notAcknowledging)
        {
            Kick(peer, ServerCloseCode.ServerTimeout, $"client does not take in its traffic: {why}");
        }
        _notAcknowledging.Clear();
    }
}
