using Hideaway.Rooms.Client;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests;

/// <summary>
/// A client that keeps talking but never acknowledges what the server sends it: over real
/// LiteNetLib, behind a forwarder that stops passing the server's datagrams back to it.
/// </summary>
public sealed class AcknowledgementTests
{
    public static TheoryData<string, ServerSettings, string> Caps => new()
    {
        { "per peer", new ServerSettings { MaxWaitingPerPeer = 100 }, "over 100 messages waiting for it to acknowledge" },
        { "per server", new ServerSettings { MaxWaitingPerServer = 100 }, "the server has over 100 messages waiting to be acknowledged" },
        { "in time", new ServerSettings { MaxStalledSeconds = 1 }, "acknowledged nothing for 1 s" },
    };

    /// <summary>
    /// Its partner's calls pile up for it (LiteNetLib queues what does not fit its window) while
    /// its own heartbeats keep its link fresh; each cap in the table drops it, and only it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Caps))]
    public void AClientThatNeverAcknowledgesIsDroppedWhateverItKeepsSending(string cap, ServerSettings settings, string reason)
    {
        using var world = new LoopbackWorld(settings);
        using var forwarder = new UdpForwarder(world.Port);
        var honest = world.Connected();
        honest.Client.CreateRoom("talk", new RoomOptions { MaxPlayers = 2 });
        Assert.True(world.RunUntil(() => honest.Client.InRoom));
        var deaf = new RawPeer(world, transport: new LiteNetClientTransport(disconnectTimeoutMs: 60_000), port: forwarder.Port);
        Assert.True(world.RunUntil(() => { deaf.Poll(); return deaf.Connected; }));
        deaf.Send(new JoinRandomMessage([], 0));
        Assert.True(world.RunUntil(() => { deaf.Poll(); return deaf.Received.OfType<JoinedRoomMessage>().Any(); }));
        Assert.True(world.RunUntil(() => honest.Client.PlayerList.Count == 2));

        forwarder.DropToClient = true;
        var view = honest.Scene(7);
        var heartbeat = new WireWriter();
        ClientMessageCodec.Encode(heartbeat, new SimpleClientMessage(ClientOp.Heartbeat));
        int sent = 0;
        bool dropped = world.RunUntil(() =>
        {
            // Up to 100 calls a second, under the rate limit, and the deaf one says something half as often.
            if (sent % 10 == 0)
            {
                view.RPC("Chat", RpcTarget.All, new string('x', 100));
            }
            if (sent++ % 20 == 0)
            {
                deaf.Send(heartbeat.Written, TransportChannel.Sequenced);
            }
            return honest.Recorder.Saw("player-left");
        }, 20);

        Assert.True(dropped, $"{cap}: the deaf client was never dropped ({world.Stats.Waiting} messages waiting)");
        // The server's log is written on a thread of its own.
        Assert.True(world.RunUntil(() => world.Log.Has($"client does not take in its traffic: {reason}"), 2),
            string.Join("\n", world.Log.Lines(Logging.RoomsLogLevel.Info)));
        Assert.True(world.RunUntil(() => world.Stats.Waiting == 0, 2), $"{cap}: {world.Stats.Waiting} still counted");
        Assert.True(honest.Client.IsConnected);
        Assert.Equal(1, world.Stats.Peers);
    }
}
