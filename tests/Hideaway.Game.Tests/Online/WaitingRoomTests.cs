using Hideaway.Engine;
using Hideaway.Game.Online;
using Hideaway.Game.Tests.Frontend;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Tests.Online;

public class WaitingRoomTests
{
    private static RoomOptions Room(int? side, int map) => new()
    {
        MaxPlayers = 2,
        CustomRoomProperties = side is { } s
            ? new(StringComparer.Ordinal) { ["Member"] = s, ["Map"] = map }
            : new(StringComparer.Ordinal) { ["Map"] = map },
        CustomRoomPropertiesForLobby = ["Member", "Map"],
    };

    // The creator left as the joiner walked in: the joiner is alone, master of a room that
    // advertises the creator's side. It leaves and searches again, and ends up waiting in a room
    // of its own side.
    [Fact]
    public void A_joiner_left_alone_in_the_creators_room_leaves_it_and_searches_again()
    {
        using var net = new LobbyFixture();
        var creator = net.Bare();
        net.Run(0.3);
        creator.CreateRoom("", Room(0, 2));
        var hider = net.Game(seed: 6);
        LobbyFixture.PlayOnline(hider);
        net.Run(0.5);
        LobbyFixture.Choose(hider, side: 1, map: 2, member: 4);
        var client = OnlineConnection.LinkOf(hider.World)!.Client;
        Assert.True(net.RunUntil(() => client.PlayerList.Count == 2, 2));
        Assert.True(MenuHarness.Shown(hider.Screens.awaitUi));

        creator.LeaveRoom();
        Assert.True(net.RunUntil(() => client.CurrentRoom is { } r && (int)r.CustomProperties["Member"]! == 1, 3));
        Assert.True(client.IsMasterClient);
        Assert.Single(client.PlayerList);
        Assert.True(MenuHarness.Shown(hider.Screens.awaitUi));
        Assert.Equal(30, hider.Screens.awaitUi!.Time);
        // The new search has its own room check: six seconds on, the hider still waits online.
        net.Run(6);
        Assert.Equal("Main", hider.ActiveScene);
    }

    // Only the oldest listed room steers the side buttons; one without a side changes nothing.
    [Theory]
    [InlineData(new[] { 1 }, false, true)]
    [InlineData(new[] { 0, 1 }, true, false)]
    [InlineData(new[] { -1, 1 }, false, false)]
    public void The_oldest_room_locks_the_side_it_already_has(int[] sides, bool killerLocked, bool hiderLocked)
    {
        using var net = new LobbyFixture();
        foreach (var side in sides)
        {
            var bare = net.Bare();
            net.Run(0.2);
            bare.CreateRoom("", Room(side < 0 ? null : side, 3));
            net.Run(0.2);
        }
        var game = net.Game(seed: 7);
        LobbyFixture.PlayOnline(game);
        net.Run(1);
        var buttons = game.Screens.IdentityUi!.IdentityBtnS;
        Assert.Equal((killerLocked, hiderLocked), (!buttons[0]!.Interactable, !buttons[1]!.Interactable));
    }
}
