namespace Hideaway.Rooms.Transport;

/// <summary>The listening end on an <see cref="InMemoryNetwork"/>.</summary>
public sealed class InMemoryServerTransport : IServerTransport
{
    private readonly InMemoryNetwork _network;
    private readonly InMemoryInbox _inbox;
    private readonly Dictionary<int, InMemoryLink> _links = [];
    private IServerTransportHandler? _handler;
    private int _nextConnectionId;

    internal InMemoryServerTransport(InMemoryNetwork network, int port)
    {
        _network = network;
        _inbox = new InMemoryInbox(network);
        Port = port;
    }

    public int Port { get; }

    public int MaxSequencedBytes => 1024;

    /// <summary>Everything is delivered on lane 0, whatever the lanes asked for: one thread polls the simulated network.</summary>
    public void Start(IServerTransportHandler handler, int lanes)
    {
        _handler = handler;
        _network.Listen(Port, this);
    }

    public void Poll(int lane)
    {
        if (lane != 0)
        {
            return;
        }
        var handler = _handler ?? throw new InvalidOperationException("transport not started");
        while (_inbox.TryTakeDue(out var e))
        {
            Handle(handler, e);
        }
        // Polled every frame: a list only on the rare frame that a link timed out.
        List<InMemoryLink>? timedOut = null;
        foreach (var link in _links.Values)
        {
            if (link.TimedOut)
            {
                (timedOut ??= []).Add(link);
            }
        }
        if (timedOut is null)
        {
            return;
        }
        foreach (var link in timedOut)
        {
            _links.Remove(link.ConnectionId);
            handler.OnDisconnected(link.ConnectionId, TransportCloseKind.Timeout);
        }
    }

    public void WaitForEvents(int lane, int timeoutMs)
    {
    }

    public void MoveToLane(int connectionId, int lane)
    {
    }

    /// <summary>The simulated network delivers everything it does not lose: nothing waits for acknowledgement.</summary>
    public int Send(int connectionId, ReadOnlySpan<byte> data, TransportChannel channel)
    {
        if (_links.TryGetValue(connectionId, out var link) && link.Open && !link.Severed
            && _network.DelayOf(link, toClient: true, channel) is { } delay)
        {
            link.Client.Inbox.Post(delay, new InMemoryEvent(InMemoryEventKind.Receive, link, data.ToArray(), channel, default));
        }
        return 0;
    }

    public LinkBacklog Backlog(int connectionId) => default;

    public void Flush()
    {
    }

    public void Disconnect(int connectionId, ReadOnlySpan<byte> reason)
    {
        if (!_links.TryGetValue(connectionId, out var link) || !link.Open)
        {
            return;
        }
        link.Open = false;
        _inbox.Post(0, new InMemoryEvent(InMemoryEventKind.Closed, link, [], default, TransportCloseKind.LocalClose));
        if (!link.Severed)
        {
            link.Client.Inbox.Post(_network.DelayOf(link, toClient: true, TransportChannel.Reliable) ?? _network.Latency,
                new InMemoryEvent(InMemoryEventKind.Closed, link, reason.ToArray(), default, TransportCloseKind.RemoteClose));
        }
    }

    public void Stop(ReadOnlySpan<byte> reason)
    {
        foreach (int id in _links.Keys.ToList())
        {
            Disconnect(id, reason);
        }
        _network.Unlisten(Port, this);
    }

    /// <summary>Stops answering without a word, as a crashed server would; clients time out.</summary>
    public void Crash()
    {
        foreach (var link in _links.Values)
        {
            link.Sever();
        }
        _network.Unlisten(Port, this);
    }

    public void Dispose() => _network.Unlisten(Port, this);

    internal void PostFromClient(InMemoryEvent e)
    {
        if (_network.DelayOf(e.Link, toClient: false, e.Kind == InMemoryEventKind.Receive ? e.Channel : TransportChannel.Reliable) is { } delay)
        {
            _inbox.Post(delay, e);
        }
    }

    private void Handle(IServerTransportHandler handler, InMemoryEvent e)
    {
        var link = e.Link;
        switch (e.Kind)
        {
            case InMemoryEventKind.Request:
                Decide(handler, link, e.Data);
                break;
            case InMemoryEventKind.Receive when !link.Severed && _links.ContainsKey(link.ConnectionId):
                handler.OnReceive(link.ConnectionId, e.Data, e.Channel, 0);
                break;
            case InMemoryEventKind.Closed when _links.Remove(link.ConnectionId):
                handler.OnDisconnected(link.ConnectionId, e.CloseKind);
                break;
        }
    }

    private void Decide(IServerTransportHandler handler, InMemoryLink link, byte[] request)
    {
        if (!link.Open || link.Severed)
        {
            return;
        }
        var refusal = handler.OnConnectRequest(request, link.Client.Address);
        if (refusal is not null)
        {
            link.Open = false;
            link.Client.Inbox.Post(_network.Latency, new InMemoryEvent(InMemoryEventKind.Closed, link, refusal, default, TransportCloseKind.Rejected));
            return;
        }
        link.Server = this;
        link.ConnectionId = ++_nextConnectionId;
        _links[link.ConnectionId] = link;
        handler.OnConnected(link.ConnectionId, link.Client.Address);
        link.Client.Inbox.Post(_network.Latency, new InMemoryEvent(InMemoryEventKind.Connected, link, [], default, default));
    }
}
