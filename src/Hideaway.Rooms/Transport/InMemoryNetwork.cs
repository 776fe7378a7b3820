namespace Hideaway.Rooms.Transport;

/// <summary>
/// A simulated network for tests: servers and clients in one process exchange messages through
/// queues with a fixed one-way latency, in simulated time that only <see cref="Advance"/> moves.
/// Everything is deterministic, and a whole match runs faster than real time.
/// </summary>
public sealed class InMemoryNetwork
{
    private readonly Dictionary<int, InMemoryServerTransport> _servers = [];
    private long _sequence;

    public InMemoryNetwork(double latencySeconds = 0.01, double timeoutSeconds = 5)
    {
        Latency = latencySeconds;
        Timeout = timeoutSeconds;
    }

    public ManualRoomsClock Clock { get; } = new();

    /// <summary>
    /// Extra delay of each message, drawn evenly from 0 to this many seconds. Reliable messages
    /// keep their order on each link and direction; sequenced ones may overtake each other.
    /// </summary>
    public double Jitter { get; set; }

    /// <summary>Chance that a sequenced message (a state sample) is lost; reliable ones always arrive.</summary>
    public double SequencedLoss { get; set; }

    /// <summary>The draws of jitter and loss; seed it for a repeatable run.</summary>
    public Random Random { get; set; } = new(1);

    /// <summary>One-way delay of every message.</summary>
    public double Latency { get; }

    /// <summary>How long a severed link takes to report a time-out at either end.</summary>
    public double Timeout { get; }

    public InMemoryServerTransport CreateServer(int port) => new(this, port);

    /// <param name="address">The address the server sees the client at; tests of per-address limits pass their own.</param>
    public InMemoryClientTransport CreateClient(string address = "127.0.0.1") => new(this) { Address = address };

    public void Advance(double seconds) => Clock.Advance(seconds);

    /// <summary>
    /// Cuts a client off silently, as a pulled cable would: its link dies (both ends time out
    /// <see cref="Timeout"/> after the cut, even if it is restored sooner, and what was in flight
    /// is lost), and every new connection it tries fails until <see cref="Restore"/>.
    /// </summary>
    public static void Cut(InMemoryClientTransport client)
    {
        client.IsCut = true;
        client.Link?.Sever();
    }

    /// <summary>Plugs a cut client back in: its next connection gets through. The cut link stays dead.</summary>
    public static void Restore(InMemoryClientTransport client) => client.IsCut = false;

    internal long NextSequence() => ++_sequence;

    /// <summary>The delay of one message on a link, or null when the network loses it.</summary>
    internal double? DelayOf(InMemoryLink link, bool toClient, TransportChannel channel)
    {
        double delay = Latency + (Jitter > 0 ? Random.NextDouble() * Jitter : 0);
        if (channel == TransportChannel.Sequenced)
        {
            return SequencedLoss > 0 && Random.NextDouble() < SequencedLoss ? null : delay;
        }
        // Reliable traffic never overtakes what was sent before it in the same direction.
        double due = Math.Max(Clock.Now + delay, toClient ? link.LastDueToClient : link.LastDueToServer);
        if (toClient) link.LastDueToClient = due; else link.LastDueToServer = due;
        return due - Clock.Now;
    }

    internal void Listen(int port, InMemoryServerTransport server)
    {
        if (!_servers.TryAdd(port, server))
        {
            throw new InvalidOperationException($"port {port} is already in use");
        }
    }

    internal void Unlisten(int port, InMemoryServerTransport server)
    {
        if (_servers.TryGetValue(port, out var current) && ReferenceEquals(current, server))
        {
            _servers.Remove(port);
        }
    }

    internal InMemoryServerTransport? Find(int port) => _servers.GetValueOrDefault(port);
}

/// <summary>One connection between a simulated client and a simulated server.</summary>
internal sealed class InMemoryLink(InMemoryNetwork network, InMemoryClientTransport client)
{
    public InMemoryNetwork Network { get; } = network;
    public InMemoryClientTransport Client { get; } = client;
    public InMemoryServerTransport? Server { get; set; }
    public int ConnectionId { get; set; }
    public bool Open { get; set; } = true;
    public bool Severed { get; private set; }
    public double LastDueToClient { get; set; }
    public double LastDueToServer { get; set; }
    public double SeveredAt { get; private set; }

    public void Sever()
    {
        if (!Severed)
        {
            Severed = true;
            SeveredAt = Network.Clock.Now;
        }
    }

    public bool TimedOut => Severed && Network.Clock.Now >= SeveredAt + Network.Timeout;
}

/// <summary>An event waiting in a simulated endpoint's inbox.</summary>
internal readonly record struct InMemoryEvent(
    InMemoryEventKind Kind,
    InMemoryLink Link,
    byte[] Data,
    TransportChannel Channel,
    TransportCloseKind CloseKind);

internal enum InMemoryEventKind { Request, Connected, Receive, Closed }

/// <summary>A time-ordered inbox; events due at the same time keep the order they were posted in.</summary>
internal sealed class InMemoryInbox(InMemoryNetwork network)
{
    private readonly PriorityQueue<InMemoryEvent, (double At, long Seq)> _queue = new();

    public void Post(double delay, InMemoryEvent e) =>
        _queue.Enqueue(e, (network.Clock.Now + delay, network.NextSequence()));

    public bool TryTakeDue(out InMemoryEvent e)
    {
        e = default;
        if (!_queue.TryPeek(out _, out var when) || when.At > network.Clock.Now)
        {
            return false;
        }
        e = _queue.Dequeue();
        return true;
    }
}
