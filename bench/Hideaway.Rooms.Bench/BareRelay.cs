using System.Diagnostics;
using LiteNetLib;

namespace Hideaway.Rooms.Bench;

/// <summary>
/// The baseline: a LiteNetLib server that forwards every packet to the other of its two peers,
/// and two LiteNetLib clients, one of which echoes. The same path as a call through our server:
/// client, server, client, server, client.
/// </summary>
internal sealed class BareRelay : IDisposable
{
    private readonly NetManager _server;
    private readonly NetManager _pinger;
    private readonly NetManager _echoer;
    private readonly List<NetPeer> _serverPeers = [];
    private long _answeredAt;

    public BareRelay()
    {
        var serverEvents = new EventBasedNetListener();
        _server = new NetManager(serverEvents) { UnsyncedEvents = true, AutoRecycle = true, UpdateTime = 5, IPv6Enabled = false };
        serverEvents.ConnectionRequestEvent += r => r.AcceptIfKey("bench");
        serverEvents.PeerConnectedEvent += p => { lock (_serverPeers) { _serverPeers.Add(p); } };
        serverEvents.NetworkReceiveEvent += (peer, reader, channel, method) =>
        {
            NetPeer other;
            lock (_serverPeers)
            {
                other = _serverPeers.Find(p => p != peer)!;
            }
            other?.Send(reader.GetRemainingBytesSpan(), DeliveryMethod.ReliableOrdered);
            _server.TriggerUpdate();
        };
        _server.Start(System.Net.IPAddress.Loopback, System.Net.IPAddress.IPv6Any, 0);

        var echoEvents = new EventBasedNetListener();
        _echoer = new NetManager(echoEvents) { AutoRecycle = true, UpdateTime = 5, IPv6Enabled = false };
        echoEvents.NetworkReceiveEvent += (peer, reader, channel, method) =>
        {
            peer.Send(reader.GetRemainingBytesSpan(), DeliveryMethod.ReliableOrdered);
            _echoer.TriggerUpdate();
        };
        var pingEvents = new EventBasedNetListener();
        _pinger = new NetManager(pingEvents) { AutoRecycle = true, UpdateTime = 5, IPv6Enabled = false };
        pingEvents.NetworkReceiveEvent += (_, _, _, _) => _answeredAt = Stopwatch.GetTimestamp();
        _echoer.Start();
        _pinger.Start();
        _echoer.Connect("127.0.0.1", _server.LocalPort, "bench");
        _pinger.Connect("127.0.0.1", _server.LocalPort, "bench");
        var deadline = Stopwatch.StartNew();
        while (_server.ConnectedPeersCount < 2 || _pinger.FirstPeer?.ConnectionState != ConnectionState.Connected
            || _echoer.FirstPeer?.ConnectionState != ConnectionState.Connected)
        {
            Poll();
            if (deadline.Elapsed.TotalSeconds > 5)
            {
                throw new TimeoutException("bare relay did not connect");
            }
        }
    }

    public int Port => _server.LocalPort;

    public static byte[] ConnectData()
    {
        var writer = new LiteNetLib.Utils.NetDataWriter();
        writer.Put("bench");
        return writer.CopyData();
    }

    /// <summary>One round trip of <paramref name="payload"/>, in milliseconds.</summary>
    public double RoundTrip(ReadOnlySpan<byte> payload)
    {
        _answeredAt = 0;
        long sent = Stopwatch.GetTimestamp();
        _pinger.FirstPeer!.Send(payload, DeliveryMethod.ReliableOrdered);
        _pinger.TriggerUpdate();
        while (_answeredAt == 0)
        {
            Poll();
            if (Stopwatch.GetElapsedTime(sent).TotalSeconds > 5)
            {
                throw new TimeoutException("no echo within 5 s");
            }
        }
        return Stopwatch.GetElapsedTime(sent, _answeredAt).TotalMilliseconds;
    }

    public void Dispose()
    {
        _pinger.Stop();
        _echoer.Stop();
        _server.Stop();
    }

    private void Poll()
    {
        _pinger.PollEvents();
        _echoer.PollEvents();
        Thread.Yield();
    }
}
