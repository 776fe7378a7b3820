namespace Hideaway.Rooms.Transport;

/// <summary>The connecting end on an <see cref="InMemoryNetwork"/>; the host name is ignored, the port picks the server.</summary>
public sealed class InMemoryClientTransport : IClientTransport
{
    /// <summary>The address the server sees this client at.</summary>
    public string Address { get; init; } = "127.0.0.1";

    private readonly InMemoryNetwork _network;
    private IClientTransportHandler? _handler;
    private bool _notifiedClosed;

    internal InMemoryClientTransport(InMemoryNetwork network)
    {
        _network = network;
        Inbox = new InMemoryInbox(network);
    }

    public int MaxSequencedBytes => 1024;

    internal InMemoryInbox Inbox { get; }

    internal InMemoryLink? Link { get; private set; }

    /// <summary>Set by <see cref="InMemoryNetwork.Cut"/>: nothing gets through, new connections included.</summary>
    internal bool IsCut { get; set; }

    public void Connect(string host, int port, ReadOnlySpan<byte> requestData, IClientTransportHandler handler)
    {
        _handler = handler;
        _notifiedClosed = false;
        var link = new InMemoryLink(_network, this);
        Link = link;
        var server = _network.Find(port);
        if (server is null || IsCut)
        {
            // Nothing listens there: the attempt fails after the connect time-out, as UDP would.
            link.Open = false;
            Inbox.Post(_network.Timeout, new InMemoryEvent(InMemoryEventKind.Closed, link, [], default, TransportCloseKind.ConnectionFailed));
            return;
        }
        link.Server = server;
        server.PostFromClient(new InMemoryEvent(InMemoryEventKind.Request, link, requestData.ToArray(), default, default));
    }

    public void Poll()
    {
        var handler = _handler;
        if (handler is null)
        {
            return;
        }
        while (Inbox.TryTakeDue(out var e))
        {
            if (!ReferenceEquals(e.Link, Link) || _notifiedClosed)
            {
                continue;
            }
            Handle(handler, e);
        }
        if (Link is { } link && link.TimedOut && !_notifiedClosed)
        {
            _notifiedClosed = true;
            handler.OnDisconnected(TransportCloseKind.Timeout, default);
        }
    }

    public void Send(ReadOnlySpan<byte> data, TransportChannel channel)
    {
        if (Link is { Open: true, Severed: false, Server: { } server } link && link.ConnectionId != 0)
        {
            server.PostFromClient(new InMemoryEvent(InMemoryEventKind.Receive, link, data.ToArray(), channel, default));
        }
    }

    public void Flush()
    {
    }

    public void Disconnect()
    {
        if (Link is not { Open: true } link)
        {
            return;
        }
        link.Open = false;
        if (!link.Severed && link.ConnectionId != 0)
        {
            link.Server?.PostFromClient(new InMemoryEvent(InMemoryEventKind.Closed, link, [], default, TransportCloseKind.RemoteClose));
        }
        Inbox.Post(0, new InMemoryEvent(InMemoryEventKind.Closed, link, [], default, TransportCloseKind.LocalClose));
    }

    public void Dispose() => Disconnect();

    private void Handle(IClientTransportHandler handler, InMemoryEvent e)
    {
        switch (e.Kind)
        {
            case InMemoryEventKind.Connected when !e.Link.Severed:
                handler.OnConnected();
                break;
            case InMemoryEventKind.Receive when !e.Link.Severed:
                handler.OnReceive(e.Data, e.Channel);
                break;
            case InMemoryEventKind.Closed:
                _notifiedClosed = true;
                handler.OnDisconnected(e.CloseKind, e.Data);
                break;
        }
    }
}
