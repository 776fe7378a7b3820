using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Wire;
using LiteNetLib;

namespace Hideaway.Rooms.Tests.Support;

/// <summary>
/// Connect datagrams as anyone could send them: a genuine client's request, caught by a socket
/// posing as the server, with its connection time set to whatever the sender likes.
/// </summary>
public static class ForgedConnect
{
    // Where the client's connection time sits in LiteNetLib's connect request: after the packet
    // kind (one byte) and the protocol number (four).
    private const int TimeOffset = 5;

    /// <summary>Whether a datagram from the server is LiteNetLib's accept of a connect request.</summary>
    public static bool IsAccept(byte[] datagram) => datagram.Length > 0 && (datagram[0] & 0x1F) == 7;

    /// <summary>A connect request to a server on loopback that carries <paramref name="connectionTime"/> (in ticks).</summary>
    public static byte[] Datagram(long connectionTime, string appId = RoomsDefaults.AppId)
    {
        var datagram = Capture(appId);
        BinaryPrimitives.WriteInt64LittleEndian(datagram.AsSpan(TimeOffset), connectionTime);
        return datagram;
    }

    /// <summary>Sends one from <paramref name="from"/> to the server's port.</summary>
    public static void Send(Socket from, int serverPort, long connectionTime, string appId = RoomsDefaults.AppId) =>
        from.SendTo(Datagram(connectionTime, appId), new IPEndPoint(IPAddress.Loopback, serverPort));

    private static byte[] Capture(string appId)
    {
        using var fake = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { ReceiveTimeout = 3000 };
        fake.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var manager = new NetManager(new EventBasedNetListener()) { IPv6Enabled = false };
        manager.StartInManualMode(0);
        try
        {
            var hello = new ConnectRequest(ProtocolLimits.WireVersion, RoomsDefaults.ProtocolVersion, appId).Encode();
            manager.Connect((IPEndPoint)fake.LocalEndPoint!, hello);
            var buffer = new byte[2048];
            EndPoint sender = new IPEndPoint(IPAddress.Any, 0);
            int length = fake.ReceiveFrom(buffer, ref sender);
            return buffer[..length];
        }
        finally
        {
            manager.Stop();
        }
    }
}
