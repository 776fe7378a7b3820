using Hideaway.Rooms.Client;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests;

/// <summary>
/// A link counts toward the user limit only once the client has sent back the server's hello;
/// links that never do (a flood of connect datagrams with forged senders) wait in a small,
/// short-lived waiting room of their own.
/// </summary>
public sealed class AdmissionTests
{
    private static RawPeer Silent(MemoryWorld world, string address) =>
        new(world, answerHello: false, transport: world.Network.CreateClient(address));

    [Fact]
    public void AFloodOfSilentLinksNeitherFillsTheUserLimitNorLocksOutARealClient()
    {
        using var world = new MemoryWorld(new ServerSettings { MaxCcu = 3, MaxPendingConnections = 8 });
        var early = world.Connected();
        var flood = Enumerable.Range(1, 40).Select(i => Silent(world, $"192.0.2.{i}")).ToList();
        world.RunFor(0.1);
        Assert.Equal(8, world.Server.Stats.Pending);
        Assert.Equal(1, world.Server.Stats.Peers);

        var late = world.Connected();
        var last = world.Connected();
        Assert.Equal(3, world.Server.Stats.Peers);
        Assert.True(early.Client.IsConnected);
        var refused = world.NewPeer();
        refused.Client.Connect("127.0.0.1", world.Port);
        Assert.True(world.RunUntil(() => refused.Recorder.Cause is not null));
        Assert.Equal(DisconnectCause.MaxCcuReached, refused.Recorder.Cause);
        Assert.All(flood, raw => raw.Poll());
        Assert.True(flood.Count(raw => raw.Closed) >= 32, "the oldest waiting links made way for newer ones");
        Assert.True(late.Client.IsConnected && last.Client.IsConnected);
    }

    /// <summary>
    /// Players who arrive together all wait for the hello at once; with the default settings, the
    /// oldest-makes-way rule must not push out real clients of a burst as large as a load test's.
    /// </summary>
    [Fact]
    public void ABurstOfRealClientsArrivingAtOnceAllGetIn()
    {
        using var world = new MemoryWorld(new ServerSettings());
        var burst = Enumerable.Range(0, 600).Select(_ => world.NewPeer()).ToList();
        burst.ForEach(peer => peer.Client.Connect("127.0.0.1", world.Port));
        Assert.True(world.RunUntil(() => burst.All(p => p.Client.IsConnected || p.Recorder.Cause is not null)));
        Assert.All(burst, peer => Assert.Null(peer.Recorder.Cause));
        Assert.Equal(600, world.Server.Stats.Peers);
    }

    [Fact]
    public void ALinkThatNeverAnswersTheHelloIsDroppedAfterTheTimeOut()
    {
        using var world = new MemoryWorld(new ServerSettings { PendingTimeoutSeconds = 1 });
        var silent = Silent(world, "192.0.2.1");
        world.RunFor(0.9);
        silent.Poll();
        Assert.True(silent.LinkUp && !silent.Closed);
        Assert.Equal(1, world.Server.Stats.Pending);
        Assert.True(world.RunUntil(() => { silent.Poll(); return silent.Closed; }, 0.3));
        Assert.Equal(ServerCloseCode.ServerTimeout, silent.ClosedWith?.Code);
        Assert.Equal(0, world.Server.Stats.Pending);
        Assert.Equal(0, world.Server.Stats.Peers);
    }

    public static TheoryData<string, ClientMessage> WrongAnswers => new()
    {
        { "a token of its own", new HelloReplyMessage(12345) },
        { "a request before the hello", new SimpleClientMessage(ClientOp.JoinLobby) },
    };

    [Theory]
    [MemberData(nameof(WrongAnswers))]
    public void ALinkThatAnswersTheHelloWronglyIsDropped(string answer, ClientMessage first)
    {
        using var world = new MemoryWorld(new ServerSettings());
        var raw = Silent(world, "192.0.2.1");
        Assert.True(world.RunUntil(() => { raw.Poll(); return raw.Received.OfType<HelloMessage>().Any(); }));
        raw.Send(first);
        Assert.True(world.RunUntil(() => { raw.Poll(); return raw.Closed; }), answer);
        Assert.Equal(ServerCloseCode.ProtocolViolation, raw.ClosedWith?.Code);
        Assert.Equal(0, world.Server.Stats.Peers);
    }

    [Fact]
    public void OneAddressMayKeepOnlyAFewLinksWaitingButLoopbackIsExempt()
    {
        using var world = new MemoryWorld(new ServerSettings { MaxPendingPerAddress = 3 });
        var same = Enumerable.Range(0, 4).Select(_ => Silent(world, "198.51.100.9")).ToList();
        var local = Enumerable.Range(0, 5).Select(_ => Silent(world, "127.0.0.1")).ToList();
        world.RunFor(0.1);
        same.ForEach(raw => raw.Poll());
        local.ForEach(raw => raw.Poll());

        Assert.Equal(3, same.Count(raw => raw.LinkUp && !raw.Closed));
        var refused = Assert.Single(same, raw => raw.Closed);
        Assert.Equal("too many connections waiting from this address", refused.ClosedWith?.Text);
        Assert.All(local, raw => Assert.False(raw.Closed));
        var other = new RawPeer(world, transport: world.Network.CreateClient("198.51.100.10"));
        Assert.True(world.RunUntil(() => { other.Poll(); return other.Connected; }));
    }
}
