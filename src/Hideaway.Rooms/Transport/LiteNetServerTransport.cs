using System.Buffers;
using System.Collections.Concurrent;
using LiteNetLib;

namespace Hideaway.Rooms.Transport;

/// <summary>
/// The server transport over LiteNetLib. LiteNetLib's own threads only copy events into a queue;
/// <see cref="Poll"/> hands them to the service on the service's thread, so the service needs no locks.
/// </summary>
public sealed class LiteNetServerTransport : IServerTransport
{
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _manager;
    private readonly ConcurrentQueue<LiteNetPendingEvent> _events = new();
    private readonly ConcurrentDictionary<int, NetPeer> _peers = new();
    private readonly AutoResetEvent _signal = new(false);
    private readonly string _bindAddress;
    private readonly int _requestedPort;
    private readonly bool _inline;
    private IServerTransportHandler? _handler;
    private int _nextConnectionId;

    /// <param name="inlineEvents">
    /// Hand events to the handler at once on LiteNetLib's threads instead of queuing them for
    /// <see cref="Poll"/>. Saves a thread hop per message; the handler must then lock for itself,
    /// as <see cref="Server.RoomServer"/> does.
    /// </param>
    public LiteNetServerTransport(string bindAddress, int port, int disconnectTimeoutMs = 5000, bool inlineEvents = false)
    {
        _inline = inlineEvents;
        _bindAddress = bindAddress;
        _requestedPort = port;
        _manager = new NetManager(_listener)
        {
            ChannelsCount = 2,
            UnsyncedEvents = true,
            AutoRecycle = false,
            DisconnectTimeout = disconnectTimeoutMs,
            UpdateTime = 5,
            IPv6Enabled = false,
        };
        _listener.ConnectionRequestEvent += request => Enqueue(new LiteNetPendingEvent(LiteNetEventKind.Request, null, request, null, 0, default));
        _listener.PeerConnectedEvent += OnPeerConnected;
        _listener.NetworkReceiveEvent += OnReceive;
        _listener.PeerDisconnectedEvent += OnPeerDisconnected;
    }

    public int Port => _manager.LocalPort;

    public int MaxSequencedBytes { get; private set; } = 1024;

    public void Start(IServerTransportHandler handler)
    {
        _handler = handler;
        var address = System.Net.IPAddress.Parse(_bindAddress);
        if (!_manager.Start(address, System.Net.IPAddress.IPv6Any, _requestedPort))
        {
            throw new InvalidOperationException($"cannot listen on {_bindAddress}:{_requestedPort}");
        }
        ReceiveBufferBytes = LiteNetSocketTuning.EnlargeBuffers(_manager);
    }

    /// <summary>The socket's receive buffer as the kernel granted it, once started (0 when unknown).</summary>
    public int ReceiveBufferBytes { get; private set; }

    public void Poll()
    {
        var handler = _handler ?? throw new InvalidOperationException("transport not started");
        while (_events.TryDequeue(out var e))
        {
            Handle(handler, e);
        }
    }

    private void Handle(IServerTransportHandler handler, LiteNetPendingEvent e)
    {
        switch (e.Kind)
        {
            case LiteNetEventKind.Request:
                Decide(handler, e.Request!);
                break;
            case LiteNetEventKind.Connected:
                handler.OnConnected((int)e.Peer!.Tag!, e.Peer.Address.ToString());
                break;
            case LiteNetEventKind.Received:
                Deliver(handler, e);
                break;
            case LiteNetEventKind.Disconnected when e.Peer!.Tag is int id:
                _peers.TryRemove(id, out _);
                handler.OnDisconnected(id, e.CloseKind);
                break;
        }
    }

    public void WaitForEvents(int timeoutMs)
    {
        if (_inline)
        {
            Thread.Sleep(timeoutMs);
            return;
        }
        // Spin briefly first: under load the next packet is usually microseconds away, and waking
        // a blocked thread costs more than that.
        var spin = new SpinWait();
        for (int i = 0; i < 64 && _events.IsEmpty; i++)
        {
            spin.SpinOnce(sleep1Threshold: -1);
        }
        if (_events.IsEmpty)
        {
            _signal.WaitOne(timeoutMs);
        }
    }

    public void Send(int connectionId, ReadOnlySpan<byte> data, TransportChannel channel)
    {
        if (!_peers.TryGetValue(connectionId, out var peer))
        {
            return;
        }
        var method = channel == TransportChannel.Reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Sequenced;
        if (method == DeliveryMethod.Sequenced && data.Length > peer.GetMaxSinglePacketSize(method))
        {
            return;
        }
        peer.Send(data, (byte)channel, method);
    }

    public void Flush() => _manager.TriggerUpdate();

    public void Disconnect(int connectionId, ReadOnlySpan<byte> reason)
    {
        if (_peers.TryGetValue(connectionId, out var peer))
        {
            _manager.DisconnectPeer(peer, reason.ToArray());
        }
    }

    public void Stop(ReadOnlySpan<byte> reason)
    {
        if (!_manager.IsRunning)
        {
            return;
        }
        _manager.DisconnectAll(reason.ToArray(), 0, reason.Length);
        WaitForGoodbyes(TimeSpan.FromSeconds(1));
        _manager.Stop(false);
    }

    // A goodbye is one UDP packet that the transport resends until the peer answers; stopping at
    // once would leave a peer that missed the first one to time out instead of hearing the cause.
    private void WaitForGoodbyes(TimeSpan limit)
    {
        var pending = new List<NetPeer>();
        var deadline = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < deadline)
        {
            pending.Clear();
            _manager.GetPeers(pending, ConnectionState.ShutdownRequested);
            if (pending.Count == 0) return;
            Thread.Sleep(5);
        }
    }

    /// <summary>Stops listening without a goodbye to anyone.</summary>
    internal void Abandon()
    {
        if (_manager.IsRunning)
        {
            _manager.Stop(false);
        }
    }

    public void Dispose()
    {
        if (_manager.IsRunning)
        {
            _manager.Stop(true);
        }
        _signal.Dispose();
    }

    private void Decide(IServerTransportHandler handler, ConnectionRequest request)
    {
        var refusal = handler.OnConnectRequest(request.Data.GetRemainingBytesSpan(), request.RemoteEndPoint.Address.ToString());
        if (refusal is null)
        {
            request.Accept();
        }
        else
        {
            request.Reject(refusal);
        }
    }

    private void OnPeerConnected(NetPeer peer)
    {
        int id = Interlocked.Increment(ref _nextConnectionId);
        peer.Tag = id;
        _peers[id] = peer;
        MaxSequencedBytes = peer.GetMaxSinglePacketSize(DeliveryMethod.Sequenced);
        Enqueue(new LiteNetPendingEvent(LiteNetEventKind.Connected, peer, null, null, 0, default));
    }

    private void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        // A client's goodbye carries no data the service reads; recycle a non-empty reader once.
        if (info.AdditionalData is { IsNull: false } data)
        {
            data.Recycle();
        }
        Enqueue(new LiteNetPendingEvent(LiteNetEventKind.Disconnected, peer, null, null, 0, LiteNetReasons.MapReason(info.Reason)));
    }

    private void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        try
        {
            var span = reader.GetRemainingBytesSpan();
            var copy = ArrayPool<byte>.Shared.Rent(Math.Max(1, span.Length));
            span.CopyTo(copy);
            var kind = channel == (byte)TransportChannel.Sequenced ? TransportChannel.Sequenced : TransportChannel.Reliable;
            Enqueue(new LiteNetPendingEvent(LiteNetEventKind.Received, peer, null, copy, span.Length, default, kind));
        }
        finally
        {
            reader.Recycle();
        }
    }

    private static void Deliver(IServerTransportHandler handler, LiteNetPendingEvent e)
    {
        try
        {
            if (e.Peer!.Tag is int id)
            {
                handler.OnReceive(id, e.Data.AsSpan(0, e.Length), e.Channel);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(e.Data!);
        }
    }

    private void Enqueue(LiteNetPendingEvent e)
    {
        if (_inline && _handler is { } handler)
        {
            Handle(handler, e);
            _manager.TriggerUpdate();
            return;
        }
        _events.Enqueue(e);
        _signal.Set();
    }
}
