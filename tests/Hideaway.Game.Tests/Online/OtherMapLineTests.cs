/*
 * Drives a full game client against bare room clients on a shared lobby fixture and checks the
 * line the waiting screen shows about a room on another map. The first test opens the rooms, takes
 * the killer through the online menus, then follows the offered button into the hider's room. The
 * second leaves the lobby without other rooms and expects the line to stay hidden.
 */
using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Online;
using Hideaway.Game.Tests.Frontend;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Tests.Online;

/// <summary>The waiting room tells when the other side waits on another map, and goes there.</summary>
public class OtherMapLineTests
{
    private static RoomOptions Room(int side, int map) => new()
    {
        MaxPlayers = 2,
        CustomRoomProperties = new(StringComparer.Ordinal) { ["Member"] = side, ["Map"] = map },
        CustomRoomPropertiesForLobby = ["Member", "Map"],
    };

    /// <summary>
    /// UIContorll's statics are read per world, so the read runs inside this client's world;
    /// outside it the value could belong to another.
    /// </summary>
    private static T In<T>(MenuHarness h, Func<T> read)
    {
        using var scope = h.World.Enter();
        return read();
    }

    [Fact]
    public void A_killer_waiting_alone_on_the_street_hears_of_a_hider_on_the_mansion_and_goes_there()
    {
        using var net = new LobbyFixture();
        var sameSide = net.Bare();
        var hider = net.Bare();
        net.Run(0.3);
        // The oldest room steers the side buttons: the hider's, so the killer's button stays free.
        hider.CreateRoom("", Room(1, 4));
        // Lets the hider's room be listed first, since the order of creation decides which side
        // button is locked.
        net.Run(0.3);
        sameSide.CreateRoom("", Room(0, 3));   // a killer's room: no news for a killer
        net.Run(0.3);
        var game = net.Game(seed: 12);
        LobbyFixture.PlayOnline(game);
        Assert.True(net.RunUntil(() => MenuHarness.Shown(game.Screens.IdentityUi), 3));
        net.Run(0.5);
        LobbyFixture.Choose(game, side: 0, map: 0);
        var awaitUi = game.Screens.awaitUi!;
        Assert.True(net.RunUntil(() => MenuHarness.Shown(awaitUi), 3));
        Assert.True(awaitUi.OtherMap!.ActiveSelf);
        Assert.Equal("A hider is waiting on Old Mansion", awaitUi.OtherMapLine!.Text);

        game.Click(awaitUi, "GoThereBtn");
        var client = OnlineConnection.LinkOf(game.World)!.Client;
        // The killer already sits alone in a room of its own, so being in a room proves nothing;
        // two players do. The name check then rules out the other killer's room, which would also
        // count two.
        Assert.True(net.RunUntil(() => client.CurrentRoom is { PlayerCount: 2 }, 3));
        Assert.Equal(hider.CurrentRoom!.Name, client.CurrentRoom!.Name);
        // The killer chose map 0, so 4 shows that going there changed the selection too.
        Assert.Equal(4, In(game, () => UIContorll.ThisMapID));
    }

    [Fact]
    public void No_line_when_the_other_side_waits_nowhere_else()
    {
        using var net = new LobbyFixture();
        var game = net.Game(seed: 13);
        LobbyFixture.PlayOnline(game);
        Assert.True(net.RunUntil(() => MenuHarness.Shown(game.Screens.IdentityUi), 3));
        net.Run(0.5);
        LobbyFixture.Choose(game, side: 1, map: 1, member: 2);
        var awaitUi = game.Screens.awaitUi!;
        Assert.True(net.RunUntil(() => MenuHarness.Shown(awaitUi), 3));
        Assert.False(awaitUi.OtherMap!.ActiveSelf);
        Assert.True(awaitUi.Status!.GameObject.ActiveSelf);
    }
}
