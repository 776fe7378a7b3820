using Hideaway.Rooms.Server;
using Hideaway.Rooms.Transport;

namespace Hideaway.Rooms.Tests.Support;

/// <summary>The simulated network: deterministic, stepped in 10 ms of simulated time.</summary>
public sealed class MemoryWorld : TestWorld
{
    public const double StepSeconds = 0.01;

    private readonly InMemoryServerTransport _serverTransport;
    private bool _serverRunning = true;

    public MemoryWorld(ServerSettings settings) : base(settings)
    {
        Network = new InMemoryNetwork(latencySeconds: 0.005, timeoutSeconds: 2);
        _serverTransport = Network.CreateServer(7777);
        Server = new RoomServer(_serverTransport, settings, Log, Network.Clock, new Random(7));
        Server.Start();
    }

    public InMemoryNetwork Network { get; }

    public RoomServer Server { get; }

    public override int Port => 7777;

    protected override IRoomsClock Clock => Network.Clock;

    public override IClientTransport CreateClientTransport() => Network.CreateClient();

    public override bool RunUntil(Func<bool> condition, double seconds = 10)
    {
        int steps = (int)Math.Ceiling(seconds / StepSeconds);
        for (int i = 0; i < steps; i++)
        {
            if (condition())
            {
                return true;
            }
            Network.Advance(StepSeconds);
            if (_serverRunning)
            {
                Server.Poll();
            }
            PollClients();
        }
        return condition();
    }

    public override void StopServer()
    {
        Server.Shutdown();
        _serverRunning = false;
    }

    public override void CrashServer()
    {
        _serverTransport.Crash();
        _serverRunning = false;
    }
}
