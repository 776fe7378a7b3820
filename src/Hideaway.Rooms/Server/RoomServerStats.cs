namespace Hideaway.Rooms.Server;

/// <summary>Live counters of a room server, safe to read from another thread.</summary>
public sealed class RoomServerStats
{
    private long _messagesIn;
    private long _messagesOut;
    private long _dropped;
    private long _kicked;
    private long _redirected;
    private int _peers;
    private int _rooms;
    private long _heldBytes;
    private int _pending;
    private long _waiting;

    public long MessagesIn => Interlocked.Read(ref _messagesIn);
    public long MessagesOut => Interlocked.Read(ref _messagesOut);

    /// <summary>Messages refused as malformed, oversized, over the rate or forbidden.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    /// <summary>Peers disconnected by the server (time-outs and offenders).</summary>
    public long Kicked => Interlocked.Read(ref _kicked);

    /// <summary>Joins and creates sent to another node of the cluster.</summary>
    public long Redirected => Interlocked.Read(ref _redirected);

    public int Peers
    {
        get => Volatile.Read(ref _peers);
        internal set => Volatile.Write(ref _peers, value);
    }

    public int Rooms
    {
        get => Volatile.Read(ref _rooms);
        internal set => Volatile.Write(ref _rooms, value);
    }

    /// <summary>Links waiting for the client to answer the server's hello; they do not count as peers.</summary>
    public int Pending
    {
        get => Volatile.Read(ref _pending);
        internal set => Volatile.Write(ref _pending, value);
    }

    /// <summary>Bytes held for peers whose scene is loading.</summary>
    public long HeldBytes
    {
        get => Interlocked.Read(ref _heldBytes);
        internal set => Interlocked.Exchange(ref _heldBytes, value);
    }

    /// <summary>Reliable messages waiting for peers to acknowledge what is in flight, all peers together.</summary>
    public long Waiting
    {
        get => Interlocked.Read(ref _waiting);
        internal set => Interlocked.Exchange(ref _waiting, value);
    }

    internal void CountIn() => Interlocked.Increment(ref _messagesIn);
    internal void CountOut() => Interlocked.Increment(ref _messagesOut);
    internal void CountDropped() => Interlocked.Increment(ref _dropped);
    internal void CountKicked() => Interlocked.Increment(ref _kicked);
    internal void CountRedirected() => Interlocked.Increment(ref _redirected);
}
