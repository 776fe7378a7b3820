using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests;

/// <summary>Networked objects live as long as their scene: a room that plays match after match never fills up.</summary>
public sealed class SceneObjectsTests
{
    [Theory]
    [MemberData(nameof(MatchmakingTests.Worlds), MemberType = typeof(MatchmakingTests))]
    public void MatchAfterMatchInOneRoomNeverRunsOutOfObjectsOrBufferedCalls(string kind)
    {
        // Quicker than players could make them: the rate limit is not what this is about.
        using var world = TestWorld.Create(kind, new Server.ServerSettings { RatePerSecond = 100_000, RateBurst = 100_000 });
        var peers = world.Room(2);
        var (a, b) = (peers[0], peers[1]);
        var clocks = peers.Select(p => p.Scene(7)).ToArray();
        // 25 matches of 11 objects a player, each with a buffered call, and 11 buffered calls on a
        // view of the scene (as the match clock's): past both of a room's caps (256 objects, 512 calls).
        const int Matches = 25, PerPlayer = 11;
        for (int match = 0; match < Matches; match++)
        {
            foreach (var peer in peers) peer.Client.BeginSceneLoad();
            foreach (var peer in peers) peer.Client.SceneLoaded();
            for (int p = 0; p < peers.Length; p++)
            {
                for (int i = 0; i < PerPlayer; i++)
                {
                    peers[p].Create(i == 0 ? "Site/1" : "Member/MulAi").RPC("MemberID", RpcTarget.AllBuffered, match, i);
                    clocks[p].RPC("RpcTime", RpcTarget.AllBuffered, match);
                }
            }
            int made = 2 * PerPlayer * (match + 1);
            Assert.True(world.RunUntil(() => peers.All(p => p.Spawned.Count == made && p.Calls.Count == 2 * made)),
                $"match {match + 1}: {a.Spawned.Count} and {b.Spawned.Count} objects, {a.Calls.Count} and {b.Calls.Count} calls");
            // Only this match's objects are known here: the last one's ended with its scene.
            Assert.All(peers, p => Assert.Equal(2 * PerPlayer, p.Client.Views.Count(v => !v.IsSceneView)));
        }
        Assert.DoesNotContain(world.Log.Warnings, l => l.Contains("refused", StringComparison.Ordinal));

        // What a later arrival is given is the last match alone.
        b.Client.LeaveRoom();
        Assert.True(world.RunUntil(() => a.Client.PlayerList.Count == 1));
        var late = world.Connected();
        late.Scene(7);
        world.Join(late);
        Assert.True(world.RunUntil(() => late.Calls.Count == 2 * PerPlayer));
        world.RunFor(0.2);
        Assert.Equal(PerPlayer, late.Spawned.Count);
        Assert.All(late.Calls, c => Assert.Contains($"({Matches - 1}", c, StringComparison.Ordinal));
    }
}
