using Hideaway.Game.Frontend;
using Hideaway.Game.Online;
using Hideaway.Game.Tests.Frontend;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Server;

namespace Hideaway.Game.Tests.Online;

[Collection(MenuCollection.Name)]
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
}
