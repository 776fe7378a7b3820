namespace Hideaway.Rooms.Transport;

/// <summary>The two delivery modes the service uses.</summary>
public enum TransportChannel : byte
{
    /// <summary>Reliable and ordered: service messages, creations and calls.</summary>
    Reliable = 0,

    /// <summary>Unreliable, newest only: position samples.</summary>
    Sequenced = 1,
}

/// <summary>Why a transport link ended, as the transport itself sees it.</summary>
public enum TransportCloseKind
{
    /// <summary>Nothing arrived from the other end in time.</summary>
    Timeout,

    /// <summary>The other end was never reached.</summary>
    ConnectionFailed,

    /// <summary>The other end refused the connection request (reason data attached).</summary>
    Rejected,

    /// <summary>The other end closed the link (reason data may be attached).</summary>
    RemoteClose,

    /// <summary>This end closed the link.</summary>
    LocalClose,
}

/// <summary>Reliable traffic waiting for one link: see <see cref="IServerTransport.Backlog"/>.</summary>
public readonly record struct LinkBacklog(int Waiting, double StalledSeconds);

/// <summary>
/// What a server transport reports; called only from <see cref="IServerTransport.Poll"/>. Requests,
/// connects and disconnects come out of lane 0; a link's messages come out of the lane it was last
/// moved to, one at a time and in order, never two of the same link at once on two lanes.
/// </summary>
public interface IServerTransportHandler
{
    /// <summary>
    /// Decides on a connection request from <paramref name="source"/> (the sender's address, without
    /// its port). Returns null to accept, or the reason data of a refusal.
    /// </summary>
    byte[]? OnConnectRequest(ReadOnlySpan<byte> requestData, string source);

    void OnConnected(int connectionId, string source);

    /// <summary>A message arrived on <paramref name="lane"/>; <paramref name="data"/> is valid only during the call.</summary>
    void OnReceive(int connectionId, ReadOnlySpan<byte> data, TransportChannel channel, int lane);

    void OnDisconnected(int connectionId, TransportCloseKind kind);
}

/// <summary>The listening end of the service's transport.</summary>
public interface IServerTransport : IDisposable
{
    /// <summary>The port it listens on, once started (0 for transports without ports).</summary>
    int Port { get; }

    /// <summary>The largest message that the sequenced channel carries in one packet.</summary>
    int MaxSequencedBytes { get; }

    /// <summary>
    /// Starts listening, with events queued on <paramref name="lanes"/> lanes, each polled by a
    /// thread of its own (a transport that has only one delivers everything on lane 0).
    /// </summary>
    void Start(IServerTransportHandler handler, int lanes);

    /// <summary>Delivers every pending event of one lane to the handler on the calling thread.</summary>
    void Poll(int lane);

    /// <summary>Blocks until an event of the lane may be pending or the time-out passes.</summary>
    void WaitForEvents(int lane, int timeoutMs);

    /// <summary>
    /// From now on the link's messages come out of <paramref name="lane"/>, once those already
    /// queued on its old lane have been handled, so that its messages stay in order.
    /// </summary>
    void MoveToLane(int connectionId, int lane);

    /// <summary>
    /// Sends one message. Returns how many reliable messages now wait for the link behind those it
    /// has not acknowledged yet (0 for a transport that never keeps any waiting).
    /// </summary>
    int Send(int connectionId, ReadOnlySpan<byte> data, TransportChannel channel);

    /// <summary>
    /// The reliable messages waiting for a link, and for how long none of them has moved on because
    /// the other end acknowledged nothing (0 seconds when none wait).
    /// </summary>
    LinkBacklog Backlog(int connectionId);

    /// <summary>Pushes queued sends onto the wire now instead of at the next transport tick.</summary>
    void Flush();

    /// <summary>
    /// The link's client answered the hello: a connect request from its address and port no longer
    /// replaces it, as one may replace a link that never answered.
    /// </summary>
    void Admit(int connectionId)
    {
    }

    void Disconnect(int connectionId, ReadOnlySpan<byte> reason);

    /// <summary>Closes every link with the reason data and stops listening.</summary>
    void Stop(ReadOnlySpan<byte> reason);
}

/// <summary>What a client transport reports; called only from <see cref="IClientTransport.Poll"/>.</summary>
public interface IClientTransportHandler
{
    void OnConnected();

    void OnReceive(ReadOnlySpan<byte> data, TransportChannel channel);

    /// <summary>The link ended; <paramref name="reason"/> is the other end's reason data, if any.</summary>
    void OnDisconnected(TransportCloseKind kind, ReadOnlySpan<byte> reason);
}

/// <summary>The connecting end of the service's transport.</summary>
public interface IClientTransport : IDisposable
{
    int MaxSequencedBytes { get; }

    void Connect(string host, int port, ReadOnlySpan<byte> requestData, IClientTransportHandler handler);

    void Poll();

    void Send(ReadOnlySpan<byte> data, TransportChannel channel);

    void Flush();

    void Disconnect();
}
