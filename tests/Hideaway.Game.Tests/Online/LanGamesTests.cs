using System.Net;
using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Online;
using Hideaway.Game.Tests.Frontend;
using Hideaway.Rooms.Lan;
using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Server;

namespace Hideaway.Game.Tests.Online;

/// <summary>
/// The friend screen's list of games on the local network: what a host's server tells about its
/// waiting games, how the list shows them, and that pressing one plays that host.
/// </summary>
public class LanGamesTests
{
    private const int HostPort = 7800;
    private static readonly IPAddress HostAddress = IPAddress.Parse("192.0.2.44");

    /// <summary>A second server on the simulated network: the host player's game, which its own window joins.</summary>
    private static RoomServer HostServer(LobbyFixture net, MenuHarness host)
    {
        var server = new RoomServer(net.Network.CreateServer(HostPort), new ServerSettings(), RoomsLog.Silent, net.Network.Clock);
        server.Start();
        net.OtherServers.Add(server);
        ServerChoice.SetCommandLine(host.World, new ServerEndpoint(ServerEndpoint.LoopbackHost, HostPort));
        return server;
    }

    private static LanGamesUi OpenFriendScreen(LobbyFixture net, MenuHarness h)
    {
        var lan = h.Screens.friendUi!.LanGames!;
        // A listener on a port of its own, told by the test what the host's network would carry.
        lan.OpenListener = () => new LanListener(0);
        h.Click(h.Under(h.Screens.mainUi!, "ModeMultiple"));
        h.Click(h.Screens.mainUi!, "FriendBtn");
        Assert.True(net.RunUntil(() => MenuHarness.Shown(h.Screens.friendUi), 3));
        h.Settle(0.3);
        return lan;
    }

    /// <summary>One announcement of <paramref name="server"/>, heard as if from the host's address; then the list's next look.</summary>
    private static void Announce(LobbyFixture net, RoomServer server, LanGamesUi lan)
    {
        lan.Listener!.Hear(HostAddress, LanBeacon.Encode(HostPort, LanOffers.From(server.WaitingRooms())), lan.Now);
        net.Run(LanGamesUi.RefreshSeconds + 0.1);
    }

    private static IEnumerable<(string, string)> Rows(LanGamesUi lan) =>
        lan.Rows.Where(r => r.GameObject.ActiveSelf).Select((r, i) => (lan.RowNames[i].Text, lan.RowLines[i].Text));

    [Fact]
    public void A_hosts_friend_room_shows_with_its_name_side_and_map_and_a_press_joins_it_to_choose_a_character()
    {
        using var net = new LobbyFixture();
        var host = net.Game(seed: 21);
        host.World.Prefs.SetString(PrefKeys.Name, "Ana\u202E");
        var server = HostServer(net, host);
        var player = net.Game(seed: 22);
        var lan = OpenFriendScreen(net, player);
        Assert.Empty(Rows(lan));
        Assert.Equal("Looking for games on your network…", lan.Status!.Text);

        OpenFriendScreen(net, host);
        // The host's game tells its network about its games (its server here is the test's).
        OnlineConnection.LinkOf(host.World)!.AnnouncedOnLan = true;
        host.Click(host.Screens.friendUi!, "CreateBtn");
        LobbyFixture.Choose(host, side: 0, map: 3);
        Assert.True(net.RunUntil(() => InRoom(host), 3));
        Assert.Equal("Tell your friend this code; players on your network also see this game in their list", host.Screens.awaitUi!.Status!.Text);
        Announce(net, server, lan);
        Assert.Equal([("Ana", "A killer is waiting on Hospital")], Rows(lan));
        Assert.False(lan.Status.GameObject.ActiveSelf);

        // By the keys, as on every screen: the first key after the mouse shows the focus, the next moves it to the row.
        player.World.Input.NoteUsed(InputDevice.Keyboard);
        player.Press(InputAction.MoveRight);
        player.Press(InputAction.MoveRight);
        Assert.Equal("LanGame0", (player.World.Ui.FocusedElement as Component)?.GameObject.Name);
        player.Press(InputAction.Select);
        Assert.Equal("Joining Ana's game…", player.Screens.friendUi!.Line!.Text);
        Assert.True(net.RunUntil(() => MenuHarness.Shown(player.Screens.MemberUi), 3));
        Assert.Equal((1, 3), In(player, () => (UIContorll.ThisIdentityID, UIContorll.ThisMapID)));

        // Back out of the host's room to the list, and in again: the list takes a press as before.
        player.Click(player.Screens.MemberUi!, "BackBtn");
        Assert.True(net.RunUntil(() => MenuHarness.Shown(player.Screens.friendUi) && !InRoom(player), 3));
        net.Run(0.5);
        Announce(net, server, lan);
        player.Click(lan.Rows[0].GameObject);
        Assert.True(net.RunUntil(() => MenuHarness.Shown(player.Screens.MemberUi), 3));

        player.Click(player.Screens.MemberUi!, "Card2");
        player.Settle(0.8);
        Assert.True(net.RunUntil(() => host.ActiveScene == "MulGame" && player.ActiveScene == "MulGame", 5));
        // The match runs on the host's server, which counts as the host's own game.
        Assert.True(OnlineConnection.LinkOf(player.World)!.ServerIsLanHost);
        Assert.Equal(2, In(player, () => UIContorll.ThisMemberID));
    }

    [Fact]
    public void A_waiting_random_room_is_joined_at_once_and_a_game_gone_meanwhile_gets_a_line()
    {
        using var net = new LobbyFixture();
        var host = net.Game(seed: 31);
        host.World.Prefs.SetString(PrefKeys.Name, "Kai");
        var server = HostServer(net, host);
        var player = net.Game(seed: 32);
        var lan = OpenFriendScreen(net, player);

        LobbyFixture.PlayOnline(host);
        Assert.True(net.RunUntil(() => MenuHarness.Shown(host.Screens.IdentityUi), 3));
        LobbyFixture.Choose(host, side: 1, map: 2, member: 4);
        Assert.True(net.RunUntil(() => InRoom(host), 8));
        Announce(net, server, lan);
        Assert.Equal([("Kai", "A hider is waiting on Deep Forest")], Rows(lan));

        // The host gives up before the press: the list still shows it, the press says it is gone.
        host.Click(host.Screens.awaitUi!, "CancelBtn");
        net.Run(0.5);
        player.Click(lan.Rows[0].GameObject);
        Assert.True(net.RunUntil(() => player.Screens.friendUi!.Line!.Text == "That game is gone", 3));
        Announce(net, server, lan);
        Assert.Empty(Rows(lan));

        LobbyFixture.PlayOnline(host);
        Assert.True(net.RunUntil(() => MenuHarness.Shown(host.Screens.IdentityUi), 3));
        LobbyFixture.Choose(host, side: 1, map: 2, member: 4);
        Assert.True(net.RunUntil(() => InRoom(host), 8));
        Announce(net, server, lan);
        player.Click(lan.Rows[0].GameObject);
        Assert.True(net.RunUntil(() => host.ActiveScene == "MulGame" && player.ActiveScene == "MulGame", 8));
        Assert.Equal((0, 2), In(player, () => (UIContorll.ThisIdentityID, UIContorll.ThisMapID)));
    }

    [Fact]
    public void A_discovery_port_held_by_another_program_gets_a_clear_line_and_the_rest_of_the_screen_works()
    {
        using var net = new LobbyFixture();
        var player = net.Game(seed: 41);
        // A program that holds the port without sharing it.
        using var holder = new System.Net.Sockets.UdpClient(new IPEndPoint(IPAddress.Any, 0));
        int taken = ((IPEndPoint)holder.Client.LocalEndPoint!).Port;
        var lan = player.Screens.friendUi!.LanGames!;
        lan.OpenListener = () => new LanListener(taken);
        player.Click(player.Under(player.Screens.mainUi!, "ModeMultiple"));
        player.Click(player.Screens.mainUi!, "FriendBtn");
        Assert.True(net.RunUntil(() => MenuHarness.Shown(player.Screens.friendUi), 3));
        Assert.NotNull(lan.Listener!.Problem);
        Assert.Equal("Cannot look for games on your network: UDP port 7778 is taken", lan.Status!.Text);
        Assert.Empty(Rows(lan));
        player.Click(player.Screens.friendUi!, "CreateBtn");
        Assert.True(net.RunUntil(() => MenuHarness.Shown(player.Screens.IdentityUi), 3));
    }

    [Fact]
    public void Only_waiting_rooms_of_our_games_are_told_and_names_come_cleaned()
    {
        WaitingRoom Room(string name, object? side, object? map, object? host = null, int players = 1, bool isPrivate = false) =>
            new(name, isPrivate, players, 2, new Dictionary<string, object?> { ["Member"] = side, ["Map"] = map, ["Host"] = host });
        var offers = LanOffers.From(
        [
            Room("a", 0, 4, "Ana"),
            Room("K7MP3Q", 1, 0, "Bo\n", isPrivate: true),
            Room("c", 1, 2, null),
            Room("full", 0, 1, "X", players: 2),
            Room("side", 2, 1, "X"),
            Room("map", 0, 5, "X"),
            Room("text", "0", 1, "X"),
        ]);
        Assert.Equal([new LanOffer("a", "Ana", 0, 4, false), new LanOffer("K7MP3Q", "Bo", 1, 0, true), new LanOffer("c", "?", 1, 2, false)], offers);
    }

    private static bool InRoom(MenuHarness h) => OnlineConnection.LinkOf(h.World)?.Client.InRoom == true;

    private static T In<T>(MenuHarness h, Func<T> read)
    {
        using var scope = h.World.Enter();
        return read();
    }
}
