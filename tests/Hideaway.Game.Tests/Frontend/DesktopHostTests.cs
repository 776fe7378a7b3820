using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Host;

namespace Hideaway.Game.Tests.Frontend;

public class DesktopHostTests
{
    private sealed class Quitter { public int Count; }

    private static MenuHarness Open(Quitter quit) =>
        new MenuHarness(channel: w => new DesktopHostChannel(w, () => quit.Count++)).OpenMenu();

    private static string? Notice(MenuHarness h) => h.World.Find(DesktopHostNotice.ObjectName)?.GetComponent<DesktopHostNotice>()?.Shown;

    [Theory]
    [InlineData(5, 0, true)]
    [InlineData(10, 0, true)]
    [InlineData(12, 0, false)]
    [InlineData(12, 1, true)]
    [InlineData(12, 7, true)]
    [InlineData(12, -1, true)]
    public void Character_grant_follows_ownership(int member, int stored, bool granted)
    {
        var quit = new Quitter();
        using var h = Open(quit);
        h.World.Prefs.SetInt(PrefKeys.Member(member), stored);
        h.Screens.mainUi!.OneGameBtnOn();
        h.Click(h.Screens.MemberUi!, "Card" + member);
        h.Settle();
        Assert.Equal(granted, MenuHarness.Shown(h.Screens.MapUi));
        Assert.Equal(granted ? member : 0, UIContorll.ThisMemberID);
        if (!granted) Assert.Equal(DesktopHostWords.MemberInShop.English, Notice(h));
        Assert.Equal(stored, h.World.Prefs.GetInt(PrefKeys.Member(member)));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Map_grant_follows_ownership(int stored, bool starts)
    {
        using var h = Open(new Quitter());
        h.World.Prefs.SetInt(PrefKeys.Map(1), stored == 0 ? 0 : 1);
        h.World.Prefs.SetInt(PrefKeys.Map(3), stored);
        h.Screens.mainUi!.OffTwoGameBtnOn();
        h.Screens.IdentityUi!.IdentityYes(0);
        h.Screens.MapUi!.SelectMapOn(1);
        h.Screens.MapUi!.SelectMapOn(1);
        h.Screens.MapUi!.SelectMapOn(1);
        h.Click(h.Screens.MapUi!, "SelectMapYes");
        h.Settle();
        var started = h.ActiveScene == SelectMap.OfflineScene;
        Assert.Equal(!starts, started);
        if (!started) Assert.Equal(DesktopHostWords.MapInShop.English, Notice(h));
    }

    [Fact]
    public void Back_key_on_the_menu_asks_before_quitting()
    {
        var quit = new Quitter();
        using var h = Open(quit);
        h.Press(InputAction.Back);
        h.Runner.Frame();
        var dialog = h.World.Find(DesktopHostQuitDialog.ObjectName)!.GetComponent<DesktopHostQuitDialog>()!;
        Assert.True(dialog.IsOpen);
        h.Press(InputAction.Back);
        h.Settle(0.2);
        Assert.False(dialog.IsOpen);
        Assert.Equal(0, quit.Count);
        h.Press(InputAction.Back);
        h.Runner.Frame();
        h.Click(h.Under(dialog, "YesBtn"));
        Assert.Equal(1, quit.Count);
    }

    [Theory]
    [InlineData("RestoreBtn", nameof(DesktopHostWords.NoStore))]
    [InlineData("RemoveAdsBtn", nameof(DesktopHostWords.NoAdverts))]
    [InlineData("ShareBtn", nameof(DesktopHostWords.NoShare))]
    [InlineData("PrivacyBtn", nameof(DesktopHostWords.PrivacyLocal))]
    public void Platform_buttons_get_a_fitting_notice_in_the_interface_language(string button, string words)
    {
        var expected = (Words)typeof(DesktopHostWords).GetField(words)!.GetValue(null)!;
        using var h = Open(new Quitter());
        h.World.Prefs.SetString(PrefKeys.Language, PrefKeys.Chinese);
        h.Click(h.Screens.mainUi!, button);
        h.Runner.Frame();
        Assert.Equal(expected.Chinese, Notice(h));
        h.Settle(DesktopHostNotice.Seconds + 0.5);
        Assert.Null(Notice(h));
    }
}
