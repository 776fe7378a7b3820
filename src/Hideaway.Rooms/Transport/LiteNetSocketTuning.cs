using System.Net.Sockets;
using System.Reflection;
using LiteNetLib;

namespace Hideaway.Rooms.Transport;

/// <summary>
/// Socket settings that a busy server needs and LiteNetLib does not expose. Its receive thread
/// reads one datagram at a time; when that thread is held up for a few milliseconds (the machine
/// is busy, the collector runs), datagrams wait in the kernel's receive buffer, and every one the
/// buffer cannot take costs a reliable resend that stalls its whole channel. A buffer of a few
/// megabytes rides out such pauses at thousands of clients.
/// </summary>
public static class LiteNetSocketTuning
{
    public const int ServerBufferBytes = 8 * 1024 * 1024;

    /// <summary>
    /// Packets a server's manager keeps for reuse. LiteNetLib keeps a thousand, and a manager with
    /// thousands of peers, each with reliable packets in flight, recycles far more than that in a
    /// burst: the rest become garbage and every receive after the pool ran dry allocates anew,
    /// tens of megabytes a second at 4000 rooms, and the collector's pauses land on the calls.
    /// A pooled packet holds at most one datagram (about 1.4 KB), so this caps the pool near 12 MB.
    /// </summary>
    public const int ServerPacketPool = 8192;

    private const int SolSocket = 1;
    private const int SoRcvBufForce = 33;
    private const int SoSndBufForce = 32;

    private static readonly FieldInfo? SocketField =
        typeof(LiteNetManager).GetField("_udpSocketv4", BindingFlags.Instance | BindingFlags.NonPublic);

    /// <summary>
    /// Enlarges the receive and send buffers of a started manager's socket; returns the receive
    /// buffer the kernel granted, or 0 when the socket cannot be reached.
    /// </summary>
    public static int EnlargeBuffers(LiteNetManager manager, int bytes = ServerBufferBytes)
    {
        if (SocketOf(manager) is not { } socket)
        {
            return 0;
        }
        // The forcing options pass net.core.rmem_max where the process may (CAP_NET_ADMIN); the
        // plain ones are capped by it silently.
        if (!TrySet(socket, SoRcvBufForce, bytes))
        {
            TrySet(socket, SocketOptionName.ReceiveBuffer, bytes);
        }
        if (!TrySet(socket, SoSndBufForce, bytes))
        {
            TrySet(socket, SocketOptionName.SendBuffer, bytes);
        }
        try
        {
            return socket.ReceiveBufferSize;
        }
        catch (SocketException)
        {
            return 0;
        }
    }

    /// <summary>The IPv4 socket of a started manager, or null when it cannot be reached.</summary>
    public static Socket? SocketOf(LiteNetManager manager) => SocketField?.GetValue(manager) as Socket;

    private static bool TrySet(Socket socket, int rawOption, int bytes)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            Span<byte> value = stackalloc byte[sizeof(int)];
            BitConverter.TryWriteBytes(value, bytes);
            socket.SetRawSocketOption(SolSocket, rawOption, value);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static void TrySet(Socket socket, SocketOptionName option, int bytes)
    {
        try
        {
            socket.SetSocketOption(SocketOptionLevel.Socket, option, bytes);
        }
        catch (SocketException)
        {
            // Left at the system's default; the server still runs, with less room for bursts.
        }
    }
}
