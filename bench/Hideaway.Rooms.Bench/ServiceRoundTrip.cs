using System.Diagnostics;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Bench;

/// <summary>Our side: two room clients in a room on an embedded server; "Ping" goes out, "Pong" comes back.</summary>
internal sealed class ServiceRoundTrip : IDisposable
{
    // Round trips follow each other as fast as they can, far above a player's rate: lift the limit.
    // The idle crowd sends no heartbeats, and the pair waits unpolled while the crowd connects.
    private readonly RoomServerHost _host;
    private readonly RoomClient _pinger = RoomClient.CreateLiteNet();
    private readonly RoomClient _echoer = RoomClient.CreateLiteNet();
    private readonly NetworkView _pingView;
    private long _answeredAt;

    public ServiceRoundTrip(int threads = 1)
    {
        _host = RoomServerHost.StartLoopback(
            new ServerSettings { RatePerSecond = 1e6, RateBurst = 1e6, IdleTimeoutSeconds = 600, MaxCcu = 10000, ServiceThreads = threads });
        foreach (var client in new[] { _pinger, _echoer })
        {
            client.RemoteCalls.Allow("Ping", SenderRule.AnyPeer, ArgKind.Int).Allow("Pong", SenderRule.AnyPeer, ArgKind.Int);
            client.Connect("127.0.0.1", _host.Port);
        }
        Until(() => _pinger.IsConnected && _echoer.IsConnected);
        _pinger.CreateRoom("bench", new RoomOptions());
        Until(() => _pinger.InRoom);
        _echoer.JoinRandomRoom(null, 2);
        Until(() => _echoer.InRoom && _pinger.PlayerList.Count == 2);
        _pingView = _pinger.RegisterSceneView(1);
        _pingView.Bind("Pong", call => _answeredAt = Stopwatch.GetTimestamp());
        _pingView.Bind("Ping", _ => { });
        var echoView = _echoer.RegisterSceneView(1);
        echoView.Bind("Ping", call => echoView.RPC("Pong", RpcTarget.MasterClient, call.Int(0)));
        Poll();
    }

    public int Port => _host.Port;

    public static byte[] ConnectData() =>
        new ConnectRequest(ProtocolLimits.WireVersion, RoomsDefaults.ProtocolVersion, RoomsDefaults.AppId).Encode();

    /// <summary>The bytes the pinger puts on the wire for one call, for the baseline to send the same.</summary>
    public static byte[] PingPayload()
    {
        var writer = new WireWriter();
        ClientMessageCodec.Encode(writer, new CallMessage(1, RpcTarget.All, "Ping", [1]));
        return writer.ToArray();
    }

    public double RoundTrip(int seq)
    {
        _answeredAt = 0;
        long sent = Stopwatch.GetTimestamp();
        _pingView.RPC("Ping", RpcTarget.All, seq);
        while (_answeredAt == 0)
        {
            Poll();
            if (Stopwatch.GetElapsedTime(sent).TotalSeconds > 5)
            {
                throw new TimeoutException("no answer within 5 s");
            }
        }
        return Stopwatch.GetElapsedTime(sent, _answeredAt).TotalMilliseconds;
    }

    public void Dispose()
    {
        _pinger.Dispose();
        _echoer.Dispose();
        _host.Dispose();
    }

    private void Poll()
    {
        _pinger.Poll();
        _echoer.Poll();
        Thread.Yield();
    }

    private void Until(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Poll();
            if (watch.Elapsed.TotalSeconds > 10)
            {
                throw new TimeoutException("room set-up did not finish");
            }
        }
    }
}
