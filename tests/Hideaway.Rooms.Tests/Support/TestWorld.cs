using Hideaway.Rooms.Client;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Transport;

namespace Hideaway.Rooms.Tests.Support;

/// <summary>
/// One server and its clients, over the simulated network or over real LiteNetLib on loopback.
/// The same test body runs on both, which is the point: one service logic above two transports.
/// </summary>
public abstract class TestWorld : IDisposable
{
    private readonly List<TestPeer> _peers = [];

    protected TestWorld(ServerSettings settings)
    {
        Settings = settings;
    }

    public ServerSettings Settings { get; }
    public TestLog Log { get; } = new();
    public IReadOnlyList<TestPeer> Peers => _peers;

    public static TestWorld Create(string kind, ServerSettings? settings = null) => kind switch
    {
        "memory" => new MemoryWorld(settings ?? new ServerSettings()),
        "loopback" => new LoopbackWorld(settings ?? new ServerSettings()),
        _ => throw new ArgumentException(kind),
    };

    public abstract int Port { get; }

    /// <summary>A new client, not yet connected, with every test call name allowed from any peer.</summary>
    /// <param name="transport">Its link, when the test wants one of its own (another sender address).</param>
    public TestPeer NewPeer(ClientSettings? settings = null, IClientTransport? transport = null)
    {
        var client = new RoomClient(transport ?? CreateClientTransport(), settings ?? new ClientSettings(), Log, Clock)
        {
            TransportFactory = CreateClientTransport,
        };
        foreach (var name in TestPeer.CallNames)
        {
            client.RemoteCalls.Allow(name, SenderRule.AnyPeer, ArgsOf(name));
        }
        var peer = new TestPeer(client);
        _peers.Add(peer);
        return peer;
    }

    /// <summary>A connected client.</summary>
    public TestPeer Connected(ClientSettings? settings = null, IClientTransport? transport = null)
    {
        var peer = NewPeer(settings, transport);
        peer.Client.Connect("127.0.0.1", Port);
        Assert.True(RunUntil(() => peer.Client.IsConnected), "client did not connect");
        return peer;
    }

    /// <summary>Advances the world until the condition holds, at most <paramref name="seconds"/> (simulated or real).</summary>
    public abstract bool RunUntil(Func<bool> condition, double seconds = 10);

    /// <summary>Runs the world for a while, whatever happens.</summary>
    public void RunFor(double seconds) => RunUntil(() => false, seconds);

    /// <summary>Polls only the given clients; the others stop polling, as a frozen game would.</summary>
    public IReadOnlyList<TestPeer>? OnlyPolling { get; set; }

    public abstract void StopServer();

    /// <summary>The server vanishes without a word.</summary>
    public abstract void CrashServer();

    public abstract IClientTransport CreateClientTransport();

    public virtual void Dispose()
    {
        foreach (var peer in _peers)
        {
            peer.Client.Dispose();
        }
        GC.SuppressFinalize(this);
    }

    protected abstract IRoomsClock Clock { get; }

    protected void PollClients()
    {
        foreach (var peer in OnlyPolling ?? _peers)
        {
            peer.Client.Poll();
        }
    }

    private static ArgKind[] ArgsOf(string name) => name switch
    {
        "MemberID" or "MemberListIma" => [ArgKind.Int, ArgKind.Int],
        "RpcTime" or "HideOn" or "Ping" => [ArgKind.Int],
        "Chat" => [ArgKind.String],
        _ => [],
    };
}
