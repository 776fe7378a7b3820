using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Client;

/// <summary>
/// The session's numbering: every reliable message after the welcome counts at both ends (see
/// <see cref="SessionCount"/>), what this client sent in its room is kept until the server
/// acknowledges it, and this client acknowledges what it received, so that a rejoin after a lost
/// link knows by number what each end must send again.
/// </summary>
public sealed partial class RoomClient
{
    /// <summary>Acknowledgements of what arrived go out at most this often.</summary>
    private const double AcknowledgeSeconds = 0.5;

    private readonly ReplayBuffer _replay = new(8192, 1024 * 1024);
    private HelloHandshake? _handshake;
    private RejoinToken _token;
    private int _graceSeconds;
    private int _received;
    private int _sent;
    private int _acknowledgedReceived;
    private double _lastAcknowledged;
    /// <summary>What a rejoin presents, for tests that play a client's new link by hand.</summary>
    internal RejoinMessage RejoinRequest => new(_token, _received, _sent);

    /// <summary>A new session on a new server: numbering starts again.</summary>
    private void StartSession(WelcomeMessage? welcome)
    {
        _token = welcome?.Token ?? default;
        _graceSeconds = welcome?.GraceSeconds ?? 0;
        _received = 0;
        _sent = 0;
        _acknowledgedReceived = 0;
        _replay.Clear(1);
    }

    /// <summary>Counts what the server sent, and takes in its acknowledgements; false for those, which go no further.</summary>
    private bool CountReceived(ReadOnlySpan<byte> data, TransportChannel channel)
    {
        if (channel != TransportChannel.Reliable || data.Length == 0)
        {
            return true;
        }
        if (data[0] == (byte)ServerOp.Ack)
        {
            if (ServerMessageCodec.TryDecode(data, out var message) && message is ServerAckMessage ack && ack.Received <= _sent)
            {
                _replay.Acknowledge(ack.Received);
            }
            return false;
        }
        if (SessionCount.Counts((ServerOp)data[0]))
        {
            _received++;
        }
        return true;
    }

    /// <summary>Numbers a reliable message and keeps it while in a room; false while reconnecting (it waits for the replay).</summary>
    private bool CountSent(ClientOp op, ReadOnlySpan<byte> data, TransportChannel channel)
    {
        if (channel != TransportChannel.Reliable || !SessionCount.Counts(op))
        {
            return !IsReconnecting;
        }
        int number = ++_sent;
        if (!InRoom && !IsReconnecting)
        {
            // Nothing outside a room is sent again; the next message kept follows this one, so a
            // link lost in a room before this client sent anything there still has all it needs.
            _replay.Clear(number + 1);
        }
        else if (!_replay.Add(number, data))
        {
            _log.Warning("room client: too much unacknowledged traffic kept: a lost link will end the session");
            _replay.Clear(number + 1);
        }
        return !IsReconnecting;
    }

    private void SendControl(ClientMessage message)
    {
        var writer = new WireWriter(32);
        ClientMessageCodec.Encode(writer, message);
        _transport.Send(writer.Written, TransportChannel.Reliable);
    }

    private void AcknowledgeReceived(double now)
    {
        if (IsConnected && !IsReconnecting && InRoom && _received != _acknowledgedReceived && now - _lastAcknowledged >= AcknowledgeSeconds)
        {
            _acknowledgedReceived = _received;
            _lastAcknowledged = now;
            SendControl(new ClientAckMessage(_received));
        }
    }
}
