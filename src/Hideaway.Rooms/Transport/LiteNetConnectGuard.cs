using System.Buffers.Binary;
using System.Net;
using System.Runtime.CompilerServices;
using LiteNetLib;
using LiteNetLib.Layers;

namespace Hideaway.Rooms.Transport;

/// <summary>
/// Looks at connect requests before LiteNetLib does. LiteNetLib keeps one link per address and port,
/// and takes a connect request from an address and port it still has a link for (open, or closing
/// for up to its time-out after the last packet) only when the request's connection time is newer
/// than the link's; an older one it ignores in silence. That time is the sender's own clock, and a
/// forged sender writes what it likes: a flood link with a late time would keep a real client that
/// later gets the same port out until LiteNetLib forgets the link, longer than the client tries for.
/// So here:
/// - a link whose client answered the server's hello is that client's: a connect request from its
///   address and port while it is open is dropped, whatever its time (else a stranger's datagram
///   with a newer time would end a player's link);
/// - a link that never answered (a flood's, or one the server dropped or refused before it did)
///   makes way for a fresh request from its address and port, older or newer: it is closed and
///   forgotten, and the request goes on as a new sender's. Its own request again (its client has
///   not heard the accept yet) is left to LiteNetLib, which answers it once more.
/// Every other packet passes untouched after one look at its first byte.
/// </summary>
internal sealed class LiteNetConnectGuard() : PacketLayerBase(0)
{
    // LiteNetLib's connect request: the packet kind in the low five bits of the first byte and the
    // link's number (0 to 3) in the two above them, the protocol number, then the client's
    // connection time (little-endian ticks).
    private const int KindMask = 0x1F;
    private const int NumberMask = 0x60;
    private const int NumberShift = 5;
    private const int ConnectRequestKind = 6;
    private const int TimeOffset = 5;
    private const int HeaderBytes = 18;

    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
    {
        // LiteNetLib hands over its link itself when it has one for the sender's address and port.
        if (length < HeaderBytes || (data[0] & KindMask) != ConnectRequestKind || endPoint is not NetPeer peer)
        {
            return;
        }
        var state = peer.ConnectionState;
        if (peer.Tag is LiteNetLink { Admitted: true })
        {
            if (state == ConnectionState.Connected)
            {
                length = 0;
            }
            return;
        }
        // Accepted this very moment and not yet handed to the service: LiteNetLib's own rules hold.
        if (peer.Tag is null && state == ConnectionState.Connected)
        {
            return;
        }
        if (BinaryPrimitives.ReadInt64LittleEndian(data.AsSpan(TimeOffset, sizeof(long))) == ConnectTime(peer))
        {
            return;
        }
        // As LiteNetLib itself makes way for a reconnecting client: closed at once, then forgotten,
        // and the new link numbered past the old one, so that a packet of the old link still on its
        // way (the hello, sent again until answered) is never taken for one of the new link's.
        peer.NetManager.DisconnectPeerForce(peer);
        RemovePeer(peer.NetManager, peer, enableWriteLock: true);
        int number = (ConnectionNumber(peer) + 1) % 4;
        data[0] = (byte)((data[0] & ~NumberMask) | (number << NumberShift));
        endPoint = new IPEndPoint(peer.Address, peer.Port);
    }

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
    {
    }

    // LiteNetLib (2.1.5) has no public way to forget a link or read its time and number; these are
    // the members its own reconnection path uses. The tests of fresh connects fail if they move.
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_ConnectTime")]
    private static extern long ConnectTime(LiteNetPeer peer);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_ConnectionNum")]
    private static extern byte ConnectionNumber(LiteNetPeer peer);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "RemovePeer")]
    private static extern void RemovePeer(LiteNetManager manager, LiteNetPeer peer, bool enableWriteLock);
}
