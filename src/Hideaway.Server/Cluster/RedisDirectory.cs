using Hideaway.Rooms.Cluster;
using Hideaway.Rooms.Logging;
using StackExchange.Redis;
using ClusterNode = Hideaway.Rooms.Cluster.ClusterNode;

namespace Hideaway.Server.Cluster;

/// <summary>
/// The shared lobby in Redis. Each node keeps one key with its record (address, load, listed rooms)
/// that expires unless renewed, and adds its address to a set of nodes. A thread of its own renews
/// the key and reads the others' every heartbeat, so the room server never waits for Redis, and
/// while Redis is away the node serves its own rooms and registers them again when it is back.
/// </summary>
internal sealed class RedisDirectory : IRoomDirectory, IDisposable
{
    private readonly ClusterOptions _options;
    private readonly IRoomsLog _log;
    private readonly ConnectionMultiplexer _redis;
    private readonly string _id;
    private readonly RedisKey _nodesKey;
    private readonly ManualResetEventSlim _stop = new(false);
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread _thread;
    private readonly Dictionary<string, byte[]> _lastRooms = new(StringComparer.Ordinal);
    private readonly HashSet<string> _malformed = new(StringComparer.Ordinal);
    private volatile ClusterNode _mine;
    private volatile IReadOnlyList<ClusterNode> _others = [];
    private long _version;
    private DateTime _lastRead = DateTime.MinValue;
    private volatile bool _reachable = true;
    private long _lastWriteTicks;

    public RedisDirectory(ClusterOptions options, IRoomsLog log)
    {
        _options = options;
        _log = log;
        _mine = new ClusterNode(options.PublicHost, options.PublicPort, 0, 0, []);
        _id = _mine.Id;
        _nodesKey = $"{options.KeyPrefix}:nodes";
        _redis = ConnectionMultiplexer.Connect(StoreConfig(options, $"hideaway-node-{_id}"));
        _thread = new Thread(Run) { IsBackground = true, Name = "cluster-directory" };
        _thread.Start();
    }

    public IReadOnlyList<ClusterNode> OtherNodes => _others;

    public long Version => Interlocked.Read(ref _version);

    /// <summary>Whether the last heartbeat reached Redis.</summary>
    public bool Reachable => _reachable;

    /// <summary>When this node's record was last written to Redis; null before the first write.</summary>
    public DateTime? LastWrite => Interlocked.Read(ref _lastWriteTicks) is var ticks and > 0 ? new DateTime(ticks, DateTimeKind.Utc) : null;

    public void Publish(int peers, int rooms, IReadOnlyList<ClusterRoom> listedRooms, IReadOnlyList<string> privateCodes, bool draining)
    {
        var before = _mine;
        _mine = new ClusterNode(_options.PublicHost, _options.PublicPort, peers, rooms, listedRooms, privateCodes, draining);
        if (before.Draining != draining || !before.ListedRooms.Select(r => r.Info.Name).SequenceEqual(listedRooms.Select(r => r.Info.Name), StringComparer.Ordinal)
            || !before.Codes.SequenceEqual(privateCodes, StringComparer.Ordinal))
        {
            // A room opened or filled, a code came or went, or the drain began: tell the others now rather than at the next heartbeat.
            _wake.Set();
        }
    }

    /// <summary>Stops renewing and takes this node out of the lobby at once.</summary>
    public void Dispose()
    {
        _stop.Set();
        _thread.Join(TimeSpan.FromSeconds(3));
        try
        {
            var db = _redis.GetDatabase();
            db.KeyDelete(NodeKey(_id));
            db.SetRemove(_nodesKey, _id);
        }
        catch (RedisException)
        {
            // The record expires by itself.
        }
        _redis.Dispose();
        _stop.Dispose();
        _wake.Dispose();
    }

    private RedisKey NodeKey(string id) => $"{_options.KeyPrefix}:node:{id}";

    /// <summary>The store's client settings: short time-outs, reconnecting on its own, failing fast while away.</summary>
    public static ConfigurationOptions StoreConfig(ClusterOptions options, string clientName)
    {
        var config = new ConfigurationOptions
        {
            AbortOnConnectFail = false,
            ConnectTimeout = 1000,
            SyncTimeout = 1000,
            ConnectRetry = 1,
            ReconnectRetryPolicy = new LinearRetry(500),
            BacklogPolicy = BacklogPolicy.FailFast,
            Password = options.Password,
            ClientName = clientName,
        };
        config.EndPoints.Add(options.StoreHost, options.StorePort);
        return config;
    }

    private void Run()
    {
        var interval = TimeSpan.FromSeconds(_options.HeartbeatSeconds);
        var handles = new[] { _stop.WaitHandle, _wake };
        do
        {
            // Changes come in bursts: one write for a burst, at most ten a second.
            if (_stop.Wait(MinBeatGap))
            {
                break;
            }
            try
            {
                Beat();
                if (!_reachable)
                {
                    _reachable = true;
                    _log.Info($"cluster: {_options.StoreForLog} is back; this node's rooms are registered again");
                }
            }
            catch (Exception e) when (e is RedisException or TimeoutException)
            {
                if (_reachable)
                {
                    _reachable = false;
                    _log.Warning($"cluster: cannot reach {_options.StoreForLog} ({e.GetType().Name}); serving this node's rooms alone until it is back");
                }
                if ((DateTime.UtcNow - _lastRead).TotalSeconds > _options.ExpirySeconds && _others.Count > 0)
                {
                    // Nothing tells whether the other nodes still live: show only what is certain.
                    Replace([]);
                }
            }
        }
        while (WaitHandle.WaitAny(handles, interval) != 0);
    }

    private static readonly TimeSpan MinBeatGap = TimeSpan.FromMilliseconds(100);

    private void Beat()
    {
        var db = _redis.GetDatabase();
        db.StringSet(NodeKey(_id), NodeRecord.Encode(_mine), TimeSpan.FromSeconds(_options.ExpirySeconds));
        db.SetAdd(_nodesKey, _id);
        Interlocked.Exchange(ref _lastWriteTicks, DateTime.UtcNow.Ticks);
        var nodes = ReadNodes(db, _options.KeyPrefix, _malformed, _log);
        nodes.RemoveAll(n => n.Id == _id);
        _lastRead = DateTime.UtcNow;
        Replace(nodes);
    }

    /// <summary>Every node with a live record under <paramref name="prefix"/>; forgets the addresses whose record expired.</summary>
    /// <param name="malformed">Nodes whose record did not read; each is warned about once until it reads again.</param>
    public static List<ClusterNode> ReadNodes(IDatabase db, string prefix, HashSet<string> malformed, IRoomsLog log)
    {
        RedisKey nodesKey = $"{prefix}:nodes";
        var ids = db.SetMembers(nodesKey).Select(v => v.ToString()).ToArray();
        var values = ids.Length == 0 ? [] : db.StringGet(ids.Select(id => (RedisKey)$"{prefix}:node:{id}").ToArray());
        var nodes = new List<ClusterNode>(ids.Length);
        for (int i = 0; i < ids.Length; i++)
        {
            if (values[i].IsNull)
            {
                db.SetRemove(nodesKey, ids[i], CommandFlags.FireAndForget);
            }
            else if (NodeRecord.TryDecode((byte[])values[i]!) is { } node && node.Id == ids[i])
            {
                nodes.Add(node);
                malformed.Remove(ids[i]);
            }
            else if (malformed.Add(ids[i]))
            {
                log.Warning($"cluster: ignored a malformed record for node {ids[i]} (a node of another version?)");
            }
        }
        return nodes;
    }

    /// <summary>The keys of one lobby: nodes of another application id or protocol version never mix with ours.</summary>
    public static string KeyPrefixFor(string basePrefix, string appId, string protocolVersion) => $"{basePrefix}:{appId}:{protocolVersion}";

    /// <summary>Swaps in the new view; the version moves only when a node or a listed room changed.</summary>
    private void Replace(List<ClusterNode> nodes)
    {
        bool changed = nodes.Count != _lastRooms.Count;
        var seen = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var node in nodes)
        {
            var rooms = NodeRecord.Encode(node with { Peers = 0, Rooms = 0 });
            seen[node.Id] = rooms;
            changed |= !_lastRooms.TryGetValue(node.Id, out var before) || !before.AsSpan().SequenceEqual(rooms);
        }
        _others = nodes;
        if (changed)
        {
            _lastRooms.Clear();
            foreach (var (id, rooms) in seen)
            {
                _lastRooms[id] = rooms;
            }
            Interlocked.Increment(ref _version);
        }
    }
}
