using Hideaway.Game.Online.Sim;
using Xunit.Abstractions;

namespace Hideaway.Server.Tests.Cluster;

/// <summary>
/// A rolling restart of a three-node cluster on Redis while whole online matches play: each node in
/// turn is sent SIGTERM while rooms play on it and new players arrive, some of them at the draining
/// node itself; it exits 0 once its matches have ended and starts again on its port. Every match
/// reaches its results with both games agreeing, and every player gets a room. The games run six
/// times faster than real time over real sockets (much faster, and their own time-outs for a
/// silent link run out before the sockets' do). (The benchmark's rolling scenario does the same
/// with hundreds of rooms.)
/// </summary>
public sealed class RollingRestartTests(ITestOutputHelper output)
{
    private const double Speed = 6;

    /// <summary>Rooms that start at once, each on a map of its own; one wave before each SIGTERM and one during the drain.</summary>
    private const int RoomsPerWave = 3;

    /// <summary>Idle clients kept in the lobby of each node that stays up while one drains.</summary>
    private const int CrowdPerNode = 10;

    [RedisFact]
    public void EveryMatchPlaysToAgreedResultsWhileTheNodesRestartOneAfterTheOther()
    {
        using var redis = new RedisProcess();
        var nodes = Enumerable.Range(0, 3).Select(_ => Start(redis.Url, null)).ToArray();
        using var table = new OnlineMatchTable(Speed, Directory.CreateTempSubdirectory("hideaway-rolling-restart-").FullName);
        try
        {
            Assert.True(table.Until(() => nodes.All(n => n.Readiness() == 200), 30), $"the three nodes did not all become ready:\n{Describe(nodes)}");
            for (int target = 0; target < nodes.Length; target++)
            {
                var draining = nodes[target];
                var up = nodes.Where(n => n != draining).Select(n => n.Port).ToArray();
                // Idle players in the lobbies of the other nodes make the draining node the quietest by
                // far: a node that took no notice of the drain would send it the next new rooms.
                Assert.True(table.Crowd(up, CrowdPerNode), "the idle clients did not connect");
                // Fresh matches on every node, most on the quiet one, so that it still plays when players arrive there.
                Assert.Null(table.StartWave(2 * target, RoomsPerWave, [draining.Port, .. up]));
                int roomsOnIt = RoomsCreated(draining);
                draining.Signal("TERM");
                Assert.True(table.Until(() => draining.HasExited || draining.Readiness() == 503, 10), $"node {target} did not say it drains");
                // The other nodes read the mark within a heartbeat or two.
                table.Until(() => false, 1);
                Assert.Null(table.StartWave(2 * target + 1, RoomsPerWave, [draining.Port, .. up]));
                Assert.True(table.Until(() => draining.HasExited, 90),
                    $"node {target} did not stop after its matches ended; rooms not over: {table.Rooms.Count(r => !r.Over)}\n{Describe(nodes)}");
                Assert.Equal(0, draining.ExitCode);
                Assert.Contains(draining.Log, l => l.Contains("drained: every room has played out", StringComparison.Ordinal));
                Assert.Equal(roomsOnIt, RoomsCreated(draining));
                output.WriteLine($"node {target}: {roomsOnIt} room(s) made there before its SIGTERM, none after; it stopped {table.WallSeconds:F0} s in");
                draining.Dispose();
                nodes[target] = Start(redis.Url, draining.Port);
                Assert.True(table.Until(() => nodes[target].Readiness() == 200, 30), $"node {target} did not become ready again:\n{Describe(nodes)}");
            }
            Assert.True(table.Until(() => table.AllOver, 120), "not every match ended");
            foreach (var room in table.Rooms)
            {
                var result = room.Killer.Result();
                output.WriteLine($"wave {room.Wave}: {result.Ending} after {result.Turns} turn(s), {result.SimSeconds:F0} s of match");
            }
            Assert.Equal(6 * RoomsPerWave, table.Rooms.Count);
            Assert.Empty(table.Problems());
        }
        finally
        {
            foreach (var node in nodes)
            {
                node.Dispose();
            }
        }
    }

    private static NodeProcess Start(string redisUrl, int? port) =>
        new(redisUrl, port, Ports.FreeTcp(), "--drain-timeout 120");

    private static string Describe(NodeProcess[] nodes) => string.Join('\n', nodes.Select(n =>
        $"node on {n.Port}: /readyz {n.Readiness()}, {(n.HasExited ? $"exited {n.ExitCode}" : "running")}; last lines:\n  "
        + string.Join("\n  ", n.Log.TakeLast(6))));

    private static int RoomsCreated(NodeProcess node) => node.Log.Count(l => l.Contains(" created by ", StringComparison.Ordinal));
}
