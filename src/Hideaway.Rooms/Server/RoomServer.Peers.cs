using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Server;

/// <summary>Peers coming and going, and what happens to those that misbehave.</summary>
public sealed partial class RoomServer
{
    private byte[]? HandleConnectRequest(ReadOnlySpan<byte> requestData, string source)
    {
        if (!ConnectRequest.TryDecode(requestData, out var request) || request!.WireVersion != ProtocolLimits.WireVersion
            || request.ProtocolVersion != _settings.ProtocolVersion)
        {
            return Refuse(ServerCloseCode.WrongVersion, "protocol version not supported");
        }
        if (request.AppId != _settings.AppId)
        {
            return Refuse(ServerCloseCode.WrongAppId, "unknown application id");
        }
        if (_peerCount >= _settings.MaxCcu)
        {
            return Refuse(ServerCloseCode.MaxCcuReached, "concurrent user limit reached");
        }
        return AdmitRequest(source);
    }

    /// <summary>
    /// One message, on the thread of the lane it came out of. An admitted peer's messages are
    /// never handled on two threads at once, so its guard needs no lock; its relayed messages and
    /// heartbeats need not wait for the gate either.
    /// </summary>
    private void HandleReceive(int connectionId, ReadOnlySpan<byte> data, TransportChannel channel, int lane)
    {
        if (!_peers.TryGetValue(connectionId, out var peer))
        {
            lock (_gate)
            {
                if (!_stopped && _pending.ContainsKey(connectionId))
                {
                    HandleHelloReply(connectionId, data);
                }
            }
            return;
        }
        if (peer.Closing)
        {
            return;
        }
        if (channel == TransportChannel.Reliable && data.Length > 0 && SessionCount.Counts((ClientOp)data[0]))
        {
            peer.Received++;
        }
        Stats.CountIn(lane);
        double now = _clock.Now;
        peer.LastHeard = now;
        if (!peer.Guard.TryConsume(now))
        {
            Penalise(peer, "over the message rate");
            return;
        }
        if (data.Length > 0 && data[0] is (byte)ClientOp.Call or (byte)ClientOp.ViewState)
        {
            HandleRelayed(peer, data, lane);
            return;
        }
        if (data.Length == 1 && data[0] == (byte)ClientOp.Heartbeat)
        {
            return;
        }
        if (data.Length > 0 && data[0] == (byte)ClientOp.Ack && peer.Room is { } room)
        {
            HandleAcknowledgement(peer, room, data);
            return;
        }
        if (!ClientMessageCodec.TryDecode(data, out var message))
        {
            Penalise(peer, $"malformed message ({data.Length} bytes)");
            return;
        }
        lock (_gate)
        {
            if (!_stopped && !peer.Closing)
            {
                HandleRequest(peer, message!);
            }
        }
    }

    /// <summary>A request of a peer, under the gate and, while the peer is in a room, under that room's lock.</summary>
    private void HandleRequest(ServerPeer peer, ClientMessage message)
    {
        string? offence;
        try
        {
            if (peer.Room is { } room)
            {
                lock (room.Sync)
                {
                    offence = Dispatch(peer, message);
                }
            }
            else
            {
                offence = Dispatch(peer, message);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A fault in one request must not take the service down for every other room.
            _log.Write(RoomsLogLevel.Error, $"{peer}: {message.Op} failed: {e.Message}");
            offence = "request failed";
        }
        if (offence is not null)
        {
            Penalise(peer, offence);
        }
    }

    private void HandleDisconnected(int connectionId, TransportCloseKind kind)
    {
        if (RemovePending(connectionId) is not null)
        {
            return;
        }
        if (!_peers.TryRemove(connectionId, out var peer))
        {
            return;
        }
        if (!peer.Closing && KeepsPlace(peer, kind))
        {
            LoseLink(peer);
            return;
        }
        RemoveFromEverything(peer);
        Stats.Peers = --_peerCount;
        if (!peer.Closing)
        {
            Stats.CountDisconnect(kind == TransportCloseKind.RemoteClose ? "ClientClosed" : $"Transport{kind}");
            _log.Info($"disconnect {peer}: {Describe(kind)}");
        }
    }

    /// <summary>Counts a strike on the thread of the peer's messages; never called holding a room's lock, since a kick takes the gate.</summary>
    private void Penalise(ServerPeer peer, string offence)
    {
        Stats.CountDropped();
        _log.Debug($"{peer}: dropped a message: {offence}");
        if (peer.Guard.Strike(_clock.Now))
        {
            lock (_gate)
            {
                Kick(peer, ServerCloseCode.ProtocolViolation, "too many bad messages");
            }
        }
    }

    private void Kick(ServerPeer peer, ServerCloseCode code, string text)
    {
        if (peer.Closing)
        {
            return;
        }
        peer.Closing = true;
        Stats.CountKicked();
        Stats.CountDisconnect(code.ToString());
        _log.Info($"disconnect {peer}: {text}");
        bool linked = !peer.Away;
        RemoveFromEverything(peer);
        if (linked)
        {
            _transport.Disconnect(peer.ConnectionId, new CloseReason(code, text).Encode());
        }
        else
        {
            // An away peer's link is gone already: no transport will report it.
            Stats.Peers = --_peerCount;
        }
    }

    private void RemoveFromEverything(ServerPeer peer)
    {
        if (peer.Room is not null)
        {
            LeaveRoomQuietly(peer);
        }
        if (_away.Remove(peer))
        {
            Stats.Away = _away.Count;
        }
        peer.AwaySince = null;
        _lobby.Remove(peer);
        peer.InLobby = false;
        ReleaseHeld(peer);
        ForgetWaiting(peer);
        // The address's count stays: reconnecting must not buy a fresh set of guesses.
        _codeAttemptsByPeer.Forget(peer);
    }
}
