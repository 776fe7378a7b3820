using Hideaway.Rooms.Client;
using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests;

/// <summary>A whole two-peer match over the simulated network: the same script gives the same transcript.</summary>
public sealed class SimulatedMatchTests
{
    [Fact]
    public void AScriptedMatchRunsTheSameEveryTime()
    {
        var first = PlayMatch();
        var second = PlayMatch();
        Assert.Equal(first, second);
        Assert.Contains("killer: RpcTime(30) from 1", first);
        Assert.Contains("hider: HideOn(3) from 1", first);
        Assert.Equal(8, first.Count(line => line.Contains("MulAi owner 2", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The master hides and runs the clock; the killer's peer joins, both load the match scene,
    /// the master creates the map and hands computer hiders over, and thirty clock ticks follow.
    /// </summary>
    private static List<string> PlayMatch()
    {
        using var world = new MemoryWorld(new Server.ServerSettings());
        var hider = world.Connected();
        var killer = world.Connected();
        var transcript = new List<string>();
        hider.Client.CreateRoom("", MatchmakingTests.TwoPlayerRoom(1, 0));
        Assert.True(world.RunUntil(() => hider.Client.InRoom));
        killer.Client.JoinRandomRoom(MatchmakingTests.Expect(1, 0), 2);
        Assert.True(world.RunUntil(() => hider.Client.PlayerList.Count == 2 && killer.Client.InRoom));

        foreach (var peer in new[] { hider, killer })
        {
            peer.Client.BeginSceneLoad();
        }
        world.RunFor(0.5); // loading takes a while; nothing is delivered meanwhile
        var controllers = new[] { hider, killer }.Select(p => p.Scene(1)).ToArray();
        foreach (var peer in new[] { hider, killer })
        {
            peer.Client.SceneLoaded();
        }
        hider.Create("Site/0");
        var ais = Enumerable.Range(0, 8).Select(i => hider.Create("Member/MulAi")).ToArray();
        foreach (var ai in ais)
        {
            ai.RPC("MemberID", RpcTarget.All, 3, 8);
            ai.TransferOwnership(killer.Actor);
        }
        var human = hider.Create("Member/MulPlayer");
        human.RPC("MemberID", RpcTarget.AllBuffered, 5, 8);
        killer.Create("Member/MulKill");
        for (int second = 0; second <= 30; second++)
        {
            controllers[0].RPC("RpcTime", RpcTarget.All, second);
            if (second == 10)
            {
                human.RPC("HideOn", RpcTarget.All, 3);
            }
            world.RunFor(1);
        }
        Assert.True(world.RunUntil(() => killer.Calls.Count == 8 + 1 + 31 + 1));
        transcript.AddRange(killer.Calls.Select(c => "killer: " + c));
        transcript.AddRange(hider.Calls.Select(c => "hider: " + c));
        transcript.AddRange(killer.Spawned.Select(v => $"spawned {v.ViewId} {v.ResourcePath} owner {v.OwnerActor}"));
        transcript.Add($"room {hider.Client.CurrentRoom!.Name}, time {world.Network.Clock.Now:F2}");
        return transcript;
    }
}
