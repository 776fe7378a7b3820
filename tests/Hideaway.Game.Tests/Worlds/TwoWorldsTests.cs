using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Host;
using Hideaway.Game.Match;
using Hideaway.Game.Names;
using Hideaway.Game.Tests.Frontend;

namespace Hideaway.Game.Tests.Worlds;

/// <summary>
/// Two whole game clients in one process, stepped in turns as the online simulation does:
/// each keeps its own match selection, screens, controller and name library.
/// </summary>
public class TwoWorldsTests
{
    private static MenuHarness Client(int seed, int ownedMap)
    {
        var h = new MenuHarness(seed, channel: w => new DesktopHostChannel(w, () => { })).OpenMenu();
        h.World.Prefs.SetInt(PrefKeys.Map(ownedMap), 1);
        return h;
    }

    private static T In<T>(World world, Func<T> read)
    {
        using var scope = world.Enter();
        return read();
    }

    [Fact]
    public void Two_clients_choose_and_play_side_by_side_without_sharing_state()
    {
        using var killer = Client(seed: 3, ownedMap: 2);
        using var hider = Client(seed: 4, ownedMap: 3);

        // Each step of one client is followed by one of the other, so any shared static is overwritten.
        killer.Click(killer.Screens.mainUi!, "TwoGameBtn");
        hider.Click(hider.Screens.mainUi!, "TwoGameBtn");
        killer.Click(killer.Screens.IdentityUi!, "KillerBtn");
        hider.Click(hider.Screens.IdentityUi!, "HiderBtn");
        hider.Click(hider.Screens.MemberUi!, "Card5");
        killer.Settle();
        hider.Settle();
        // Both open on the free map 0.
        killer.Click(killer.Screens.MapUi!, "NextBtn");
        killer.Click(killer.Screens.MapUi!, "NextBtn");
        hider.Click(hider.Screens.MapUi!, "NextBtn");
        hider.Click(hider.Screens.MapUi!, "NextBtn");
        hider.Click(hider.Screens.MapUi!, "NextBtn");

        Assert.Equal((0, 0, 2), In(killer.World, () => (UIContorll.ThisIdentityID, UIContorll.ThisMemberID, UIContorll.ThisMapID)));
        Assert.Equal((1, 5, 3), In(hider.World, () => (UIContorll.ThisIdentityID, UIContorll.ThisMemberID, UIContorll.ThisMapID)));
        Assert.Same(killer.World, In(killer.World, () => MainUi._Instance!.World));
        Assert.Same(hider.World, In(hider.World, () => MainUi._Instance!.World));
        Assert.NotSame(killer.Screens, hider.Screens);

        killer.Click(killer.Screens.MapUi!, "SelectMapYes");
        hider.Click(hider.Screens.MapUi!, "SelectMapYes");
        killer.Settle();
        hider.Settle();
        Assert.Equal(SelectMap.OfflineScene, killer.ActiveScene);
        Assert.Equal(SelectMap.OfflineScene, hider.ActiveScene);

        var killerMatch = In(killer.World, () => OfflineGameControll.Instance!);
        var hiderMatch = In(hider.World, () => OfflineGameControll.Instance!);
        Assert.Equal((Act.杀手, 2, killer.World), (killerMatch.MyAct, killerMatch.MapID, killerMatch.World));
        Assert.Equal((Act.藏匿者, 3, 5, hider.World), (hiderMatch.MyAct, hiderMatch.MapID, hiderMatch.MemberID, hiderMatch.World));
        Assert.Same(killer.World, In(killer.World, () => NameLibrarySystem.Instance!.World));
        Assert.Same(hider.World, In(hider.World, () => NameLibrarySystem.Instance!.World));
        Assert.Null(In(killer.World, () => UIContorll.Instance));

        killer.World.CreateObject("Autopilot").AddComponent(new Autopilot());
        hider.World.CreateObject("Autopilot").AddComponent(new Autopilot());
        for (int frame = 0; frame < 30 * 900 && !(killerMatch.GameOverBl && hiderMatch.GameOverBl); frame++)
        {
            killer.Runner.Frame();
            hider.Runner.Frame();
        }
        Assert.True(killerMatch.GameOverBl && hiderMatch.GameOverBl);
        Assert.Equal(10, killerMatch.itemDatas.Count);
        Assert.Equal(10, hiderMatch.itemDatas.Count);
        Assert.All(killerMatch.mulBase, m => Assert.Same(killer.World, m!.World));
        Assert.All(hiderMatch.mulBase, m => Assert.Same(hider.World, m!.World));
    }
}
