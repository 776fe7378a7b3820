using LiteNetLib;

namespace Hideaway.Rooms.Transport;

/// <summary>
/// One client of the server transport: the lane its messages are queued on, and what waits for it.
/// LiteNetLib keeps a window of reliable packets in flight and queues the rest until the client
/// acknowledges some; that queue only shrinks when acknowledgements come.
/// </summary>
internal sealed class LiteNetLink(int id, NetPeer peer, long nowMs)
{
    private long _lastMovedMs = nowMs;

    public int Id { get; } = id;

    public NetPeer Peer { get; } = peer;

    /// <summary>Its client answered the server's hello: no stranger's connect request replaces it.</summary>
    public bool Admitted
    {
        get => Volatile.Read(ref _admitted);
        set => Volatile.Write(ref _admitted, value);
    }

    private bool _admitted;

    /// <summary>The lane its messages are queued on.</summary>
    public LinkLane Lane { get; } = new();

    /// <summary>Reliable packets queued behind the window, as last seen.</summary>
    public int Waiting { get; private set; }

    /// <summary>Looks at the queue: empty, or shorter than last seen (only sending adds to it), means it moved.</summary>
    public void Observe(long nowMs)
    {
        int waiting = Peer.GetPacketsCountInReliableQueue((byte)TransportChannel.Reliable, ordered: true);
        if (waiting == 0 || waiting < Waiting)
        {
            Volatile.Write(ref _lastMovedMs, nowMs);
        }
        Waiting = waiting;
    }

    public int AfterSend()
    {
        Waiting = Peer.GetPacketsCountInReliableQueue((byte)TransportChannel.Reliable, ordered: true);
        return Waiting;
    }

    public double StalledSeconds(long nowMs) => Waiting == 0 ? 0 : (nowMs - Volatile.Read(ref _lastMovedMs)) / 1000.0;
}

/// <summary>
/// The lane a link's messages are queued on. A move takes effect only once nothing of the link is
/// queued on its old lane: otherwise the new lane's thread could handle a later message before the
/// old lane's thread has handled an earlier one.
/// </summary>
internal sealed class LinkLane
{
    // The lane in the high half, the count of the link's queued messages in the low half: one
    // atomic step each for LiteNetLib's receiving thread and the lane's thread, and no lock.
    private long _state;
    private volatile int _next;

    /// <summary>The lane to queue the link's next message on; it counts as queued until <see cref="Handled"/>.</summary>
    public int QueueOne()
    {
        while (true)
        {
            long state = Volatile.Read(ref _state);
            int queued = (int)state;
            int lane = queued == 0 ? _next : (int)(state >> 32);
            long next = ((long)lane << 32) | (uint)(queued + 1);
            if (Interlocked.CompareExchange(ref _state, next, state) == state)
            {
                return lane;
            }
        }
    }

    /// <summary>One queued message is handled (the count is above 0, so the lane's half is untouched).</summary>
    public void Handled() => Interlocked.Decrement(ref _state);

    public void MoveTo(int lane) => _next = lane;
}
