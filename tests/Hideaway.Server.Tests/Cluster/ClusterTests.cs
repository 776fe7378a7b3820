using System.Diagnostics;
using Hideaway.Rooms.Client;
using Xunit.Abstractions;

namespace Hideaway.Server.Tests.Cluster;

/// <summary>
/// Three hideaway-server processes and one Redis on loopback: players meet by random join across
/// the nodes, then one node is killed, then Redis goes away and comes back.
/// </summary>
public sealed class ClusterTests(ITestOutputHelper output)
{
    private const int Pairs = 300;

    [RedisFact]
    public void PlayersMeetAcrossNodesAndOutliveAKilledNodeAndARedisRestart()
    {
        using var redis = new RedisProcess();
        using var n0 = new NodeProcess(redis.Url);
        using var n1 = new NodeProcess(redis.Url);
        using var n2 = new NodeProcess(redis.Url);
        NodeProcess[] nodes = [n0, n1, n2];
        var clock = Stopwatch.StartNew();
        Assert.True(SpinUntil(() => nodes.All(n => n.Serving), 15), "nodes did not start");

        // One waiting room per node, and a watcher in the lobby of node 0.
        var waiters = nodes.Select((n, i) => new PairPlayer(-1 - i, creator: true, n.Address, $"wait-{i}")).ToList();
        var watcher = new Watcher(n0.Address);
        var everyone = new List<(PairPlayer Player, PairPlayer? Partner)>(waiters.Select(w => (w, (PairPlayer?)null)));
        waiters.ForEach(w => w.Start());
        Assert.True(Drive(everyone, watcher, clock, () => watcher.Lists("wait-0", "wait-1", "wait-2"), 10),
            "the lobby of node 0 does not show every node's room");

        // Each pair starts on two different nodes, so every join finds its room on another node.
        var pairs = Enumerable.Range(0, Pairs)
            .Select(i => (Creator: new PairPlayer(i, true, nodes[i % 3].Address), Joiner: new PairPlayer(i, false, nodes[(i + 1) % 3].Address)))
            .ToList();
        foreach (var (creator, joiner) in pairs)
        {
            everyone.Add((creator, null));
            everyone.Add((joiner, creator));
            creator.Start();
            joiner.Start();
        }
        Assert.True(Drive(everyone, watcher, clock, () => pairs.All(p => p.Creator.Paired && p.Joiner.Paired), 40),
            $"{pairs.Count(p => p.Creator.Paired && p.Joiner.Paired)} of {Pairs} pairs met; creators in a room {pairs.Count(p => p.Creator.Client.InRoom)}, "
            + $"joiners {pairs.Count(p => p.Joiner.Client.InRoom)}, connected {pairs.Count(p => p.Creator.Client.IsConnected)}+{pairs.Count(p => p.Joiner.Client.IsConnected)}, "
            + $"causes {string.Join(",", pairs.Select(p => p.Joiner.Cause).Distinct())}");
        Assert.All(pairs, p => Assert.Equal(p.Creator.Client.CurrentRoom!.Name, p.Joiner.Client.CurrentRoom!.Name));
        var roomsPerNode = nodes.Select(n => pairs.Count(p => p.Creator.Client.ServerAddress == n.Address)).ToArray();
        var moved = pairs.Select((p, i) => (Creator: p.Creator.Client.ServerAddress != nodes[i % 3].Address,
            Joiner: p.Joiner.Client.ServerAddress != nodes[(i + 1) % 3].Address)).ToList();
        output.WriteLine($"rooms per node {string.Join(", ", roomsPerNode)}; moved to another node: {moved.Count(m => m.Creator)} creators, "
            + $"{moved.Count(m => m.Joiner)} joiners; set-up {clock.Elapsed.TotalSeconds:F1} s");
        // The players arrive evenly, so a room stays where it is made: nodes that send rooms to each
        // other on records that cannot show the crowd yet would leave some node empty.
        Assert.All(roomsPerNode, count => Assert.InRange(count, 50, 200));
        Assert.True(moved.Count(m => m.Creator) <= Pairs / 10, "rooms were sent between nodes that carry the same load");
        Assert.All(moved, m => Assert.True(m.Creator || m.Joiner));

        pairs.ForEach(p => p.Creator.Pinging = true);
        Assert.True(Drive(everyone, watcher, clock, () => pairs.All(p => p.Joiner.Received > 3), 10),
            $"{pairs.Count(p => p.Joiner.Received > 3)} of {Pairs} joiners hear their creator's pings");

        // SIGKILL node 2: its players learn why, its rooms leave the lobby, the rest play on.
        var victims = everyone.Select(e => e.Player).Where(p => p.Client.ServerAddress == n2.Address).ToList();
        var survivors = pairs.Where(p => p.Creator.Client.ServerAddress != n2.Address).ToList();
        n2.Kill();
        var sinceKill = Stopwatch.StartNew();
        Assert.True(Drive(everyone, watcher, clock, () => !watcher.Lists("wait-2"), 5), "the dead node's room stayed in the lobby");
        output.WriteLine($"dead node's room left the lobby after {sinceKill.Elapsed.TotalSeconds:F1} s");
        Assert.True(Drive(everyone, watcher, clock, () => victims.All(v => v.Cause is not null), 8));
        Assert.All(victims, v => Assert.Equal(DisconnectCause.ClientTimeout, v.Cause));
        Assert.True(watcher.Lists("wait-0", "wait-1"));

        // Redis away: each node serves on with its own rooms only; back: they register again.
        redis.Kill();
        var sinceRedis = Stopwatch.StartNew();
        Assert.True(Drive(everyone, watcher, clock, () => !watcher.Lists("wait-1"), 8),
            "another node's room was shown while nothing could vouch for it");
        output.WriteLine($"without Redis, the other node's room left the lobby after {sinceRedis.Elapsed.TotalSeconds:F1} s");
        Assert.True(watcher.Lists("wait-0"));
        redis.Start();
        Assert.True(Drive(everyone, watcher, clock, () => watcher.Lists("wait-0", "wait-1"), 8), "node 1 did not register again");
        Assert.Contains(n1.Log, l => l.Contains("is back", StringComparison.Ordinal));

        survivors.ForEach(p => p.Creator.Pinging = false);
        Drive(everyone, watcher, clock, () => survivors.All(p => p.Joiner.Received >= p.Creator.Sent), 10);
        Assert.All(survivors, p =>
        {
            Assert.Null(p.Creator.Cause);
            Assert.Null(p.Joiner.Cause);
            Assert.Equal((p.Creator.Sent, 0), (p.Joiner.Received, p.Joiner.OutOfOrder));
        });
        output.WriteLine($"surviving pairs {survivors.Count}, calls {survivors.Sum(p => p.Creator.Sent)}, all in order; whole run {clock.Elapsed.TotalSeconds:F1} s");
        everyone.ForEach(e => e.Player.Client.Dispose());
        watcher.Client.Dispose();
    }

    /// <summary>
    /// Also: a record that does not read (a node of another version, say) is skipped, and warned
    /// about once; a node told to stop takes its record out at once.
    /// </summary>
    [RedisFact]
    public void TheLoadGeneratorFindsTheNodesInRedisAndReportsEachOfThem()
    {
        using var redis = new RedisProcess();
        using (var store = StackExchange.Redis.ConnectionMultiplexer.Connect($"127.0.0.1:{redis.Port}"))
        {
            store.GetDatabase().StringSet("hideaway:hideaway:1:node:10.9.9.9:7777", new byte[] { 9, 9, 9 });
            store.GetDatabase().SetAdd("hideaway:hideaway:1:nodes", "10.9.9.9:7777");
        }
        using var n0 = new NodeProcess(redis.Url);
        using var n1 = new NodeProcess(redis.Url);
        Assert.True(SpinUntil(() => n0.Serving && n1.Serving, 15), "nodes did not start");
        // A node warns once it has registered and read the others: then both are in the lobby.
        static bool Warned(string line) => line.Contains("malformed record for node 10.9.9.9:7777", StringComparison.Ordinal);
        Assert.True(SpinUntil(() => n0.Log.Any(Warned) && n1.Log.Any(Warned), 15), "the nodes did not read the lobby");
        Thread.Sleep(1000); // a few more heartbeats, each reading the bad record again
        Assert.Single(n0.Log, Warned);

        var report = new StringWriter();
        int code = ServerCommandLine.Run(["bench", "--cluster", redis.Url, "--rooms", "12", "--seconds", "1"], report, new StringWriter());
        output.WriteLine(report.ToString());
        Assert.Equal(0, code);
        var text = report.ToString();
        Assert.Contains($"cluster of 2 node(s): {string.Join(", ", new[] { n0.Address, n1.Address }.Order())}", text);
        Assert.Contains("rooms 12/12", text);
        var perNode = text.Split('\n').Where(l => l.StartsWith("node ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, perNode.Count);
        Assert.All(perNode, l => Assert.EndsWith("errors 0 (setup 0, unexpected disconnects 0, lost calls 0)", l.TrimEnd()));
        Assert.All(perNode, l => Assert.Contains("round trip p50 ", l));
        Assert.Equal(12, perNode.Sum(l => int.Parse(l.Split("rooms ")[1].Split('/')[0])));

        // A node told to stop leaves the lobby at once instead of expiring.
        Assert.True(n1.Terminate());
        using var after = StackExchange.Redis.ConnectionMultiplexer.Connect($"127.0.0.1:{redis.Port}");
        var db = after.GetDatabase();
        Assert.False(db.KeyExists($"hideaway:hideaway:1:node:{n1.Address}"));
        Assert.False(db.SetContains("hideaway:hideaway:1:nodes", n1.Address));
        Assert.True(db.KeyExists($"hideaway:hideaway:1:node:{n0.Address}"));
    }

    private static bool Drive(List<(PairPlayer Player, PairPlayer? Partner)> players, Watcher watcher, Stopwatch clock,
        Func<bool> done, double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            double now = clock.Elapsed.TotalSeconds;
            foreach (var (player, partner) in players)
            {
                player.Step(now, partner);
            }
            watcher.Client.Poll();
            if (done())
            {
                return true;
            }
            Thread.Sleep(1);
        }
        return done();
    }

    private static bool SpinUntil(Func<bool> condition, double seconds) =>
        SpinWait.SpinUntil(() => { Thread.Sleep(10); return condition(); }, TimeSpan.FromSeconds(seconds));

    /// <summary>A player in the lobby of one node, keeping the last room list it was sent.</summary>
    private sealed class Watcher : IRoomCallbacks
    {
        private IReadOnlyList<Rooms.Wire.RoomInfo> _rooms = [];

        public Watcher(string address)
        {
            Assert.True(Bench.LoadSettings.TryParseEndpoint(address, out string host, out int port));
            Client = RoomClient.CreateLiteNet(transportTimeoutMs: 3000);
            Client.AddCallbackTarget(this);
            Client.Connect(host, port);
        }

        public RoomClient Client { get; }

        public bool Lists(params string[] names) => names.All(n => _rooms.Any(r => r.Name == n));

        public void OnConnectedToMaster() => Client.JoinLobby();

        public void OnRoomListUpdate(IReadOnlyList<Rooms.Wire.RoomInfo> rooms) => _rooms = rooms;
    }
}
