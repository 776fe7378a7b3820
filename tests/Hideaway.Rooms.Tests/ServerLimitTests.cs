using Hideaway.Rooms.Client;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests;

/// <summary>The per-room and per-peer caps that keep one room from growing without bound.</summary>
public sealed class ServerLimitTests
{
    [Fact]
    public void BufferedCallsBeyondTheRoomsCapAreDeliveredButNotKept()
    {
        using var world = TestWorld.Create("memory", new ServerSettings { MaxBufferedCallsPerRoom = 2 });
        var peers = world.Room(2);
        var (sender, other) = (peers[0], peers[1]);
        var view = sender.Create("Member/MulPlayer");
        for (int i = 0; i < 4; i++)
        {
            view.RPC("MemberID", RpcTarget.AllBuffered, i, 8);
        }
        Assert.True(world.RunUntil(() => other.Calls.Count == 4));
        Assert.Contains(world.Log.Warnings, w => w.Contains("buffered call cap reached", StringComparison.Ordinal));

        other.Client.LeaveRoom();
        var late = world.Connected();
        Assert.True(world.RunUntil(() => sender.Client.PlayerList.Count == 1));
        world.Join(late);
        Assert.True(world.RunUntil(() => late.Calls.Count == 2));
        world.RunFor(0.1);
        Assert.Equal([$"MemberID(0,8) from {sender.Actor}", $"MemberID(1,8) from {sender.Actor}"], late.Calls);
    }

    public static TheoryData<string, ServerSettings> HeldTrafficCaps => new()
    {
        { "message count", new ServerSettings { MaxHeldMessages = 5 } },
        { "bytes of one peer", new ServerSettings { MaxHeldBytesPerPeer = 2000 } },
        { "bytes of the whole server", new ServerSettings { MaxHeldBytesPerServer = 2000 } },
    };

    /// <summary>
    /// Each call below is about 300 bytes on the wire, so ten of them pass every cap in the table;
    /// the loader is dropped and the server lets go of what it held.
    /// </summary>
    [Theory]
    [MemberData(nameof(HeldTrafficCaps))]
    public void APeerWhoseSceneNeverFinishesLoadingIsDroppedWhenItsHeldTrafficOverflows(string cap, ServerSettings settings)
    {
        using var world = new MemoryWorld(settings);
        var peers = world.Room(2);
        var (master, loader) = (peers[0], peers[1]);
        var view = master.Scene(7);
        loader.Client.BeginSceneLoad();
        world.RunFor(0.05);
        for (int i = 0; i < 10; i++)
        {
            view.RPC("Chat", RpcTarget.All, new string('x', 300));
        }
        Assert.True(world.RunUntil(() => master.Recorder.Saw("player-left")), cap);
        Assert.Equal(0, world.Server.Stats.HeldBytes);
        loader.Client.SceneLoaded();
        Assert.True(world.RunUntil(() => loader.Recorder.Cause is not null));
        Assert.Equal(DisconnectCause.ServerTimeout, loader.Recorder.Cause);
    }

    /// <summary>Two loaders share the server's cap: the one that would go past it goes, the other keeps its traffic.</summary>
    [Fact]
    public void TheLoaderThatWouldGoPastTheServersCapIsDroppedAndTheOtherKeepsItsTraffic()
    {
        using var world = new MemoryWorld(new ServerSettings { MaxHeldBytesPerServer = 1500 });
        var first = world.Room(2);
        var second = world.Room(2, name: "second");
        first[1].Client.BeginSceneLoad();
        second[1].Client.BeginSceneLoad();
        world.RunFor(0.05);
        var firstView = first[0].Scene(7);
        first[1].Scene(7);
        firstView.RPC("Chat", RpcTarget.All, new string('a', 400));
        firstView.RPC("Chat", RpcTarget.All, new string('a', 400));
        world.RunFor(0.05);
        Assert.InRange(world.Server.Stats.HeldBytes, 800, 1000);
        var secondView = second[0].Scene(7);
        secondView.RPC("Chat", RpcTarget.All, new string('b', 400));
        secondView.RPC("Chat", RpcTarget.All, new string('b', 400));

        Assert.True(world.RunUntil(() => second[0].Recorder.Saw("player-left")));
        first[1].Client.SceneLoaded();
        Assert.True(world.RunUntil(() => first[1].Calls.Count == 2));
        Assert.True(first[1].Client.IsConnected);
        Assert.Equal(0, world.Server.Stats.HeldBytes);
    }

    /// <summary>Saying "loading" again does not restart the clock: the peer goes when the first limit runs out.</summary>
    [Fact]
    public void ASceneLoadPastTheLimitDropsThePeerEvenIfItSaysLoadingAgain()
    {
        using var world = new MemoryWorld(new ServerSettings { MaxSceneLoadSeconds = 1 });
        var peers = world.Room(2);
        var loader = peers[1];
        loader.Client.BeginSceneLoad();
        world.RunFor(0.7);
        loader.Client.BeginSceneLoad();
        world.RunFor(0.2);
        Assert.True(loader.Client.IsConnected);
        Assert.True(world.RunUntil(() => peers[0].Recorder.Saw("player-left"), 0.3));
        Assert.Contains(world.Log.Warnings, w => w.Contains("scene load took over 1 s", StringComparison.Ordinal));
        loader.Client.ResumeDelivery();
        Assert.True(world.RunUntil(() => loader.Recorder.Cause is not null));
        Assert.Equal(DisconnectCause.ServerTimeout, loader.Recorder.Cause);
    }
}
