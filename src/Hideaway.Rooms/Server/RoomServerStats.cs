using System.Collections.Concurrent;

namespace Hideaway.Rooms.Server;

/// <summary>
/// Live counters of a room server, safe to read from another thread. What every message adds to
/// (messages in and out, bytes out, calls relayed) is counted apart for each service thread and
/// for the gate, each by one thread at a time and on a cache line of its own, and summed when read:
/// one set of counters that every thread added to would cost each message a contended step.
/// </summary>
public sealed class RoomServerStats
{
    private const int In = 0, Out = 1, Bytes = 2, Calls = 3;

    /// <summary>Longs between two slots' counters: 128 bytes, two cache lines, since neighbours are fetched in pairs.</summary>
    private const int Stride = 16;

    private readonly long[] _perSlot;
    private readonly int _slots;
    private long _dropped;
    private long _kicked;
    private long _redirected;
    private int _away;
    private long _rejoins;
    private long _rejoinsRefused;
    private int _peers;
    private int _rooms;
    private long _heldBytes;
    private int _pending;
    private long _waiting;
    private long _connects;
    private int _roomsOpen;
    private int _roomsFull;
    private int _roomsClosed;
    private readonly ConcurrentDictionary<string, long> _disconnects = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, long> _refusals = new(StringComparer.Ordinal);

    public RoomServerStats() : this(1)
    {
    }

    /// <param name="slots">Threads that count apart: each service thread, and the gate.</param>
    internal RoomServerStats(int slots)
    {
        _slots = slots;
        // One stride more in front, so that the first slot shares no line with the array's header.
        _perSlot = new long[(slots + 1) * Stride];
    }

    public long MessagesIn => Sum(In);
    public long MessagesOut => Sum(Out);

    /// <summary>Messages refused as malformed, oversized, over the rate or forbidden.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    /// <summary>Peers disconnected by the server (time-outs and offenders).</summary>
    public long Kicked => Interlocked.Read(ref _kicked);

    /// <summary>Joins and creates sent to another node of the cluster.</summary>
    public long Redirected => Interlocked.Read(ref _redirected);

    /// <summary>Players whose link was lost in a match and whose place is kept for their return; counted in <see cref="Peers"/>.</summary>
    public int Away
    {
        get => Volatile.Read(ref _away);
        internal set => Volatile.Write(ref _away, value);
    }

    /// <summary>Bytes kept for every player in a room until it acknowledges them, for a replay after a lost link.</summary>
    public long ReplayBytes => ReplayBudget?.Used ?? 0;

    internal Wire.ReplayBudget? ReplayBudget { get; set; }

    /// <summary>Players that came back on a new link to the place kept for them.</summary>
    public long Rejoins => Interlocked.Read(ref _rejoins);

    /// <summary>Rejoins refused: an unknown token, a place no longer kept, or what the player missed no longer kept.</summary>
    public long RejoinsRefused => Interlocked.Read(ref _rejoinsRefused);

    internal void CountRejoin(bool back) => Interlocked.Increment(ref back ? ref _rejoins : ref _rejoinsRefused);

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

    /// <summary>Clients admitted (they answered the hello and were under the user limit).</summary>
    public long Connects => Interlocked.Read(ref _connects);

    /// <summary>Calls passed on to other players (a call to the room counts once).</summary>
    public long CallsRelayed => Sum(Calls);

    /// <summary>Bytes of every message sent to clients.</summary>
    public long BytesOut => Sum(Bytes);

    /// <summary>Rooms that take players, rooms full, and rooms closed to new players, as of the last count (four times a second).</summary>
    public (int Open, int Full, int Closed) RoomStates => (Volatile.Read(ref _roomsOpen), Volatile.Read(ref _roomsFull), Volatile.Read(ref _roomsClosed));

    /// <summary>Admitted clients gone, by cause: the server's close code, or how the client's link ended.</summary>
    public IReadOnlyDictionary<string, long> Disconnects => _disconnects;

    /// <summary>Connection requests and waiting links refused, by the reason they were given.</summary>
    public IReadOnlyDictionary<string, long> Refusals => _refusals;

    /// <summary>
    /// Told the seconds the service spent on each message it handled, on the service's thread; set
    /// it before the server starts (null: nothing is timed).
    /// </summary>
    public Action<double>? ServiceTimeObserver { get; set; }

    internal void CountConnect() => Interlocked.Increment(ref _connects);
    /// <param name="slot">The counting thread's slot: only that thread (or whoever holds the gate, for the gate's slot) adds to it.</param>
    internal void CountCallRelayed(int slot) => Add(slot, Calls, 1);
    internal void CountDisconnect(string cause) => _disconnects.AddOrUpdate(cause, 1, static (_, n) => n + 1);
    internal void CountRefusal(string reason) => _refusals.AddOrUpdate(reason, 1, static (_, n) => n + 1);

    internal void SetRoomStates(int open, int full, int closed)
    {
        Volatile.Write(ref _roomsOpen, open);
        Volatile.Write(ref _roomsFull, full);
        Volatile.Write(ref _roomsClosed, closed);
    }

    internal void CountIn(int slot) => Add(slot, In, 1);

    internal void CountOut(int slot, int bytes)
    {
        Add(slot, Out, 1);
        Add(slot, Bytes, bytes);
    }

    private void Add(int slot, int counter, long amount)
    {
        ref long cell = ref _perSlot[(slot + 1) * Stride + counter];
        Volatile.Write(ref cell, cell + amount);
    }

    private long Sum(int counter)
    {
        long sum = 0;
        for (int slot = 0; slot < _slots; slot++)
        {
            sum += Volatile.Read(ref _perSlot[(slot + 1) * Stride + counter]);
        }
        return sum;
    }
    internal void CountDropped() => Interlocked.Increment(ref _dropped);
    internal void CountKicked() => Interlocked.Increment(ref _kicked);
    internal void CountRedirected() => Interlocked.Increment(ref _redirected);
}
