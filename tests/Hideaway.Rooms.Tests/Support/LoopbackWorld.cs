using System.Diagnostics;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Transport;

namespace Hideaway.Rooms.Tests.Support;

/// <summary>A real server on 127.0.0.1 (its own thread) and real LiteNetLib clients polled by the test.</summary>
public sealed class LoopbackWorld : TestWorld
{
    // Short enough for the time-out tests, long enough for a busy CI machine.
    private const int TransportTimeoutMs = 3000;

    private readonly RoomServerHost _host;

    /// <param name="sockets">LiteNetLib managers sharing the server's port.</param>
    /// <param name="serverTimeoutMs">The server's transport time-out, when not the short one of these tests.</param>
    public LoopbackWorld(ServerSettings settings, int sockets = 1, int serverTimeoutMs = TransportTimeoutMs) : base(settings)
    {
        _host = new RoomServerHost(settings, "127.0.0.1", 0, Log, serverTimeoutMs, sockets: sockets);
        _host.Start();
    }

    public RoomServerStats Stats => _host.Stats;

    internal RoomServer Service => _host.Service;

    public override int Port => _host.Port;

    protected override IRoomsClock Clock => SystemRoomsClock.Shared;

    public override IClientTransport CreateClientTransport() => new LiteNetClientTransport(TransportTimeoutMs);

    public override bool RunUntil(Func<bool> condition, double seconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            PollClients();
            if (condition())
            {
                return true;
            }
            Thread.Sleep(1);
        }
        PollClients();
        return condition();
    }

    public override void StopServer() => _host.Stop();

    public override void CrashServer() => _host.Abandon();

    public override void Dispose()
    {
        base.Dispose();
        _host.Dispose();
    }
}
