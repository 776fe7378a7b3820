/*
 * Plays a whole local network game over real sockets, from announcement to join. At the "srv" end
 * run the server, the announcer and the hosting player, the last on a thread of its own; at the
 * "cli" end a LanListener hears the game and a second player joins it. Two events keep the ends in
 * step: hosting says the room is open, done lets the hosting player go. Ports, host and announcer
 * are shared through captured variables, filled in by RunAt calls that finish before anyone reads
 * them.
 */
using System.Diagnostics;
using System.Net;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Lan;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Transport;

namespace Hideaway.Rooms.Tests.RealLink;

/// <summary>
/// Two machines of one network (two namespaces whose links meet on one broadcast domain): one
/// hosts a game and announces it, the other hears it with no address typed and joins it.
/// </summary>
public sealed class LanDiscoveryTests
{
    [RealLinkFact]
    public void AGameAnnouncedOnTheNetworkIsHeardFromItsHostsAddressAndJoined()
    {
        using var link = new NetLink(delayMs: 1, jitterMs: 0, lossPercent: 0);
        var log = new TestLog();
        int gamePort = 0, discoveryPort = 0;
        // A port is free or taken within one namespace, so each is picked at the end where it will
        // be bound: this one by the listener, the game's port by the server.
        link.RunAt("cli", () => discoveryPort = FreePort());
        RoomServerHost? host = null;
        LanAnnouncer? announcer = null;
        link.RunAt("srv", () =>
        {
            gamePort = FreePort();
            host = LoopbackServer.StartIfNoneListens(gamePort, new ServerSettings(), log, lan: true);
            // The announcer calls back for its offers, so what it sends follows the rooms waiting
            // at that time.
            announcer = new LanAnnouncer(gamePort, () => Offers(host!), discoveryPort, log);
        });
        using (host)
        {
            using var hosting = new ManualResetEventSlim(false);
            using var done = new ManualResetEventSlim(false);
            RoomClient? creator = null;
            // StartAt does not wait, unlike RunAt, because the hosting player must stay in its
            // room while the other end looks for it.
            var creatorThread = link.StartAt("srv", () =>
            {
                creator = new RoomClient(new LiteNetClientTransport(1500, manualMode: true));
                creator.Connect("127.0.0.1", gamePort);
                Assert.True(PollUntil(creator, () => creator.IsConnected), "the host's own player did not connect");
                var options = MatchmakingTests.TwoPlayerRoom(member: 1, map: 2);
                // Offers reads this property as the host name to announce.
                options.CustomRoomProperties["Host"] = "Alice";
                creator.CreateRoom("lan-game", options);
                Assert.True(PollUntil(creator, () => creator.InRoom), "the host's room did not open");
                hosting.Set();
                // Keeps serving the connection until the other end is finished; without polling,
                // the host's player could time out and its room would go.
                PollUntil(creator, () => done.IsSet, 60);
                creator.Dispose();
            });

            link.RunAt("cli", () =>
            {
                Assert.True(hosting.Wait(TimeSpan.FromSeconds(20)), "the host did not open its game");
                using var listener = new LanListener(discoveryPort, log);
                // Problem is null when the listener could open its port; checking it here keeps a
                // bind failure from looking like a silent network.
                Assert.Null(listener.Problem);
                var clock = Stopwatch.StartNew();
                IReadOnlyList<LanGame> heard = [];
                while (heard.Count == 0 && clock.Elapsed.TotalSeconds < 10)
                {
                    listener.Poll(clock.Elapsed.TotalSeconds);
                    heard = listener.Games(clock.Elapsed.TotalSeconds);
                    Thread.Sleep(20);
                }
                var game = Assert.Single(heard);
                // The address is that of the sender of the datagram, since the announcement itself
                // carries only a port.
                Assert.Equal(IPAddress.Parse(NetLink.ServerAddress), game.Address);
                // The 1 and 2 are the member and map the room was created with, carried through
                // the room's properties, Offers and the datagram.
                Assert.Equal((gamePort, new LanOffer("lan-game", "Alice", 1, 2, false)), (game.Port, game.Offer));

                // This machine's player is online on a server of its own, as a game window is, then picks the game.
                using var own = RoomServerHost.StartLoopback(new ServerSettings());
                using var joiner = RoomClient.CreateLiteNet(transportTimeoutMs: 3000);
                joiner.Connect("127.0.0.1", own.Port);
                Assert.True(PollUntil(joiner, () => joiner.IsConnected), "the player did not connect to its own server");
                Assert.True(joiner.JoinRoomAt(game.Host, game.Port, game.Offer.RoomName, game.Offer.IsPrivate));
                Assert.True(PollUntil(joiner, () => joiner.InRoom), "the player did not get into the announced game");
                Assert.Equal("lan-game", joiner.CurrentRoom!.Name);

                // Full now, the game leaves the host's next announcement, and so the list, long before it would expire.
                var full = clock.Elapsed.TotalSeconds;
                // Stops half a second short of the expiry time. Games is asked about the fixed
                // moment full, so the time this loop takes does not age the game out of the
                // answer. The joiner is polled as well, because if it dropped out the room would
                // have a free place and be announced again.
                while (heard.Count > 0 && clock.Elapsed.TotalSeconds - full < LanListener.ExpirySeconds - 0.5)
                {
                    listener.Poll(clock.Elapsed.TotalSeconds);
                    heard = listener.Games(full);
                    joiner.Poll();
                    Thread.Sleep(20);
                }
                Assert.Empty(heard);
            });
            done.Set();
            // Waits for the hosting thread and rethrows whatever failed on it, which would
            // otherwise go unseen.
            link.Join(creatorThread);
            // The announcer goes before the using block disposes the host, because its callback
            // reads the host's rooms.
            announcer!.Dispose();
        }
    }

    /// <summary>
    /// Turns each waiting room into an offer, with "Member" as the waiting side. The casts need
    /// "Host" to be a string and "Member" and "Map" to be boxed ints; a room without those numbers
    /// would make this throw.
    /// </summary>
    private static List<LanOffer> Offers(RoomServerHost host) =>
        [.. host.WaitingRooms().Select(r => new LanOffer(r.Name, (string)r.Properties["Host"]!, (int)r.Properties["Member"]!, (int)r.Properties["Map"]!, r.IsPrivate))];

    /// <summary>
    /// Drives the client from the calling thread until the condition holds or the time is up. The
    /// condition is read once more at the end, so a success on the last poll still counts.
    /// </summary>
    private static bool PollUntil(RoomClient client, Func<bool> condition, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed.TotalSeconds < seconds)
        {
            client.Poll();
            Thread.Sleep(5);
        }
        return condition();
    }

    /// <summary>
    /// Binds to port 0 so that the system picks a free UDP port, then lets it go and returns the
    /// number. Call it inside RunAt, in the namespace where the port will be used.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new System.Net.Sockets.UdpClient(0);
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}
