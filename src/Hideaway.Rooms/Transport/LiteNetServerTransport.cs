using System.Buffers;
using System.Collections.Concurrent;
using LiteNetLib;

namespace Hideaway.Rooms.Transport;

/// <summary>
/// The server transport over LiteNetLib. LiteNetLib's own threads only copy events into the queue
/// of a lane; <see cref="Poll"/> hands one lane's events to the service on that lane's thread.
/// Requests, connects and disconnects go to lane 0, a link's messages to the lane it was moved to.
/// A busy server listens with several LiteNetLib managers on one port (the kernel's port sharing
/// sends each client's datagrams to the same one, always): one manager's two threads, receiving
/// and sending, carry about a thousand clients on a machine of today, not several thousand.
/// </summary>
public sealed partial class LiteNetServerTransport : IServerTransport
{
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager[] _managers;
    private readonly ConcurrentDictionary<int, LiteNetLink> _peers = new();
    private LiteNetLane[] _lanes = [new()];
    private readonly string _bindAddress;
    private readonly int _requestedPort;
    private readonly int[] _unsent;

    /// <summary>
    /// The copies of received messages that wait in the lanes' queues. LiteNetLib's receiving thread
    /// rents them and a lane's thread returns them; the shared pool keeps what a thread returns
    /// close to that thread, so with hundreds queued it ran dry for the receiving one and allocated
    /// a new array for most messages. This pool is one set of buckets that every thread shares.
    /// </summary>
    private readonly ArrayPool<byte> _copies = ArrayPool<byte>.Create(maxArrayLength: 2048, maxArraysPerBucket: 8192);
    private IServerTransportHandler? _handler;
    private int _nextConnectionId;

    /// <param name="sockets">How many managers share the port (see <see cref="SocketsFor"/>).</param>
    public LiteNetServerTransport(string bindAddress, int port, int disconnectTimeoutMs = 5000, int sockets = 1)
    {
        _bindAddress = bindAddress;
        _requestedPort = port;
        var guard = new LiteNetConnectGuard();
        _managers = [.. Enumerable.Range(0, Math.Max(1, sockets)).Select(_ => new NetManager(_listener, guard)
        {
            ChannelsCount = 2,
            UnsyncedEvents = true,
            AutoRecycle = false,
            DisconnectTimeout = disconnectTimeoutMs,
            UpdateTime = 5,
            IPv6Enabled = false,
            ReuseAddress = sockets > 1,
            PacketPoolSize = LiteNetSocketTuning.ServerPacketPool,
        })];
        _unsent = new int[_managers.Length];
        _listener.ConnectionRequestEvent += request => _lanes[0].Enqueue(new LiteNetPendingEvent(LiteNetEventKind.Request, null, request, null, 0, default));
        _listener.PeerConnectedEvent += OnPeerConnected;
        _listener.NetworkReceiveEvent += OnReceive;
        _listener.PeerDisconnectedEvent += OnPeerDisconnected;
    }

    /// <summary>
    /// Managers for a standalone server on a machine of <paramref name="cores"/> cores: one per
    /// three cores, at most six (on 15 cores, 2000 rooms of two kept up with five and not with two).
    /// Only Linux spreads one port's clients over its sockets; elsewhere one socket would get them all.
    /// </summary>
    public static int SocketsFor(int cores) => OperatingSystem.IsLinux() ? Math.Clamp(cores / 3, 1, 6) : 1;

    public int Port => _managers[0].LocalPort;

    public int MaxSequencedBytes { get; private set; } = 1024;

    public void Start(IServerTransportHandler handler, int lanes)
    {
        _handler = handler;
        _lanes[0].Dispose();
        _lanes = [.. Enumerable.Range(0, Math.Max(1, lanes)).Select(_ => new LiteNetLane())];
        var address = System.Net.IPAddress.Parse(_bindAddress);
        int port = _managers.Length > 1 ? ClaimPort(address) : _requestedPort;
        foreach (var manager in _managers)
        {
            if (!manager.Start(address, System.Net.IPAddress.IPv6Any, port))
            {
                Abandon();
                throw new InvalidOperationException($"cannot listen on {_bindAddress}:{port}");
            }
            // The first picks the port when asked for any; the others share the one it got.
            port = manager.LocalPort;
            int granted = LiteNetSocketTuning.EnlargeBuffers(manager);
            ReceiveBufferBytes = ReceiveBufferBytes == 0 ? granted : Math.Min(ReceiveBufferBytes, granted);
        }
    }

    /// <summary>
    /// Sockets that share a port also share it with any other process of the same user that asks
    /// to: a second server started on a taken port would quietly get half its clients. A socket
    /// that does not share must be able to bind first (and for port 0 it picks the free port).
    /// </summary>
    private int ClaimPort(System.Net.IPAddress address)
    {
        try
        {
            using var probe = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork,
                System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp);
            probe.Bind(new System.Net.IPEndPoint(address, _requestedPort));
            return ((System.Net.IPEndPoint)probe.LocalEndPoint!).Port;
        }
        catch (System.Net.Sockets.SocketException e)
        {
            throw new InvalidOperationException($"cannot listen on {_bindAddress}:{_requestedPort}: {e.Message}", e);
        }
    }

    /// <summary>Events that LiteNetLib's threads have queued and the service has not handled yet.</summary>
    public int QueueDepth => _lanes.Sum(lane => lane.Events.Count);

    /// <summary>How many managers share the port.</summary>
    public int Sockets => _managers.Length;

    /// <summary>The socket's receive buffer as the kernel granted it, once started (0 when unknown).</summary>
    public int ReceiveBufferBytes { get; private set; }

    public int Send(int connectionId, ReadOnlySpan<byte> data, TransportChannel channel)
    {
        if (!_peers.TryGetValue(connectionId, out var link))
        {
            return 0;
        }
        var peer = link.Peer;
        if (channel == TransportChannel.Sequenced)
        {
            if (data.Length <= peer.GetMaxSinglePacketSize(DeliveryMethod.Sequenced))
            {
                peer.Send(data, (byte)channel, DeliveryMethod.Sequenced);
                MarkUnsent(peer);
            }
            return link.Waiting;
        }
        link.Observe(Environment.TickCount64);
        peer.Send(data, (byte)channel, DeliveryMethod.ReliableOrdered);
        MarkUnsent(peer);
        return link.AfterSend();
    }

    public LinkBacklog Backlog(int connectionId)
    {
        if (!_peers.TryGetValue(connectionId, out var link))
        {
            return default;
        }
        long now = Environment.TickCount64;
        link.Observe(now);
        return new LinkBacklog(link.Waiting, link.StalledSeconds(now));
    }

    /// <summary>Wakes the sending thread of each manager that has something new to send, and only those.</summary>
    public void Flush()
    {
        for (int i = 0; i < _managers.Length; i++)
        {
            if (Volatile.Read(ref _unsent[i]) != 0 && Interlocked.Exchange(ref _unsent[i], 0) != 0)
            {
                _managers[i].TriggerUpdate();
            }
        }
    }

    private void MarkUnsent(NetPeer peer)
    {
        int index = Array.IndexOf(_managers, peer.NetManager);
        // Every lane's sends mark here: a mark already set is only read, so the line stays shared.
        int slot = index < 0 ? 0 : index;
        if (Volatile.Read(ref _unsent[slot]) == 0)
        {
            Volatile.Write(ref _unsent[slot], 1);
        }
    }

    public void Admit(int connectionId)
    {
        if (_peers.TryGetValue(connectionId, out var link))
        {
            link.Admitted = true;
        }
    }

    public void Disconnect(int connectionId, ReadOnlySpan<byte> reason)
    {
        if (_peers.TryGetValue(connectionId, out var link))
        {
            link.Peer.NetManager.DisconnectPeer(link.Peer, reason.ToArray());
            MarkUnsent(link.Peer);
        }
    }

    public void Stop(ReadOnlySpan<byte> reason)
    {
        var running = _managers.Where(m => m.IsRunning).ToList();
        if (running.Count == 0)
        {
            return;
        }
        var bytes = reason.ToArray();
        running.ForEach(m => m.DisconnectAll(bytes, 0, bytes.Length));
        WaitForGoodbyes(running, TimeSpan.FromSeconds(1));
        running.ForEach(m => m.Stop(false));
    }

    // A goodbye is one UDP packet that the transport resends until the peer answers; stopping at
    // once would leave a peer that missed the first one to time out instead of hearing the cause.
    private static void WaitForGoodbyes(List<NetManager> managers, TimeSpan limit)
    {
        var pending = new List<NetPeer>();
        var deadline = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < deadline && managers.Exists(StillSaying))
        {
            Thread.Sleep(5);
        }

        bool StillSaying(NetManager manager)
        {
            pending.Clear();
            manager.GetPeers(pending, ConnectionState.ShutdownRequested);
            return pending.Count > 0;
        }
    }

    /// <summary>Stops listening without a goodbye to anyone.</summary>
    internal void Abandon()
    {
        foreach (var manager in _managers.Where(m => m.IsRunning))
        {
            manager.Stop(false);
        }
    }

    public void Dispose()
    {
        foreach (var manager in _managers.Where(m => m.IsRunning))
        {
            manager.Stop(true);
        }
        foreach (var lane in _lanes)
        {
            lane.Dispose();
        }
    }

    private void OnPeerConnected(NetPeer peer)
    {
        var link = new LiteNetLink(Interlocked.Increment(ref _nextConnectionId), peer, Environment.TickCount64);
        peer.Tag = link;
        _peers[link.Id] = link;
        MaxSequencedBytes = peer.GetMaxSinglePacketSize(DeliveryMethod.Sequenced);
        _lanes[0].Enqueue(new LiteNetPendingEvent(LiteNetEventKind.Connected, link, null, null, 0, default));
    }

    private void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        // A client's goodbye carries no data the service reads; recycle a non-empty reader once.
        if (info.AdditionalData is { IsNull: false } data)
        {
            data.Recycle();
        }
        if (peer.Tag is LiteNetLink link)
        {
            _lanes[0].Enqueue(new LiteNetPendingEvent(LiteNetEventKind.Disconnected, link, null, null, 0, LiteNetReasons.MapReason(info.Reason)));
        }
    }

    private void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        try
        {
            if (peer.Tag is not LiteNetLink link)
            {
                return;
            }
            var span = reader.GetRemainingBytesSpan();
            var copy = _copies.Rent(Math.Max(1, span.Length));
            span.CopyTo(copy);
            var kind = channel == (byte)TransportChannel.Sequenced ? TransportChannel.Sequenced : TransportChannel.Reliable;
            _lanes[link.Lane.QueueOne()].Enqueue(new LiteNetPendingEvent(LiteNetEventKind.Received, link, null, copy, span.Length, default, kind));
        }
        finally
        {
            reader.Recycle();
        }
    }
}
