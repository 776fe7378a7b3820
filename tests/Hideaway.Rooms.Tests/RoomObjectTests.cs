using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests;

public sealed class RoomObjectTests
{
    public static TheoryData<string> Worlds => MatchmakingTests.Worlds;

    [Theory]
    [MemberData(nameof(Worlds))]
    public void TheRemainingPlayerBecomesMasterAndTheLeaversObjectsGo(string kind)
    {
        using var world = TestWorld.Create(kind);
        var (a, b, c) = world.Room(3) is var p ? (p[0], p[1], p[2]) : default;
        var aBody = a.Create("Member/MulPlayer");
        var bBody = b.Create("Member/MulKill");
        Assert.True(world.RunUntil(() => world.Peers.All(x => x.Spawned.Count == 2)));

        a.Client.LeaveRoom();
        Assert.True(world.RunUntil(() => b.Recorder.Saw("player-left") && c.Recorder.Saw("player-left")));
        foreach (var stayer in new[] { b, c })
        {
            Assert.Equal(["master-switched", "player-left"], stayer.Recorder.Events.Where(e => e is "master-switched" or "player-left"));
            Assert.Equal(b.Actor, stayer.Recorder.NewMaster!.ActorNumber);
            Assert.Equal(aBody.ViewId, Assert.Single(stayer.Removed).ViewId);
            Assert.Null(stayer.Client.FindView(aBody.ViewId));
            Assert.NotNull(stayer.Client.FindView(bBody.ViewId));
        }
        Assert.True(b.Client.IsMasterClient);
        Assert.Equal([b.Actor, c.Actor], c.Client.PlayerList.Select(x => x.ActorNumber));
    }

    [Fact]
    public void WithoutCleanupALeaversObjectsStayAndPassToTheNewMaster()
    {
        using var world = TestWorld.Create("memory");
        var peers = world.Room(3, cleanup: false);
        var body = peers[1].Create("Member/MulPlayer");
        Assert.True(world.RunUntil(() => peers[2].Spawned.Count == 1));
        peers[1].Client.LeaveRoom();
        Assert.True(world.RunUntil(() => peers[2].Recorder.Saw("player-left")));
        var copy = peers[2].Client.FindView(body.ViewId)!;
        Assert.Empty(peers[2].Removed);
        Assert.Equal(peers[0].Actor, copy.OwnerActor);
        Assert.True(peers[0].Client.FindView(body.ViewId)!.IsMine);
    }

    /// <summary>A later arrival sees cached creations and buffered calls in order, never plain ones or a leaver's.</summary>
    [Theory]
    [MemberData(nameof(Worlds))]
    public void LaterArrivalsGetCachedCreationsAndBufferedCalls(string kind)
    {
        using var world = TestWorld.Create(kind);
        var peers = world.Room(2);
        var (a, b) = (peers[0], peers[1]);
        var hider = b.Create("Member/MulPlayer");
        hider.RPC("MemberID", RpcTarget.AllBuffered, 5, 8);
        hider.RPC("MemberListIma", RpcTarget.All, 8, 5);
        var map = a.Create("Site/2");
        map.RPC("MemberID", RpcTarget.AllBuffered, 1, 0);
        Assert.True(world.RunUntil(() => a.Calls.Count == 3 && b.Calls.Count == 3));

        var late = world.Connected();
        late.Client.JoinRandomRoom(null, 0); // full for now
        Assert.True(world.RunUntil(() => late.Recorder.Saw("join-random-failed")));

        b.Client.LeaveRoom();
        Assert.True(world.RunUntil(() => a.Client.PlayerList.Count == 1));
        world.Join(late);
        Assert.True(world.RunUntil(() => late.Calls.Count == 1 && late.Spawned.Count == 1));
        Assert.Equal("Site/2", late.Spawned[0].ResourcePath);
        Assert.Equal(new NetVector(1, 2, 3), late.Spawned[0].Position);
        Assert.Equal($"MemberID(1,0) from {a.Actor}", Assert.Single(late.Calls));
        world.RunFor(0.1);
        Assert.Single(late.Calls);
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void BufferedCallsAndCreationsReachAPlayerWhoJoinsWhileTheSenderStays(string kind)
    {
        using var world = TestWorld.Create(kind);
        var peers = world.Room(2);
        var a = peers[0];
        peers[1].Client.LeaveRoom();
        Assert.True(world.RunUntil(() => a.Client.PlayerList.Count == 1));
        var hider = a.Create("Member/MulPlayer");
        hider.RPC("MemberID", RpcTarget.AllBuffered, 3, 8);
        hider.RPC("MemberListIma", RpcTarget.All, 8, 3);
        var late = world.Connected();
        world.Join(late);
        Assert.True(world.RunUntil(() => late.Calls.Count == 1));
        Assert.Equal(hider.ViewId, late.Spawned.Single().ViewId);
        Assert.Equal(a.Actor, late.Spawned[0].OwnerActor);
        Assert.Equal($"MemberID(3,8) from {a.Actor}", late.Calls[0]);
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void MasterClientCallsRunOnlyOnTheMaster(string kind)
    {
        using var world = TestWorld.Create(kind);
        var peers = world.Room(2);
        var (master, other) = (peers[0], peers[1]);
        var masterScene = master.Scene(2);
        var otherScene = other.Scene(2);
        otherScene.RPC("Ping", RpcTarget.MasterClient, 7);
        masterScene.RPC("Ping", RpcTarget.MasterClient, 8);
        Assert.True(world.RunUntil(() => master.Calls.Count == 2));
        world.RunFor(0.1);
        Assert.Equal([$"Ping(8) from {master.Actor}", $"Ping(7) from {other.Actor}"], master.Calls);
        Assert.Empty(other.Calls);
        Assert.True(masterScene.IsMine);
        Assert.False(otherScene.IsMine);
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void OwnershipPassesOnlyThroughTheServerAndStaleStatesAreDropped(string kind)
    {
        using var world = TestWorld.Create(kind);
        var peers = world.Room(3);
        var (master, hider, third) = (peers[0], peers[1], peers[2]);
        var ai = master.Create("Member/MulAi");
        Assert.True(world.RunUntil(() => hider.Spawned.Count == 1 && third.Spawned.Count == 1));
        var hiderCopy = hider.Spawned[0];

        third.Spawned[0].TransferOwnership(third.Actor); // neither owner nor master: refused here
        ai.TransferOwnership(hider.Actor);
        Assert.False(ai.IsMine); // given away at once
        Assert.True(world.RunUntil(() => hiderCopy.IsMine && third.Spawned[0].OwnerActor == hider.Actor));

        ai.SendState(new StateSample(9, 9, 9, 9)); // former owner: not sent
        hiderCopy.SendState(new StateSample(4, 5, 6, 1));
        Assert.True(world.RunUntil(() => master.States.Count == 1 && third.States.Count == 1));
        world.RunFor(0.1);
        Assert.Equal(new StateSample(4, 5, 6, 1), Assert.Single(master.States));
        Assert.Equal(new StateSample(4, 5, 6, 1), ai.LatestState);
        Assert.Contains(world.Log.Warnings, w => w.Contains("transfer of view", StringComparison.Ordinal));
    }

    /// <summary>The server, not only the game, keeps every player's own character with its player.</summary>
    [Theory]
    [MemberData(nameof(Worlds))]
    public void OnlyAComputerHiderChangesHandsAndOnlyOnceFromItsCreator(string kind)
    {
        using var world = TestWorld.Create(kind);
        var peers = world.Room(2);
        var (master, hider) = (peers[0], peers[1]);
        var ai = master.Create("Member/MulAi");
        var killer = master.Create("Member/MulKill");
        var body = hider.Create("Member/MulPlayer");
        Assert.True(world.RunUntil(() => hider.Spawned.Count == 3 && master.Spawned.Count == 3));
        var bodyOnMaster = master.Spawned.Single(v => v.ViewId == body.ViewId);
        var aiOnHider = hider.Spawned.Single(v => v.ViewId == ai.ViewId);
        var killerOnHider = hider.Spawned.Single(v => v.ViewId == killer.ViewId);

        bodyOnMaster.TransferOwnership(master.Actor); // the master takes the other player's character
        killer.TransferOwnership(hider.Actor);        // a player's own character is not for giving either
        ai.TransferOwnership(hider.Actor);            // the computer hider goes to the hider's peer, as the match sets it up
        Assert.True(world.RunUntil(() => aiOnHider.IsMine));
        aiOnHider.TransferOwnership(master.Actor);    // and stays there
        world.RunFor(0.3);

        Assert.True(body.IsMine);
        Assert.Equal(hider.Actor, bodyOnMaster.OwnerActor);
        Assert.True(killer.IsMine);
        Assert.Equal(master.Actor, killerOnHider.OwnerActor);
        Assert.True(aiOnHider.IsMine);
        Assert.Equal(hider.Actor, ai.OwnerActor);
    }
}
