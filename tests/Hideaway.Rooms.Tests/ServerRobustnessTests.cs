using Hideaway.Rooms.Server;
using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests;

public sealed class ServerRobustnessTests
{
    public static TheoryData<string> Worlds => MatchmakingTests.Worlds;

    /// <summary>
    /// A peer that sends random and mutated messages is dropped, while a good pair in another room
    /// keeps playing and newcomers are still served.
    /// </summary>
    [Theory]
    [MemberData(nameof(Worlds))]
    public void AFuzzingPeerIsDroppedAndGoodRoomsKeepWorking(string kind)
    {
        using var world = TestWorld.Create(kind);
        var good = world.Room(2);
        var goodView = good[0].Scene(9);
        good[1].Scene(9);
        var fuzzer = new RawPeer(world);
        Assert.True(world.RunUntil(() => { fuzzer.Poll(); return fuzzer.Connected; }));
        fuzzer.Send(new CreateRoomMessage("fuzz", new RoomOptions { MaxPlayers = 4 }));

        var random = new Random(99);
        var samples = ((IEnumerable<object[]>)WireTests.ClientSamples).Select(row => WireTests.Encode((ClientMessage)row[0])).ToArray();
        int sentCalls = 0;
        for (int round = 0; round < 200 && !fuzzer.Closed; round++)
        {
            fuzzer.Send(Garbage(random, samples), random.Next(2) == 0 ? TransportChannel.Reliable : TransportChannel.Sequenced);
            if (round % 10 == 0)
            {
                goodView.RPC("Ping", RpcTarget.All, ++sentCalls);
            }
            world.RunUntil(() => { fuzzer.Poll(); return false; }, 0.01);
        }
        Assert.True(world.RunUntil(() => { fuzzer.Poll(); return fuzzer.Closed; }, 5), "the fuzzing peer was never dropped");
        Assert.Equal(ServerCloseCode.ProtocolViolation, fuzzer.ClosedWith?.Code);

        Assert.True(world.RunUntil(() => good[1].Calls.Count == sentCalls), $"{good[1].Calls.Count} of {sentCalls} calls arrived");
        Assert.All(good, p => Assert.True(p.Client.IsConnected));
        var newcomer = world.Connected();
        newcomer.Client.JoinLobby();
        Assert.True(world.RunUntil(() => newcomer.Client.InLobby));
    }

    [Fact]
    public void FloodingBeyondTheRateDropsOnlyTheFlooder()
    {
        using var world = TestWorld.Create("memory", new ServerSettings { RatePerSecond = 50, RateBurst = 50, MaxStrikes = 10 });
        var good = world.Connected();
        var flooder = new RawPeer(world);
        Assert.True(world.RunUntil(() => { flooder.Poll(); return flooder.Connected; }));
        for (int i = 0; i < 100; i++)
        {
            flooder.Send(new SimpleClientMessage(ClientOp.Heartbeat));
        }
        Assert.True(world.RunUntil(() => { flooder.Poll(); return flooder.Closed; }));
        Assert.Equal(ServerCloseCode.ProtocolViolation, flooder.ClosedWith?.Code);
        world.RunFor(1);
        Assert.True(good.Client.IsConnected);
    }

    [Fact]
    public void APeerOutsideTheRoomCannotReachIntoIt()
    {
        using var world = TestWorld.Create("memory");
        var peers = world.Room(2);
        var owner = peers[0];
        var body = owner.Create("Member/MulKill");
        Assert.True(world.RunUntil(() => peers[1].Spawned.Count == 1));
        var forger = new RawPeer(world);
        Assert.True(world.RunUntil(() => { forger.Poll(); return forger.Connected; }));
        forger.Send(new CallMessage(body.ViewId, RpcTarget.All, "Ping", [1]));
        forger.Send(new TransferOwnershipMessage(body.ViewId, 3));
        forger.Send(new InstantiateMessage(1001, "Member/MulAi", default));
        world.RunFor(0.2);
        Assert.Empty(peers[1].Calls);
        Assert.Equal(owner.Actor, peers[1].Spawned[0].OwnerActor);
        Assert.Single(peers[1].Spawned);
    }

    /// <summary>Forged requests from a member get nowhere: foreign view ids, forbidden paths, stolen ownership and states.</summary>
    [Fact]
    public void AMemberCannotCreateInAnotherPlayersRangeOrFromAForbiddenPathOrStealAnObject()
    {
        using var world = TestWorld.Create("memory");
        var owner = world.Room(2)[0];
        owner.Client.LeaveRoom();
        var honest = world.Peers[1];
        Assert.True(world.RunUntil(() => honest.Client.PlayerList.Count == 1));
        var body = honest.Create("Member/MulPlayer");
        var forger = new RawPeer(world);
        Assert.True(world.RunUntil(() => { forger.Poll(); return forger.Connected; }));
        forger.Send(new JoinRandomMessage([], 0));
        Assert.True(world.RunUntil(() => { forger.Poll(); return forger.Received.OfType<JoinedRoomMessage>().Any(); }));
        int forgerActor = forger.Received.OfType<JoinedRoomMessage>().Single().LocalActor;

        forger.Send(new InstantiateMessage(honest.Actor * 1000 + 50, "Member/MulAi", default)); // someone else's range
        forger.Send(new InstantiateMessage(forgerActor * 1000 + 1, "../../etc/passwd", default));
        forger.Send(new InstantiateMessage(forgerActor * 1000 + 2, "Secret/Thing", default));
        forger.Send(new TransferOwnershipMessage(body.ViewId, forgerActor));
        forger.Send(new ViewStateMessage(body.ViewId, new StateSample(66, 6, 6, 6)), TransportChannel.Sequenced);
        forger.Send(new InstantiateMessage(forgerActor * 1000 + 3, "Member/MulAi", default));
        forger.Send(new TransferOwnershipMessage(forgerActor * 1000 + 3, 99)); // nobody of that number
        world.RunFor(0.2);
        forger.Poll();

        Assert.Equal(2, honest.Spawned.Count); // its own and the forger's one allowed creation
        Assert.True(body.IsMine);
        Assert.Empty(honest.States);
        // Every refusal says why.
        Assert.Equal(
            [$"view id {honest.Actor * 1000 + 50} is not in your range", "resource path not allowed: ../../etc/passwd",
                "resource path not allowed: Secret/Thing", $"not allowed to transfer view {body.ViewId}", $"not allowed to transfer view {forgerActor * 1000 + 3}"],
            forger.Received.OfType<FailureMessage>().Select(f => f.Text));
        Assert.False(forger.Closed);
    }

    private static byte[] Garbage(Random random, byte[][] samples)
    {
        if (random.Next(3) == 0)
        {
            var noise = new byte[random.Next(1, random.Next(2) == 0 ? 40 : 6000)];
            random.NextBytes(noise);
            return noise;
        }
        var data = (byte[])samples[random.Next(samples.Length)].Clone();
        for (int flips = random.Next(1, 4); flips > 0; flips--)
        {
            data[random.Next(data.Length)] = (byte)random.Next(256);
        }
        return random.Next(4) == 0 ? data[..random.Next(data.Length)] : data;
    }
}
