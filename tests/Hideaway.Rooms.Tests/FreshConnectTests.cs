using System.Net;
using System.Net.Sockets;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests;

/// <summary>
/// A flood's sockets close, and a real client that the system gives one of their ports connects
/// from the address and port of a link that never answered the hello. The connect datagram that
/// made that link may carry any connection time: a forged one, or one of a client started later.
/// The server's transport time-out is long here, as on a server on the public network, so that
/// the old link would outlive the new client's connect attempts if it stood in the way.
/// </summary>
public sealed class FreshConnectTests
{
    private const int ServerTimeoutMs = 10_000;
    private static readonly long Hour = TimeSpan.FromHours(1).Ticks;

    /// <summary>What became of the link that the flood datagram made.</summary>
    public enum OldLink
    {
        /// <summary>Still waiting for the hello.</summary>
        Waiting,

        /// <summary>Dropped by the server for not answering it.</summary>
        Dropped,

        /// <summary>Refused at once (another game's request), the refusal still being sent.</summary>
        Refused,
    }

    /// <param name="hoursAhead">The flood datagram's connection time against the real client's.</param>
    /// <param name="sockets">The server's sockets sharing its port.</param>
    [Theory]
    [InlineData(1, OldLink.Waiting, 1)]
    [InlineData(1, OldLink.Dropped, 1)]
    [InlineData(1, OldLink.Refused, 1)]
    [InlineData(1, OldLink.Waiting, 3)]
    [InlineData(-1, OldLink.Waiting, 1)]
    [InlineData(-1, OldLink.Dropped, 1)]
    [InlineData(-1, OldLink.Refused, 1)]
    public void ARealClientGetsInFromTheAddressAndPortOfALinkThatNeverAnsweredTheHello(int hoursAhead, OldLink old, int sockets)
    {
        var settings = new ServerSettings { PendingTimeoutSeconds = old == OldLink.Dropped ? 0.3 : 60 };
        using var world = new LoopbackWorld(settings, sockets, ServerTimeoutMs);
        int port;
        using (var flood = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { ReceiveTimeout = 10_000 })
        {
            flood.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            port = ((IPEndPoint)flood.LocalEndPoint!).Port;
            long time = DateTime.UtcNow.Ticks + hoursAhead * Hour;
            if (old == OldLink.Refused)
            {
                ForgedConnect.Send(flood, world.Port, time, appId: "another game");
                flood.Receive(new byte[2048]);
            }
            else
            {
                ForgedConnect.Send(flood, world.Port, time);
                Assert.True(world.RunUntil(() => world.Stats.Pending == 1), "the flood's link never waited for the hello");
            }
        }
        if (old == OldLink.Dropped)
        {
            Assert.True(world.RunUntil(() => world.Stats.Pending == 0), "the waiting link was not dropped");
        }

        var real = new RawPeer(world, transport: new LiteNetClientTransport(3000, localPort: port));
        Assert.True(world.RunUntil(() => { real.Poll(); return real.Connected || real.Closed; }, 20));
        Assert.True(real.Connected, $"the real client from port {port} was refused ({real.ClosedWith?.Code})");
        Assert.Equal(1, world.Stats.Peers);
    }

    /// <summary>
    /// A stranger who knows a player's address and port sends a connect datagram from it (a forged
    /// sender): the player's link stays, and the player goes on being served.
    /// </summary>
    [Fact]
    public void AConnectDatagramFromAPlayersAddressAndPortLeavesThePlayersLinkAlone()
    {
        using var world = new LoopbackWorld(new ServerSettings(), serverTimeoutMs: ServerTimeoutMs);
        var transport = new LiteNetClientTransport(3000, manualMode: true);
        var player = new RawPeer(world, transport: transport);
        Assert.True(world.RunUntil(() => { player.Poll(); return player.Connected; }), "the player did not get in");

        var socket = transport.ManualSocket!;
        foreach (long time in new[] { DateTime.UtcNow.Ticks + Hour, DateTime.UtcNow.Ticks - Hour })
        {
            // Sent from the player's own socket, it is exactly what a forged sender's would be.
            ForgedConnect.Send(socket, world.Port, time);
        }
        // The player's next request comes after those datagrams, on the same path, so its answer
        // shows that the server took them and kept serving the player's link.
        player.Send(new SimpleClientMessage(ClientOp.JoinLobby));
        Assert.True(world.RunUntil(() => { player.Poll(); return player.Received.Count > 0 || player.Closed; }, 15));
        Assert.False(player.Closed, $"the player's link was closed ({player.ClosedWith?.Code})");
        Assert.Equal(1, world.Stats.Peers);
        Assert.Equal(0, world.Stats.Pending);
    }

    /// <summary>
    /// The server's accept and hello come late (a slow path): meanwhile the client sends its own
    /// connect request again, and the server must answer it once more, not take it for a fresh client's.
    /// </summary>
    [Fact]
    public void AClientThatAsksAgainBeforeTheAcceptArrivesKeepsItsLink()
    {
        using var world = new LoopbackWorld(new ServerSettings(), serverTimeoutMs: ServerTimeoutMs);
        using var forwarder = new UdpForwarder(world.Port);
        forwarder.Hold();
        var client = new RawPeer(world, port: forwarder.Port);
        // LiteNetLib sends the request again every half second until it hears the accept.
        Assert.True(world.RunUntil(() => { client.Poll(); return forwarder.PassedUp >= 3; }), "the client did not ask again");
        forwarder.Release();
        Assert.True(world.RunUntil(() => { client.Poll(); return client.Connected || client.Closed; }, 15));
        Assert.True(client.Connected, $"the client was refused ({client.ClosedWith?.Code})");
        Assert.Equal(1, world.Stats.Peers);
    }

    /// <summary>
    /// The replaced link's hello, sent again until answered, may still be on its way once the new
    /// link is up, and a path may deliver it after the new link's accept: the client must not take
    /// it for its own link's and answer the wrong hello.
    /// </summary>
    [Fact]
    public void AHelloOfTheReplacedLinkArrivingLateIsNotTakenForTheNewLinks()
    {
        using var world = new LoopbackWorld(new ServerSettings { PendingTimeoutSeconds = 60 }, serverTimeoutMs: ServerTimeoutMs);
        using var forwarder = new UdpForwarder(world.Port);
        forwarder.Hold();
        using (var flood = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp))
        {
            flood.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            ForgedConnect.Send(flood, forwarder.Port, DateTime.UtcNow.Ticks + Hour);
            Assert.True(world.RunUntil(() => world.Stats.Pending == 1), "the flood's link never waited for the hello");
        }
        // Through the forwarder, the server sees the real client at the flood link's address and port.
        var client = new RawPeer(world, port: forwarder.Port);
        Assert.True(world.RunUntil(() => forwarder.HeldCount(ForgedConnect.IsAccept) >= 2), "the new link was not accepted");
        forwarder.Release(newestFirst: true);
        Assert.True(world.RunUntil(() => { client.Poll(); return client.Connected || client.Closed; }, 15));
        Assert.True(client.Connected, $"the client was refused ({client.ClosedWith?.Code})");
    }
}
