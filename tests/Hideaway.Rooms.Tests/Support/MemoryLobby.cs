using Hideaway.Rooms.Cluster;

namespace Hideaway.Rooms.Tests.Support;

/// <summary>A shared lobby in memory: what one node publishes the others see at once.</summary>
public sealed class MemoryLobby
{
    private readonly Dictionary<string, ClusterNode> _nodes = new(StringComparer.Ordinal);

    public long Version { get; private set; }

    public IRoomDirectory Join(string host, int port) => new Entry(this, host, port);

    /// <summary>The node's record vanishes, as an expired one would.</summary>
    public void Forget(int port)
    {
        foreach (var id in _nodes.Where(n => n.Value.Port == port).Select(n => n.Key).ToList())
        {
            _nodes.Remove(id);
            Version++;
        }
    }

    private sealed class Entry(MemoryLobby lobby, string host, int port) : IRoomDirectory
    {
        private readonly string _id = $"{host}:{port}";
        private bool _gone;

        public IReadOnlyList<ClusterNode> OtherNodes => [.. lobby._nodes.Where(n => n.Key != _id).Select(n => n.Value)];

        public long Version => lobby.Version;

        public void Publish(int peers, int rooms, IReadOnlyList<ClusterRoom> listedRooms)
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
                lobby.Version++;
            }
        }

        public void Stop() => _gone = true;
    }

    /// <summary>Stops a node's publishing, as a dead process would.</summary>
    public static void Silence(IRoomDirectory directory) => ((Entry)directory).Stop();
}
