namespace Hideaway.Rooms.Wire;

/// <summary>First byte of every message a client sends.</summary>
public enum ClientOp : byte
{
    Heartbeat = 1,
    JoinLobby = 2,
    LeaveLobby = 3,
    JoinRandom = 4,
    CreateRoom = 5,
    LeaveRoom = 6,
    SetRoomFlags = 7,
    SetRoomProperties = 8,
    Instantiate = 9,
    Call = 10,
    TransferOwnership = 11,
    ViewState = 12,
    SceneLoading = 13,
    SceneReady = 14,

    /// <summary>Joins a room by name, sent to the node a redirect named; never redirected again.</summary>
    JoinRoom = 15,

    /// <summary>Creates a room on this node, sent after a redirect; never redirected again.</summary>
    CreateRoomHere = 16,

    /// <summary>Joins a private room by its code.</summary>
    JoinByCode = 17,

    /// <summary>Joins a private room by its code on this node, sent after a redirect; never redirected again.</summary>
    JoinByCodeHere = 18,

    /// <summary>Joins exactly the named open room, a game found on the local network; never another one.</summary>
    JoinNamed = 24,

    /// <summary>The answer to the server's hello, with its token: the link is admitted.</summary>
    Hello = 32,

    /// <summary>
    /// The first message on a new link after a lost one: the welcome's rejoin token and how many
    /// room messages this client had received, so that the server takes it back into its room.
    /// </summary>
    Rejoin = 33,

    /// <summary>How many messages this client has received: the server stops keeping them for a replay.</summary>
    Ack = 34,
}

/// <summary>First byte of every message the server sends.</summary>
public enum ServerOp : byte
{
    JoinedLobby = 1,
    LeftLobby = 2,
    RoomList = 3,
    JoinRandomFailed = 4,
    CreateRoomFailed = 5,
    JoinedRoom = 6,
    PlayerEntered = 7,
    PlayerLeft = 8,
    LeftRoom = 9,
    RoomFlags = 10,
    RoomProperties = 11,
    Instantiated = 12,
    Call = 13,
    OwnerChanged = 14,
    ViewState = 15,
    Notice = 16,

    /// <summary>The request is served by another node of the cluster: connect there and ask again.</summary>
    Redirect = 17,

    /// <summary>A join by code was refused: no such room, no longer open, or too many attempts.</summary>
    JoinByCodeFailed = 18,

    /// <summary>A private room's code ran out before anyone joined: the creator is out of the room.</summary>
    RoomCodeExpired = 19,

    /// <summary>Another member's link was lost: its place is kept for a while in case it comes back.</summary>
    PlayerAway = 20,

    /// <summary>That member is back.</summary>
    PlayerBack = 21,

    /// <summary>A join of one named room was refused: it is gone, full or playing.</summary>
    JoinRoomFailed = 24,

    /// <summary>The first message on a new link: a token that the client sends back.</summary>
    Hello = 32,

    /// <summary>The hello came back: the client counts as connected; carries its rejoin token and the grace.</summary>
    Welcome = 33,

    /// <summary>The rejoin was accepted: how many of the client's messages the server had; the server's replay follows.</summary>
    Rejoined = 34,

    /// <summary>The rejoin was refused: an unknown token, or the grace ran out.</summary>
    RejoinRefused = 35,

    /// <summary>How many messages the server has received from this client: it stops keeping them.</summary>
    Ack = 36,
}

/// <summary>Why the server refused a connection or closed one; sent as the first byte of the reason data.</summary>
public enum ServerCloseCode : byte
{
    WrongVersion = 1,
    WrongAppId = 2,
    MaxCcuReached = 3,
    ServerShutdown = 4,
    ServerTimeout = 5,
    ProtocolViolation = 6,
}
