namespace Hideaway.Rooms.Wire;

/// <summary>A message from the server to a client, decoded.</summary>
public abstract record ServerMessage(ServerOp Op);

public sealed record SimpleServerMessage(ServerOp Kind) : ServerMessage(Kind);

/// <summary>The server's hello on a new link; the link counts only once the token has come back.</summary>
public sealed record HelloMessage(long Token) : ServerMessage(ServerOp.Hello);

/// <summary>The link is admitted. <paramref name="GraceSeconds"/>: how long a lost link's place in a closed room is kept.</summary>
public sealed record WelcomeMessage(RejoinToken Token, int GraceSeconds) : ServerMessage(ServerOp.Welcome);

/// <param name="Received">How many messages of the client's the server has had on this session.</param>
public sealed record RejoinedMessage(int Received) : ServerMessage(ServerOp.Rejoined);

/// <summary>Also the answer to an acknowledgement: <paramref name="Received"/> counts the client's messages so far.</summary>
public sealed record ServerAckMessage(int Received) : ServerMessage(ServerOp.Ack);

public sealed record PlayerAwayMessage(int Actor, int GraceSeconds) : ServerMessage(ServerOp.PlayerAway);

public sealed record PlayerBackMessage(int Actor) : ServerMessage(ServerOp.PlayerBack);

public sealed record RoomListMessage(RoomInfo[] Rooms) : ServerMessage(ServerOp.RoomList);

/// <summary>A refused join or create, or a notice about a dropped request.</summary>
public sealed record FailureMessage(ServerOp Kind, short Code, string Text) : ServerMessage(Kind);

/// <summary>Everything a player needs on entering a room; cached objects and calls follow it.</summary>
public sealed record JoinedRoomMessage(
    int LocalActor,
    string Name,
    RoomOptions Options,
    int MasterActor,
    int[] Actors) : ServerMessage(ServerOp.JoinedRoom);

/// <summary>
/// Another node serves the last join or create: the client connects to <paramref name="Host"/>:<paramref name="Port"/>
/// and asks there, joining <paramref name="RoomName"/> (empty for a create).
/// </summary>
public sealed record RedirectMessage(RedirectKind Kind, string Host, int Port, string RoomName) : ServerMessage(ServerOp.Redirect);

public enum RedirectKind : byte
{
    Join = 0,
    Create = 1,

    /// <summary>A join by code: the room name is the code.</summary>
    JoinByCode = 2,
}

public sealed record PlayerEnteredMessage(int Actor) : ServerMessage(ServerOp.PlayerEntered);

/// <summary>A player left; the new master is named in the same message so no other traffic can come between.</summary>
public sealed record PlayerLeftMessage(int Actor, int MasterActor) : ServerMessage(ServerOp.PlayerLeft);

public sealed record RoomFlagsMessage(bool IsOpen, bool IsVisible) : ServerMessage(ServerOp.RoomFlags);

public sealed record RoomPropertiesMessage(Dictionary<string, object?> Properties) : ServerMessage(ServerOp.RoomProperties);

public sealed record InstantiatedMessage(int ViewId, int Creator, int Owner, string Path, NetVector Position)
    : ServerMessage(ServerOp.Instantiated);

public sealed record RelayedCallMessage(int ViewId, int Sender, string Name, object?[] Args) : ServerMessage(ServerOp.Call);

public sealed record OwnerChangedMessage(int ViewId, int Owner) : ServerMessage(ServerOp.OwnerChanged);

public sealed record RelayedStateMessage(int ViewId, int Sender, StateSample State) : ServerMessage(ServerOp.ViewState);

/// <summary>Codes carried by failure messages.</summary>
public static class FailureCodes
{
    public const short NoMatchFound = 32760;
    public const short GameFull = 32765;
    public const short GameClosed = 32764;
    public const short GameExists = 32766;
    public const short InvalidOperation = -2;
    public const short Refused = -3;

    /// <summary>No open private room has that code: mistyped, or it expired.</summary>
    public const short NoSuchCode = 32758;

    /// <summary>Too many codes tried lately from this connection or this address.</summary>
    public const short TooManyCodeAttempts = 32757;

    /// <summary>The server of the room asked for did not answer (the client's own verdict, never sent).</summary>
    public const short Unreachable = 32756;
}
