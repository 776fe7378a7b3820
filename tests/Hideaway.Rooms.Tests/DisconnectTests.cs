using Hideaway.Rooms.Client;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Tests.Support;

namespace Hideaway.Rooms.Tests;

public sealed class DisconnectTests
{
    public static TheoryData<string> Worlds => MatchmakingTests.Worlds;

    [Theory]
    [MemberData(nameof(Worlds))]
    public void AClientThatStopsPollingIsDroppedWithAServerTimeout(string kind)
    {
        using var world = TestWorld.Create(kind, new ServerSettings { IdleTimeoutSeconds = 1.5 });
        var peers = world.Room(2, settings: new ClientSettings { HeartbeatSeconds = 0.1 });
        var (frozen, stayer) = (peers[0], peers[1]);
        world.OnlyPolling = [stayer];
        Assert.True(world.RunUntil(() => stayer.Recorder.Saw("player-left"), 8));
        Assert.True(stayer.Client.IsMasterClient);

        world.OnlyPolling = null;
        Assert.True(world.RunUntil(() => frozen.Recorder.Cause is not null, 5));
        Assert.Equal(DisconnectCause.ServerTimeout, frozen.Recorder.Cause);
        Assert.False(frozen.Client.IsConnected);
        Assert.False(frozen.Client.InRoom);
        Assert.Equal(DisconnectCause.None, stayer.Recorder.Cause ?? DisconnectCause.None);
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void StoppingTheServerDisconnectsEveryoneWithTheShutDownCause(string kind)
    {
        using var world = TestWorld.Create(kind);
        var peers = world.Room(2);
        world.StopServer();
        Assert.True(world.RunUntil(() => peers.All(p => p.Recorder.Cause is not null), 3));
        Assert.All(peers, p => Assert.Equal(DisconnectCause.ServerShutdown, p.Recorder.Cause));
        Assert.True(world.Log.Has("server shut down"));
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void AServerThatVanishesIsAClientTimeout(string kind)
    {
        using var world = TestWorld.Create(kind);
        var peer = world.Connected();
        world.CrashServer();
        Assert.True(world.RunUntil(() => peer.Recorder.Cause is not null, 10));
        Assert.Equal(DisconnectCause.ClientTimeout, peer.Recorder.Cause);
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void TheUserLimitRefusesFurtherClients(string kind)
    {
        using var world = TestWorld.Create(kind, new ServerSettings { MaxCcu = 2 });
        world.Connected();
        world.Connected();
        var third = world.NewPeer();
        third.Client.Connect("127.0.0.1", world.Port);
        Assert.True(world.RunUntil(() => third.Recorder.Cause is not null));
        Assert.Equal(DisconnectCause.MaxCcuReached, third.Recorder.Cause);
        Assert.False(third.Recorder.Saw("connected"));
    }

    public static TheoryData<string, string, string> Mismatched => new()
    {
        { "memory", "other-game", "1" },
        { "memory", "hideaway", "2" },
        { "loopback", "other-game", "1" },
    };

    [Theory]
    [MemberData(nameof(Mismatched))]
    public void AWrongAppIdOrVersionIsRefused(string kind, string appId, string version)
    {
        using var world = TestWorld.Create(kind);
        var peer = world.NewPeer(new ClientSettings { AppId = appId, ProtocolVersion = version });
        peer.Client.Connect("127.0.0.1", world.Port);
        Assert.True(world.RunUntil(() => peer.Recorder.Cause is not null));
        Assert.Equal(DisconnectCause.Refused, peer.Recorder.Cause);
        Assert.Contains(appId == "hideaway" ? "protocol version" : "application id", peer.Client.DisconnectMessage);
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void DisconnectingOnRequestIsImmediateLocallyAndALeaveForTheOthers(string kind)
    {
        using var world = TestWorld.Create(kind);
        var peers = world.Room(2);
        peers[1].Client.Disconnect();
        Assert.False(peers[1].Client.IsConnected);
        Assert.False(peers[1].Client.InRoom);
        Assert.True(world.RunUntil(() => peers[1].Recorder.Cause is not null && peers[0].Recorder.Saw("player-left")));
        Assert.Equal(DisconnectCause.DisconnectByClientLogic, peers[1].Recorder.Cause);

        Assert.True(peers[1].Client.Connect("127.0.0.1", world.Port));
        Assert.True(world.RunUntil(() => peers[1].Client.IsConnected));
    }

    [Fact]
    public void NothingAnsweringIsAConnectionFailure()
    {
        using var world = TestWorld.Create("memory");
        var peer = world.NewPeer();
        peer.Client.Connect("127.0.0.1", 9);
        Assert.True(world.RunUntil(() => peer.Recorder.Cause is not null));
        Assert.Equal(DisconnectCause.ConnectionFailed, peer.Recorder.Cause);
    }
}
