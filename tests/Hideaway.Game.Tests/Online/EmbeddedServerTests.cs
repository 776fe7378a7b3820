using System.Net;
using System.Net.Sockets;
using Hideaway.Engine;
using Hideaway.Game.Online;
using Hideaway.Rooms.Client;

namespace Hideaway.Game.Tests.Online;

public class EmbeddedServerTests
{
    private static int FreeUdpPort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }

    private sealed class Events : IRoomCallbacks
    {
        public bool Connected;
        public DisconnectCause? Lost;
        public void OnConnectedToMaster() => Connected = true;
        public void OnDisconnected(DisconnectCause cause) => Lost = cause;
    }

    private static (World World, Events Events, RoomLink Link) Window(int port)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        ServerChoice.SetCommandLine(world, new ServerEndpoint(ServerEndpoint.LoopbackHost, port));
        var link = OnlineConnection.Connect(world)!;
        var events = new Events();
        link.Client.AddCallbackTarget(events);
        return (world, events, link);
    }

    private static bool StepUntil(Func<bool> done, params World[] worlds)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < until)
        {
            foreach (var w in worlds) w.Step(0.01);
            Thread.Sleep(5);
        }
        return done();
    }

    // Two windows on one machine with nothing installed: the first hosts the server, the second
    // finds it; when the host window closes, the other hears that the server shut down.
    [Fact]
    public void The_first_window_hosts_the_server_and_the_second_joins_it()
    {
        var port = FreeUdpPort();
        var first = Window(port);
        var second = Window(port);
        try
        {
            Assert.True(StepUntil(() => first.Events.Connected && second.Events.Connected, first.World, second.World));
            Assert.Equal((true, false), (first.Link.HostsServer, second.Link.HostsServer));
            Assert.True(second.Link.ServerIsLoopback);

            OnlineConnection.Shutdown(first.World);
            Assert.True(StepUntil(() => second.Events.Lost is not null, second.World));
            Assert.Equal(DisconnectCause.ServerShutdown, second.Events.Lost);
        }
        finally
        {
            OnlineConnection.Shutdown(first.World);
            OnlineConnection.Shutdown(second.World);
        }
    }
}
