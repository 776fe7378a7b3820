using Hideaway.Rooms.Client;
using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests;

public sealed class CallDeliveryTests
{
    public static TheoryData<string> Worlds => MatchmakingTests.Worlds;

    [Theory]
    [MemberData(nameof(Worlds))]
    public void CallsForAViewThatDoesNotExistYetWaitForIt(string kind)
    {
        using var world = TestWorld.Create(kind);
        var peers = world.Room(2);
        var (master, other) = (peers[0], peers[1]);
        var controller = master.Scene(3);
        controller.RPC("RpcTime", RpcTarget.All, 1);
        controller.RPC("RpcTime", RpcTarget.All, 2);
        Assert.True(world.RunUntil(() => other.Client.HeldCallCount == 2));
        Assert.Empty(other.Calls);

        other.Scene(3);
        Assert.Empty(other.Calls); // released at the next poll, after the handlers are bound
        world.RunFor(0.01);
        Assert.Equal([$"RpcTime(1) from {master.Actor}", $"RpcTime(2) from {master.Actor}"], other.Calls);
        Assert.Equal(0, other.Client.HeldCallCount);
    }

    [Fact]
    public void HeldCallsAreBoundedInCountAndTime()
    {
        using var world = TestWorld.Create("memory");
        var settings = new ClientSettings { MaxHeldCalls = 3, HeldCallSeconds = 1 };
        var peers = world.Room(2, settings: settings);
        var (master, other) = (peers[0], peers[1]);
        var controller = master.Scene(4);
        for (int i = 0; i < 5; i++)
        {
            controller.RPC("RpcTime", RpcTarget.All, i);
        }
        Assert.True(world.RunUntil(() => other.Client.HeldCallCount == 3));
        Assert.Equal(2, world.Log.Warnings.Count(w => w.Contains("too many calls waiting", StringComparison.Ordinal)));

        world.RunFor(1.5);
        Assert.Equal(0, other.Client.HeldCallCount);
        Assert.Equal(3, world.Log.Warnings.Count(w => w.Contains("did not appear within", StringComparison.Ordinal)));
        other.Scene(4);
        world.RunFor(0.05);
        Assert.Empty(other.Calls);
    }

    public static TheoryData<string, string, object?[], bool> Rules => new()
    {
        // name, sender, arguments, delivered
        { "Chat", "other", ["hi"], true },
        { "Unlisted", "other", [], false },
        { "Chat", "other", [5], false },
        { "Chat", "other", [], false },
        { "MasterOnly", "other", [], false },
        { "MasterOnly", "master", [], true },
        { "OwnerOnly", "other", [], false },
        { "OwnerOnly", "master", [], true },
        { "Custom", "other", [], false },
        { "Custom", "master", [], true },
    };

    /// <summary>Each receiver checks the name, the argument kinds and the sender before any handler runs.</summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void TheWhitelistAndSenderRulesGuardEveryCall(string name, string sender, object?[] args, bool delivered)
    {
        using var world = TestWorld.Create("memory");
        var peers = world.Room(3);
        var (master, other, receiver) = (peers[0], peers[1], peers[2]);
        var body = master.Create("Member/MulKill");
        Assert.True(world.RunUntil(() => other.Spawned.Count == 1 && receiver.Spawned.Count == 1));
        foreach (var rules in peers.Select(p => p.Client.RemoteCalls))
        {
            rules.Allow("MasterOnly", SenderRule.MasterClient).Allow("OwnerOnly", SenderRule.ViewOwner);
            rules.Allow("Custom", call => call.Sender.ActorNumber == master.Actor, "killer's peer only");
        }
        var handled = new List<string>();
        foreach (var n in new[] { "Chat", "Unlisted", "MasterOnly", "OwnerOnly", "Custom" })
        {
            receiver.Spawned[0].Bind(n, call => handled.Add(call.Name));
        }

        var from = sender == "master" ? body : other.Spawned[0];
        from.RPC(name, RpcTarget.All, args);
        world.RunFor(0.1);

        Assert.Equal(delivered ? [name] : [], handled);
        Assert.Equal(!delivered, world.Log.Warnings.Any(w => w.Contains($"dropped '{name}'", StringComparison.Ordinal)));
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void DeliveryPausesWhileASceneLoadsAndResumesInOrder(string kind)
    {
        using var world = TestWorld.Create(kind);
        var peers = world.Room(2);
        var (master, loader) = (peers[0], peers[1]);
        var masterScene = master.Scene(5);
        loader.Scene(5);
        loader.Client.BeginSceneLoad();
        world.RunFor(0.05);
        for (int i = 0; i < 3; i++)
        {
            masterScene.RPC("RpcTime", RpcTarget.All, i);
        }
        var late = master.Create("Member/MulAi");
        late.RPC("HideOn", RpcTarget.All, 4);
        world.RunFor(0.3);
        Assert.Empty(loader.Calls);
        Assert.Empty(loader.Spawned);

        loader.Client.SceneLoaded();
        Assert.True(world.RunUntil(() => loader.Calls.Count == 4));
        Assert.Equal(["RpcTime(0)", "RpcTime(1)", "RpcTime(2)", "HideOn(4)"], loader.Calls.Select(c => c[..c.IndexOf(' ')]));
        Assert.Single(loader.Spawned);
    }

    [Fact]
    public void ALocalPauseHoldsEvenTheServersOwnEvents()
    {
        using var world = TestWorld.Create("memory");
        var peers = world.Room(3);
        peers[2].Client.PauseDelivery();
        peers[0].Client.LeaveRoom();
        world.RunFor(0.2);
        Assert.False(peers[2].Recorder.Saw("player-left"));
        Assert.Equal(3, peers[2].Client.PlayerList.Count);
        peers[2].Client.ResumeDelivery();
        Assert.True(world.RunUntil(() => peers[2].Recorder.Saw("player-left")));
        Assert.True(peers[1].Client.MasterClient!.IsLocal);
    }

    [Fact]
    public void CallsBeyondTheSizeCapsAreRefusedBeforeTheyLeave()
    {
        using var world = TestWorld.Create("memory");
        var peers = world.Room(2);
        var view = peers[0].Scene(6);
        peers[1].Scene(6);
        view.RPC("Chat", RpcTarget.All, new string('猎', 200)); // 600 bytes of UTF-8, over the cap
        view.RPC(new string('n', 80), RpcTarget.All);
        view.RPC("Chat", RpcTarget.All, "fits");
        Assert.True(world.RunUntil(() => peers[1].Calls.Count == 1));
        Assert.Equal($"Chat(fits) from {peers[0].Actor}", peers[1].Calls[0]);
        Assert.Equal(2, world.Log.Warnings.Count(w => w.Contains("refused", StringComparison.Ordinal)));
        Assert.Equal(0, ((MemoryWorld)world).Server.Stats.Dropped);
    }

    /// <summary>
    /// A call that is early for the receiver waits for its moment; the sender's later calls queue
    /// behind it, so they still run in the order sent; one that waits too long is dropped.
    /// </summary>
    [Fact]
    public void AnEarlyCallWaitsForItsMomentAndTheSendersLaterCallsKeepTheirOrder()
    {
        using var world = TestWorld.Create("memory");
        var peers = world.Room(2);
        var (sender, receiver) = (peers[0], peers[1]);
        var body = sender.Create("Member/MulKill");
        Assert.True(world.RunUntil(() => receiver.Spawned.Count == 1));
        var ready = false;
        foreach (var rules in peers.Select(p => p.Client.RemoteCalls))
        {
            rules.Allow("Open", call => CallVerdict.Run, "any time");
            rules.Allow("Late", call => ready ? CallVerdict.Run : CallVerdict.Wait, "once the receiver is ready");
            rules.Allow("Never", call => CallVerdict.Wait, "never ready");
        }
        var handled = new List<string>();
        foreach (var n in new[] { "Open", "Late", "Never" })
        {
            receiver.Spawned[0].Bind(n, call => handled.Add(call.Name));
        }

        body.RPC("Open", RpcTarget.All);
        body.RPC("Late", RpcTarget.All);
        body.RPC("Open", RpcTarget.All);
        world.RunFor(0.5);
        Assert.Equal(["Open"], handled);
        Assert.Equal(2, receiver.Client.WaitingCallCount);
        ready = true;
        world.RunFor(0.1);
        Assert.Equal(["Open", "Late", "Open"], handled);

        body.RPC("Never", RpcTarget.All);
        body.RPC("Open", RpcTarget.All);
        world.RunFor(receiver.Client.Settings.MaxCallWaitSeconds + 1);
        Assert.Equal(["Open", "Late", "Open", "Open"], handled);
        Assert.Contains(world.Log.Warnings, w => w.Contains("dropped 'Never'", StringComparison.Ordinal) && w.Contains("did not come", StringComparison.Ordinal));
    }
}
