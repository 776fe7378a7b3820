using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Online;
using Hideaway.Game.Tests.Frontend;
using Hideaway.Rooms.Client;

namespace Hideaway.Game.Tests.Online;

public class MatchmakingTests
{
    private static T In<T>(MenuHarness h, Func<T> read)
    {
        using var scope = h.World.Enter();
        return read();
    }

    private static RoomClient ClientOf(MenuHarness h) => OnlineConnection.LinkOf(h.World)!.Client;

    private static Sprite? Head(MenuHarness h, int index) => h.Screens.awaitUi!.MemberHeadSprList[index];

    [Fact]
    public void A_killer_and_a_hider_meet_in_a_room_and_both_load_the_online_match()
    {
        using var net = new LobbyFixture();
        var killer = net.Game(seed: 1);
        var hider = net.Game(seed: 2);

        LobbyFixture.PlayOnline(killer);
        Assert.True(MenuHarness.Shown(killer.Screens.mainUi!.Loging!.GetComponent<UiRect>()));
        Assert.True(net.RunUntil(() => MenuHarness.Shown(killer.Screens.IdentityUi), 2));
        Assert.False(killer.Screens.mainUi!.Loging!.ActiveSelf);
        Assert.False(MenuHarness.Shown(killer.Screens.mainUi));

        LobbyFixture.Choose(killer, side: 0, map: 2);
        Assert.True(net.RunUntil(() => MenuHarness.Shown(killer.Screens.awaitUi), 2));
        var room = ClientOf(killer).CurrentRoom!;
        Assert.Equal((0, 2, 2), ((int)room.CustomProperties["Member"]!, (int)room.CustomProperties["Map"]!, room.MaxPlayers));
        Assert.Equal(["Member", "Map"], room.PropertiesListedInLobby);
        var wait = killer.Screens.awaitUi!;
        Assert.Equal((Head(killer, 17), Head(killer, 18)), (wait.KillHead!.Sprite, wait.MemberHead!.Sprite));

        // The hider sees the killer's room listed: the killer's button is locked for it.
        LobbyFixture.PlayOnline(hider);
        Assert.True(net.RunUntil(() => !hider.Screens.IdentityUi!.IdentityBtnS[0]!.Interactable, 2));
        Assert.True(hider.Screens.IdentityUi!.IdentityBtnS[1]!.Interactable);

        LobbyFixture.Choose(hider, side: 1, map: 2, member: 5);
        Assert.True(net.RunUntil(() => killer.ActiveScene == Launcher.OnlineScene && hider.ActiveScene == Launcher.OnlineScene, 3));
        Assert.False(ClientOf(killer).CurrentRoom!.IsOpen);
        Assert.True(ClientOf(killer).IsMasterClient);
        Assert.Equal(2, ClientOf(hider).PlayerList.Count);
        Assert.Equal((1, 5, 2), In(hider, () => (UIContorll.ThisIdentityID, UIContorll.ThisMemberID, UIContorll.ThisMapID)));
    }

    [Fact]
    public void Nobody_comes_the_countdown_runs_to_01_and_the_game_plays_offline_with_a_notice()
    {
        using var net = new LobbyFixture();
        var hider = net.Game(seed: 3);
        LobbyFixture.PlayOnline(hider);
        net.Run(0.5);
        LobbyFixture.Choose(hider, side: 1, map: 3, member: 2);
        Assert.True(net.RunUntil(() => MenuHarness.Shown(hider.Screens.awaitUi), 2));
        var wait = hider.Screens.awaitUi!;
        Assert.Equal((Head(hider, 18), Head(hider, 2)), (wait.KillHead!.Sprite, wait.MemberHead!.Sprite));
        Assert.Equal(1, (int)ClientOf(hider).CurrentRoom!.CustomProperties["Member"]!);

        string Shown() => $"{Array.IndexOf(wait.TimeSprites.ToArray(), wait.Time0!.Sprite)}{Array.IndexOf(wait.TimeSprites.ToArray(), wait.Time1!.Sprite)}";
        Assert.Equal("30", Shown());
        net.Run(1.0);
        Assert.Equal("29", Shown());
        net.Run(27.0);
        Assert.Equal("02", Shown());
        Assert.Equal("Main", hider.ActiveScene);
        Assert.True(net.RunUntil(() => hider.ActiveScene == SelectMap.OfflineScene, 1.5));
        Assert.False(ClientOf(hider).IsConnected);
        Assert.Equal(OnlineWords.NoOpponent.English, hider.World.Find(OnlineNotice.ObjectName)!.GetComponent<OnlineNotice>()!.Shown);
    }

    [Fact]
    public void No_room_within_five_seconds_of_the_search_plays_offline()
    {
        using var net = new LobbyFixture();
        var killer = net.Game(seed: 4);
        LobbyFixture.PlayOnline(killer);
        net.Run(0.5);
        // The link dies silently: the search gets no answer.
        Rooms.Transport.InMemoryNetwork.Cut(net.Transports[killer.World]);
        LobbyFixture.Choose(killer, side: 0, map: 1);
        net.Run(4.8);
        Assert.Equal("Main", killer.ActiveScene);
        net.Run(0.4);
        Assert.Equal(SelectMap.OfflineScene, killer.ActiveScene);
        Assert.Equal((0, 1), In(killer, () => (UIContorll.ThisIdentityID, UIContorll.ThisMapID)));
    }

    // Online, back to the menu, then a game against the computer: it must not search for a room.
    [Theory]
    [InlineData("TwoGameBtn")]
    [InlineData("OneGameBtn")]
    public void Choosing_the_computer_after_going_online_leaves_the_lobby(string button)
    {
        using var net = new LobbyFixture();
        var game = net.Game(seed: 8);
        LobbyFixture.PlayOnline(game);
        Assert.True(net.RunUntil(() => MenuHarness.Shown(game.Screens.IdentityUi), 2));
        game.Click(game.Screens.IdentityUi!, "BackBtn");
        game.Click(game.Under(game.Screens.mainUi!, "ModeSingle"));
        game.Click(game.Screens.mainUi!, button);
        Assert.False(ClientOf(game).IsConnected);
        if (button == "TwoGameBtn") LobbyFixture.Choose(game, side: 1, map: 0, member: 3);
        else
        {
            game.Click(game.Screens.MemberUi!, "Card3");
            game.Settle(0.8);
            for (int step = game.Screens.MapUi!.MapId; step != 0; step = (step + 1) % 5) game.Click(game.Screens.MapUi!, "NextBtn");
            game.Click(game.Screens.MapUi!, "SelectMapYes");
        }
        Assert.Equal(SelectMap.OfflineScene, game.ActiveScene);
    }
}
