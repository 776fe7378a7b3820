using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Wire;
using static Hideaway.Rooms.Tests.MatchmakingTests;

namespace Hideaway.Rooms.Tests;

/// <summary>Several nodes sharing one lobby, over the simulated network.</summary>
public sealed class ClusterTests
{
    /// <summary>Long enough for every node's load to have held still as long as a record can lag: rooms may move.</summary>
    private const double Settled = 2.5;

    [Fact]
    public void ALobbyShowsEveryNodesRoomsAndARandomJoinMovesToTheNodeThatHasTheMatch()
    {
        using var world = new ClusterWorld(3);
        var onOne = world.ConnectedTo(1);
        onOne.Client.CreateRoom("r1", TwoPlayerRoom(1, 0));
        world.RunFor(0.1);
        var onTwo = world.ConnectedTo(2);
        onTwo.Client.CreateRoom("r2", TwoPlayerRoom(2, 0));
        var onZero = world.ConnectedTo(0);
        onZero.Client.CreateRoom("r0", TwoPlayerRoom(0, 0));
        var watcher = world.ConnectedTo(0);
        watcher.Client.JoinLobby();
        Assert.True(world.RunUntil(() => watcher.Recorder.LastRoomList?.Count == 3, 2));
        Assert.Equal(["r0", "r1", "r2"], watcher.Recorder.LastRoomList!.Select(r => r.Name));
        Assert.Equal(2, watcher.Recorder.LastRoomList![2].CustomProperties["Member"]);

        var joiner = world.ConnectedTo(0);
        joiner.Client.JoinLobby();
        world.RunFor(0.1);
        joiner.Client.JoinRandomRoom(Expect(2, 0), 2);
        Assert.True(world.RunUntil(() => joiner.Client.InRoom, 2));
        Assert.Equal("r2", joiner.Client.CurrentRoom!.Name);
        Assert.Equal(["connected", "joined-lobby", "joined"], joiner.Recorder.Events);
        Assert.Equal($"127.0.0.1:{ClusterWorld.FirstPort + 2}", joiner.Client.ServerAddress);
        Assert.Equal((2, 2), (world.Node(0).PeerCount, world.Node(2).PeerCount));

        onTwo.Scene(1).RPC("Ping", RpcTarget.All, 5);
        joiner.Scene(1);
        Assert.True(world.RunUntil(() => joiner.Calls.Count == 1, 1));
        Assert.Equal($"Ping(5) from {onTwo.Actor}", joiner.Calls[0]);
        Assert.True(world.RunUntil(() => watcher.Recorder.LastRoomList?.Count == 2, 2), "the full room stays listed");
        Assert.Equal(["r0", "r1"], watcher.Recorder.LastRoomList!.Select(r => r.Name));
    }

    /// <summary>A new room goes elsewhere only when moving its two players leaves the other node below this one.</summary>
    [Theory]
    [InlineData(3, 0, 0)]
    [InlineData(4, 0, 1)]
    [InlineData(6, 3, 0)]
    [InlineData(7, 3, 1)]
    public void ANewRoomGoesToAClearlyQuieterNode(int onZero, int onOne, int expectedNode)
    {
        using var world = new ClusterWorld(2);
        var peers = Enumerable.Range(0, onZero).Select(_ => world.ConnectedTo(0)).ToList();
        for (int i = 0; i < onOne; i++)
        {
            world.ConnectedTo(1);
        }
        world.RunFor(Settled);
        peers[0].Client.CreateRoom("", TwoPlayerRoom(1, 1));
        Assert.True(world.RunUntil(() => peers[0].Client.InRoom, 2));
        Assert.Equal(["connected", "created", "joined"], peers[0].Recorder.Events);
        Assert.Equal(1, world.Node(expectedNode).RoomCount);
        Assert.True(peers[0].Client.IsMasterClient);
    }

    /// <summary>
    /// A node that drains for a restart tells the lobby so: however quiet it is, no other node sends
    /// it a new room (it would refuse it); its open rooms still take their second player.
    /// </summary>
    [Fact]
    public void ANewRoomNeverGoesToADrainingNodeWhoseOpenRoomsStillFill()
    {
        using var world = new ClusterWorld(2);
        var waiting = world.ConnectedTo(1);
        waiting.Client.CreateRoom("", TwoPlayerRoom(1, 1));
        Assert.True(world.RunUntil(() => waiting.Client.InRoom, 2));
        var peers = Enumerable.Range(0, 6).Select(_ => world.ConnectedTo(0)).ToList();
        world.Node(1).BeginDrain();
        world.RunFor(Settled);
        peers[0].Client.CreateRoom("", TwoPlayerRoom(2, 2));
        Assert.True(world.RunUntil(() => peers[0].Client.InRoom, 2));
        Assert.Equal(["connected", "created", "joined"], peers[0].Recorder.Events);
        Assert.Equal([1, 1], new[] { world.Node(0).RoomCount, world.Node(1).RoomCount });
        peers[1].Client.JoinRandomRoom(Expect(1, 1), 0);
        Assert.True(world.RunUntil(() => peers[1].Client.InRoom, 3), "the draining node's open room took no one");
        Assert.Equal(2, world.Node(1).PeerCount);
    }

    /// <summary>Nodes report only now and then, so a burst of creations counts what it already sent each way.</summary>
    [Fact]
    public void ABurstOfCreationsSpreadsOverTheQuietNodesInsteadOfFloodingOne()
    {
        using var world = new ClusterWorld(3);
        var peers = Enumerable.Range(0, 12).Select(_ => world.ConnectedTo(0)).ToList();
        world.RunFor(Settled);
        foreach (var peer in peers)
        {
            peer.Client.CreateRoom("", TwoPlayerRoom(1, 1));
        }
        Assert.True(world.RunUntil(() => peers.All(p => p.Client.InRoom), 3));
        Assert.Equal([2, 5, 5], Enumerable.Range(0, 3).Select(n => world.Node(n).RoomCount));
        Assert.Equal([2, 5, 5], Enumerable.Range(0, 3).Select(n => world.Node(n).PeerCount));
    }

    /// <summary>
    /// Players pour into every node at once while records travel a second late, as on a busy machine:
    /// each node sees itself full and the others still empty. The rooms stay where they are made
    /// instead of every node sending all of its rooms to the others.
    /// </summary>
    [Fact]
    public void RoomsStayWhereTheyAreMadeWhilePlayersPourIntoEveryNode()
    {
        using var world = new ClusterWorld(3, reportLagSeconds: 1);
        world.RunFor(1.5);
        var peers = Enumerable.Range(0, 24).Select(i => world.ConnectedTo(i % 3)).ToList();
        foreach (var peer in peers)
        {
            peer.Client.CreateRoom("", TwoPlayerRoom(1, 1));
        }
        Assert.True(world.RunUntil(() => peers.All(p => p.Client.InRoom), 3));
        Assert.Equal([8, 8, 8], Enumerable.Range(0, 3).Select(n => world.Node(n).RoomCount));
        Assert.Equal(0, Enumerable.Range(0, 3).Sum(n => world.Node(n).Stats.Redirected));
    }

    /// <summary>
    /// Players keep arriving at one node (the address every game was given), four a second, each
    /// making a room at once, with records half a second late: the rooms still spread.
    /// </summary>
    [Fact]
    public void RoomsSpreadWhilePlayersKeepArrivingAtOneNode()
    {
        using var world = new ClusterWorld(3, reportLagSeconds: 0.5);
        world.RunFor(1);
        var peers = new List<TestPeer>();
        for (int i = 0; i < 40; i++)
        {
            var peer = world.ConnectedTo(0);
            peer.Client.CreateRoom("", TwoPlayerRoom(1, 1));
            peers.Add(peer);
            world.RunFor(0.25);
        }
        Assert.True(world.RunUntil(() => peers.All(p => p.Client.InRoom), 3));
        // Each new room brings its joiner later, so about half staying where the players arrive is even.
        var rooms = Enumerable.Range(0, 3).Select(n => world.Node(n).RoomCount).ToList();
        Assert.InRange(rooms[0], 14, 22);
        Assert.All(rooms.Skip(1), count => Assert.InRange(count, 8, 14));
    }

    /// <summary>A node that died but is still listed: the move fails and the request is served where the client is.</summary>
    [Theory]
    [InlineData("join", "join-random-failed")]
    [InlineData("create", "joined")]
    public void ARedirectToADeadNodeIsServedAtHome(string request, string expected)
    {
        using var world = new ClusterWorld(2);
        var onOne = world.ConnectedTo(1);
        onOne.Client.CreateRoom("r1", TwoPlayerRoom(1, 0));
        var peers = Enumerable.Range(0, 6).Select(_ => world.ConnectedTo(0)).ToList();
        world.RunFor(Settled);
        world.Kill(1);
        var client = peers[0].Client;
        Assert.True(request == "join" ? client.JoinRandomRoom(Expect(1, 0), 2) : client.CreateRoom("", TwoPlayerRoom(2, 0)));
        Assert.True(world.RunUntil(() => client.IsSwitchingNode, 1));
        Assert.True(world.RunUntil(() => peers[0].Recorder.Saw(expected), 5));
        Assert.True(client.IsConnected);
        Assert.False(peers[0].Recorder.Saw("disconnected"));
        Assert.Equal(request == "create" ? 1 : 0, world.Node(0).RoomCount);
        Assert.Contains(world.Log.Warnings, w => w.Contains("did not answer", StringComparison.Ordinal));
    }

    /// <summary>
    /// A draining node sends a new room to the quietest other node, which does not answer: dead (its
    /// record then expires) or hung (its record stays fresh). The client asks the draining node
    /// again, which would refuse to serve it, and it sends the room to a node it has not tried for
    /// that client: the live one, where it plays. With no other node left, the refusal comes back
    /// and the client stays connected.
    /// </summary>
    [Theory]
    [InlineData("dead", false, "joined", 0, 2)]
    [InlineData("hung", false, "joined", 0, 2)]
    [InlineData("hung", true, "create-failed", 1, 1)]
    public void ANewRoomThatADrainingNodeSendsToANodeThatDoesNotAnswerIsSentElsewhere(string quietest, bool liveOneDies, string outcome, int endNode, int moves)
    {
        using var world = new ClusterWorld(3);
        world.ConnectedTo(0);
        var creator = world.ConnectedTo(1);
        world.Node(1).BeginDrain();
        world.RunFor(Settled);
        if (quietest == "dead")
        {
            world.Kill(2);
        }
        else
        {
            world.Hang(2);
        }
        if (liveOneDies)
        {
            world.Kill(0);
        }
        Assert.True(creator.Client.CreateRoom("", TwoPlayerRoom(1, 1)));
        Assert.True(world.RunUntil(() => creator.Recorder.Saw(outcome), 10), string.Join(", ", creator.Recorder.Events));
        Assert.Equal($"127.0.0.1:{ClusterWorld.FirstPort + endNode}", creator.Client.ServerAddress);
        Assert.Equal(moves, Enumerable.Range(0, 3).Sum(n => world.Node(n).Stats.Redirected));
        Assert.True(creator.Client.IsConnected);
        Assert.Equal(outcome == "joined" ? ["connected", "created", "joined"] : ["connected", "create-failed"], creator.Recorder.Events);
    }

    /// <summary>
    /// Players take the open rooms of nodes 1 and 2 on their own nodes while one more is sent from
    /// node 0, whose copy of the lobby is a second old. It arrives at a taken room and looks again
    /// from there: sent on to node 2's room that is still open, it plays; with every room taken it
    /// is refused after three moves in all, not sent round the nodes while their copies lag (that
    /// would take five moves here).
    /// </summary>
    [Theory]
    [InlineData(1, false, "joined", "r2", 2, 2)]
    [InlineData(2, true, "join-random-failed", null, 1, 3)]
    public void AJoinWhoseRoomIsTakenOnArrivalLooksAgainFromThere(int roomsPerNode, bool allTaken, string outcome, string? room, int endNode, int moves)
    {
        using var world = new ClusterWorld(3, reportLagSeconds: 1);
        var rivals = new List<TestPeer>();
        for (int i = 0; i < roomsPerNode; i++)
        {
            foreach (int node in new[] { 1, 2 })
            {
                world.ConnectedTo(node).Client.CreateRoom($"r{node}{(i == 0 ? "" : "b")}", TwoPlayerRoom(1, 0));
                world.RunFor(0.1);
                if (node == 1 || allTaken)
                {
                    rivals.Add(world.ConnectedTo(node));
                }
            }
        }
        var mover = world.ConnectedTo(0);
        world.RunFor(Settled);

        rivals.ForEach(r => r.Client.JoinRandomRoom(Expect(1, 0), 2));
        mover.Client.JoinRandomRoom(Expect(1, 0), 2);
        Assert.True(world.RunUntil(() => mover.Recorder.Saw(outcome), 5), string.Join(", ", mover.Recorder.Events));
        Assert.Equal(room, mover.Client.CurrentRoom?.Name);
        Assert.Equal($"127.0.0.1:{ClusterWorld.FirstPort + endNode}", mover.Client.ServerAddress);
        Assert.Equal(moves, Enumerable.Range(0, 3).Sum(n => world.Node(n).Stats.Redirected));
        Assert.All(rivals, r => Assert.True(r.Client.InRoom));
        world.RunFor(Settled);
        Assert.Equal(["connected", outcome], mover.Recorder.Events);
    }

    /// <summary>A join by name that followed a redirect: that room, else a local match, else a refusal.</summary>
    [Theory]
    [InlineData("open", "open")]
    [InlineData("full", "open")]
    [InlineData("gone", "other")]
    [InlineData("nothing", null)]
    public void AJoinByNameTakesThatRoomOrALocalMatch(string name, string? expected)
    {
        using var world = new MemoryWorld(new Server.ServerSettings());
        world.Room(2);
        var open = world.Connected();
        open.Client.CreateRoom("open", TwoPlayerRoom(0, 0));
        var other = world.Connected();
        other.Client.CreateRoom("other", TwoPlayerRoom(1, 1));
        Assert.True(world.RunUntil(() => open.Client.InRoom && other.Client.InRoom));
        var raw = new RawPeer(world);
        Assert.True(world.RunUntil(() => { raw.Poll(); return raw.Connected; }));

        var filter = name switch
        {
            "open" => Expect(0, 0),
            "full" => [],
            "gone" => new Dictionary<string, object?> { ["Map"] = 1 },
            _ => Expect(9, 9),
        };
        raw.Send(new JoinRoomMessage(name == "full" ? "test" : name, filter, 2));
        Assert.True(world.RunUntil(() => { raw.Poll(); return raw.Received.Count > 0; }));
        if (expected is null)
        {
            Assert.Equal(ServerOp.JoinRandomFailed, Assert.IsType<FailureMessage>(raw.Received[0]).Kind);
        }
        else
        {
            Assert.Equal(expected, Assert.IsType<JoinedRoomMessage>(raw.Received[0]).Name);
        }
    }
}
