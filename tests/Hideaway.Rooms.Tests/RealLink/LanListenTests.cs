/*
 * Checks from a second network namespace whether a hosted server can be reached, once with the
 * network not allowed and once with it allowed. Each round starts a new server at the "srv" end,
 * and a client at the "cli" end tries to connect to it. RunAt waits for its body, so port, host
 * and connected are set before the next step reads them.
 */
using System.Diagnostics;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Transport;

namespace Hideaway.Rooms.Tests.RealLink;

/// <summary>
/// The server a game hosts, seen from another machine of the network (another namespace): by
/// default it listens on this machine only; with the network allowed, a player there connects.
/// </summary>
public sealed class LanListenTests
{
    [RealLinkFact]
    public void AnEmbeddedServerAnswersTheNetworkOnlyWhenAllowed()
    {
        using var link = new NetLink(delayMs: 1, jitterMs: 0, lossPercent: 0);
        foreach (var (lan, expected) in new[] { (false, false), (true, true) })
        {
            var log = new TestLog();
            int port = 0;
            RoomServerHost? host = null;
            link.RunAt("srv", () =>
            {
                port = FreePort();
                host = LoopbackServer.StartIfNoneListens(port, new ServerSettings(), log, lan);
            });
            Assert.NotNull(host);
            // Stops this round's server before the next round starts its own.
            using (host)
            {
                bool connected = false;
                link.RunAt("cli", () =>
                {
                    using var client = new RoomClient(new LiteNetClientTransport(1500, manualMode: true));
                    client.Connect(NetLink.ServerAddress, port);
                    var clock = Stopwatch.StartNew();
                    // When no connection is expected, this loop runs its full four seconds;
                    // otherwise it ends as soon as the client is connected.
                    while (!client.IsConnected && clock.Elapsed.TotalSeconds < 4)
                    {
                        client.Poll();
                        Thread.Sleep(5);
                    }
                    connected = client.IsConnected;
                });
                Assert.True(connected == expected, $"with the network {(lan ? "allowed" : "not allowed")} a player there {(connected ? "connected" : "did not connect")}");
            }
        }
    }

    private static int FreePort()
    {
        using var probe = new System.Net.Sockets.UdpClient(0);
        return ((System.Net.IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}
