using System.Diagnostics;
using System.Net;
using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Online;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Lan;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Tests.RealLink;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Tests.Online;

/// <summary>
/// A game that hosts the room server, seen from another machine of its network (another
/// namespace on the same broadcast domain): its waiting games are announced only while the
/// player lets the network join.
/// </summary>
public sealed class LanHostTests
{
    [RealLinkFact]
    public void A_hosting_game_announces_its_waiting_games_only_with_the_network_switch_on()
    {
        using var link = new NetLink(delayMs: 1, jitterMs: 0, lossPercent: 0);
        foreach (var lan in new[] { false, true })
        {
            var world = new World(new WorldOptions { Seed = 1, Prefs = new KeyValueStore(Directory.CreateTempSubdirectory("hideaway-lan-host-").FullName) });
            PrefKeys.SetLanJoin(world.Prefs, lan);
            bool hosts = false;
            // The game goes online with nothing listening on its machine: it hosts the server, as a window does.
            link.RunAt("srv", () => hosts = OnlineConnection.Connect(world) is not null && OnlineConnection.Of(world).HostsServer);
            Assert.True(hosts, "the game did not host its server");
            // Its waiting room tells the host whether the network hears of its games.
            Assert.Equal(lan, OnlineConnection.LinkOf(world)!.AnnouncedOnLan);
            using var done = new ManualResetEventSlim(false);
            using var waiting = new ManualResetEventSlim(false);
            var creator = link.StartAt("srv", () => WaitInARoom(waiting, done));
            IReadOnlyList<LanGame> heard = [];
            link.RunAt("cli", () =>
            {
                Assert.True(waiting.Wait(TimeSpan.FromSeconds(20)), "nobody waits on the host");
                using var listener = new LanListener(RoomsDefaults.DiscoveryPort);
                var clock = Stopwatch.StartNew();
                // Announcements come once a second: three seconds of silence mean none.
                while (heard.Count == 0 && clock.Elapsed.TotalSeconds < 3)
                {
                    Thread.Sleep(50);
                    listener.Poll(clock.Elapsed.TotalSeconds);
                    heard = listener.Games(clock.Elapsed.TotalSeconds);
                }
            });
            done.Set();
            link.Join(creator);
            link.RunAt("srv", () => OnlineConnection.Shutdown(world));
            if (!lan)
            {
                Assert.Empty(heard);
                continue;
            }
            var game = Assert.Single(heard);
            Assert.Equal((IPAddress.Parse(NetLink.ServerAddress), RoomsDefaults.Port), (game.Address, game.Port));
            Assert.Equal(new LanOffer("on-the-lan", "Mia", WaitingSide: 1, Map: 4, IsPrivate: false), game.Offer);
        }
    }

    // A player of that server waits in a room of ours: a hider on Old Mansion.
    private static void WaitInARoom(ManualResetEventSlim waiting, ManualResetEventSlim done)
    {
        using var client = new RoomClient(new LiteNetClientTransport(1500, manualMode: true));
        client.Connect("127.0.0.1", RoomsDefaults.Port);
        Until(client, () => client.IsConnected);
        client.CreateRoom("on-the-lan", new RoomOptions
        {
            MaxPlayers = Launcher.MaxPlayers,
            CustomRoomProperties = new() { [Launcher.MemberKey] = 1, [Launcher.MapKey] = 4, [LanOffers.HostKey] = "Mia" },
            CustomRoomPropertiesForLobby = [Launcher.MemberKey, Launcher.MapKey],
        });
        Until(client, () => client.InRoom);
        Assert.True(client.InRoom, "the room did not open");
        waiting.Set();
        Until(client, () => done.IsSet, 30);
    }

    private static void Until(RoomClient client, Func<bool> condition, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed.TotalSeconds < seconds)
        {
            client.Poll();
            Thread.Sleep(5);
        }
    }
}
