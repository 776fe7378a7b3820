using Hideaway.Rooms.Client;
using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests;

public sealed class MatchmakingTests
{
    public static TheoryData<string> Worlds => new() { "memory", "loopback" };

    internal static RoomOptions TwoPlayerRoom(int member, int map, int maxPlayers = 2) => new()
    {
        MaxPlayers = maxPlayers,
        CustomRoomProperties = new() { ["Member"] = member, ["Map"] = map },
        CustomRoomPropertiesForLobby = ["Member", "Map"],
    };

    internal static Dictionary<string, object?> Expect(int member, int map) => new() { ["Member"] = member, ["Map"] = map };

    /// <summary>The waiting-room path: the joiner fails, creates; the other side finds it through the lobby.</summary>
    [Theory]
    [MemberData(nameof(Worlds))]
    public void RandomJoinFailsThenCreatesAndTheOtherSideJoins(string kind)
    {
        using var world = TestWorld.Create(kind);
        var hider = world.Connected();
        var killer = world.Connected();
        killer.Client.JoinLobby();
        hider.Client.JoinLobby();
        Assert.True(world.RunUntil(() => killer.Client.InLobby && hider.Client.InLobby));

        hider.Client.JoinRandomRoom(Expect(0, 2), 2);
        Assert.True(world.RunUntil(() => hider.Recorder.Saw("join-random-failed")));
        Assert.False(hider.Client.InRoom);
        hider.Client.CreateRoom("", TwoPlayerRoom(member: 1, map: 2));
        Assert.True(world.RunUntil(() => hider.Client.InRoom));
        Assert.Equal(["created", "joined"], hider.Recorder.Events.Where(e => e is "created" or "joined"));
        Assert.True(hider.Client.IsMasterClient);
        Assert.False(hider.Client.InLobby);
        Assert.StartsWith("room-", hider.Client.CurrentRoom!.Name);

        Assert.True(world.RunUntil(() => killer.Recorder.LastRoomList is { Count: 1 }));
        var listed = killer.Recorder.LastRoomList![0];
        Assert.Equal((1, 2, 1, 2, true), ((int)listed.CustomProperties["Member"]!, (int)listed.CustomProperties["Map"]!,
            listed.PlayerCount, listed.MaxPlayers, listed.IsOpen));

        killer.Client.JoinRandomRoom(Expect(1, 2), 2);
        Assert.True(world.RunUntil(() => killer.Client.InRoom && hider.Recorder.Entered.Count == 1));
        Assert.False(killer.Client.IsMasterClient);
        Assert.Equal(hider.Client.CurrentRoom.Name, killer.Client.CurrentRoom!.Name);
        foreach (var side in new[] { hider, killer })
        {
            Assert.Equal([hider.Actor, killer.Actor], side.Client.PlayerList.Select(p => p.ActorNumber));
            Assert.Equal(hider.Actor, side.Client.MasterClient!.ActorNumber);
        }
        Assert.True(killer.Client.PlayerList[1].IsLocal);
        Assert.Equal(killer.Actor, hider.Recorder.Entered[0].ActorNumber);
        Assert.True(world.RunUntil(() => world.Peers.Count(p => p.Client.InRoom) == 2));
    }

    public static TheoryData<string, int, int, int> Mismatches => new()
    {
        { "memory", 0, 2, 2 }, // wrong side
        { "memory", 1, 3, 2 }, // wrong map
        { "memory", 1, 2, 3 }, // wrong maximum
        { "loopback", 0, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void RandomJoinRefusesRoomsThatDoNotMatch(string kind, int member, int map, int maxPlayers)
    {
        using var world = TestWorld.Create(kind);
        var creator = world.Connected();
        creator.Client.CreateRoom("", TwoPlayerRoom(member: 1, map: 2));
        Assert.True(world.RunUntil(() => creator.Client.InRoom));

        var joiner = world.Connected();
        joiner.Client.JoinRandomRoom(Expect(member, map), maxPlayers);
        Assert.True(world.RunUntil(() => joiner.Recorder.Saw("join-random-failed")));
        Assert.False(joiner.Client.InRoom);
    }

    [Fact]
    public void FiltersOnlyOnLobbyVisiblePropertiesAndAnyMaximumMatchesZero()
    {
        using var world = TestWorld.Create("memory");
        var creator = world.Connected();
        var options = TwoPlayerRoom(1, 2);
        options.CustomRoomProperties["Secret"] = 7;
        creator.Client.CreateRoom("", options);
        Assert.True(world.RunUntil(() => creator.Client.InRoom));

        var prober = world.Connected();
        prober.Client.JoinRandomRoom(new Dictionary<string, object?> { ["Secret"] = 7 }, 0);
        Assert.True(world.RunUntil(() => prober.Recorder.Saw("join-random-failed")));

        prober.Client.JoinRandomRoom(new Dictionary<string, object?> { ["Map"] = 2 }, 0);
        Assert.True(world.RunUntil(() => prober.Client.InRoom));
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void FullAndClosedRoomsAreNeitherJoinedNorListed(string kind)
    {
        using var world = TestWorld.Create(kind);
        var master = world.Connected();
        var second = world.Connected();
        var watcher = world.Connected();
        watcher.Client.JoinLobby();
        master.Client.CreateRoom("full", TwoPlayerRoom(1, 0));
        Assert.True(world.RunUntil(() => master.Client.InRoom && watcher.Recorder.LastRoomList is { Count: 1 }));
        second.Client.JoinRandomRoom(Expect(1, 0), 2);
        Assert.True(world.RunUntil(() => second.Client.InRoom && watcher.Recorder.LastRoomList is { Count: 0 }));

        var third = world.Connected();
        third.Client.JoinRandomRoom(Expect(1, 0), 2);
        Assert.True(world.RunUntil(() => third.Recorder.Saw("join-random-failed")));

        var open = world.Connected();
        open.Client.CreateRoom("closing", TwoPlayerRoom(0, 4));
        Assert.True(world.RunUntil(() => open.Client.InRoom && watcher.Recorder.LastRoomList is { Count: 1 }));
        Assert.False(second.Client.SetRoomOpen(false)); // not the master of its room
        Assert.True(open.Client.SetRoomOpen(false));
        Assert.True(world.RunUntil(() => watcher.Recorder.LastRoomList is { Count: 0 }));
        third.Client.JoinRandomRoom(Expect(0, 4), 2);
        Assert.True(world.RunUntil(() => third.Recorder.Events.Count(e => e == "join-random-failed") == 2));
        Assert.False(open.Client.CurrentRoom!.IsOpen);
    }

    [Fact]
    public void CreatingARoomWhoseNameIsTakenFails()
    {
        using var world = TestWorld.Create("memory");
        var first = world.Connected();
        var second = world.Connected();
        first.Client.CreateRoom("same", TwoPlayerRoom(0, 0));
        Assert.True(world.RunUntil(() => first.Client.InRoom));
        second.Client.CreateRoom("same", TwoPlayerRoom(0, 0));
        Assert.True(world.RunUntil(() => second.Recorder.Saw("create-failed")));
        Assert.False(second.Client.InRoom);
    }

    [Fact]
    public void LeavingTheRoomAndLobbyRaisesTheirEventsAndTheLastLeaverEndsTheRoom()
    {
        using var world = TestWorld.Create("memory");
        var peer = world.Connected();
        peer.Client.JoinLobby();
        Assert.True(world.RunUntil(() => peer.Client.InLobby));
        peer.Client.LeaveLobby();
        Assert.True(world.RunUntil(() => peer.Recorder.Saw("left-lobby")));
        peer.Client.CreateRoom("r", TwoPlayerRoom(0, 0));
        Assert.True(world.RunUntil(() => peer.Client.InRoom));
        Assert.True(peer.Client.LeaveRoom());
        Assert.False(peer.Client.InRoom);
        Assert.True(world.RunUntil(() => peer.Recorder.Saw("left-room")));
        Assert.Equal(0, ((MemoryWorld)world).Server.RoomCount);
        Assert.True(world.Log.Has("room r closed"));
    }
}
