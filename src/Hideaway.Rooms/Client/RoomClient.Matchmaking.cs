using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Client;

public sealed partial class RoomClient
{
    public bool JoinLobby()
    {
        if (!IsConnected || InRoom)
        {
            return Refused(nameof(JoinLobby));
        }
        SendSimple(ClientOp.JoinLobby);
        return true;
    }

    public bool LeaveLobby()
    {
        if (!IsConnected || !InLobby)
        {
            return false;
        }
        InLobby = false;
        SendSimple(ClientOp.LeaveLobby);
        return true;
    }

    /// <summary>
    /// Joins the oldest open room whose lobby-visible properties equal every expected one (and
    /// whose maximum is <paramref name="expectedMaxPlayers"/>, unless 0). Failure comes back as
    /// <see cref="IRoomCallbacks.OnJoinRandomFailed"/>.
    /// </summary>
    public bool JoinRandomRoom(IReadOnlyDictionary<string, object?>? expectedProperties, int expectedMaxPlayers)
    {
        if (!IsConnected || InRoom || _leavingRoom || IsSwitchingNode)
        {
            return Refused(nameof(JoinRandomRoom));
        }
        var expected = new Dictionary<string, object?>(expectedProperties ?? new Dictionary<string, object?>(), StringComparer.Ordinal);
        if (!ValidProperties(expected) || expectedMaxPlayers is < 0 or > ProtocolLimits.MaxPlayersPerRoom)
        {
            return Refused(nameof(JoinRandomRoom));
        }
        _lastJoin = new JoinRandomMessage(expected, expectedMaxPlayers);
        _joinMoves = 0;
        _joinSentOnArrival = false;
        Send(_lastJoin);
        return true;
    }

    /// <summary>
    /// Joins the private room with this code, typed or pasted as the player likes (see
    /// <see cref="RoomCode.Normalize"/>). False, with nothing sent, when it cannot be a code; a
    /// refusal of the server comes back as <see cref="IRoomCallbacks.OnJoinByCodeFailed"/>.
    /// </summary>
    public bool JoinByCode(string typed)
    {
        if (!IsConnected || InRoom || _leavingRoom || IsSwitchingNode || RoomCode.Normalize(typed) is not { } code)
        {
            return Refused(nameof(JoinByCode));
        }
        Send(new JoinByCodeMessage(code));
        return true;
    }

    /// <summary>
    /// Joins exactly the open room of this name on this server, never another one; a refusal comes
    /// back as <see cref="IRoomCallbacks.OnJoinRoomFailed"/>. Private rooms take their code instead.
    /// </summary>
    public bool JoinRoom(string name)
    {
        if (!IsConnected || InRoom || _leavingRoom || IsSwitchingNode || RoomNameRule.Check(name) is not null)
        {
            return Refused(nameof(JoinRoom));
        }
        Send(new JoinNamedMessage(name));
        return true;
    }

    /// <summary>
    /// Joins a room on another server, one found on the local network: the client opens a link
    /// there (the current one stays up meanwhile, and the lobby with it), then joins the room by its
    /// name, or by its code when <paramref name="byCode"/>, and drops the old link. When that
    /// server does not answer, <see cref="IRoomCallbacks.OnJoinRoomFailed"/> says so with
    /// <see cref="FailureCodes.Unreachable"/> and the client stays where it was.
    /// </summary>
    public bool JoinRoomAt(string host, int port, string name, bool byCode)
    {
        if (!IsConnected || InRoom || _leavingRoom || IsSwitchingNode || TransportFactory is null || port is < 1 or > 65535
            || (byCode ? RoomCode.Normalize(name) is null : RoomNameRule.Check(name) is not null))
        {
            return Refused(nameof(JoinRoomAt));
        }
        ClientMessage request = byCode ? new JoinByCodeMessage(RoomCode.Normalize(name)!) : new JoinNamedMessage(name);
        return OpenLinkTo(host, port, request, elsewhereOnly: true);
    }

    /// <summary>
    /// Creates a room and enters it as master client; an empty name lets the server pick one. A
    /// private room (<see cref="RoomOptions.IsPrivate"/>) is always named by the server with its code.
    /// </summary>
    public bool CreateRoom(string? name, RoomOptions options)
    {
        if (!IsConnected || InRoom || _leavingRoom || IsSwitchingNode || !ValidProperties(options.CustomRoomProperties)
            || (!string.IsNullOrEmpty(name) && RoomNameRule.Check(name) is not null) || !options.CustomRoomPropertiesForLobby.All(FitsName)
            || options.MaxPlayers is < 0 or > ProtocolLimits.MaxPlayersPerRoom
            || options.CustomRoomPropertiesForLobby.Length > ProtocolLimits.MaxLobbyPropertyNames)
        {
            return Refused(nameof(CreateRoom));
        }
        _creatingRoom = true;
        _createMoves = 0;
        _lastCreate = new CreateRoomMessage(name ?? string.Empty, options);
        Send(_lastCreate);
        return true;
    }

    /// <summary>Leaves the room; the client is out of it at once and ignores the room's late traffic.</summary>
    public bool LeaveRoom()
    {
        if (!IsConnected || !InRoom)
        {
            return false;
        }
        ClearRoom();
        _leavingRoom = true;
        SendSimple(ClientOp.LeaveRoom);
        return true;
    }

    /// <summary>Opens or closes the room to new players; only the master client may.</summary>
    public bool SetRoomOpen(bool open) => SetRoomFlags(open, null);

    public bool SetRoomVisible(bool visible) => SetRoomFlags(null, visible);

    /// <summary>Changes the room's properties; only the master client may.</summary>
    public bool SetRoomProperties(IReadOnlyDictionary<string, object?> properties)
    {
        if (CurrentRoom is not { } room || !IsMasterClient || !ValidProperties(properties))
        {
            return Refused(nameof(SetRoomProperties));
        }
        if (!room.Options.BroadcastPropsChangeToAll)
        {
            foreach (var (key, value) in properties)
            {
                room.Options.CustomRoomProperties[key] = value;
            }
        }
        Send(new SetRoomPropertiesMessage(new Dictionary<string, object?>(properties, StringComparer.Ordinal)));
        return true;
    }

    private bool SetRoomFlags(bool? open, bool? visible)
    {
        if (CurrentRoom is not { } room || !IsMasterClient)
        {
            return Refused("SetRoomFlags");
        }
        room.Options.IsOpen = open ?? room.Options.IsOpen;
        room.Options.IsVisible = visible ?? room.Options.IsVisible;
        Send(new SetRoomFlagsMessage(open, visible));
        return true;
    }

    private bool Refused(string operation)
    {
        _log.Warning($"room client: {operation} refused in this state (connected {IsConnected}, in room {InRoom}) or with bad values");
        return false;
    }

    private static bool ValidProperties(IReadOnlyDictionary<string, object?> properties) =>
        properties.Count <= ProtocolLimits.MaxProperties
        && properties.All(p => FitsName(p.Key) && WireValues.IsSupported(p.Value) && FitsText(p.Value));
}
