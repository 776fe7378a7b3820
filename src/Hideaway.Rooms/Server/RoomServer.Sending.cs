using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Server;

public sealed partial class RoomServer
{
    private readonly List<ServerPeer> _overflowed = [];

    private ReadOnlySpan<byte> Encode(ServerMessage message)
    {
        _writer.Reset();
        ServerMessageCodec.Encode(_writer, message);
        return _writer.Written;
    }

    private void Send(ServerPeer peer, ServerMessage message) => SendBytes(peer, Encode(message), TransportChannel.Reliable);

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
    /// its position samples dropped (newer ones will follow); everyone else gets it at once.
    /// </summary>
    private void SendBytes(ServerPeer peer, ReadOnlySpan<byte> data, TransportChannel channel)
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
            if (held.Count >= _settings.MaxHeldMessages)
            {
                peer.EndLoading();
                _overflowed.Add(peer);
                return;
            }
            held.Enqueue(data.ToArray());
            return;
        }
        if (channel == TransportChannel.Sequenced && data.Length > _transport.MaxSequencedBytes)
        {
            return;
        }
        _transport.Send(peer.ConnectionId, data, channel);
        Stats.CountOut();
    }

    private string? BeginSceneLoad(ServerPeer peer)
    {
        peer.BeginLoading(_clock.Now);
        return null;
    }

    private string? EndSceneLoad(ServerPeer peer)
    {
        if (peer.EndLoading() is not { } held)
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
        foreach (var peer in _overflowed)
        {
            Kick(peer, ServerCloseCode.ServerTimeout, "too much traffic held while its scene loaded");
        }
        _overflowed.Clear();
    }
}
