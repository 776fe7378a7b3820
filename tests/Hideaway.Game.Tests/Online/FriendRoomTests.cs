/*
 * Plays the room-code and random-room paths through the real menu screens, with two or more
 * clients and one server living in a single process. A LobbyFixture owns the simulated network and
 * its clock, so time passes for the server and all players together only when a test calls Run or
 * RunUntil, and the limits given there are simulated seconds. Tests press buttons through a
 * MenuHarness, let frames run until a screen or text appears, then assert. The private helpers
 * carry the shared steps: reaching the friend screen, making a room, typing its code. Names that
 * show only briefly are gathered inside the RunUntil condition.
 */
using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Online;
using Hideaway.Game.Tests.Frontend;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Tests.Online;

/// <summary>Two players who know each other meet by a room code, through the menus.</summary>
public class FriendRoomTests
{
    /// <summary>
    /// Expects the main menu to be up: the online mode has to be picked before FriendBtn is
    /// pressed.
    /// </summary>
    private static void OpenFriendScreen(LobbyFixture net, MenuHarness h)
    {
        h.Click(h.Under(h.Screens.mainUi!, "ModeMultiple"));
        h.Click(h.Screens.mainUi!, "FriendBtn");
        Assert.True(net.RunUntil(() => MenuHarness.Shown(h.Screens.friendUi), 3));
        // The keys' focus settles on the screen drawn on top before a player gets to click.
        h.Settle(0.3);
    }

    /// <summary>
    /// Replaces whatever an earlier try left in the box, since a test may call this several times.
    /// The click gives the box the keys' focus, and the frame lets it take in the typed text before
    /// Join reads it.
    /// </summary>
    private static void TypeCode(MenuHarness h, string typed)
    {
        var friendUi = h.Screens.friendUi!;
        friendUi.CodeInput!.Text = "";
        h.Click(friendUi, "CodeBox");
        h.World.Input.TypeText(typed);
        h.Runner.Frame();
        h.Click(friendUi, "JoinBtn");
    }

    /// <summary>
    /// Several worlds share this process, so a value such as UIContorll.ThisMapID has to be read
    /// while its own player's world is entered. The read runs before the scope closes.
    /// </summary>
    private static T In<T>(MenuHarness h, Func<T> read)
    {
        using var scope = h.World.Enter();
        return read();
    }

    /// <summary>The creator's way as a killer: friend screen, Create a room, the map; the code its waiting room shows.</summary>
    private static string MakeRoom(LobbyFixture net, MenuHarness creator, int map)
    {
        OpenFriendScreen(net, creator);
        creator.Click(creator.Screens.friendUi!, "CreateBtn");
        LobbyFixture.Choose(creator, side: 0, map: map);
        // A visible screen is not enough, as the code may arrive later; waiting for its full
        // length keeps callers from getting a partial or empty one.
        Assert.True(net.RunUntil(() => MenuHarness.Shown(creator.Screens.awaitUi) && CodeShown(creator).Length == RoomCode.Length, 3));
        return CodeShown(creator);
    }

    /// <summary>
    /// The screen spaces the code out for reading; without the spaces it can be compared, measured
    /// and typed.
    /// </summary>
    private static string CodeShown(MenuHarness h) => h.Screens.awaitUi!.CodeText!.Text.Replace(" ", "");

    [Fact]
    public void A_friend_joins_by_the_code_takes_the_other_side_on_the_creators_map_and_both_play()
    {
        using var net = new LobbyFixture();
        var creator = net.Game(seed: 3);
        creator.World.Prefs.SetString(PrefKeys.Name, "Ana");
        string code = MakeRoom(net, creator, map: 3);
        var awaitUi = creator.Screens.awaitUi!;
        Assert.True(RoomCode.IsCode(code), code);
        Assert.False(awaitUi.Clock!.ActiveSelf);
        Assert.Equal("Hospital", awaitUi.MapLine!.Text);
        // The creator took side 0, the killer, so the name stands on the killer's side and "?"
        // holds the hider's place.
        Assert.Equal(("Ana", "?"), (awaitUi.KillName!.Text, awaitUi.MemberName!.Text));

        // Ctrl+C copies the code; a private room has no fallback to the computer.
        creator.World.Input.PressTextKey(TextKey.Copy);
        creator.Runner.Frame();
        Assert.Equal(code, creator.World.Device.Clipboard.Text);
        // 35 simulated seconds are 1050 frames, with no real waiting.
        net.Run(35);
        Assert.Equal("Main", creator.ActiveScene);
        Assert.True(MenuHarness.Shown(awaitUi));

        var friend = net.Game(seed: 4);
        friend.World.Prefs.SetString(PrefKeys.Name, "Bo");
        OpenFriendScreen(net, friend);
        // Differs from the real code in the last character alone: one ending in Z gets Y, any
        // other gets Z. It is well formed, so the refusal has to come from the server.
        string wrong = code[..5] + (code[5] == 'Z' ? 'Y' : 'Z');
        TypeCode(friend, "k7m-p0q");
        // No network time passes between the click and this check, so the format is refused
        // without asking the server. The box has also turned the letters into capitals.
        Assert.Equal(("K7M-P0Q", "A room code has six letters and digits"), (friend.Screens.friendUi!.CodeInput!.Text, friend.Screens.friendUi.Line!.Text));
        TypeCode(friend, wrong);
        Assert.True(net.RunUntil(() => friend.Screens.friendUi!.Line!.Text.StartsWith("No room has that code", StringComparison.Ordinal), 3));

        // Pasting must cope with small letters and a hyphen: K7MP3Q would be pasted as k7m-P3Q.
        friend.World.Device.Clipboard.Text = $"{code[..3].ToLowerInvariant()}-{code[3..]}";
        friend.Click(friend.Screens.friendUi!, "PasteBtn");
        friend.Click(friend.Screens.friendUi!, "JoinBtn");
        Assert.True(net.RunUntil(() => MenuHarness.Shown(friend.Screens.MemberUi), 3));
        // Side 1 (hider) and map 3 follow from the creator's choices; the friend was asked for
        // neither.
        Assert.Equal((1, 3), In(friend, () => (UIContorll.ThisIdentityID, UIContorll.ThisMapID)));
        Assert.True(net.RunUntil(() => awaitUi.Status!.Text.StartsWith("Your friend is in", StringComparison.Ordinal), 2));
        Assert.Equal("Main", creator.ActiveScene);

        friend.Click(friend.Screens.MemberUi!, "Card5");
        friend.Settle(0.8);
        // The friend's name fills the "?" for the moment before the match loads.
        var namesSeen = new HashSet<string>();
        // RunUntil calls this before each frame and once at the end, so it doubles as a probe that
        // catches names shown for only a few frames.
        Assert.True(net.RunUntil(() =>
        {
            if (creator.ActiveScene == "Main") namesSeen.Add(awaitUi.MemberName!.Text);
            // The friend's waiting screen may not exist yet, and the pattern skips those frames
            // instead of failing on null.
            if (friend.ActiveScene == "Main" && friend.Screens.awaitUi is { KillName.Text: var seen } friendRoom)
            {
                namesSeen.Add("friend saw " + seen);
                if (friendRoom.KillHead!.Sprite == friendRoom.MemberHeadSprList[AwaitUi.KillerHead]) namesSeen.Add("friend saw the killer's face");
            }
            return creator.ActiveScene == "MulGame" && friend.ActiveScene == "MulGame";
        }, 5));
        Assert.Contains("Bo", namesSeen);
        Assert.Contains("friend saw Ana", namesSeen);
        Assert.Contains("friend saw the killer's face", namesSeen);
        Assert.Equal(5, In(friend, () => UIContorll.ThisMemberID));
    }

    [Fact]
    public void The_friend_going_back_leaves_the_creator_waiting_and_a_cancelled_room_takes_its_code_along()
    {
        using var net = new LobbyFixture();
        var creator = net.Game(seed: 8);
        string code = MakeRoom(net, creator, map: 1);
        var awaitUi = creator.Screens.awaitUi!;

        var friend = net.Game(seed: 9);
        OpenFriendScreen(net, friend);
        TypeCode(friend, code);
        Assert.True(net.RunUntil(() => MenuHarness.Shown(friend.Screens.MemberUi), 3));
        friend.Click(friend.Screens.MemberUi!, "BackBtn");
        Assert.True(MenuHarness.Shown(friend.Screens.friendUi));
        // At once again, while the client is still on its way out of the room: the code waits for that.
        TypeCode(friend, code);
        Assert.True(net.RunUntil(() => MenuHarness.Shown(friend.Screens.MemberUi), 3));
        friend.Click(friend.Screens.MemberUi!, "BackBtn");
        Assert.True(net.RunUntil(() => awaitUi.Status!.Text.StartsWith("Tell your friend", StringComparison.Ordinal), 3));
        Assert.True(MenuHarness.Shown(awaitUi));

        // Escape (pad B alike) cancels: out of the room, and its code with it.
        creator.Press(InputAction.Back);
        Assert.False(MenuHarness.Shown(awaitUi));
        Assert.True(MenuHarness.Shown(creator.Screens.friendUi));
        // Gives the creator's leaving time to reach the server before the code is tried again.
        net.Run(0.5);
        TypeCode(friend, code);
        Assert.True(net.RunUntil(() => friend.Screens.friendUi!.Line!.Text.StartsWith("No room has that code", StringComparison.Ordinal), 3));
        // Zero also shows that the failed join did not open a room of its own.
        Assert.Equal(0, net.Server!.RoomCount);
    }

    [Fact]
    public void Cancelling_a_random_waiting_room_goes_back_to_the_menu_and_no_offline_match_follows()
    {
        using var net = new LobbyFixture();
        var game = net.Game(seed: 10);
        LobbyFixture.PlayOnline(game);
        Assert.True(net.RunUntil(() => MenuHarness.Shown(game.Screens.IdentityUi), 3));
        LobbyFixture.Choose(game, side: 1, map: 2, member: 2);
        var awaitUi = game.Screens.awaitUi!;
        Assert.True(net.RunUntil(() => MenuHarness.Shown(awaitUi), 3));
        // The reverse of a friend room: the clock runs and no code is shown.
        Assert.True(awaitUi.Clock!.ActiveSelf);
        Assert.False(awaitUi.CodeGroup!.ActiveSelf);
        Assert.Equal(("Tester", "?"), (awaitUi.MemberName!.Text, awaitUi.KillName!.Text));

        game.Click(awaitUi, "CancelBtn");
        Assert.True(MenuHarness.Shown(game.Screens.mainUi));
        Assert.True(net.RunUntil(() => net.Server!.RoomCount == 0, 2));
        // Leaves time for a match to start wrongly after the cancel; the scene must still be the
        // menu.
        net.Run(6);
        Assert.Equal("Main", game.ActiveScene);
    }

    [Fact]
    public void Players_of_a_random_room_see_each_others_name_for_a_moment_before_the_match()
    {
        using var net = new LobbyFixture();
        var killer = net.Game(seed: 14);
        killer.World.Prefs.SetString(PrefKeys.Name, "Kim");
        var hider = net.Game(seed: 15);
        hider.World.Prefs.SetString(PrefKeys.Name, "Hal");
        LobbyFixture.PlayOnline(killer);
        Assert.True(net.RunUntil(() => MenuHarness.Shown(killer.Screens.IdentityUi), 3));
        LobbyFixture.Choose(killer, side: 0, map: 2);
        Assert.True(net.RunUntil(() => MenuHarness.Shown(killer.Screens.awaitUi), 3));
        LobbyFixture.PlayOnline(hider);
        Assert.True(net.RunUntil(() => MenuHarness.Shown(hider.Screens.IdentityUi), 3));
        net.Run(0.5);
        // Opposite side, same map: that lets the hider land in the killer's room, which is already
        // waiting.
        LobbyFixture.Choose(hider, side: 1, map: 2, member: 3);
        var seen = new HashSet<string>();
        Assert.True(net.RunUntil(() =>
        {
            if (killer.ActiveScene == "Main") seen.Add("killer saw " + killer.Screens.awaitUi!.MemberName!.Text);
            // Early frames may add other texts, so the checks below look for the wanted name and
            // not for an exact set.
            if (hider.ActiveScene == "Main") seen.Add("hider saw " + hider.Screens.awaitUi!.KillName!.Text);
            return killer.ActiveScene == "MulGame" && hider.ActiveScene == "MulGame";
        }, 6));
        Assert.Contains("killer saw Hal", seen);
        Assert.Contains("hider saw Kim", seen);
    }

    [Fact]
    public void A_joiner_that_says_it_is_ready_again_and_again_does_not_hold_the_start_off()
    {
        using var net = new LobbyFixture();
        var creator = net.Game(seed: 16);
        LobbyFixture.PlayOnline(creator);
        Assert.True(net.RunUntil(() => MenuHarness.Shown(creator.Screens.IdentityUi), 3));
        LobbyFixture.Choose(creator, side: 0, map: 2);
        Assert.True(net.RunUntil(() => MenuHarness.Shown(creator.Screens.awaitUi), 3));
        var joiner = net.Bare();
        Assert.True(net.RunUntil(() => joiner.IsConnected, 3));
        // Member is the side of the player who waits, so 0 with map 2 matches the creator's room.
        joiner.JoinRandomRoom(new Dictionary<string, object?> { ["Member"] = 0, ["Map"] = 2 }, 2);
        Assert.True(net.RunUntil(() => joiner.InRoom, 3));
        // Registered under the launcher's view id, so the ready calls reach the creator's
        // launcher.
        var view = joiner.RegisterSceneView(MulProtocol.LauncherViewId);
        // Ready every half second: the creator starts a second after the first, all the same.
        var started = net.RunUntil(() =>
        {
            // A frame lasts 1/30 s, so the remainder is small enough about once in fifteen frames.
            // If each call restarted the one-second wait, calls half a second apart would keep it
            // from ever running out, and the 2.5 seconds would pass without a match.
            if (net.Network.Clock.Now % 0.5 < 1.0 / 30) view.RPC(MulProtocol.PlayerReady, RpcTarget.MasterClient, "Spam");
            return creator.ActiveScene == "MulGame";
        }, 2.5);
        Assert.True(started, "the match did not start while the joiner kept saying it was ready");
    }
}
