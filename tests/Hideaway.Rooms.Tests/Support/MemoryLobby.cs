using Hideaway.Rooms.Cluster;
using Hideaway.Rooms.Transport;

namespace Hideaway.Rooms.Tests.Support;

/// <summary>
/// A shared lobby in memory. Without a lag, what one node publishes the others see at once; with one,
/// they see each record as it was that long ago, as on a busy machine. A node that stops publishing
/// drops out after <see cref="ExpirySeconds"/>, as its record in the shared store expires. Nodes may
/// run on threads of their own.
/// </summary>
public sealed class MemoryLobby(IRoomsClock? clock = null, double lagSeconds = 0)
{
    /// <summary>The shared store's own default: a node renews its record four times a second.</summary>
    public const double ExpirySeconds = 2;

    private readonly Dictionary<string, List<(double At, ClusterNode Node)>> _nodes = new(StringComparer.Ordinal);
    private readonly Queue<double> _changesOnTheWay = new();
    private readonly object _gate = new();
    private long _version;

    private double Now => clock?.Now ?? 0;

    /// <summary>Whether what was published at <paramref name="at"/> has reached the readers.</summary>
    private bool Arrived(double at) => at <= Now - lagSeconds;

    public long Version
    {
        get
        {
            lock (_gate)
            {
                while (_changesOnTheWay.TryPeek(out double at) && Arrived(at))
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
            if (records.LastOrDefault(r => Arrived(r.At)) is { Node: { } node } newest && newest.At > Now - lagSeconds - ExpirySeconds)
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

        public void Publish(int peers, int rooms, IReadOnlyList<ClusterRoom> listedRooms, IReadOnlyList<string> privateCodes, bool draining)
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
                // Older than the newest record a reader may see, none is read again.
                int visible = records.FindLastIndex(r => lobby.Arrived(r.At));
                if (visible > 0)
                {
                    records.RemoveRange(0, visible);
                }
                records.Add((now, new ClusterNode(host, port, peers, rooms, listedRooms, privateCodes, draining)));
                if (before is null || !before.ListedRooms.Select(r => (r.Info.Name, r.Info.PlayerCount))
                        .SequenceEqual(listedRooms.Select(r => (r.Info.Name, r.Info.PlayerCount)))
                    || !before.Codes.SequenceEqual(privateCodes) || before.Draining != draining)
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
