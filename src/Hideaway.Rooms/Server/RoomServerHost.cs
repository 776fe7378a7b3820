using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Transport;

namespace Hideaway.Rooms.Server;

/// <summary>
/// Runs a <see cref="RoomServer"/> over LiteNetLib on threads of its own: one, or as many as
/// <see cref="ServerSettings.ServiceThreads"/> says, each serving a lane. The game starts one on
/// loopback inside its process when no server answers, and the standalone server uses it too.
/// </summary>
public sealed class RoomServerHost : IDisposable
{
    private readonly RoomServer _server;
    private readonly LiteNetServerTransport _transport;
    private readonly IRoomsLog _log;
    private readonly QueuedRoomsLog? _ownQueue;
    private readonly ManualResetEventSlim _stopped = new(false);
    private readonly int _lanes;
    private Thread? _thread;
    private Thread[] _laneThreads = [];
    private volatile bool _stopRequested;
    private volatile bool _abandon;

    /// <param name="directory">The lobby shared with the other nodes of a cluster; null for a single node.</param>
    /// <param name="sockets">LiteNetLib managers sharing the port (see <see cref="LiteNetServerTransport.SocketsFor"/>).</param>
    public RoomServerHost(ServerSettings settings, string bindAddress, int port, IRoomsLog? log = null,
        int transportTimeoutMs = 5000, Cluster.IRoomDirectory? directory = null, int sockets = 1)
    {
        // The service logs on the network thread, inside its lock: a sink that blocks must never hold it up.
        _log = log switch
        {
            null => RoomsLog.Silent,
            QueuedRoomsLog queued => queued,
            _ => _ownQueue = new QueuedRoomsLog(log),
        };
        _transport = new LiteNetServerTransport(bindAddress, port, transportTimeoutMs, sockets);
        _server = new RoomServer(_transport, settings, _log, directory: directory);
        _lanes = settings.ServiceThreads;
    }

    /// <summary>A host on 127.0.0.1; port 0 picks a free port (see <see cref="Port"/>).</summary>
    public static RoomServerHost StartLoopback(ServerSettings settings, int port = 0, IRoomsLog? log = null,
        int transportTimeoutMs = 5000)
    {
        var host = new RoomServerHost(settings, "127.0.0.1", port, log, transportTimeoutMs);
        host.Start();
        return host;
    }

    public int Port => _server.Port;

    public RoomServerStats Stats => _server.Stats;

    /// <summary>The socket's receive buffer as the kernel granted it, once started (0 when unknown).</summary>
    public int ReceiveBufferBytes => _transport.ReceiveBufferBytes;

    /// <summary>Transport events waiting for the service thread.</summary>
    public int QueueDepth => _transport.QueueDepth;

    /// <summary>LiteNetLib managers sharing the port.</summary>
    public int Sockets => _transport.Sockets;

    /// <inheritdoc cref="RoomServer.WaitingRooms"/>
    public IReadOnlyList<WaitingRoom> WaitingRooms() => _server.WaitingRooms();

    /// <summary>Threads serving, the lobby's included.</summary>
    public int ServiceThreads => _lanes;

    public bool IsRunning => _thread is { IsAlive: true };

    internal RoomServer Service => _server;

    public void Start()
    {
        if (_thread is not null)
        {
            throw new InvalidOperationException("already started");
        }
        _server.Start();
        _laneThreads = [.. Enumerable.Range(1, _lanes - 1).Select(lane => new Thread(() => RunLane(lane))
        {
            IsBackground = true,
            Name = $"room-server-{lane}",
        })];
        foreach (var thread in _laneThreads)
        {
            thread.Start();
        }
        _thread = new Thread(Run) { IsBackground = true, Name = "room-server" };
        _thread.Start();
    }

    /// <inheritdoc cref="RoomServer.BeginDrain"/>
    public void BeginDrain() => _server.BeginDrain();

    /// <summary>Closes every connection with the shut-down cause and waits for the service thread to end.</summary>
    public void Stop()
    {
        if (_thread is null)
        {
            return;
        }
        _stopRequested = true;
        _stopped.Wait(TimeSpan.FromSeconds(5));
        _thread = null;
    }

    /// <summary>Stops without telling any client, as a crashed process would; clients time out.</summary>
    internal void Abandon()
    {
        _abandon = true;
        Stop();
        _transport.Abandon();
    }

    public void Dispose()
    {
        Stop();
        _transport.Dispose();
        _stopped.Dispose();
        _ownQueue?.Dispose();
    }

    private void Run()
    {
        try
        {
            while (!_stopRequested)
            {
                _transport.WaitForEvents(0, 5);
                PollOnce();
            }
            // The rooms' threads end first: shutting down clears what they relay through.
            foreach (var thread in _laneThreads)
            {
                thread.Join();
            }
            if (!_abandon)
            {
                _server.Shutdown();
            }
        }
        finally
        {
            _stopped.Set();
        }
    }

    private void RunLane(int lane)
    {
        while (!_stopRequested)
        {
            // A room's lane has no timers of its own: an event wakes it, and the time-out only lets it see a stop.
            _transport.WaitForEvents(lane, 50);
            PollOnce(lane);
        }
    }

    private void PollOnce(int lane = 0)
    {
        try
        {
            if (lane == 0)
            {
                _server.Poll();
            }
            else
            {
                _server.PollLane(lane);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Keep serving the other rooms; the fault is logged for whoever runs the server.
            _log.Write(RoomsLogLevel.Error, $"room server: a poll of lane {lane} failed: {e}");
        }
    }
}
