using Hideaway.Rooms.Cluster;
using Hideaway.Rooms.Transport;

namespace Hideaway.Rooms.Tests.Support;

/// <summary>
/// A shared lobby in memory. Without a lag, what one node publishes the others see at once; with one,
/// they see each record as it was that long ago, as on a busy machine. Nodes may run on threads of their own.
/// </summary>
public sealed class MemoryLobby(IRoomsClock? clock = null, double lagSeconds = 0)
{
    private readonly Dictionary<string, List<(double At, ClusterNode Node)>> _nodes = new(StringComparer.Ordinal);
    private readonly Queue<double> _changesOnTheWay = new();
    private readonly object _gate = new();
    private long _version;

    /// <summary>Records older than this are never the newest one a reader may see.</summary>
    private double KeptSeconds => 2 * lagSeconds + 1;

    private double Now => clock?.Now ?? 0;

    public long Version
    {
        get
        {
            lock (_gate)
            {
                while (_changesOnTheWay.TryPeek(out double at) && at <= Now - lagSeconds)
                {
                    _changesOnTheWay.Dequeue();
                    _version++;
                }
                return _version;
            }
        }
    }

    public IRoomDirectory Join(string host, int port) => new Entry(this, host, port);

    /// <summary>The newest record of each node that the lag lets a reader see.</summary>
    private IEnumerable<(string Id, ClusterNode Node)> Visible()
    {
        foreach (var (id, records) in _nodes)
        {
            if (records.LastOrDefault(r => r.At <= Now - lagSeconds).Node is { } node)
            {
                yield return (id, node);
            }
        }
    }

    private sealed class Entry(MemoryLobby lobby, string host, int port) : IRoomDirectory
    {
        private readonly string _id = $"{host}:{port}";
        private bool _gone;

        public IReadOnlyList<ClusterNode> OtherNodes
        {
            get
            {
                lock (lobby._gate)
                {
                    return [.. lobby.Visible().Where(v => v.Id != _id).Select(v => v.Node)];
                }
            }
        }

        public long Version => lobby.Version;

        public void Publish(int peers, int rooms, IReadOnlyList<ClusterRoom> listedRooms)
        {
            lock (lobby._gate)
            {
                if (_gone)
                {
                    return;
                }
                if (!lobby._nodes.TryGetValue(_id, out var records))
                {
                    records = [];
                    lobby._nodes[_id] = records;
                }
                var before = records.LastOrDefault().Node;
                double now = lobby.Now;
                records.RemoveAll(r => r.At < now - lobby.KeptSeconds);
                records.Add((now, new ClusterNode(host, port, peers, rooms, listedRooms)));
                if (before is null || !before.ListedRooms.Select(r => (r.Info.Name, r.Info.PlayerCount))
                        .SequenceEqual(listedRooms.Select(r => (r.Info.Name, r.Info.PlayerCount))))
                {
                    lobby._changesOnTheWay.Enqueue(now);
                }
            }
        }

        public void Stop()
        {
            lock (lobby._gate)
            {
                _gone = true;
            }
        }
    }

    /// <summary>Stops a node's publishing, as a dead process would.</summary>
    public static void Silence(IRoomDirectory directory) => ((Entry)directory).Stop();
}
