using Hideaway.Game.Frontend;

namespace Hideaway.Game.Tests.Frontend;

/// <summary>"Let players on my network join": off until the player turns it on, and said what it does.</summary>
public sealed class LanSettingTests
{
    [Fact]
    public void The_network_switch_starts_off_and_each_press_flips_it_and_says_what_it_means()
    {
        using var h = new MenuHarness().OpenMenu();
        h.Click(h.Screens.mainUi!, "SettingsBtn");
        var ui = h.Screens.settingsUi!;
        Assert.False(PrefKeys.LetsLanJoin(h.World.Prefs));
        Assert.Equal(ui.TabOff, ui.LanTab!.Sprite);

        h.Click(ui, "LanJoinBtn");
        Assert.Equal(1, h.World.Prefs.GetInt(PrefKeys.LanJoin));
        Assert.Equal(ui.TabOn, ui.LanTab.Sprite);
        Assert.Equal("Players on your network may join the game you host, from the next time you go online", ui.Message!.Text);

        h.Click(ui, "LanJoinBtn");
        Assert.False(PrefKeys.LetsLanJoin(h.World.Prefs));
        Assert.Equal(ui.TabOff, ui.LanTab.Sprite);
        Assert.Equal("Only games on this computer may join the game you host", ui.Message.Text);
    }
}
