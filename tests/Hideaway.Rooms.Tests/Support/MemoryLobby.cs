using Hideaway.Rooms.Cluster;

namespace Hideaway.Rooms.Tests.Support;

/// <summary>A shared lobby in memory: what one node publishes the others see at once. Nodes may run on threads of their own.</summary>
public sealed class MemoryLobby
{
    private readonly Dictionary<string, ClusterNode> _nodes = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private long _version;

    public long Version => Interlocked.Read(ref _version);

    public IRoomDirectory Join(string host, int port) => new Entry(this, host, port);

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
                    return [.. lobby._nodes.Where(n => n.Key != _id).Select(n => n.Value)];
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
                var before = lobby._nodes.GetValueOrDefault(_id);
                lobby._nodes[_id] = new ClusterNode(host, port, peers, rooms, listedRooms);
                if (before is null || !before.ListedRooms.Select(r => (r.Info.Name, r.Info.PlayerCount))
                        .SequenceEqual(listedRooms.Select(r => (r.Info.Name, r.Info.PlayerCount))))
                {
                    Interlocked.Increment(ref lobby._version);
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
