using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Server;

/// <summary>
/// The relayed path, most of what a server does: calls and position samples are checked straight
/// from their bytes and passed on in the relayed form, written once into the service's writer, so
/// that a message allocates nothing on its way through (only a buffered call keeps a copy). The
/// checks accept exactly what decoding the message would.
/// </summary>
public sealed partial class RoomServer
{
    private void HandleRelayed(ServerPeer peer, ReadOnlySpan<byte> data)
    {
        try
        {
            if ((data.Length > ProtocolLimits.MaxMessageBytes ? Malformed(data) : Relay(peer, data)) is { } offence)
            {
                Penalise(peer, offence);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A fault in one request must not take the service down for every other room.
            _log.Write(RoomsLogLevel.Error, $"{peer}: {(ClientOp)data[0]} failed: {e.Message}");
            Penalise(peer, "request failed");
        }
    }

    private string? Relay(ServerPeer peer, ReadOnlySpan<byte> data)
    {
        var r = new WireReader(data[1..]);
        if (data[0] == (byte)ClientOp.ViewState)
        {
            return r.Int(out int id) && ClientMessageCodec.ReadState(ref r, out var state) && r.AtEnd
                ? RelayState(peer, id, state)
                : Malformed(data);
        }
        if (!r.Int(out int viewId) || !r.Byte(out byte target) || target > (byte)RpcTarget.MasterClient)
        {
            return Malformed(data);
        }
        var nameAndArgs = r.Rest;
        return r.SkipString(ProtocolLimits.MaxNameBytes, out int nameBytes) && nameBytes > 0 && WireValues.SkipArgs(ref r) && r.AtEnd
            ? Call(peer, viewId, (RpcTarget)target, nameAndArgs)
            : Malformed(data);
    }

    private static string Malformed(ReadOnlySpan<byte> data) => $"malformed message ({data.Length} bytes)";

    /// <param name="nameAndArgs">The call's name and arguments as the sender wrote them, which the relayed form repeats.</param>
    private string? Call(ServerPeer peer, int viewId, RpcTarget target, ReadOnlySpan<byte> nameAndArgs)
    {
        if (peer.Room is not { } room)
        {
            return null;
        }
        if (!ViewExists(room, viewId))
        {
            // Calls racing with an object's removal are expected; they are dropped without a strike.
            return null;
        }
        Stats.CountCallRelayed();
        _writer.Reset();
        _writer.Byte((byte)ServerOp.Call);
        _writer.Int(viewId);
        _writer.Int(peer.Actor);
        _writer.Bytes(nameAndArgs);
        switch (target)
        {
            case RpcTarget.MasterClient:
                if (room.MasterActor != peer.Actor && room.Member(room.MasterActor) is { } master)
                {
                    SendBytes(master, _writer.Written, TransportChannel.Reliable);
                }
                return null;
            case RpcTarget.AllBuffered:
                var encoded = _writer.ToArray();
                if (!room.Cache.TryAddCall(viewId, peer.Actor, encoded))
                {
                    SendFailure(peer, ServerOp.Notice, FailureCodes.Refused, "buffered call cap reached: sent without buffering");
                }
                SendToRoomBytes(room, encoded, peer);
                return null;
            default:
                SendToRoomBytes(room, _writer.Written, peer);
                return null;
        }
    }

    private string? RelayState(ServerPeer peer, int viewId, StateSample state)
    {
        if (peer.Room is not { } room || !room.Views.TryGetValue(viewId, out var view) || view.Owner != peer.Actor)
        {
            return null;
        }
        _writer.Reset();
        _writer.Byte((byte)ServerOp.ViewState);
        _writer.Int(viewId);
        _writer.Int(peer.Actor);
        ClientMessageCodec.WriteState(_writer, state);
        SendToRoomBytes(room, _writer.Written, peer, TransportChannel.Sequenced);
        return null;
    }
}
