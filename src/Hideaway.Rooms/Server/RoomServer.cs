using System.Collections.Concurrent;
using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Server;

/// <summary>
/// The room service: lobby, matchmaking, rooms, networked objects and calls, over any transport.
/// With one service thread everything runs on the thread that calls <see cref="Poll"/>; with more,
/// the rooms are shared out over the lanes that <see cref="PollLane"/> serves (see RoomServer.Lanes).
/// </summary>
public sealed partial class RoomServer : IServerTransportHandler
{
    private readonly IServerTransport _transport;
    private readonly ServerSettings _settings;
    private readonly IRoomsLog _log;
    private readonly IRoomsClock _clock;
    private readonly Random _random;
    /// <summary>Admitted peers: changed under the gate, looked up by every lane.</summary>
    private readonly ConcurrentDictionary<int, ServerPeer> _peers = new();
    private int _peerCount;

    /// <summary>The gate's writer; each lane relays with a writer of its own.</summary>
    private readonly WireWriter _writer = new(1024);
    /// <summary>Timers (idle peers, slow scene loads, room lists) need no finer grain than this.</summary>
    private const double TickSeconds = 0.01;

    private double _lastTick = double.NegativeInfinity;
    private volatile bool _stopped;
    private bool _draining;

    /// <param name="random">Source of service-assigned room names; tests pass a seeded one so that runs repeat.</param>
    /// <param name="directory">The lobby shared with the other nodes of a cluster; null for a single node.</param>
    public RoomServer(IServerTransport transport, ServerSettings settings, IRoomsLog? log = null, IRoomsClock? clock = null,
        Random? random = null, Cluster.IRoomDirectory? directory = null)
    {
        _directory = directory;
        _replayBudget = new Wire.ReplayBudget(settings.MaxReplayBytesPerServer);
        _random = random ?? Random.Shared;
        _transport = transport;
        _settings = settings;
        _log = log ?? RoomsLog.Silent;
        _clock = clock ?? SystemRoomsClock.Shared;
        ArgumentOutOfRangeException.ThrowIfLessThan(settings.ServiceThreads, 1);
        _laneWriters = [.. Enumerable.Range(0, settings.ServiceThreads).Select(_ => new WireWriter(1024))];
        _roomsOnLane = new int[settings.ServiceThreads];
        Stats = new RoomServerStats(settings.ServiceThreads + 1) { ReplayBudget = _replayBudget };
    }

    /// <summary>Counters for monitoring and benchmarks; read them from any thread.</summary>
    public RoomServerStats Stats { get; }

    public int Port => _transport.Port;

    public int PeerCount => Volatile.Read(ref _peerCount);

    public int RoomCount => _rooms.Count;

    public void Start() => _transport.Start(this, Lanes);

    /// <summary>Handles every pending event of lane 0 (connections, the lobby), runs timers, and pushes replies onto the wire.</summary>
    public void Poll()
    {
        if (_stopped)
        {
            return;
        }
        _transport.Poll(0);
        lock (_gate)
        {
            RunTimers();
        }
        _transport.Flush();
    }

    private void RunTimers()
    {
        if (_stopped)
        {
            return;
        }
        double now = _clock.Now;
        if (now - _lastTick >= TickSeconds)
        {
            _lastTick = now;
            Tick(now);
        }
        else
        {
            KickOverflowed();
        }
    }

    /// <summary>
    /// From now on no room opens here (in a cluster, new rooms go to the other nodes); the rooms
    /// open now play on, and their players come and go as before.
    /// </summary>
    public void BeginDrain()
    {
        lock (_gate)
        {
            if (!_draining)
            {
                _draining = true;
                _log.Info($"draining: no new rooms; {_rooms.Count} rooms play on");
            }
        }
    }

    /// <summary>Closes every connection with the shut-down cause and stops listening.</summary>
    public void Shutdown()
    {
        lock (_gate)
        {
            if (_stopped)
            {
                return;
            }
            _stopped = true;
            foreach (var (_, peer) in _peers)
            {
                _log.Info($"disconnect {peer}: server shut down");
                Stats.CountDisconnect(nameof(ServerCloseCode.ServerShutdown));
            }
            _peers.Clear();
            _away.Clear();
            Stats.Away = 0;
            _byToken.Clear();
            _peerCount = 0;
            _pending.Clear();
            _pendingOrder.Clear();
            _pendingBySource.Clear();
            Stats.Pending = 0;
            Interlocked.Exchange(ref _waiting, 0);
            Stats.Waiting = 0;
            Array.Clear(_roomsOnLane);
            _rooms.Clear();
            _roomOrder.Clear();
            _lobby.Clear();
            Stats.Peers = 0;
            Stats.Rooms = 0;
        }
        // Outside the gate: stopping waits for transport threads that may be queuing for it.
        _transport.Stop(new CloseReason(ServerCloseCode.ServerShutdown, "server shut down").Encode());
    }

    /// <summary>Handles one decoded message; returns the offence when the peer earns a strike.</summary>
    private string? Dispatch(ServerPeer peer, ClientMessage message) => message switch
    {
        SimpleClientMessage { Kind: ClientOp.Heartbeat } => null,
        SimpleClientMessage { Kind: ClientOp.JoinLobby } => JoinLobby(peer),
        SimpleClientMessage { Kind: ClientOp.LeaveLobby } => LeaveLobby(peer),
        SimpleClientMessage { Kind: ClientOp.LeaveRoom } => LeaveRoom(peer),
        SimpleClientMessage { Kind: ClientOp.SceneLoading } => BeginSceneLoad(peer),
        SimpleClientMessage { Kind: ClientOp.SceneReady } => EndSceneLoad(peer),
        ClientAckMessage m => Acknowledge(peer, m.Received),
        RejoinMessage m => Rejoin(peer, m),
        JoinRandomMessage m => JoinRandom(peer, m),
        CreateRoomMessage m => CreateRoom(peer, m),
        JoinRoomMessage m => JoinNamed(peer, m),
        JoinByCodeMessage m => JoinByCode(peer, m),
        JoinNamedMessage m => JoinExactly(peer, m.Name),
        SetRoomFlagsMessage m => SetRoomFlags(peer, m),
        SetRoomPropertiesMessage m => SetRoomProperties(peer, m),
        InstantiateMessage m => Instantiate(peer, m),
        TransferOwnershipMessage m => TransferOwnership(peer, m),
        _ => "unexpected message",
    };

    private void Tick(double now)
    {
        foreach (var (_, peer) in _peers)
        {
            if (peer.Closing)
            {
                continue;
            }
            if (now - peer.LastHeard > _settings.IdleTimeoutSeconds)
            {
                _expired.Add(peer);
            }
            else if (peer.Loading && now - peer.LoadingSince > _settings.MaxSceneLoadSeconds)
            {
                _slowLoaders.Add(peer);
            }
            AcknowledgeReceived(peer, now);
        }
        ExpireAway(now);
        ExpirePending(now);
        SweepBacklogs(now);
        ExpireCodes(now);
        foreach (var peer in _expired)
        {
            Kick(peer, ServerCloseCode.ServerTimeout, "client stopped responding (server time-out)");
        }
        foreach (var peer in _slowLoaders)
        {
            _log.Warning($"{peer}: scene load took over {_settings.MaxSceneLoadSeconds} s");
            Kick(peer, ServerCloseCode.ServerTimeout, "scene load took too long (server time-out)");
        }
        _expired.Clear();
        _slowLoaders.Clear();
        TickCluster(now);
        FlushRoomList(now);
    }

    private readonly List<ServerPeer> _expired = [];
    private readonly List<ServerPeer> _slowLoaders = [];

    private byte[] Refuse(ServerCloseCode code, string text)
    {
        Stats.CountRefusal(text);
        return new CloseReason(code, text).Encode();
    }

    private static string Describe(TransportCloseKind kind) => kind switch
    {
        TransportCloseKind.Timeout => "transport time-out",
        TransportCloseKind.RemoteClose => "client closed the connection",
        _ => kind.ToString(),
    };
}
