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

    [Fact]
    public void APeerWhoseSceneNeverFinishesLoadingIsDroppedWhenItsHeldTrafficOverflows()
    {
        using var world = TestWorld.Create("memory", new ServerSettings { MaxHeldMessages = 5 });
        var peers = world.Room(2);
        var (master, loader) = (peers[0], peers[1]);
        var view = master.Scene(7);
        loader.Client.BeginSceneLoad();
        world.RunFor(0.05);
        for (int i = 0; i < 10; i++)
        {
            view.RPC("RpcTime", RpcTarget.All, i);
        }
        Assert.True(world.RunUntil(() => master.Recorder.Saw("player-left")));
        loader.Client.SceneLoaded();
        Assert.True(world.RunUntil(() => loader.Recorder.Cause is not null));
        Assert.Equal(DisconnectCause.ServerTimeout, loader.Recorder.Cause);
    }

    [Fact]
    public void ASlowSceneLoadStopsBeingHeldAfterTheLimit()
    {
        using var world = TestWorld.Create("memory", new ServerSettings { MaxSceneLoadSeconds = 1 });
        var peers = world.Room(2);
        var view = peers[0].Scene(8);
        peers[1].Scene(8);
        peers[1].Client.BeginSceneLoad();
        world.RunFor(0.05);
        view.RPC("RpcTime", RpcTarget.All, 1);
        world.RunFor(0.5);
        peers[1].Client.ResumeDelivery(); // the game never says the scene is ready
        world.RunFor(0.2);
        Assert.Empty(peers[1].Calls);
        Assert.True(world.RunUntil(() => peers[1].Calls.Count == 1, 2));
        Assert.Contains(world.Log.Warnings, w => w.Contains("scene load took over", StringComparison.Ordinal));
    }
}
