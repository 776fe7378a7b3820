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

/// <summary>One lane's queue of events and the signal that wakes its thread.</summary>
internal sealed class LiteNetLane : IDisposable
{
    public System.Collections.Concurrent.ConcurrentQueue<LiteNetPendingEvent> Events { get; } = new();

    public AutoResetEvent Signal { get; } = new(false);

    public void Enqueue(LiteNetPendingEvent e)
    {
        Events.Enqueue(e);
        Signal.Set();
    }

    public void Dispose() => Signal.Dispose();
}
