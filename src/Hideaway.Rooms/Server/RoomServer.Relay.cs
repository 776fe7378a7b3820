using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Server;

/// <summary>
/// The relayed path, most of what a server does: calls and position samples are checked straight
/// from their bytes and passed on in the relayed form, written once into the lane's writer, so
/// that a message allocates nothing on its way through (only a buffered call keeps a copy). The
/// checks accept exactly what decoding the message would. It runs on the room's lane under the
/// room's lock alone, which it lets go of before a strike, since a kick takes the gate.
/// </summary>
public sealed partial class RoomServer
{
    private void HandleRelayed(ServerPeer peer, ReadOnlySpan<byte> data, int lane)
    {
        string? offence;
        try
        {
            offence = data.Length > ProtocolLimits.MaxMessageBytes ? Malformed(data) : Relay(peer, data, lane);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A fault in one request must not take the service down for every other room.
            _log.Write(RoomsLogLevel.Error, $"{peer}: {(ClientOp)data[0]} failed: {e.Message}");
            offence = "request failed";
        }
        if (offence is not null)
        {
            Penalise(peer, offence);
        }
    }

    private string? Relay(ServerPeer peer, ReadOnlySpan<byte> data, int lane)
    {
        var r = new WireReader(data[1..]);
        if (data[0] == (byte)ClientOp.ViewState)
        {
            return r.Int(out int id) && ClientMessageCodec.ReadState(ref r, out var state) && r.AtEnd
                ? RelayState(peer, id, state, lane)
                : Malformed(data);
        }
        if (!r.Int(out int viewId) || !r.Byte(out byte target) || target > (byte)RpcTarget.MasterClient)
        {
            return Malformed(data);
        }
        var nameAndArgs = r.Rest;
        return r.SkipString(ProtocolLimits.MaxNameBytes, out int nameBytes) && nameBytes > 0 && WireValues.SkipArgs(ref r) && r.AtEnd
            ? Call(peer, viewId, (RpcTarget)target, nameAndArgs, lane)
            : Malformed(data);
    }

    private static string Malformed(ReadOnlySpan<byte> data) => $"malformed message ({data.Length} bytes)";

    /// <param name="nameAndArgs">The call's name and arguments as the sender wrote them, which the relayed form repeats.</param>
    private string? Call(ServerPeer peer, int viewId, RpcTarget target, ReadOnlySpan<byte> nameAndArgs, int lane)
    {
        if (peer.Room is not { } room)
        {
            return null;
        }
        lock (room.Sync)
        {
            // The gate may have taken the peer out of the room (a kick, an expired code) meanwhile.
            if (peer.Room != room || peer.Closing)
            {
                return null;
            }
            if (!ViewExists(room, viewId))
            {
                // Calls racing with an object's removal are expected; they are dropped without a strike.
                return null;
            }
            OnRelayed?.Invoke(room.Name);
            Stats.CountCallRelayed(lane);
            var writer = _laneWriters[lane];
            writer.Reset();
            writer.Byte((byte)ServerOp.Call);
            writer.Int(viewId);
            writer.Int(peer.Actor);
            writer.Bytes(nameAndArgs);
            switch (target)
            {
                case RpcTarget.MasterClient:
                    if (room.MasterActor != peer.Actor && room.Member(room.MasterActor) is { } master)
                    {
                        SendBytes(master, writer.Written, TransportChannel.Reliable, lane);
                    }
                    return null;
                case RpcTarget.AllBuffered:
                    var encoded = writer.ToArray();
                    if (!room.Cache.TryAddCall(viewId, peer.Actor, encoded))
                    {
                        SendBytes(peer, Encode(writer, new FailureMessage(ServerOp.Notice, FailureCodes.Refused,
                            "buffered call cap reached: sent without buffering")), TransportChannel.Reliable, lane);
                    }
                    SendToRoomBytes(room, encoded, peer, lane);
                    return null;
                default:
                    SendToRoomBytes(room, writer.Written, peer, lane);
                    return null;
            }
        }
    }

    private string? RelayState(ServerPeer peer, int viewId, StateSample state, int lane)
    {
        if (peer.Room is not { } room)
        {
            return null;
        }
        lock (room.Sync)
        {
            if (peer.Room != room || peer.Closing || !room.Views.TryGetValue(viewId, out var view) || view.Owner != peer.Actor)
            {
                return null;
            }
            OnRelayed?.Invoke(room.Name);
            var writer = _laneWriters[lane];
            writer.Reset();
            writer.Byte((byte)ServerOp.ViewState);
            writer.Int(viewId);
            writer.Int(peer.Actor);
            ClientMessageCodec.WriteState(writer, state);
            SendToRoomBytes(room, writer.Written, peer, lane, TransportChannel.Sequenced);
            return null;
        }
    }
}
