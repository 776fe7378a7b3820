namespace Hideaway.Rooms.Wire;

/// <summary>Encodes what a client sends and decodes it on the server, refusing anything malformed.</summary>
public static class ClientMessageCodec
{
    public static void Encode(WireWriter w, ClientMessage message)
    {
        w.Byte((byte)message.Op);
        switch (message)
        {
            case HelloReplyMessage m:
                w.Int((int)(m.Token >> 32));
                w.Int((int)m.Token);
                break;
            case RejoinMessage m:
                m.Token.Write(w);
                w.Int(m.Received);
                w.Int(m.Sent);
                break;
            case ClientAckMessage m:
                w.Int(m.Received);
                break;
            case JoinRandomMessage m:
                WireValues.WriteProperties(w, m.ExpectedProperties);
                w.Byte((byte)m.ExpectedMaxPlayers);
                break;
            case CreateRoomMessage m:
                w.String(m.Name);
                w.Byte((byte)m.Options.MaxPlayers);
                w.Byte(RoomFlagBits.Pack(m.Options));
                WireValues.WriteProperties(w, m.Options.CustomRoomProperties);
                WireValues.WriteNames(w, m.Options.CustomRoomPropertiesForLobby);
                break;
            case JoinRoomMessage m:
                w.String(m.Name);
                WireValues.WriteProperties(w, m.ExpectedProperties);
                w.Byte((byte)m.ExpectedMaxPlayers);
                break;
            case JoinByCodeMessage m:
                w.String(m.Code);
                break;
            case JoinNamedMessage m:
                w.String(m.Name);
                break;
            case SetRoomFlagsMessage m:
                w.Byte(Tristate(m.IsOpen));
                w.Byte(Tristate(m.IsVisible));
                break;
            case SetRoomPropertiesMessage m:
                WireValues.WriteProperties(w, m.Properties);
                break;
            case InstantiateMessage m:
                w.Int(m.ViewId);
                w.String(m.Path);
                WriteVector(w, m.Position);
                break;
            case CallMessage m:
                w.Int(m.ViewId);
                w.Byte((byte)m.Target);
                w.String(m.Name);
                WireValues.WriteArgs(w, m.Args);
                break;
            case TransferOwnershipMessage m:
                w.Int(m.ViewId);
                w.Int(m.NewOwner);
                break;
            case ViewStateMessage m:
                w.Int(m.ViewId);
                WriteState(w, m.State);
                break;
        }
    }

    /// <summary>An acknowledgement read straight from its bytes, allocating nothing: exactly what <see cref="TryDecode"/> takes for one.</summary>
    public static bool TryReadAck(ReadOnlySpan<byte> data, out int received)
    {
        received = 0;
        var r = new WireReader(data);
        return r.Byte(out byte op) && op == (byte)ClientOp.Ack && ReadAck(ref r, out received) && r.AtEnd;
    }

    private static bool ReadAck(ref WireReader r, out int received) => r.Int(out received) && received >= 0;

    /// <summary>Decodes one message; false for anything truncated, oversized, unknown or with trailing bytes.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, out ClientMessage? message)
    {
        message = null;
        if (data.Length > ProtocolLimits.MaxMessageBytes)
        {
            return false;
        }
        var r = new WireReader(data);
        if (!r.Byte(out byte op))
        {
            return false;
        }
        message = (ClientOp)op switch
        {
            ClientOp.Heartbeat or ClientOp.JoinLobby or ClientOp.LeaveLobby or ClientOp.LeaveRoom
                or ClientOp.SceneLoading or ClientOp.SceneReady => new SimpleClientMessage((ClientOp)op),
            ClientOp.Hello => r.Int(out int high) && r.Int(out int low) ? new HelloReplyMessage(WireValues.Token(high, low)) : null,
            ClientOp.Rejoin => RejoinToken.TryRead(ref r, out var token) && r.Int(out int had) && had >= 0
                && r.Int(out int sent) && sent >= 0 ? new RejoinMessage(token, had, sent) : null,
            ClientOp.Ack => ReadAck(ref r, out int had) ? new ClientAckMessage(had) : null,
            ClientOp.JoinRandom => ReadJoinRandom(ref r),
            ClientOp.CreateRoom or ClientOp.CreateRoomHere => ReadCreateRoom(ref r, (ClientOp)op == ClientOp.CreateRoomHere),
            ClientOp.JoinRoom => ReadJoinRoom(ref r),
            ClientOp.JoinByCode or ClientOp.JoinByCodeHere =>
                r.String(ProtocolLimits.MaxNameBytes, out string code) ? new JoinByCodeMessage(code, (ClientOp)op == ClientOp.JoinByCodeHere) : null,
            ClientOp.JoinNamed => r.String(ProtocolLimits.MaxTextBytes, out string named) && named.Length > 0 ? new JoinNamedMessage(named) : null,
            ClientOp.SetRoomFlags => ReadFlags(ref r),
            ClientOp.SetRoomProperties => WireValues.ReadProperties(ref r, out var p) ? new SetRoomPropertiesMessage(p) : null,
            ClientOp.Instantiate => ReadInstantiate(ref r),
            ClientOp.Call => ReadCall(ref r),
            ClientOp.TransferOwnership => r.Int(out int v) && r.Int(out int o) ? new TransferOwnershipMessage(v, o) : null,
            ClientOp.ViewState => r.Int(out int id) && ReadState(ref r, out var s) ? new ViewStateMessage(id, s) : null,
            _ => null,
        };
        if (message is not null && !r.AtEnd)
        {
            message = null;
        }
        return message is not null;
    }

    public static void WriteVector(WireWriter w, NetVector v)
    {
        w.Float(v.X);
        w.Float(v.Y);
        w.Float(v.Z);
    }

    public static bool ReadVector(ref WireReader r, out NetVector v)
    {
        v = default;
        if (!r.Float(out float x) || !r.Float(out float y) || !r.Float(out float z))
        {
            return false;
        }
        v = new NetVector(x, y, z);
        return true;
    }

    public static void WriteState(WireWriter w, StateSample s)
    {
        w.Float(s.X);
        w.Float(s.Y);
        w.Float(s.Z);
        w.Int(s.Flags);
    }

    public static bool ReadState(ref WireReader r, out StateSample s)
    {
        s = default;
        if (!r.Float(out float x) || !r.Float(out float y) || !r.Float(out float z) || !r.Int(out int flags))
        {
            return false;
        }
        s = new StateSample(x, y, z, flags);
        return true;
    }

    private static byte Tristate(bool? value) => value switch { null => 2, true => 1, false => 0 };

    private static ClientMessage? ReadJoinRandom(ref WireReader r) =>
        WireValues.ReadProperties(ref r, out var props) && r.Byte(out byte max)
            ? new JoinRandomMessage(props, max)
            : null;

    // Room names are read up to the text cap, so that the service can say why a long one is refused.
    private static ClientMessage? ReadJoinRoom(ref WireReader r) =>
        r.String(ProtocolLimits.MaxTextBytes, out string name) && name.Length > 0
            && WireValues.ReadProperties(ref r, out var props) && r.Byte(out byte max)
            ? new JoinRoomMessage(name, props, max)
            : null;

    private static ClientMessage? ReadCreateRoom(ref WireReader r, bool here)
    {
        if (!r.String(ProtocolLimits.MaxTextBytes, out string name) || !r.Byte(out byte max) || !r.Byte(out byte flags)
            || !WireValues.ReadProperties(ref r, out var props)
            || !WireValues.ReadNames(ref r, ProtocolLimits.MaxLobbyPropertyNames, out var lobbyNames))
        {
            return null;
        }
        var options = new RoomOptions
        {
            MaxPlayers = max,
            CustomRoomProperties = props,
            CustomRoomPropertiesForLobby = lobbyNames,
        };
        RoomFlagBits.Unpack(flags, options);
        return new CreateRoomMessage(name, options, here);
    }

    private static ClientMessage? ReadFlags(ref WireReader r)
    {
        if (!r.Byte(out byte open) || !r.Byte(out byte visible) || open > 2 || visible > 2)
        {
            return null;
        }
        return new SetRoomFlagsMessage(open == 2 ? null : open == 1, visible == 2 ? null : visible == 1);
    }

    private static ClientMessage? ReadInstantiate(ref WireReader r) =>
        r.Int(out int id) && r.String(ProtocolLimits.MaxResourcePathBytes, out string path) && ReadVector(ref r, out var pos)
            ? new InstantiateMessage(id, path, pos)
            : null;

    private static ClientMessage? ReadCall(ref WireReader r)
    {
        if (!r.Int(out int id) || !r.Byte(out byte target) || target > (byte)RpcTarget.MasterClient
            || !r.String(ProtocolLimits.MaxNameBytes, out string name) || name.Length == 0
            || !WireValues.ReadArgs(ref r, out var args))
        {
            return null;
        }
        return new CallMessage(id, (RpcTarget)target, name, args);
    }
}
