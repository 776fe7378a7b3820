/*
 * Translates the reason LiteNetLib gives for a lost peer into the service's own close kinds, in
 * one switch whose last arm turns reasons not listed by name, such as HostUnreachable, into
 * ConnectionFailed.
 */
using LiteNetLib;

namespace Hideaway.Rooms.Transport;

/// <summary>LiteNetLib's disconnect reasons in the service's terms.</summary>
internal static class LiteNetReasons
{
    public static TransportCloseKind MapReason(DisconnectReason reason) => reason switch
    {
        DisconnectReason.Timeout => TransportCloseKind.Timeout,
        DisconnectReason.RemoteConnectionClose => TransportCloseKind.RemoteClose,
        DisconnectReason.DisconnectPeerCalled => TransportCloseKind.LocalClose,
        DisconnectReason.ConnectionRejected => TransportCloseKind.Rejected,
        DisconnectReason.ConnectionFailed => TransportCloseKind.ConnectionFailed,
        _ => TransportCloseKind.ConnectionFailed,
    };
}
