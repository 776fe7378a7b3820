using System.Net;
using System.Security.Cryptography;
using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Server;

/// <summary>
/// New links wait here until the client has sent back the token of the server's hello. A connect
/// datagram with a forged or careless sender address never gets that far, so only real clients
/// count toward the user limit; the waiting ones have a small cap of their own, a short time-out
/// and a cap per sender address, and when the waiting room is full the oldest makes way.
/// </summary>
public sealed partial class RoomServer
{
    private readonly Dictionary<int, ServerPeer> _pending = [];
    private readonly Queue<ServerPeer> _pendingOrder = new();
    private readonly Dictionary<string, int> _pendingBySource = new(StringComparer.Ordinal);

    /// <summary>Requests accepted whose link the transport has not reported yet.</summary>
    private int _pendingAccepts;

    private byte[]? AdmitRequest(string source)
    {
        if (!IsLoopback(source) && _pendingBySource.GetValueOrDefault(source) >= _settings.MaxPendingPerAddress)
        {
            return Refuse(ServerCloseCode.MaxCcuReached, "too many connections waiting from this address");
        }
        while (_pending.Count + _pendingAccepts >= _settings.MaxPendingConnections && _pendingOrder.Count > 0)
        {
            if (_pendingOrder.Dequeue() is { Closing: false } oldest && _pending.ContainsKey(oldest.ConnectionId))
            {
                DropPending(oldest, "too many connections waiting");
            }
        }
        _pendingAccepts++;
        return null;
    }

    private void HandleConnected(int connectionId, string source)
    {
        _pendingAccepts = Math.Max(0, _pendingAccepts - 1);
        var peer = new ServerPeer(connectionId, _settings, _clock.Now)
        {
            ReplayBudget = _replayBudget,
            Source = source,
            HelloToken = BitConverter.ToInt64(RandomNumberGenerator.GetBytes(sizeof(long))),
        };
        _pending[connectionId] = peer;
        _pendingOrder.Enqueue(peer);
        _pendingBySource[source] = _pendingBySource.GetValueOrDefault(source) + 1;
        Stats.Pending = _pending.Count;
        SendControl(peer, new HelloMessage(peer.HelloToken));
    }

    /// <summary>The first message of a waiting link must be the hello's token, and nothing else.</summary>
    private void HandleHelloReply(int connectionId, ReadOnlySpan<byte> data)
    {
        var peer = _pending[connectionId];
        if (!ClientMessageCodec.TryDecode(data, out var message) || message is not HelloReplyMessage reply || reply.Token != peer.HelloToken)
        {
            Stats.CountDropped();
            DropPending(peer, "the hello was not answered", ServerCloseCode.ProtocolViolation);
            return;
        }
        RemovePending(connectionId);
        if (_peerCount >= _settings.MaxCcu)
        {
            peer.Closing = true;
            _transport.Disconnect(connectionId, Refuse(ServerCloseCode.MaxCcuReached, "concurrent user limit reached"));
            return;
        }
        peer.LastHeard = _clock.Now;
        _transport.Admit(connectionId);
        _peers[connectionId] = peer;
        Stats.Peers = ++_peerCount;
        Stats.CountConnect();
        _log.Info($"connect {peer} ({_peerCount} online)");
        SendControl(peer, new WelcomeMessage(peer.RejoinToken, _settings.RejoinGraceSeconds));
    }

    /// <summary>Waiting links past the time-out go; the queue is in arrival order, so only its front is looked at.</summary>
    private void ExpirePending(double now)
    {
        while (_pendingOrder.TryPeek(out var oldest))
        {
            if (oldest.Closing || !_pending.ContainsKey(oldest.ConnectionId))
            {
                _pendingOrder.Dequeue();
            }
            else if (now - oldest.LastHeard > _settings.PendingTimeoutSeconds)
            {
                _pendingOrder.Dequeue();
                DropPending(oldest, "the hello was not answered in time", ServerCloseCode.ServerTimeout);
            }
            else
            {
                return;
            }
        }
    }

    private void DropPending(ServerPeer peer, string why, ServerCloseCode code = ServerCloseCode.MaxCcuReached)
    {
        RemovePending(peer.ConnectionId);
        peer.Closing = true;
        Stats.CountKicked();
        _log.Debug($"{peer} from {peer.Source} dropped before it was admitted: {why}");
        _transport.Disconnect(peer.ConnectionId, Refuse(code, why));
    }

    private ServerPeer? RemovePending(int connectionId)
    {
        if (!_pending.Remove(connectionId, out var peer))
        {
            return null;
        }
        ForgetWaiting(peer);
        if (_pendingBySource.GetValueOrDefault(peer.Source) <= 1)
        {
            _pendingBySource.Remove(peer.Source);
        }
        else
        {
            _pendingBySource[peer.Source]--;
        }
        Stats.Pending = _pending.Count;
        return peer;
    }

    /// <summary>Clients on this machine (the game's own windows, a load test) are not held to the per-address cap.</summary>
    private static bool IsLoopback(string source) => IPAddress.TryParse(source, out var address) && IPAddress.IsLoopback(address);
}
