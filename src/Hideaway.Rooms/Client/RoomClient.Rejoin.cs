using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Client;

/// <summary>
/// Getting back into the room after a lost link. Every reliable message of the session is
/// numbered at both ends (see <see cref="SessionCount"/>), and what this client sent in its room
/// is kept until the server acknowledges it. When the link is lost (not closed) in a closed room,
/// the client connects again, presents the welcome's rejoin token with how much it had received,
/// and sends again what the server had not; the server does the same the other way. The game
/// hears <see cref="IRoomCallbacks.OnConnectionLost"/>, then <see cref="IRoomCallbacks.OnRejoined"/>,
/// or <see cref="IRoomCallbacks.OnDisconnected"/> when the grace runs out or the server refuses.
/// </summary>
public sealed partial class RoomClient
{
    /// <summary>A failed attempt to reconnect is tried again after this pause.</summary>
    private const double RetrySeconds = 0.5;

    private Reconnect? _rejoin;

    /// <summary>True while the link is lost and the client tries to get back into its room; sends wait meanwhile.</summary>
    public bool IsReconnecting => _rejoin is { Back: false };

    /// <summary>How long the server keeps a lost link's place, as its welcome said (0 before connecting).</summary>
    public int RejoinGraceSeconds => _graceSeconds;

    /// <summary>A link lost (not closed by either end) in a closed room may come back.</summary>
    private bool MayRejoin(TransportCloseKind kind) =>
        _state == ConnectionState.Connected && _rejoin is null && kind is TransportCloseKind.Timeout or TransportCloseKind.ConnectionFailed
        && CurrentRoom is { IsOpen: false } && !_leavingRoom && !_token.IsEmpty && _graceSeconds > 0 && ServerAddress is not null;

    private void BeginRejoin()
    {
        double now = _clock.Now;
        _rejoin = new Reconnect(this) { Deadline = now + _graceSeconds, NextTry = now };
        _log.Info($"room client: link lost in room {CurrentRoom!.Name}; trying to get back for {_graceSeconds} s");
        _inbox.Enqueue(new Inbound(null, InboundKind.ConnectionLost, DisconnectCause.None));
    }

    /// <summary>Runs the reconnection once per poll: a new attempt when the last failed, giving up at the deadline.</summary>
    private void PollRejoin()
    {
        if (_rejoin is not { } r)
        {
            return;
        }
        if (r.Back)
        {
            _rejoin = null;
            return;
        }
        double now = _clock.Now;
        if (r.Refused is { } why || now >= r.Deadline)
        {
            GiveUpRejoin(r.Refused ?? $"did not get back into the room within {_graceSeconds} s");
            return;
        }
        if (r.Attempt is { Failed: true })
        {
            r.Attempt = null;
            r.NextTry = now + RetrySeconds;
        }
        if (r.Attempt is null && now >= r.NextTry)
        {
            var attempt = new RejoinLink(this, r);
            r.Attempt = attempt;
            var (host, port) = SplitAddress(ServerAddress!);
            var request = new ConnectRequest(ProtocolLimits.WireVersion, Settings.ProtocolVersion, Settings.AppId);
            try
            {
                _transport.Connect(host, port, request.Encode(), new HelloHandshake(_transport, attempt));
            }
            catch (Exception e) when (e is System.Net.Sockets.SocketException or ArgumentException or InvalidOperationException or FormatException)
            {
                _log.Warning($"room client: cannot reconnect to {ServerAddress}: {e.Message}");
                attempt.Failed = true;
            }
        }
    }

    private void GiveUpRejoin(string why)
    {
        _rejoin = null;
        _transport.Disconnect();
        _log.Info($"room client: {why}");
        _inbox.Enqueue(new Inbound(null, InboundKind.Disconnected, DisconnectCause.ClientTimeout, why));
    }

    /// <summary>The server took this client back: it sends again what the server had not received.</summary>
    private void CompleteRejoin(Reconnect r, RejoinedMessage m)
    {
        if (!_replay.Covers(m.Received, _sent))
        {
            r.Refused = "what the server missed from this client is no longer kept";
            return;
        }
        _replay.Replay(m.Received, data => _transport.Send(data, TransportChannel.Reliable));
        _replay.Acknowledge(m.Received);
        _acknowledgedReceived = -1;
        _lastSent = _clock.Now;
        r.Back = true;
        _log.Info($"room client: back in room {CurrentRoom?.Name}");
        _inbox.Enqueue(new Inbound(null, InboundKind.Rejoined, DisconnectCause.None));
    }

    private static (string Host, int Port) SplitAddress(string address)
    {
        int colon = address.LastIndexOf(':');
        return (address[..colon], int.Parse(address[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>One reconnection: its deadline, its current attempt, and how it ended.</summary>
    private sealed class Reconnect(RoomClient client)
    {
        public RoomClient Client { get; } = client;
        public double Deadline { get; init; }
        public double NextTry { get; set; }
        public RejoinLink? Attempt { get; set; }
        public string? Refused { get; set; }
        public bool Back { get; set; }
    }

    /// <summary>The events of one attempt's link: its own until the server takes the client back, the client's after.</summary>
    private sealed class RejoinLink(RoomClient client, Reconnect reconnect) : IClientTransportHandler
    {
        private bool _promoted;

        public bool Failed { get; set; }

        /// <summary>Welcomed: the first request on the new link asks for the place back.</summary>
        public void OnConnected()
        {
            if (_promoted)
            {
                return;
            }
            client.SendControl(client.RejoinRequest);
            client._transport.Flush();
        }

        public void OnReceive(ReadOnlySpan<byte> data, TransportChannel channel)
        {
            if (_promoted)
            {
                ((IClientTransportHandler)client).OnReceive(data, channel);
                return;
            }
            if (!ServerMessageCodec.TryDecode(data, out var message) || !ReferenceEquals(reconnect.Attempt, this))
            {
                return;
            }
            if (message is RejoinedMessage rejoined)
            {
                client.CompleteRejoin(reconnect, rejoined);
                _promoted = reconnect.Back;
            }
            else if (message is FailureMessage { Kind: ServerOp.RejoinRefused } refused)
            {
                reconnect.Refused = $"the server refused the rejoin: {refused.Text}";
            }
        }

        public void OnDisconnected(TransportCloseKind kind, ReadOnlySpan<byte> reason)
        {
            if (_promoted)
            {
                ((IClientTransportHandler)client).OnDisconnected(kind, reason);
                return;
            }
            Failed = true;
        }
    }
}
