using Hideaway.Rooms.Cluster;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Transport;

namespace Hideaway.Rooms.Tests.Support;

/// <summary>
/// Several nodes sharing one lobby over the simulated network; clients start on node 0. With a
/// report lag each node sees the others' records that late.
/// </summary>
public sealed class ClusterWorld : TestWorld
{
    public const int FirstPort = 7001;

    private readonly List<(RoomServer Server, InMemoryServerTransport Transport, IRoomDirectory Directory)> _nodes = [];
    private readonly HashSet<int> _down = [];

    public ClusterWorld(int nodes, ServerSettings? settings = null, double reportLagSeconds = 0) : base(settings ?? new ServerSettings())
    {
        Network = new InMemoryNetwork(latencySeconds: 0.005, timeoutSeconds: 2);
        Lobby = new MemoryLobby(Network.Clock, reportLagSeconds);
        for (int i = 0; i < nodes; i++)
        {
            var transport = Network.CreateServer(FirstPort + i);
            var directory = Lobby.Join("127.0.0.1", FirstPort + i);
            var server = new RoomServer(transport, Settings, Log, Network.Clock, new Random(i + 1), directory);
            server.Start();
            _nodes.Add((server, transport, directory));
        }
    }

    public InMemoryNetwork Network { get; }

    public MemoryLobby Lobby { get; }

    public RoomServer Node(int index) => _nodes[index].Server;

    public override int Port => FirstPort;

    protected override IRoomsClock Clock => Network.Clock;

    public override IClientTransport CreateClientTransport() => Network.CreateClient();

    /// <summary>A connected client on the given node.</summary>
    public TestPeer ConnectedTo(int node)
    {
        var peer = NewPeer();
        peer.Client.Connect("127.0.0.1", FirstPort + node);
        Assert.True(RunUntil(() => peer.Client.IsConnected), "client did not connect");
        return peer;
    }

    /// <summary>The node is killed: it stops answering and publishing, but its last record stays listed.</summary>
    public void Kill(int node)
    {
        _down.Add(node);
        _nodes[node].Transport.Crash();
        MemoryLobby.Silence(_nodes[node].Directory);
    }

    /// <summary>
    /// The node stops answering (its port is gone) while its record stays fresh, as a node too busy
    /// to take a connection whose store heartbeat runs on its own thread.
    /// </summary>
    public void Hang(int node) => _nodes[node].Transport.Crash();

    public override bool RunUntil(Func<bool> condition, double seconds = 10)
    {
        int steps = (int)Math.Ceiling(seconds / MemoryWorld.StepSeconds);
        for (int i = 0; i < steps; i++)
        {
            if (condition())
            {
                return true;
            }
            Network.Advance(MemoryWorld.StepSeconds);
            for (int n = 0; n < _nodes.Count; n++)
            {
                if (!_down.Contains(n))
                {
                    _nodes[n].Server.Poll();
                }
            }
            PollClients();
        }
        return condition();
    }

    public override void StopServer() => throw new NotSupportedException("stop a node with Kill");

    public override void CrashServer() => Kill(0);
}
