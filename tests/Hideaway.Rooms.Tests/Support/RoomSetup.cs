using Hideaway.Rooms.Client;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests.Support;

/// <summary>Puts connected peers into one room, the first as its creator and master.</summary>
public static class RoomSetup
{
    public static TestPeer[] Room(this TestWorld world, int players, bool cleanup = true, ClientSettings? settings = null,
        string name = "test")
    {
        var peers = Enumerable.Range(0, players).Select(_ => world.Connected(settings)).ToArray();
        var options = new RoomOptions { MaxPlayers = Math.Max(players, 2), CleanupCacheOnLeave = cleanup };
        peers[0].Client.CreateRoom(name, options);
        Assert.True(world.RunUntil(() => peers[0].Client.InRoom));
        foreach (var peer in peers.Skip(1))
        {
            Join(world, peer);
        }
        Assert.True(world.RunUntil(() => peers.All(p => p.Client.PlayerList.Count == players)));
        return peers;
    }

    public static void Join(this TestWorld world, TestPeer peer)
    {
        peer.Client.JoinRandomRoom(null, 0);
        Assert.True(world.RunUntil(() => peer.Client.InRoom), "peer did not join");
    }
}
