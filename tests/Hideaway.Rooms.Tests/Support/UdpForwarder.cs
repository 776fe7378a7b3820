using System.Net;
using System.Net.Sockets;

namespace Hideaway.Rooms.Tests.Support;

/// <summary>
/// Forwards one client's datagrams to a server on loopback and the server's back, and can stop
/// passing them back: the client keeps talking, but nothing reaches it, so it acknowledges nothing.
/// </summary>
public sealed class UdpForwarder : IDisposable
{
    private readonly Socket _front = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly Socket _back = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly Thread _up;
    private readonly Thread _down;
    private volatile EndPoint? _client;
    private volatile bool _closed;

    public UdpForwarder(int serverPort)
    {
        _front.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _back.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _back.Connect(new IPEndPoint(IPAddress.Loopback, serverPort));
        _up = new Thread(Up) { IsBackground = true, Name = "forward-up" };
        _down = new Thread(Down) { IsBackground = true, Name = "forward-down" };
        _up.Start();
        _down.Start();
    }

    /// <summary>Where the client should connect.</summary>
    public int Port => ((IPEndPoint)_front.LocalEndPoint!).Port;

    /// <summary>Drops every datagram from the server to the client while set.</summary>
    public volatile bool DropToClient;

    private void Up()
    {
        var buffer = new byte[2048];
        while (!_closed)
        {
            try
            {
                EndPoint from = new IPEndPoint(IPAddress.Any, 0);
                int length = _front.ReceiveFrom(buffer, ref from);
                _client = from;
                _back.Send(buffer.AsSpan(0, length));
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // closed, or the server's port is gone for a moment
            }
        }
    }

    private void Down()
    {
        var buffer = new byte[2048];
        while (!_closed)
        {
            try
            {
                int length = _back.Receive(buffer);
                if (!DropToClient && _client is { } client)
                {
                    _front.SendTo(buffer.AsSpan(0, length), client);
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // closed
            }
        }
    }

    public void Dispose()
    {
        _closed = true;
        _front.Dispose();
        _back.Dispose();
        _up.Join(1000);
        _down.Join(1000);
    }
}
