namespace Hideaway.Rooms.Wire;

/// <summary>Encodes what the server sends and decodes it on the client, refusing anything malformed.</summary>
public static class ServerMessageCodec
{
    public static void Encode(WireWriter w, ServerMessage message)
    {
        w.Byte((byte)message.Op);
        switch (message)
        {
            case HelloMessage m:
                w.Int((int)(m.Token >> 32));
                w.Int((int)m.Token);
                break;
            case WelcomeMessage m:
                m.Token.Write(w);
                w.Int(m.GraceSeconds);
                break;
            case RejoinedMessage m:
                w.Int(m.Received);
                break;
            case ServerAckMessage m:
                w.Int(m.Received);
                break;
            case PlayerAwayMessage m:
                w.Int(m.Actor);
                w.Int(m.GraceSeconds);
                break;
            case PlayerBackMessage m:
                w.Int(m.Actor);
                break;
            case RoomListMessage m:
                w.Short((short)m.Rooms.Length);
                foreach (var room in m.Rooms)
                {
                    w.String(room.Name);
                    w.Byte((byte)room.PlayerCount);
                    w.Byte((byte)room.MaxPlayers);
                    w.Bool(room.IsOpen);
                    WireValues.WriteProperties(w, room.CustomProperties);
                }
                break;
            case FailureMessage m:
                w.Short(m.Code);
                w.String(m.Text);
                break;
            case JoinedRoomMessage m:
                w.Int(m.LocalActor);
                w.String(m.Name);
                w.Byte((byte)m.Options.MaxPlayers);
                w.Byte(RoomFlagBits.Pack(m.Options));
                WireValues.WriteProperties(w, m.Options.CustomRoomProperties);
                WireValues.WriteNames(w, m.Options.CustomRoomPropertiesForLobby);
                w.Int(m.MasterActor);
                w.Byte((byte)m.Actors.Length);
                foreach (int actor in m.Actors)
                {
                    w.Int(actor);
                }
                break;
            case RedirectMessage m:
                w.Byte((byte)m.Kind);
                w.String(m.Host);
                w.Int(m.Port);
                w.String(m.RoomName);
                break;
            case PlayerEnteredMessage m:
                w.Int(m.Actor);
                break;
            case PlayerLeftMessage m:
                w.Int(m.Actor);
                w.Int(m.MasterActor);
                break;
            case RoomFlagsMessage m:
                w.Bool(m.IsOpen);
                w.Bool(m.IsVisible);
                break;
            case RoomPropertiesMessage m:
                WireValues.WriteProperties(w, m.Properties);
                break;
            case InstantiatedMessage m:
                w.Int(m.ViewId);
                w.Int(m.Creator);
                w.Int(m.Owner);
                w.String(m.Path);
                ClientMessageCodec.WriteVector(w, m.Position);
                break;
            case RelayedCallMessage m:
                w.Int(m.ViewId);
                w.Int(m.Sender);
                w.String(m.Name);
                WireValues.WriteArgs(w, m.Args);
                break;
            case OwnerChangedMessage m:
                w.Int(m.ViewId);
                w.Int(m.Owner);
                break;
            case RelayedStateMessage m:
                w.Int(m.ViewId);
                w.Int(m.Sender);
                ClientMessageCodec.WriteState(w, m.State);
                break;
        }
    }

    public static bool TryDecode(ReadOnlySpan<byte> data, out ServerMessage? message)
    {
        message = null;
        var r = new WireReader(data);
        if (!r.Byte(out byte op))
        {
            return false;
        }
        message = (ServerOp)op switch
        {
            ServerOp.JoinedLobby or ServerOp.LeftLobby or ServerOp.LeftRoom => new SimpleServerMessage((ServerOp)op),
            ServerOp.Welcome => RejoinToken.TryRead(ref r, out var token) && r.Int(out int grace) && grace >= 0
                ? new WelcomeMessage(token, grace) : null,
            ServerOp.Rejoined => r.Int(out int had) && had >= 0 ? new RejoinedMessage(had) : null,
            ServerOp.Ack => r.Int(out int had) && had >= 0 ? new ServerAckMessage(had) : null,
            ServerOp.PlayerAway => r.Int(out int a) && r.Int(out int grace) && grace >= 0 ? new PlayerAwayMessage(a, grace) : null,
            ServerOp.PlayerBack => r.Int(out int a) ? new PlayerBackMessage(a) : null,
            ServerOp.Hello => r.Int(out int high) && r.Int(out int low) ? new HelloMessage(WireValues.Token(high, low)) : null,
            ServerOp.RoomList => ReadRoomList(ref r),
            ServerOp.JoinRandomFailed or ServerOp.CreateRoomFailed or ServerOp.Notice or ServerOp.JoinByCodeFailed
                or ServerOp.RoomCodeExpired or ServerOp.JoinRoomFailed or ServerOp.RejoinRefused =>
                r.Short(out short code) && r.String(ProtocolLimits.MaxTextBytes, out string text)
                    ? new FailureMessage((ServerOp)op, code, text) : null,
            ServerOp.JoinedRoom => ReadJoinedRoom(ref r),
            ServerOp.Redirect => ReadRedirect(ref r),
            ServerOp.PlayerEntered => r.Int(out int a) ? new PlayerEnteredMessage(a) : null,
            ServerOp.PlayerLeft => r.Int(out int a) && r.Int(out int m) ? new PlayerLeftMessage(a, m) : null,
            ServerOp.RoomFlags => r.Bool(out bool o) && r.Bool(out bool v) ? new RoomFlagsMessage(o, v) : null,
            ServerOp.RoomProperties => WireValues.ReadProperties(ref r, out var p) ? new RoomPropertiesMessage(p) : null,
            ServerOp.Instantiated => ReadInstantiated(ref r),
            ServerOp.Call => ReadCall(ref r),
            ServerOp.OwnerChanged => r.Int(out int v) && r.Int(out int o) ? new OwnerChangedMessage(v, o) : null,
            ServerOp.ViewState => r.Int(out int v) && r.Int(out int s) && ClientMessageCodec.ReadState(ref r, out var st)
                ? new RelayedStateMessage(v, s, st) : null,
            _ => null,
        };
        if (message is not null && !r.AtEnd)
        {
            message = null;
        }
        return message is not null;
    }

    private static ServerMessage? ReadRoomList(ref WireReader r)
    {
        if (!r.Short(out short count) || count < 0)
        {
            return null;
        }
        var rooms = new RoomInfo[count];
        for (int i = 0; i < count; i++)
        {
            if (!r.String(ProtocolLimits.MaxNameBytes, out string name) || !r.Byte(out byte players)
                || !r.Byte(out byte max) || !r.Bool(out bool open) || !WireValues.ReadProperties(ref r, out var props))
            {
                return null;
            }
            rooms[i] = new RoomInfo(name, players, max, open, props);
        }
        return new RoomListMessage(rooms);
    }

    private static ServerMessage? ReadRedirect(ref WireReader r) =>
        r.Byte(out byte kind) && kind <= (byte)RedirectKind.JoinByCode && r.String(ProtocolLimits.MaxNameBytes, out string host)
            && host.Length > 0 && r.Int(out int port) && port is > 0 and <= 65535
            && r.String(ProtocolLimits.MaxNameBytes, out string room)
            ? new RedirectMessage((RedirectKind)kind, host, port, room)
            : null;

    private static ServerMessage? ReadJoinedRoom(ref WireReader r)
    {
        if (!r.Int(out int local) || !r.String(ProtocolLimits.MaxNameBytes, out string name) || !r.Byte(out byte max)
            || !r.Byte(out byte flags) || !WireValues.ReadProperties(ref r, out var props)
            || !WireValues.ReadNames(ref r, ProtocolLimits.MaxLobbyPropertyNames, out var lobbyNames)
            || !r.Int(out int master) || !r.Byte(out byte count) || count > ProtocolLimits.MaxPlayersPerRoom)
        {
            return null;
        }
        var actors = new int[count];
        for (int i = 0; i < count; i++)
        {
            if (!r.Int(out actors[i]))
            {
                return null;
            }
        }
        var options = new RoomOptions { MaxPlayers = max, CustomRoomProperties = props, CustomRoomPropertiesForLobby = lobbyNames };
        RoomFlagBits.Unpack(flags, options);
        return new JoinedRoomMessage(local, name, options, master, actors);
    }

    private static ServerMessage? ReadInstantiated(ref WireReader r) =>
        r.Int(out int id) && r.Int(out int creator) && r.Int(out int owner)
            && r.String(ProtocolLimits.MaxResourcePathBytes, out string path) && ClientMessageCodec.ReadVector(ref r, out var pos)
            ? new InstantiatedMessage(id, creator, owner, path, pos)
            : null;

    private static ServerMessage? ReadCall(ref WireReader r) =>
        r.Int(out int id) && r.Int(out int sender) && r.String(ProtocolLimits.MaxNameBytes, out string name)
            && WireValues.ReadArgs(ref r, out var args)
            ? new RelayedCallMessage(id, sender, name, args)
            : null;
}
