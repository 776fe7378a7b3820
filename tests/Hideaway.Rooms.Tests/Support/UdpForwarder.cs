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
    private readonly Lock _holdLock = new();
    private readonly Queue<byte[]> _held = new();
    private bool _holding;
    private int _passedUp;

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

    /// <summary>Datagrams passed from the client to the server so far.</summary>
    public int PassedUp => Volatile.Read(ref _passedUp);

    /// <summary>Keeps the server's datagrams back from the client (a slow path) until <see cref="Release"/>.</summary>
    public void Hold()
    {
        lock (_holdLock)
        {
            _holding = true;
        }
    }

    /// <summary>How many of the datagrams held back match.</summary>
    public int HeldCount(Func<byte[], bool> match)
    {
        lock (_holdLock)
        {
            return _held.Count(match);
        }
    }

    /// <summary>
    /// Passes on what was held, to the client that spoke last, and everything after it at once; in
    /// order, or the newest first, as a path may reorder datagrams.
    /// </summary>
    public void Release(bool newestFirst = false)
    {
        lock (_holdLock)
        {
            _holding = false;
            var held = newestFirst ? _held.Reverse().ToList() : [.. _held];
            _held.Clear();
            if (_client is { } client)
            {
                held.ForEach(datagram => _front.SendTo(datagram, client));
            }
        }
    }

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
                Interlocked.Increment(ref _passedUp);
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
                lock (_holdLock)
                {
                    if (_holding)
                    {
                        _held.Enqueue(buffer[..length]);
                    }
                    else if (!DropToClient && _client is { } client)
                    {
                        _front.SendTo(buffer.AsSpan(0, length), client);
                    }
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
