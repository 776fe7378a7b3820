using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Host;

namespace Hideaway.Game.Tests.Frontend;

public class MainMenuTests
{
    [Fact]
    public void First_run_opens_the_name_entry_with_zero_gold_and_sound_on()
    {
        using var h = new MenuHarness().OpenMenu(name: null);
        Assert.True(MenuHarness.Shown(h.Screens.nameUi));
        Assert.Equal("0", h.Screens.mainUi!.GoldText!.Text);
        var music = h.Find("MusicBtn").GetComponent<VolumeBtnUi>()!;
        var sound = h.Find("SoundBtn").GetComponent<VolumeBtnUi>()!;
        Assert.Equal(1, music.Volume);
        Assert.Same(music.sprites[1], music.image!.Sprite);
        Assert.Equal(1, sound.Volume);
        Assert.NotEmpty(h.Screens.nameUi!.inputField!.Text);
    }

    [Fact]
    public void A_stored_name_skips_the_name_entry()
    {
        using var h = new MenuHarness().OpenMenu("Ann");
        Assert.False(MenuHarness.Shown(h.Screens.nameUi));
    }

    [Fact]
    public void Each_showing_sends_MenuScene_and_205_two_seconds_later()
    {
        using var h = new MenuHarness().OpenMenu();
        Assert.Contains(0, h.Host.Items);
        Assert.DoesNotContain(205, h.Host.Items);
        h.Settle(2.1);
        Assert.Single(h.Host.Items, 205);
        h.Click(h.Screens.mainUi!, "TwoGameBtn");
        h.Host.Clear();
        h.Click(h.Screens.IdentityUi!, "BackBtn");
        h.Settle(2.1);
        Assert.Equal([0, 205], h.Host.Items.Where(c => c is 0 or 205));
    }

    [Fact]
    public void Back_key_on_the_bare_menu_goes_to_the_host()
    {
        using var h = new MenuHarness().OpenMenu();
        h.Press(InputAction.Back);
        Assert.Single(h.Host.Items, 23);
    }

    // Whatever covers the menu takes Escape for itself (closing it where it can); the host never hears 23.
    [Theory]
    [InlineData("ShopBtn", true)]
    [InlineData("GoldShopBtn", true)]
    [InlineData("name entry", false)]
    [InlineData("PolicyBtn", true)]
    public void Back_key_under_a_covering_screen_stays_in_the_game(string opener, bool closes)
    {
        // The desktop's own host answers a back key with its quit dialog; record what it is sent too.
        var sent = new RecordingHostChannel();
        using var h = new MenuHarness(channel: w => new TeeHostChannel(sent, new DesktopHostChannel(w, () => { })))
            .OpenMenu(name: opener is "name entry" or "PolicyBtn" ? null : "Tester");
        var covering = opener switch
        {
            "ShopBtn" => (Component)h.Screens.shopUi!,
            "GoldShopBtn" => h.Screens.GoldShopUi!,
            _ => h.Screens.nameUi!,
        };
        if (opener == "PolicyBtn") h.Click(h.Screens.nameUi!, opener);
        else if (opener != "name entry") h.Click(h.Screens.mainUi!, opener);
        var panel = h.Screens.nameUi!.PolicyPanel!;
        sent.Clear();
        h.Press(InputAction.Back);
        h.Settle(0.2);
        Assert.DoesNotContain(23, sent.Items);
        Assert.Null(h.World.Find(DesktopHostQuitDialog.ObjectName));
        if (opener == "PolicyBtn") Assert.Equal(!closes, panel.ActiveSelf);
        else Assert.Equal(!closes, MenuHarness.Shown(covering));
        Assert.True(MenuHarness.Shown(h.Screens.mainUi));
    }

    [Fact]
    public void OneGameBtnOn_makes_the_player_a_hider_even_after_choosing_the_killer()
    {
        using var h = new MenuHarness().OpenMenu();
        h.Screens.Choose(c => c with { Side = 0 });
        h.Click(h.Screens.mainUi!, "OneGameBtn");
        Assert.Equal(1, UIContorll.ThisIdentityID);
        Assert.True(MenuHarness.Shown(h.Screens.MemberUi));
        Assert.False(MenuHarness.Shown(h.Screens.IdentityUi));
        h.Press(InputAction.Back);
        Assert.True(MenuHarness.Shown(h.Screens.mainUi));
    }

    [Fact]
    public void Real_name_verification_grants_map_1_whatever_the_text()
    {
        using var h = new MenuHarness().OpenMenu();
        HostCallbacks.Of(h.World).Send(MenuObjects.MainMenu, HostCallbackNames.RecogniedSuccess, "whatever");
        h.Runner.Frame();
        Assert.Equal(1, h.World.Prefs.GetInt(PrefKeys.Map(1)));
    }

    [Fact]
    public void Verification_panel_opens_on_the_host_s_word_asks_the_host_and_closes_on_success()
    {
        using var h = new MenuHarness().OpenMenu();
        var callbacks = HostCallbacks.Of(h.World);
        callbacks.Send(MenuObjects.MainMenu, HostCallbackNames.Recogniedshow, "");
        h.Runner.Frame();
        var panel = h.Screens.mainUi!.Recognited!;
        Assert.True(panel.ActiveSelf);
        h.Click(h.Under(h.Screens.mainUi!, "ActionBtn"));
        Assert.Equal(19, h.Host.Items[^1]);
        callbacks.Send(MenuObjects.MainMenu, HostCallbackNames.RecogniedSuccess, "");
        h.Runner.Frame();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, h.World.Prefs.GetInt(PrefKeys.Map(1)));
    }

    [Theory]
    [InlineData("com.hideaway.desktop", false)]
    [InlineData("com.hideaway.mi", true)]
    public void More_games_shows_only_in_the_partner_store_s_build(string package, bool shown)
    {
        using var h = new MenuHarness(device: new Device { PackageIdentifier = package }).OpenMenu();
        Assert.Equal(shown, h.Screens.mainUi!.MoreFunBtn!.ActiveSelf);
        Assert.False(h.Screens.mainUi!.LoginBtn!.ActiveSelf);
        Assert.False(h.Screens.mainUi!.healthtxt2!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Store_login_panel_exists_only_in_the_build_that_has_it(bool hasPanel)
    {
        {
            using var h = new MenuHarness();
            using (h.World.Enter()) BuildSettings.Current = BuildSettings.Current with { HasStoreLoginPanel = hasPanel };
            h.OpenMenu();
            var callbacks = HostCallbacks.Of(h.World);
            callbacks.Send(MenuObjects.MainMenu, HostCallbackNames.ShowMiLoginUi, "");
            h.Runner.Frame();
            Assert.Equal(hasPanel, h.Screens.mainUi!.MiLoginUI?.ActiveSelf == true);
            callbacks.Send(MenuObjects.MainMenu, HostCallbackNames.DissMiLoginUi, "");
            h.Runner.Frame();
            Assert.False(h.Screens.mainUi!.MiLoginUI?.ActiveSelf == true);
        }
    }

    [Theory]
    [InlineData("landscapeLeft", ScreenOrientation.LandscapeLeft)]
    [InlineData("Landscape", ScreenOrientation.Portrait)]
    [InlineData("", ScreenOrientation.Portrait)]
    public void Orientation_callback_is_case_sensitive(string text, ScreenOrientation expected)
    {
        using var h = new MenuHarness().OpenMenu();
        h.Screens.setOrienTation(text);
        Assert.Equal(expected, h.World.Device.Orientation);
    }

    [Fact]
    public void The_music_button_restarts_the_music_and_the_sound_button_does_not()
    {
        using var h = new MenuHarness().OpenMenu();
        var music = h.Find("MusicBtn").GetComponent<VolumeBtnUi>()!;
        var sound = h.Find("SoundBtn").GetComponent<VolumeBtnUi>()!;
        var source = music.AudioSe!;
        var plays = source.PlayCount;
        h.Click(music.GameObject);
        Assert.Equal(0, h.World.Prefs.GetInt(PrefKeys.Volume, 1));
        Assert.Equal(0f, source.Volume);
        h.Click(music.GameObject);
        Assert.Equal(1, h.World.Prefs.GetInt(PrefKeys.Volume, 1));
        Assert.Equal(1f, source.Volume);
        Assert.Equal(plays + 2, source.PlayCount);

        var effects = new AudioSource();
        h.Find("SoundBtn").AddComponent(effects);
        sound.AudioSe = effects;
        effects.Clip = new AudioClip("fx", new float[100]);
        effects.Play();
        var effectPlays = effects.PlayCount;
        h.Click(sound.GameObject);
        Assert.Equal(0, h.World.Prefs.GetInt(PrefKeys.Sound, 1));
        Assert.Equal(0f, effects.Volume);
        Assert.Equal(effectPlays, effects.PlayCount);
    }
}
