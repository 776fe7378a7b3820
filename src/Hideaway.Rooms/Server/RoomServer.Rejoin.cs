using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Server;

/// <summary>
/// A second chance for a lost link. A member of a closed room whose link is lost (it did not
/// leave) keeps its place, its objects and the room's traffic for it for the grace; the others
/// hear it is away. A new link that presents the peer's rejoin token takes the place back: each
/// end sends again what the other had not received (a lost link takes what was in flight with
/// it), so that no message is lost or doubled. After the grace, the peer leaves as any other.
/// </summary>
public sealed partial class RoomServer
{
    /// <summary>Acknowledgements of what a peer sent go out at most this often.</summary>
    private const double AcknowledgeSeconds = 0.5;

    private readonly List<ServerPeer> _away = [];

    private readonly ReplayBudget _replayBudget;

    /// <summary>Members of rooms by the first half of their token; the whole token is compared before it counts.</summary>
    private readonly Dictionary<ulong, ServerPeer> _byToken = [];

    private bool KeepsPlace(ServerPeer peer, TransportCloseKind kind) =>
        _settings.RejoinGraceSeconds > 0 && kind is TransportCloseKind.Timeout or TransportCloseKind.ConnectionFailed
        && peer.Room is { Options.IsOpen: false } && !peer.ReplayOverflowed;

    /// <summary>The link is gone; the peer stays in its room, away (and counted as online), and the others hear of it.</summary>
    private void LoseLink(ServerPeer peer)
    {
        var room = peer.Room!;
        ForgetWaiting(peer);
        _away.Add(peer);
        Stats.Away = _away.Count;
        _log.Info($"{peer} lost its link in room {room.Name}: its place is kept for {_settings.RejoinGraceSeconds} s");
        lock (room.Sync)
        {
            peer.AwaySince = _clock.Now;
            SendToRoom(room, new PlayerAwayMessage(peer.Actor, _settings.RejoinGraceSeconds), peer);
        }
    }

    private void ExpireAway(double now)
    {
        for (int i = _away.Count - 1; i >= 0; i--)
        {
            var peer = _away[i];
            if (now - peer.AwaySince >= _settings.RejoinGraceSeconds)
            {
                Stats.CountDisconnect("TransportTimeout");
                _log.Info($"disconnect {peer}: did not come back within {_settings.RejoinGraceSeconds} s");
                RemoveFromEverything(peer);
                Stats.Peers = --_peerCount;
                Stats.Away = _away.Count;
            }
        }
    }

    private void IndexToken(ServerPeer peer) => _byToken.TryAdd(peer.RejoinToken.Key, peer);

    private void UnindexToken(ServerPeer peer)
    {
        if (_byToken.TryGetValue(peer.RejoinToken.Key, out var indexed) && ReferenceEquals(indexed, peer))
        {
            _byToken.Remove(peer.RejoinToken.Key);
        }
    }

    /// <summary>
    /// A new link asks for a place back. It must say so first, before anything else, with the token of
    /// a member of a closed room (away, or whose old link this server has not seen fail yet), and
    /// everything it has not received must still be kept for it.
    /// </summary>
    private string? Rejoin(ServerPeer fresh, RejoinMessage m)
    {
        if (fresh.Room is not null || fresh.InLobby || fresh.Received != 0 || fresh.Sent != 0)
        {
            return RefuseRejoin(fresh, "a rejoin must be the first request of a new link");
        }
        if (!_byToken.TryGetValue(m.Token.Key, out var peer) || peer.RejoinToken != m.Token || peer.Closing
            || ReferenceEquals(peer, fresh))
        {
            return RefuseRejoin(fresh, "no place is kept for this player (its time ran out, or it was never here)");
        }
        if (peer.Room is not { Options.IsOpen: false } room)
        {
            return RefuseRejoin(fresh, "this player's room is open again: its place was not kept");
        }
        lock (room.Sync)
        {
            if (peer.ReplayOverflowed || !peer.Replay.Covers(m.Received, peer.Sent))
            {
                return RefuseRejoin(fresh, "this player's place cannot be taken back: what it missed is no longer kept");
            }
            int replaying = m.Sent - peer.Received;
            if (replaying < 0 || replaying > _settings.MaxReplayMessagesPerPeer)
            {
                return RefuseRejoin(fresh, $"this player says it sent {m.Sent} messages, of which {peer.Received} arrived");
            }
            peer.Guard.Credit(replaying);
            if (!peer.Away)
            {
                // The client saw its old link fail before this server did: that link is done with.
                _peers.TryRemove(peer.ConnectionId, out _);
                ForgetWaiting(peer);
                _transport.Disconnect(peer.ConnectionId, new CloseReason(ServerCloseCode.ServerTimeout, "replaced by a new link").Encode());
            }
            else
            {
                _away.Remove(peer);
                Stats.Away = _away.Count;
            }
            Stats.CountRejoin(back: true);
            // The new link's own peer goes; the player it carries was counted online all along.
            _peers.TryRemove(fresh.ConnectionId, out _);
            Stats.Peers = --_peerCount;
            peer.AwaySince = null;
            peer.ConnectionId = fresh.ConnectionId;
            peer.Source = fresh.Source;
            peer.LastHeard = _clock.Now;
            _peers[peer.ConnectionId] = peer;
            // Before the answer: what the client sends once it is back comes out of the room's lane.
            _transport.MoveToLane(peer.ConnectionId, room.Lane);
            SendControl(peer, new RejoinedMessage(peer.Received));
            peer.Replay.Replay(m.Received, data => SendUnnumbered(peer, data));
            peer.Replay.Acknowledge(m.Received);
            _log.Info($"{peer} came back to room {room.Name}");
            SendToRoom(room, new PlayerBackMessage(peer.Actor), peer);
        }
        return null;
    }

    private string RefuseRejoin(ServerPeer peer, string why)
    {
        Stats.CountRejoin(back: false);
        SendControl(peer, new FailureMessage(ServerOp.RejoinRefused, FailureCodes.Refused, why));
        _log.Info($"{peer} from {peer.Source}: rejoin refused: {why}");
        return "rejoin refused";
    }

    private string? Acknowledge(ServerPeer peer, int received)
    {
        if (received > peer.Sent)
        {
            return "acknowledged messages never sent";
        }
        if (!peer.ReplayOverflowed)
        {
            peer.Replay.Acknowledge(received);
        }
        return null;
    }

    /// <summary>
    /// A room member's acknowledgement, on its room's lane under the room's lock alone: every member
    /// sends up to two a second, and what it touches (its replay, its count of messages sent) lives under that lock.
    /// </summary>
    private void HandleAcknowledgement(ServerPeer peer, ServerRoom room, ReadOnlySpan<byte> data)
    {
        string? offence;
        lock (room.Sync)
        {
            offence = peer.Room != room || peer.Closing ? null
                : ClientMessageCodec.TryReadAck(data, out int received) ? Acknowledge(peer, received) : Malformed(data);
        }
        if (offence is not null)
        {
            Penalise(peer, offence);
        }
    }

    /// <summary>Tells a peer in a room how much of its traffic has arrived, so that it stops keeping that.</summary>
    private void AcknowledgeReceived(ServerPeer peer, double now)
    {
        if (peer.Room is not null && peer.Received != peer.AcknowledgedReceived && now - peer.LastAcknowledged >= AcknowledgeSeconds)
        {
            peer.AcknowledgedReceived = peer.Received;
            peer.LastAcknowledged = now;
            SendControl(peer, new ServerAckMessage(peer.Received));
        }
    }
}
