using LiteNetLib;

namespace Hideaway.Rooms.Transport;

/// <summary>What LiteNetLib reported, waiting for the service.</summary>
internal enum LiteNetEventKind { Request, Connected, Received, Disconnected }

internal readonly record struct LiteNetPendingEvent(
    LiteNetEventKind Kind,
    LiteNetLink? Link,
    ConnectionRequest? Request,
    byte[]? Data,
    int Length,
    TransportCloseKind CloseKind,
    TransportChannel Channel = TransportChannel.Reliable);

/// <summary>
/// One lane's queue of events and the signal that wakes its thread. The signal is set only while
/// the thread sleeps on it: setting an event takes a lock that every event of the process shares,
/// and LiteNetLib's receiving threads would otherwise take it once for every message.
/// </summary>
internal sealed class LiteNetLane : IDisposable
{
    private readonly AutoResetEvent _signal = new(false);
    private int _sleeping;

    public System.Collections.Concurrent.ConcurrentQueue<LiteNetPendingEvent> Events { get; } = new();

    public void Enqueue(LiteNetPendingEvent e)
    {
        Events.Enqueue(e);
        // A full fence: the queue publishes the event with a plain store after its own interlocked
        // step, and the read below must not pass that store, or a thread just going to sleep could
        // miss the event and this end miss that it sleeps.
        Interlocked.MemoryBarrier();
        if (Volatile.Read(ref _sleeping) != 0)
        {
            _signal.Set();
        }
    }

    /// <summary>Sleeps until an event comes or the time-out passes, unless one is queued already.</summary>
    public void Sleep(int timeoutMs)
    {
        // Said before looking at the queue, so that an event queued after the look sees it and wakes us.
        Interlocked.Exchange(ref _sleeping, 1);
        if (Events.IsEmpty)
        {
            _signal.WaitOne(timeoutMs);
        }
        Volatile.Write(ref _sleeping, 0);
    }

    public void Dispose() => _signal.Dispose();
}
