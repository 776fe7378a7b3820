/*
 * Carries one LiteNetLib event from the thread that raised it to the thread that polls.
 */
using LiteNetLib;

namespace Hideaway.Rooms.Transport;

/// <summary>What LiteNetLib reported, waiting for the service.</summary>
internal enum LiteNetEventKind { Request, Connected, Received, Disconnected }

/// <summary>
/// Kind decides which nullable fields are filled; Data may be longer than the message, so read only
/// Length bytes.
/// </summary>
internal readonly record struct LiteNetPendingEvent(
    LiteNetEventKind Kind,
    NetPeer? Peer,
    ConnectionRequest? Request,
    byte[]? Data,
    int Length,
    TransportCloseKind CloseKind,
    TransportChannel Channel = TransportChannel.Reliable);
