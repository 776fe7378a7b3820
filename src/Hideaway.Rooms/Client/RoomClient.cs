using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Client;

/// <summary>
/// The game's end of the room service. Call <see cref="Poll"/> once per frame on the main thread:
/// it reads the network and runs every callback and call handler there, in arrival order.
/// </summary>
public sealed partial class RoomClient : IClientTransportHandler, IDisposable
{
    private IClientTransport _transport;
    private readonly IRoomsLog _log;
    private readonly IRoomsClock _clock;
    private readonly WireWriter _writer = new(512);
    private readonly Queue<Inbound> _inbox = new();
    private readonly List<IRoomCallbacks> _callbacks = [];
    private readonly HeldCalls _heldCalls;
    private ConnectionState _state = ConnectionState.Disconnected;
    private double _lastSent;
    private double _activeTime;
    private double _lastPoll;

    public RoomClient(IClientTransport transport, ClientSettings? settings = null, IRoomsLog? log = null, IRoomsClock? clock = null)
    {
        _transport = transport;
        Settings = settings ?? new ClientSettings();
        _log = log ?? RoomsLog.Silent;
        _clock = clock ?? SystemRoomsClock.Shared;
        _heldCalls = new HeldCalls(Settings, _log);
        _lastPoll = _clock.Now;
    }

    /// <summary>A client over LiteNetLib.</summary>
    public static RoomClient CreateLiteNet(ClientSettings? settings = null, IRoomsLog? log = null, int transportTimeoutMs = 5000) =>
        new(new LiteNetClientTransport(transportTimeoutMs), settings, log)
        {
            TransportFactory = () => new LiteNetClientTransport(transportTimeoutMs),
        };

    public ClientSettings Settings { get; }

    /// <summary>The names peers may call, with their sender rules; the game fills it.</summary>
    public RemoteCallRules RemoteCalls { get; } = new();

    /// <summary>Builds the local object of every networked creation, local or remote.</summary>
    public Action<NetworkView>? Spawner { get; set; }

    /// <summary>
    /// Judges every object another peer creates before it is built: null lets it be, a reason
    /// refuses it. A refused object is never built here, and calls for it are dropped.
    /// </summary>
    public Func<NetworkView, string?>? SpawnRule { get; set; }

    public bool IsConnected => _state is ConnectionState.Connected;

    /// <summary>The client's clock, in seconds: real time, which runs on while the game's loop stalls.</summary>
    public double ClockNow => _clock.Now;

    public bool IsConnecting => _state is ConnectionState.Connecting;

    public bool InLobby { get; private set; }

    public bool InRoom => CurrentRoom is not null;

    public bool IsMasterClient => InRoom && MasterActor == LocalActor;

    /// <summary>False while a scene loads: messages wait and no callback runs.</summary>
    public bool IsDeliveryPaused { get; private set; }

    public ClientRoom? CurrentRoom { get; private set; }

    public Player? LocalPlayer { get; private set; }

    public Player? MasterClient => FindPlayer(MasterActor);

    /// <summary>The room's players in join order.</summary>
    public IReadOnlyList<Player> PlayerList => CurrentRoom?.Players ?? (IReadOnlyList<Player>)[];

    /// <summary>HOST:PORT of the server this client talks to; in a cluster, the node it moved to last.</summary>
    public string? ServerAddress { get; private set; }

    /// <summary>The server's own words on the last refusal or disconnect, when it gave any.</summary>
    public string? DisconnectMessage { get; private set; }

    /// <summary>Calls waiting for their view to appear.</summary>
    public int HeldCallCount => _heldCalls.Count;

    internal int LocalActor { get; private set; }

    internal int MasterActor { get; private set; }

    public void AddCallbackTarget(IRoomCallbacks target)
    {
        if (!_callbacks.Contains(target))
        {
            _callbacks.Add(target);
        }
    }

    public void RemoveCallbackTarget(IRoomCallbacks target) => _callbacks.Remove(target);

    /// <summary>Starts connecting; <see cref="IRoomCallbacks.OnConnectedToMaster"/> follows on success.</summary>
    public bool Connect(string host, int port)
    {
        if (_state != ConnectionState.Disconnected)
        {
            return false;
        }
        _state = ConnectionState.Connecting;
        ServerAddress = $"{host}:{port}";
        var request = new ConnectRequest(ProtocolLimits.WireVersion, Settings.ProtocolVersion, Settings.AppId);
        try
        {
            _handshake = new HelloHandshake(_transport, this);
            _transport.Connect(host, port, request.Encode(), _handshake);
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or ArgumentException or InvalidOperationException or FormatException)
        {
            // An unknown host or a socket that cannot open is a failed connection, reported like one.
            _log.Warning($"room client: cannot connect to {host}:{port}: {e.Message}");
            _inbox.Enqueue(new Inbound(null, InboundKind.Disconnected, DisconnectCause.ConnectionFailed));
        }
        return true;
    }

    /// <summary>Closes the connection; the client counts as disconnected at once.</summary>
    public void Disconnect()
    {
        if (_state == ConnectionState.Disconnected)
        {
            return;
        }
        _state = ConnectionState.Disconnecting;
        if (_rejoin is not null)
        {
            // The lost link reports nothing more, and an attempt's own closing goes to the attempt.
            _rejoin = null;
            _inbox.Enqueue(new Inbound(null, InboundKind.Disconnected, DisconnectCause.DisconnectByClientLogic));
        }
        AbandonSwitch();
        ClearRoom();
        InLobby = false;
        _transport.Disconnect();
        _transport.Flush();
    }

    /// <summary>Reads the network and delivers every waiting message, unless delivery is paused.</summary>
    public void Poll()
    {
        double now = _clock.Now;
        if (!IsDeliveryPaused)
        {
            _activeTime += Math.Max(0, now - _lastPoll);
        }
        _lastPoll = now;
        _transport.Poll();
        PollSwitch();
        PollRejoin();
        if (!IsDeliveryPaused)
        {
            ReleaseRegisteredViews();
        }
        if (!IsDeliveryPaused)
        {
            RetryWaiting();
        }
        while (!IsDeliveryPaused && _inbox.TryDequeue(out var item))
        {
            Deliver(item);
        }
        if (!IsDeliveryPaused)
        {
            RetryWaiting();
            _heldCalls.Expire(_activeTime);
        }
        AcknowledgeReceived(now);
        if (IsConnected && !IsReconnecting && now - _lastSent >= Settings.HeartbeatSeconds)
        {
            SendSimple(ClientOp.Heartbeat);
        }
        _transport.Flush();
    }

    public void Dispose()
    {
        AbandonSwitch();
        _transport.Dispose();
    }

    void IClientTransportHandler.OnConnected()
    {
        // Numbering starts at the welcome, before anything after it arrives.
        StartSession(_handshake?.Welcome);
        _inbox.Enqueue(new Inbound(null, InboundKind.Connected, DisconnectCause.None));
    }

    void IClientTransportHandler.OnReceive(ReadOnlySpan<byte> data, TransportChannel channel)
    {
        if (_closingOldLink || !CountReceived(data, channel))
        {
            return;
        }
        if (!ServerMessageCodec.TryDecode(data, out var message))
        {
            _log.Warning($"room client: dropped a malformed message from the server ({data.Length} bytes)");
            return;
        }
        if (channel == TransportChannel.Sequenced && IsDeliveryPaused)
        {
            return;
        }
        _inbox.Enqueue(new Inbound(message, InboundKind.Message, DisconnectCause.None));
    }

    void IClientTransportHandler.OnDisconnected(TransportCloseKind kind, ReadOnlySpan<byte> reason)
    {
        if (_closingOldLink)
        {
            return;
        }
        if (MayRejoin(kind))
        {
            BeginRejoin();
            return;
        }
        var decoded = CloseReason.TryDecode(reason);
        _inbox.Enqueue(new Inbound(null, InboundKind.Disconnected, CauseOf(kind, decoded), decoded?.Text));
    }

    internal bool HasPlayer(int actor) => CurrentRoom?.Players.Exists(p => p.ActorNumber == actor) == true;

    internal Player? FindPlayer(int actor) => CurrentRoom?.Players.Find(p => p.ActorNumber == actor);

    private void Send(ClientMessage message, TransportChannel channel = TransportChannel.Reliable)
    {
        _writer.Reset();
        ClientMessageCodec.Encode(_writer, message);
        if (_writer.Length > ProtocolLimits.MaxMessageBytes)
        {
            _log.Warning($"room client: {message.Op} of {_writer.Length} bytes is over the size limit, not sent");
            return;
        }
        if (CountSent(message.Op, _writer.Written, channel))
        {
            _transport.Send(_writer.Written, channel);
        }
        _lastSent = _clock.Now;
    }

    internal static bool FitsName(string text) => text.Length > 0 && System.Text.Encoding.UTF8.GetByteCount(text) <= ProtocolLimits.MaxNameBytes;

    internal static bool FitsText(object? value) =>
        value is not string s || System.Text.Encoding.UTF8.GetByteCount(s) <= ProtocolLimits.MaxTextBytes;

    private void SendSimple(ClientOp op) => Send(new SimpleClientMessage(op));

    private enum ConnectionState { Disconnected, Connecting, Connected, Disconnecting }

    private enum InboundKind { Connected, Message, Disconnected, ConnectionLost, Rejoined }

    private readonly record struct Inbound(ServerMessage? Message, InboundKind Kind, DisconnectCause Cause, string? Text = null);
}
