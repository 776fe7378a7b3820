using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Host;
using Hideaway.Game.Online;
using Hideaway.Game.Tests.Frontend;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Server;

namespace Hideaway.Game.Tests.Online;

public class ConnectionFaultTests
{
    public enum Fault { NoServer, WrongApplication, UserLimit }

    // Whatever ends the first attempt, "Connecting…" goes away and the side choice comes up;
    // the map then starts the offline match at once.
    [Theory]
    [InlineData(Fault.NoServer)]
    [InlineData(Fault.WrongApplication)]
    [InlineData(Fault.UserLimit)]
    public void A_first_connection_that_fails_falls_back_to_the_side_choice(Fault fault)
    {
        using var net = new LobbyFixture(new ServerSettings { MaxCcu = fault == Fault.UserLimit ? 1 : 100 }, serverUp: fault != Fault.NoServer);
        if (fault == Fault.UserLimit)
        {
            net.Bare();
            net.Run(0.5);
        }
        var game = net.Game(seed: 5, fault == Fault.WrongApplication ? new ClientSettings { AppId = "another-game" } : null);

        LobbyFixture.PlayOnline(game);
        Assert.True(game.Screens.mainUi!.Loging!.ActiveSelf);
        Assert.True(net.RunUntil(() => !game.Screens.mainUi!.Loging!.ActiveSelf, 8));
        Assert.True(MenuHarness.Shown(game.Screens.IdentityUi));
        Assert.False(MenuHarness.Shown(game.Screens.mainUi));
        Assert.Equal(OnlineWords.NoServer.English, game.World.Find(OnlineNotice.ObjectName)!.GetComponent<OnlineNotice>()!.Shown);

        LobbyFixture.Choose(game, side: 0, map: 0);
        Assert.Equal(SelectMap.OfflineScene, game.ActiveScene);
    }

    // Giving up on "Connecting…" by Escape (pad B is the same back action) or its button leaves
    // the player on the main menu: no quit dialog, and nothing of the attempt comes back later.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Connecting_is_cancelled_by_the_back_key_or_its_button_and_the_menu_stays(bool backKey)
    {
        using var net = new LobbyFixture(serverUp: false);
        var game = net.Game(seed: 5);
        LobbyFixture.PlayOnline(game);
        var loging = game.Screens.mainUi!.Loging!;
        Assert.True(loging.ActiveSelf);

        if (backKey) game.Press(InputAction.Back);
        else game.Click(game.Under(game.Screens.mainUi!, "CancelBtn"));
        net.Run(8);

        Assert.False(loging.ActiveSelf);
        Assert.True(MenuHarness.Shown(game.Screens.mainUi));
        Assert.False(MenuHarness.Shown(game.Screens.IdentityUi));
        Assert.False(game.World.Find(DesktopHostQuitDialog.ObjectName)?.GetComponent<DesktopHostQuitDialog>()?.IsOpen ?? false);
        Assert.Null(game.World.Find(OnlineNotice.ObjectName)?.GetComponent<OnlineNotice>()?.Shown);
    }

    [Fact]
    public void The_quit_dialog_closes_when_its_screen_goes_away_under_it()
    {
        using var net = new LobbyFixture(serverUp: false);
        var game = net.Game(seed: 6);
        game.Press(InputAction.Back);
        net.Run(0.2);
        var dialog = game.World.Find(DesktopHostQuitDialog.ObjectName)!.GetComponent<DesktopHostQuitDialog>()!;
        Assert.True(dialog.IsOpen);

        // A connection that ends under the dialog shows the side choice in the menu's place.
        game.Screens.mainUi!.OffTwoGameBtnOn();
        net.Run(0.2);

        Assert.True(MenuHarness.Shown(game.Screens.IdentityUi));
        Assert.False(dialog.IsOpen);
    }
}
