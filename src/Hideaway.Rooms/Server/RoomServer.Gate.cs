using Hideaway.Rooms.Transport;

namespace Hideaway.Rooms.Server;

/// <summary>
/// The service's one lock. A transport may report events from its own threads (LiteNetLib does,
/// to spare each message a thread hop); the gate keeps the service logic single-threaded anyway.
/// </summary>
public sealed partial class RoomServer
{
    private readonly object _gate = new();

    byte[]? IServerTransportHandler.OnConnectRequest(ReadOnlySpan<byte> requestData, string source)
    {
        lock (_gate)
        {
            return _stopped ? Refuse(Wire.ServerCloseCode.ServerShutdown, "server shutting down") : HandleConnectRequest(requestData, source);
        }
    }

    void IServerTransportHandler.OnConnected(int connectionId, string source)
    {
        lock (_gate)
        {
            if (!_stopped)
            {
                HandleConnected(connectionId, source);
            }
        }
    }

    void IServerTransportHandler.OnReceive(int connectionId, ReadOnlySpan<byte> data, TransportChannel channel)
    {
        lock (_gate)
        {
            if (!_stopped)
            {
                if (Stats.ServiceTimeObserver is { } observe)
                {
                    long started = System.Diagnostics.Stopwatch.GetTimestamp();
                    HandleReceive(connectionId, data, channel);
                    observe(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds);
                }
                else
                {
                    HandleReceive(connectionId, data, channel);
                }
            }
        }
    }

    void IServerTransportHandler.OnDisconnected(int connectionId, TransportCloseKind kind)
    {
        lock (_gate)
        {
            if (!_stopped)
            {
                HandleDisconnected(connectionId, kind);
            }
        }
    }
}
