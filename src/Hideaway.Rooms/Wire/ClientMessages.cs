namespace Hideaway.Rooms.Wire;

/// <summary>A message from a client to the server, decoded.</summary>
public abstract record ClientMessage(ClientOp Op);

public sealed record SimpleClientMessage(ClientOp Kind) : ClientMessage(Kind);

/// <summary>The client's answer to the server's hello.</summary>
public sealed record HelloReplyMessage(long Token) : ClientMessage(ClientOp.Hello);

/// <param name="Received">How many of the server's messages the client has had on this session.</param>
/// <param name="Sent">How many it sent: those the server lacks follow at once.</param>
public sealed record RejoinMessage(RejoinToken Token, int Received, int Sent) : ClientMessage(ClientOp.Rejoin);

public sealed record ClientAckMessage(int Received) : ClientMessage(ClientOp.Ack);

public sealed record JoinRandomMessage(Dictionary<string, object?> ExpectedProperties, int ExpectedMaxPlayers)
    : ClientMessage(ClientOp.JoinRandom);

/// <param name="Here">Create it on this node whatever the cluster's load (the request followed a redirect).</param>
public sealed record CreateRoomMessage(string Name, RoomOptions Options, bool Here = false)
    : ClientMessage(Here ? ClientOp.CreateRoomHere : ClientOp.CreateRoom);

/// <summary>
/// Joins the named room; when it is gone or full, the oldest local room that matches the filter
/// instead, as a random join would, and never a redirect.
/// </summary>
public sealed record JoinRoomMessage(string Name, Dictionary<string, object?> ExpectedProperties, int ExpectedMaxPlayers)
    : ClientMessage(ClientOp.JoinRoom);

/// <summary>Changes the open and visible flags; a null keeps the flag as it is.</summary>
public sealed record SetRoomFlagsMessage(bool? IsOpen, bool? IsVisible) : ClientMessage(ClientOp.SetRoomFlags);

public sealed record SetRoomPropertiesMessage(Dictionary<string, object?> Properties)
    : ClientMessage(ClientOp.SetRoomProperties);

public sealed record InstantiateMessage(int ViewId, string Path, NetVector Position)
    : ClientMessage(ClientOp.Instantiate);

public sealed record CallMessage(int ViewId, RpcTarget Target, string Name, object?[] Args)
    : ClientMessage(ClientOp.Call);

public sealed record TransferOwnershipMessage(int ViewId, int NewOwner) : ClientMessage(ClientOp.TransferOwnership);

public sealed record ViewStateMessage(int ViewId, StateSample State) : ClientMessage(ClientOp.ViewState);

/// <summary>Joins the private room with this code (in its written form, <see cref="RoomCode"/>).</summary>
/// <param name="Here">Look only on this node (the request followed a redirect).</param>
public sealed record JoinByCodeMessage(string Code, bool Here = false)
    : ClientMessage(Here ? ClientOp.JoinByCodeHere : ClientOp.JoinByCode);

/// <summary>Joins exactly this open, listed room (one seen on the local network), or fails.</summary>
public sealed record JoinNamedMessage(string Name) : ClientMessage(ClientOp.JoinNamed);
