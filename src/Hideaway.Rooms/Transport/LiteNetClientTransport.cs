using LiteNetLib;

namespace Hideaway.Rooms.Transport;

/// <summary>
/// The client transport over LiteNetLib. LiteNetLib keeps the link alive on its own thread;
/// events wait in its queue until <see cref="Poll"/> runs on the game's main thread.
/// </summary>
public sealed class LiteNetClientTransport : IClientTransport
{
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _manager;
    private readonly bool _manualMode;
    private readonly int _receiveBufferBytes;
    private readonly int _localPort;
    private System.Net.Sockets.Socket? _socket;
    private readonly System.Diagnostics.Stopwatch _sinceUpdate = new();
    private NetPeer? _peer;
    private IClientTransportHandler? _handler;

    /// <param name="disconnectTimeoutMs">Silence after which the link counts as lost.</param>
    /// <param name="manualMode">
    /// Run without LiteNetLib's threads: <see cref="Poll"/> then reads and updates the link itself.
    /// Load generators use it to drive many clients from a few threads; a game should not, because a
    /// long frame would then stall the link as well.
    /// </param>
    /// <param name="receiveBufferBytes">
    /// The socket's receive buffer (0: the system's default). A load generator that reads a thousand
    /// sockets in turn needs more than the default to ride out a pause of its threads.
    /// </param>
    /// <param name="localPort">The local port to send from (0: any free one the system picks).</param>
    public LiteNetClientTransport(int disconnectTimeoutMs = 5000, bool manualMode = false, int receiveBufferBytes = 0, int localPort = 0)
    {
        _manualMode = manualMode;
        _receiveBufferBytes = receiveBufferBytes;
        _localPort = localPort;
        _manager = new NetManager(_listener)
        {
            ChannelsCount = 2,
            AutoRecycle = false,
            DisconnectTimeout = disconnectTimeoutMs,
            UpdateTime = 5,
            IPv6Enabled = false,
        };
        _listener.PeerConnectedEvent += _ => _handler?.OnConnected();
        _listener.NetworkReceiveEvent += OnReceive;
        _listener.PeerDisconnectedEvent += OnDisconnected;
    }

    /// <summary>
    /// In manual mode, the socket that <see cref="Poll"/> reads while the link is open; null otherwise.
    /// Whoever drives many clients can wait on these sockets and poll only the clients with datagrams waiting.
    /// </summary>
    public System.Net.Sockets.Socket? ManualSocket => _manualMode && _manager.IsRunning ? _socket : null;

    public int MaxSequencedBytes => _peer?.GetMaxSinglePacketSize(DeliveryMethod.Sequenced) ?? 1024;

    public void Connect(string host, int port, ReadOnlySpan<byte> requestData, IClientTransportHandler handler)
    {
        _handler = handler;
        if (!_manager.IsRunning && !(_manualMode ? _manager.StartInManualMode(_localPort) : _manager.Start(_localPort)))
        {
            throw new InvalidOperationException("cannot open a client socket");
        }
        if (_receiveBufferBytes > 0)
        {
            LiteNetSocketTuning.EnlargeBuffers(_manager, _receiveBufferBytes);
        }
        _socket = LiteNetSocketTuning.SocketOf(_manager);
        var endPoint = NetUtils.MakeEndPoint(host, port);
        _peer = _manager.Connect(endPoint, requestData);
    }

    public void Poll()
    {
        if (_manualMode && _manager.IsRunning)
        {
            UpdateManually();
        }
        _manager.PollEvents();
    }

    public void Send(ReadOnlySpan<byte> data, TransportChannel channel)
    {
        var peer = _peer;
        if (peer is null || peer.ConnectionState != ConnectionState.Connected)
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

    public void Flush()
    {
        if (_manualMode)
        {
            UpdateManually();
        }
        else
        {
            _manager.TriggerUpdate();
        }
    }

    private void UpdateManually()
    {
        if (!_manager.IsRunning)
        {
            return;
        }
        float elapsed = (float)_sinceUpdate.Elapsed.TotalMilliseconds;
        _sinceUpdate.Restart();
        _manager.ManualUpdate(elapsed);
    }

    public void Disconnect()
    {
        if (_peer is { } peer)
        {
            _manager.DisconnectPeer(peer);
        }
    }

    public void Dispose()
    {
        if (_manager.IsRunning)
        {
            _manager.Stop(true);
        }
    }

    private void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        try
        {
            var kind = channel == (byte)TransportChannel.Sequenced ? TransportChannel.Sequenced : TransportChannel.Reliable;
            _handler?.OnReceive(reader.GetRemainingBytesSpan(), kind);
        }
        finally
        {
            reader.Recycle();
        }
    }

    private void OnDisconnected(NetPeer peer, DisconnectInfo info)
    {
        // LiteNetLib recycles an empty reason itself; only a reader with data is ours to recycle.
        var data = info.AdditionalData;
        bool hasData = data is not null && !data.IsNull;
        try
        {
            var reason = hasData ? data!.GetRemainingBytesSpan() : default;
            // A link given up for a newer one (a reconnection) is no news for the newer one's handler.
            if (_peer is null || ReferenceEquals(peer, _peer))
            {
                _handler?.OnDisconnected(LiteNetReasons.MapReason(info.Reason), reason);
            }
        }
        finally
        {
            if (hasData)
            {
                data!.Recycle();
            }
        }
        if (ReferenceEquals(peer, _peer))
        {
            _peer = null;
        }
    }
}
