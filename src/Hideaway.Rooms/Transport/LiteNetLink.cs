using LiteNetLib;

namespace Hideaway.Rooms.Transport;

/// <summary>
/// One client of the server transport and what waits for it. LiteNetLib keeps a window of reliable
/// packets in flight and queues the rest until the client acknowledges some; that queue only
/// shrinks when acknowledgements come. Touched only on the service's thread.
/// </summary>
internal sealed class LiteNetLink(NetPeer peer, long nowMs)
{
    private long _lastMovedMs = nowMs;

    public NetPeer Peer { get; } = peer;

    /// <summary>Reliable packets queued behind the window, as last seen.</summary>
    public int Waiting { get; private set; }

    /// <summary>Looks at the queue: empty, or shorter than last seen (only sending adds to it), means it moved.</summary>
    public void Observe(long nowMs)
    {
        int waiting = Peer.GetPacketsCountInReliableQueue((byte)TransportChannel.Reliable, ordered: true);
        if (waiting == 0 || waiting < Waiting)
        {
            _lastMovedMs = nowMs;
        }
        Waiting = waiting;
    }

    public int AfterSend()
    {
        Waiting = Peer.GetPacketsCountInReliableQueue((byte)TransportChannel.Reliable, ordered: true);
        return Waiting;
    }

    public double StalledSeconds(long nowMs) => Waiting == 0 ? 0 : (nowMs - _lastMovedMs) / 1000.0;
}
