using System.Collections.Concurrent;
using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Server;

public sealed partial class RoomServer
{
    /// <summary>Peers past a cap on what is held for them, found by any lane; the gate drops them on its next round.</summary>
    private readonly ConcurrentQueue<ServerPeer> _overflowed = new();

    /// <summary>Bytes held for loading peers, all of them together: added to by every lane.</summary>
    private long _heldBytes;

    private ReadOnlySpan<byte> Encode(ServerMessage message) => Encode(_writer, message);

    private static ReadOnlySpan<byte> Encode(WireWriter writer, ServerMessage message)
    {
        writer.Reset();
        ServerMessageCodec.Encode(writer, message);
        return writer.Written;
    }

    private void Send(ServerPeer peer, ServerMessage message) => SendBytes(peer, Encode(message), TransportChannel.Reliable);

    /// <summary>A message that keeps the link or the session itself: never numbered, held or kept for a replay.</summary>
    private void SendControl(ServerPeer peer, ServerMessage message) => SendUnnumbered(peer, Encode(message));

    private void SendUnnumbered(ServerPeer peer, ReadOnlySpan<byte> data)
    {
        int waiting = _transport.Send(peer.ConnectionId, data, TransportChannel.Reliable);
        if (waiting != peer.Waiting)
        {
            TrackWaiting(peer, waiting);
        }
        Stats.CountOut(GateCounters, data.Length);
    }

    /// <summary>
    /// Numbers a reliable message for its peer and, in a room, keeps it until acknowledged (under
    /// the room's lock, as every send to a member is). False while the peer's link is lost: the
    /// message waits for its replay instead.
    /// </summary>
    private bool Number(ServerPeer peer, ReadOnlySpan<byte> data)
    {
        int number = ++peer.Sent;
        if (peer.Room is not null && !peer.ReplayOverflowed && !peer.Replay.Add(number, data))
        {
            peer.ReplayOverflowed = true;
            peer.Replay.Clear(number + 1);
            _log.Warning($"{peer}: over {_settings.MaxReplayMessagesPerPeer} messages or {_settings.MaxReplayBytesPerPeer} bytes "
                + "unacknowledged: a lost link will be a leave");
        }
        return !peer.Away;
    }

    private void SendFailure(ServerPeer peer, ServerOp kind, short code, string text) =>
        Send(peer, new FailureMessage(kind, code, text));

    /// <summary>Sends one message to every member of the room except <paramref name="except"/>, encoding it once.</summary>
    private void SendToRoom(ServerRoom room, ServerMessage message, ServerPeer? except,
        TransportChannel channel = TransportChannel.Reliable)
    {
        var data = Encode(message);
        foreach (var member in room.Members)
        {
            if (!ReferenceEquals(member, except))
            {
                SendBytes(member, data, channel);
            }
        }
    }

    /// <summary>
    /// The one way out: a peer whose scene is loading gets its reliable traffic held in order and
    /// its position samples dropped (newer ones will follow); everyone else gets it at once. To a
    /// member of a room, only under that room's lock.
    /// </summary>
    private void SendBytes(ServerPeer peer, ReadOnlySpan<byte> data, TransportChannel channel) => SendBytes(peer, data, channel, GateCounters);

    /// <param name="counters">Where the send is counted: the lane relaying, or <see cref="GateCounters"/> under the gate.</param>
    private void SendBytes(ServerPeer peer, ReadOnlySpan<byte> data, TransportChannel channel, int counters)
    {
        if (peer.Closing)
        {
            return;
        }
        if (peer.Held is { } held)
        {
            if (channel == TransportChannel.Sequenced)
            {
                return;
            }
            Hold(peer, held, data);
            return;
        }
        if (channel == TransportChannel.Sequenced ? peer.Away || data.Length > _transport.MaxSequencedBytes : !Number(peer, data))
        {
            return;
        }
        int waiting = _transport.Send(peer.ConnectionId, data, channel);
        if (waiting != peer.Waiting)
        {
            TrackWaiting(peer, waiting);
        }
        Stats.CountOut(counters, data.Length);
    }

    /// <summary>
    /// Keeps one message for a loading peer, within its own caps and the server's. A peer whose
    /// share would go past either is dropped: a scene that never loads must not hold memory.
    /// </summary>
    private void Hold(ServerPeer peer, Queue<byte[]> held, ReadOnlySpan<byte> data)
    {
        if (held.Count >= _settings.MaxHeldMessages || peer.HeldBytes + data.Length > _settings.MaxHeldBytesPerPeer
            || Interlocked.Read(ref _heldBytes) + data.Length > _settings.MaxHeldBytesPerServer)
        {
            ReleaseHeld(peer);
            _overflowed.Enqueue(peer);
            return;
        }
        held.Enqueue(data.ToArray());
        peer.HeldBytes += data.Length;
        Stats.HeldBytes = Interlocked.Add(ref _heldBytes, data.Length);
    }

    /// <summary>Ends a peer's loading and returns what was held for it, taking it off the server's count.</summary>
    private Queue<byte[]>? ReleaseHeld(ServerPeer peer)
    {
        if (peer.HeldBytes != 0)
        {
            Stats.HeldBytes = Interlocked.Add(ref _heldBytes, -peer.HeldBytes);
        }
        return peer.EndLoading();
    }

    private string? BeginSceneLoad(ServerPeer peer)
    {
        peer.BeginLoading(_clock.Now);
        EndObjectsOfScene(peer);
        return null;
    }

    private string? EndSceneLoad(ServerPeer peer)
    {
        if (ReleaseHeld(peer) is not { } held)
        {
            return null;
        }
        while (held.TryDequeue(out var data))
        {
            SendBytes(peer, data, TransportChannel.Reliable);
        }
        return null;
    }

    private void KickOverflowed()
    {
        KickNotAcknowledging();
        while (_overflowed.TryDequeue(out var peer))
        {
            Kick(peer, ServerCloseCode.ServerTimeout, "too much traffic held while its scene loaded");
        }
    }
}
