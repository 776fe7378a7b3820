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
        if (_peers.Count >= _settings.MaxCcu)
        {
            return Refuse(ServerCloseCode.MaxCcuReached, "concurrent user limit reached");
        }
        return AdmitRequest(source);
    }

    private void HandleReceive(int connectionId, ReadOnlySpan<byte> data, TransportChannel channel)
    {
        if (_pending.ContainsKey(connectionId))
        {
            HandleHelloReply(connectionId, data);
            return;
        }
        if (!_peers.TryGetValue(connectionId, out var peer) || peer.Closing)
        {
            return;
        }
        if (channel == TransportChannel.Reliable && data.Length > 0 && SessionCount.Counts((ClientOp)data[0]))
        {
            peer.Received++;
        }
        Stats.CountIn();
        double now = _clock.Now;
        peer.LastHeard = now;
        if (!peer.Guard.TryConsume(now))
        {
            Penalise(peer, "over the message rate");
            return;
        }
        if (data.Length > 0 && data[0] is (byte)ClientOp.Call or (byte)ClientOp.ViewState)
        {
            HandleRelayed(peer, data);
            return;
        }
        if (!ClientMessageCodec.TryDecode(data, out var message))
        {
            Penalise(peer, $"malformed message ({data.Length} bytes)");
            return;
        }
        try
        {
            if (Dispatch(peer, message!) is { } offence)
            {
                Penalise(peer, offence);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A fault in one request must not take the service down for every other room.
            _log.Write(RoomsLogLevel.Error, $"{peer}: {message!.Op} failed: {e.Message}");
            Penalise(peer, "request failed");
        }
    }

    private void HandleDisconnected(int connectionId, TransportCloseKind kind)
    {
        if (RemovePending(connectionId) is not null)
        {
            return;
        }
        if (!_peers.Remove(connectionId, out var peer))
        {
            return;
        }
        if (!peer.Closing && KeepsPlace(peer, kind))
        {
            LoseLink(peer);
            return;
        }
        RemoveFromEverything(peer);
        Stats.Peers = _peers.Count;
        if (!peer.Closing)
        {
            Stats.CountDisconnect(kind == TransportCloseKind.RemoteClose ? "ClientClosed" : $"Transport{kind}");
            _log.Info($"disconnect {peer}: {Describe(kind)}");
        }
    }

    private void Penalise(ServerPeer peer, string offence)
    {
        Stats.CountDropped();
        _log.Debug($"{peer}: dropped a message: {offence}");
        if (peer.Guard.Strike(_clock.Now))
        {
            Kick(peer, ServerCloseCode.ProtocolViolation, "too many bad messages");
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
            // An away peer's link is gone already, and its number may be another link's by now.
            _transport.Disconnect(peer.ConnectionId, new CloseReason(code, text).Encode());
        }
    }

    private void RemoveFromEverything(ServerPeer peer)
    {
        if (peer.Room is not null)
        {
            LeaveRoomQuietly(peer);
        }
        _away.Remove(peer);
        peer.AwaySince = null;
        _lobby.Remove(peer);
        peer.InLobby = false;
        ReleaseHeld(peer);
        ForgetWaiting(peer);
        // The address's count stays: reconnecting must not buy a fresh set of guesses.
        _codeAttemptsByPeer.Forget(peer);
    }
}
