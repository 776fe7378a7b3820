using System.Diagnostics;
using Hideaway.Rooms.Wire;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Hideaway.Server.Bench;

/// <summary>
/// A simulated player on a bare LiteNetLib relay, the baseline of the load benchmark: the relay
/// forwards every packet to the other client of the pair and knows nothing of rooms. The calls
/// and samples are the same bytes a room client sends, on the same channels.
/// </summary>
internal sealed class RelayBenchClient : LoadClient
{
    /// <summary>What a relay client presents when it connects, followed by its pair number.</summary>
    public const string ConnectKey = "hideaway-relay";

    /// <summary>The one-byte message with which the relay says that both clients of a pair are there.</summary>
    public const byte PairedSignal = 0xFF;

    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _manager;
    private readonly Stopwatch _sinceUpdate = new();
    private readonly WireWriter _writer = new(64);
    private readonly int _pair;
    private NetPeer? _peer;
    private System.Net.Sockets.Socket? _socket;
    private bool _paired;

    public RelayBenchClient(LoadSettings settings, int pair, double startAt) : base(settings)
    {
        _pair = pair;
        StartAt = startAt;
        _manager = new NetManager(_listener)
        {
            ChannelsCount = 2,
            AutoRecycle = true,
            DisconnectTimeout = 10000,
            UpdateTime = 5,
            IPv6Enabled = false,
        };
        _listener.NetworkReceiveEvent += (_, reader, channel, _) => OnReceive(reader.GetRemainingBytesSpan(), channel);
        _listener.PeerDisconnectedEvent += (_, _) =>
        {
            if (!Finished)
            {
                UnexpectedDisconnects++;
            }
        };
    }

    public override bool Ready => _paired && _peer?.ConnectionState == ConnectionState.Connected;

    protected override void Start()
    {
        if (!_manager.StartInManualMode(0))
        {
            SetupErrors++;
            return;
        }
        Hideaway.Rooms.Transport.LiteNetSocketTuning.EnlargeBuffers(_manager, LoadSettings.ClientBufferBytes);
        _socket = Hideaway.Rooms.Transport.LiteNetSocketTuning.SocketOf(_manager);
        var request = new NetDataWriter();
        request.Put(ConnectKey);
        request.Put(_pair);
        _peer = _manager.Connect(NetUtils.MakeEndPoint(Settings.Host, Settings.Port), request);
    }

    public override void AddSockets(List<System.Net.Sockets.Socket> into)
    {
        if (_manager.IsRunning && _socket is { } socket)
        {
            into.Add(socket);
        }
    }

    protected override void Pump(double now, LoadClient partner)
    {
        Update();
        _manager.PollEvents();
        Update();
    }

    protected override void SendPing(int seq) => SendCall("Ping", seq);

    protected override void SendState(float time, int seq)
    {
        _writer.Reset();
        ClientMessageCodec.Encode(_writer, new ViewStateMessage(1001, new StateSample(time, 0, 0, seq)));
        _peer?.Send(_writer.Written, 1, DeliveryMethod.Sequenced);
    }

    public override void Finish()
    {
        Finished = true;
        if (_peer is { } peer)
        {
            _manager.DisconnectPeer(peer);
        }
        Update();
    }

    public override void Dispose() => _manager.Stop(false);

    private void OnReceive(ReadOnlySpan<byte> data, byte channel)
    {
        if (data.Length == 1 && data[0] == PairedSignal)
        {
            _paired = true;
            return;
        }
        if (channel == 1)
        {
            CountReceived();
            return;
        }
        if (!ClientMessageCodec.TryDecode(data, out var message) || message is not CallMessage { Args: [int seq] } call)
        {
            SetupErrors++;
            return;
        }
        if (call.Name == "Ping")
        {
            CountReceived();
            SendCall("Pong", seq);
            CountAnswer();
        }
        else
        {
            PongArrived(seq);
        }
    }

    private void SendCall(string name, int seq)
    {
        _writer.Reset();
        ClientMessageCodec.Encode(_writer, new CallMessage(1, RpcTarget.All, name, [seq]));
        _peer?.Send(_writer.Written, 0, DeliveryMethod.ReliableOrdered);
    }

    private void Update()
    {
        float elapsed = (float)_sinceUpdate.Elapsed.TotalMilliseconds;
        _sinceUpdate.Restart();
        _manager.ManualUpdate(elapsed);
    }
}
