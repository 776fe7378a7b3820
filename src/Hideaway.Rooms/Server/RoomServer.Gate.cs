using Hideaway.Rooms.Transport;

namespace Hideaway.Rooms.Server;

/// <summary>
/// The service's main lock. Everything but the relayed path runs under it, whichever thread the
/// transport reports on; a lane's relayed messages need only their room's lock (see RoomServer.Lanes).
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

    void IServerTransportHandler.OnReceive(int connectionId, ReadOnlySpan<byte> data, TransportChannel channel, int lane)
    {
        if (_stopped)
        {
            return;
        }
        if (Stats.ServiceTimeObserver is { } observe)
        {
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            HandleReceive(connectionId, data, channel, lane);
            observe(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds);
        }
        else
        {
            HandleReceive(connectionId, data, channel, lane);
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
