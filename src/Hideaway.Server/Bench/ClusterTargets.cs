/*
 * Takes one snapshot of the nodes with a readable, live record in the store, over a connection
 * closed before it returns, and gives an empty list when the store cannot be read.
 */
using Hideaway.Rooms.Logging;
using Hideaway.Server.Cluster;
using StackExchange.Redis;
using ClusterNode = Hideaway.Rooms.Cluster.ClusterNode;

namespace Hideaway.Server.Bench;

/// <summary>The nodes a cluster's lobby lists right now: where the load generator sends its players.</summary>
internal static class ClusterTargets
{
    public static List<ClusterNode> Read(ClusterOptions store, string appId, string protocolVersion, TextWriter errors)
    {
        try
        {
            using var redis = ConnectionMultiplexer.Connect(RedisDirectory.StoreConfig(store, "hideaway-bench"));
            // StoreConfig does not abort on a failed connect, so an absent store can surface here,
            // at the first command.
            return RedisDirectory.ReadNodes(redis.GetDatabase(), RedisDirectory.KeyPrefixFor(store.KeyPrefix, appId, protocolVersion), [],
                RoomsLog.FromAction((_, line) => errors.WriteLine(line)));
        }
        catch (Exception e) when (e is RedisException or TimeoutException)
        {
            errors.WriteLine($"cannot read the cluster's nodes from {store.StoreForLog}: {e.Message}");
            return [];
        }
    }
}
