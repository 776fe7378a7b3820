using System.Collections.Concurrent;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests;

/// <summary>
/// A server of four service threads: the lobby's, and three that share out the rooms. Every
/// message of a room is relayed on one thread only, and six rooms keep all three busy, two each.
/// </summary>
public sealed class ServiceThreadTests
{
    [Fact]
    public void EachRoomIsRelayedOnOneRoomThreadAndTheRoomsAreSharedOutOverAllOfThem()
    {
        using var world = new LoopbackWorld(new ServerSettings { ServiceThreads = 4 }, sockets: 2);
        var pairs = Enumerable.Range(0, 6).Select(i => world.Room(2, name: $"room {i}")).ToList();
        var views = pairs.Select(p => (First: p[0].Scene(5), Second: p[1].Scene(5))).ToList();
        // Two exchanges settle each link on its room's lane (a link moves once nothing of it waits
        // on the lobby's lane, which on a loaded machine may take a message or two); only what follows is looked at.
        Exchange(world, pairs, views, round: 1);
        Exchange(world, pairs, views, round: 2);

        var threads = new ConcurrentDictionary<string, ConcurrentDictionary<string, int>>(StringComparer.Ordinal);
        world.Service.OnRelayed = room => threads.GetOrAdd(room, _ => new(StringComparer.Ordinal))
            .AddOrUpdate(Thread.CurrentThread.Name ?? "unnamed", 1, (_, n) => n + 1);
        for (int round = 3; round <= 7; round++)
        {
            Exchange(world, pairs, views, round);
        }
        world.Service.OnRelayed = null;

        // Five rounds of one call each way, each on one thread, and never on the lobby's.
        Assert.Equal(6, threads.Count);
        Assert.All(threads, room => Assert.Equal(10, Assert.Single(room.Value).Value));
        var roomsByThread = threads.GroupBy(room => room.Value.Keys.Single()).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<string, int> { ["room-server-1"] = 2, ["room-server-2"] = 2, ["room-server-3"] = 2 }, roomsByThread);
    }

    private static void Exchange(LoopbackWorld world, List<TestPeer[]> pairs, List<(NetworkView First, NetworkView Second)> views, int round)
    {
        foreach (var (first, second) in views)
        {
            first.RPC("Ping", RpcTarget.All, round);
            second.RPC("Chat", RpcTarget.All, $"round {round}");
        }
        Assert.True(world.RunUntil(() => pairs.All(p => p.All(peer => peer.Calls.Count == 2 * round))), $"round {round} went astray");
    }

    /// <summary>
    /// Acknowledgements are taken on the room's lane, outside the gate: what a member has
    /// acknowledged stops being kept for its replay, so four hundred calls never fill a replay of
    /// 128, and an acknowledgement of more than was ever sent costs a strike.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void WhatAMemberAcknowledgesOnItsLaneIsNoLongerKeptForItsReplay(int threads)
    {
        using var world = new LoopbackWorld(new ServerSettings { ServiceThreads = threads, MaxReplayMessagesPerPeer = 128 });
        var sender = world.Connected();
        sender.Client.CreateRoom("acks", new RoomOptions { MaxPlayers = 2 });
        Assert.True(world.RunUntil(() => sender.Client.InRoom));
        var listener = new RawPeer(world);
        Assert.True(world.RunUntil(() => { listener.Poll(); return listener.Connected; }));
        listener.Send(new JoinRandomMessage([], 0));
        Assert.True(world.RunUntil(() => { listener.Poll(); return sender.Client.PlayerList.Count == 2; }));
        var calls = sender.Scene(5);
        for (int batch = 1; batch <= 80; batch++)
        {
            for (int i = 0; i < 5; i++)
            {
                calls.RPC("Ping", RpcTarget.All, batch);
            }
            world.RunUntil(() => { listener.Poll(); return false; }, 0.05);
            // Every message after the welcome counts, the hello and the welcome themselves do not.
            listener.Send(new ClientAckMessage(listener.Arrived - 2));
        }
        Assert.True(world.RunUntil(() => { listener.Poll(); return listener.Received.OfType<RelayedCallMessage>().Count() == 400; }),
            $"{listener.Received.OfType<RelayedCallMessage>().Count()} of 400 calls arrived");
        Assert.DoesNotContain(world.Log.Warnings, line => line.Contains("unacknowledged", StringComparison.Ordinal));
        Assert.Equal(0, world.Stats.Dropped);

        listener.Send(new ClientAckMessage(1_000_000));
        Assert.True(world.RunUntil(() => world.Stats.Dropped == 1), "an acknowledgement of messages never sent went unpunished");
    }

    [Fact]
    public void ALinkMovedToAnotherLaneStaysOnItsOldOneUntilWhatIsQueuedThereIsHandled()
    {
        var lane = new LinkLane();
        Assert.Equal(0, lane.QueueOne());
        lane.MoveTo(2);
        // One message still waits on lane 0: the next must queue behind it, not overtake it on lane 2.
        Assert.Equal(0, lane.QueueOne());
        lane.Handled();
        Assert.Equal(0, lane.QueueOne());
        lane.Handled();
        lane.Handled();
        Assert.Equal(2, lane.QueueOne());
        Assert.Equal(2, lane.QueueOne());
        lane.MoveTo(0);
        lane.Handled();
        Assert.Equal(2, lane.QueueOne());
        lane.Handled();
        lane.Handled();
        Assert.Equal(0, lane.QueueOne());
    }
}
