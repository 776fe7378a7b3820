using Hideaway.Rooms.Client;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests;

/// <summary>
/// A busy server listens with several sockets on one port; the kernel keeps each client on one of
/// them. To the clients it is one server: rooms, calls and every way a link ends work as on one socket.
/// </summary>
public sealed class SharedPortTests
{
    /// <param name="threads">Service threads: one does everything; with four, three share out the rooms.</param>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void ClientsSpreadOverSeveralSocketsMeetTalkAndHearWhyTheirLinkEnded(int threads)
    {
        using var world = new LoopbackWorld(new ServerSettings { IdleTimeoutSeconds = 1.5, ServiceThreads = threads }, sockets: 3);
        var quick = new ClientSettings { HeartbeatSeconds = 0.1 };
        // Twelve clients: all on one of three sockets by chance is about one in 200,000.
        var pairs = Enumerable.Range(0, 6).Select(i => world.Room(2, settings: quick, name: $"room {i}")).ToList();
        foreach (var pair in pairs)
        {
            var view = pair[0].Scene(5);
            pair[1].Scene(5).RPC("Chat", RpcTarget.All, "hi");
            view.RPC("Ping", RpcTarget.All, 7);
        }
        // Each runs its own call at once and hears its partner's.
        Assert.True(world.RunUntil(() => pairs.All(p => p[0].Calls.Count == 2 && p[1].Calls.Count == 2)), "a call went astray");
        Assert.All(pairs, p =>
        {
            Assert.Contains($"Ping(7) from {p[0].Actor}", p[1].Calls);
            Assert.Contains($"Chat(hi) from {p[1].Actor}", p[0].Calls);
        });

        // One client freezes: the server drops it, with the cause, through the socket that carries it.
        var frozen = pairs[0][0];
        world.OnlyPolling = [.. world.Peers.Where(p => p != frozen)];
        Assert.True(world.RunUntil(() => pairs[0][1].Recorder.Saw("player-left"), 8));
        world.OnlyPolling = null;
        Assert.True(world.RunUntil(() => frozen.Recorder.Cause is not null, 5));
        Assert.Equal(DisconnectCause.ServerTimeout, frozen.Recorder.Cause);

        var others = world.Peers.Where(p => p != frozen).ToList();
        world.StopServer();
        Assert.True(world.RunUntil(() => others.All(p => p.Recorder.Cause is not null), 5));
        Assert.All(others, p => Assert.Equal(DisconnectCause.ServerShutdown, p.Recorder.Cause));
    }

    [Fact]
    public void ASecondServerOnATakenPortFailsToStartInsteadOfTakingItsClients()
    {
        using var first = new RoomServerHost(new ServerSettings(), "127.0.0.1", 0, sockets: 3);
        first.Start();
        using var second = new RoomServerHost(new ServerSettings(), "127.0.0.1", first.Port, sockets: 3);
        var refusal = Assert.Throws<InvalidOperationException>(second.Start);
        Assert.Contains($"cannot listen on 127.0.0.1:{first.Port}", refusal.Message, StringComparison.Ordinal);
    }
}
