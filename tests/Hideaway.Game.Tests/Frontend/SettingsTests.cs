using System.Globalization;
using Hideaway.Engine;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Tests.Frontend;

public class SettingsTests
{
    private static readonly Control Space = Control.Key("Space"), L = Control.Key("L"), Escape = Control.Key("Escape");

    private static MenuHarness Menu()
    {
        var h = new MenuHarness().OpenMenu();
        h.World.Input.Bindings.SetDefaults([
            (InputAction.HideOrKill, BindingSlot.Key, Space), (InputAction.Laugh, BindingSlot.Key, L),
            (InputAction.Back, BindingSlot.Key, Escape), (InputAction.Back, BindingSlot.Pad, Control.Pad("B")),
        ]);
        h.Click(h.Screens.mainUi!, "SettingsBtn");
        Assert.True(MenuHarness.Shown(h.Screens.settingsUi));
        return h;
    }

    private static void Tap(MenuHarness h, Control control)
    {
        h.World.Input.PressControl(control);
        h.Runner.Frame();
        h.World.Input.ReleaseControl(control);
        h.Runner.Frame();
    }

    private static string Message(MenuHarness h) => h.Screens.settingsUi!.Message!.Text;

    [Theory]
    [InlineData("en", "Press a key…", "L was for Laugh: the two swapped", "L stays with Hide / kill: it has no other key", "The default keys are back")]
    [InlineData("zh", "请按键…", "L 原属于“嘲笑”，两者已互换", "L 留给“躲藏 / 击杀”：它没有别的按键", "已恢复默认按键")]
    public void Rebinding_through_the_screen_swaps_a_taken_key_and_says_so(string language, string prompt, string swapped, string refused, string reset)
    {
        using var h = Menu();
        if (language == "zh")
        {
            h.Click(h.Screens.settingsUi!, "ChineseBtn");
            h.Runner.Frames(2);
        }
        var ui = h.Screens.settingsUi!;
        h.Click(ui, "HideOrKill.Key");
        Assert.Equal(prompt, ui.Cells.Single(c => c is { Action: InputAction.HideOrKill, Slot: BindingSlot.Key }).Text.Text);
        Tap(h, L);
        Assert.Equal(L, h.World.Input.Bindings.Get(InputAction.HideOrKill, BindingSlot.Key));
        Assert.Equal(Space, h.World.Input.Bindings.Get(InputAction.Laugh, BindingSlot.Key));
        Assert.Equal(swapped, Message(h));
        Assert.Equal("L", ui.Cells.Single(c => c is { Action: InputAction.HideOrKill, Slot: BindingSlot.Key }).Text.Text);
        // The key taken by the capture did not act, and the screen is still open.
        Assert.True(MenuHarness.Shown(ui));

        h.Click(ui, "Laugh.AltKey");
        Tap(h, L);
        Assert.Equal(refused, Message(h));
        h.Click(ui, "ResetBtn");
        Assert.Equal(Space, h.World.Input.Bindings.Get(InputAction.HideOrKill, BindingSlot.Key));
        Assert.Equal(reset, Message(h));
    }

    [Theory]
    [InlineData(false, "Space serves both Hide / kill and Select: it cannot move")]
    [InlineData(true, "Space 同时用于“躲藏 / 击杀”和“选择”，不能再换")]
    public void A_key_that_a_menu_and_a_match_action_share_says_why_it_stays(bool chinese, string said)
    {
        var b = new ControlBindings();
        b.SetDefaults([(InputAction.HideOrKill, BindingSlot.Key, Control.Key("Space")), (InputAction.Select, BindingSlot.Key, Control.Key("Space")),
            (InputAction.Confirm, BindingSlot.Key, Control.Key("Enter"))]);
        var result = b.Rebind(InputAction.Confirm, BindingSlot.Key, Control.Key("Space"));
        Assert.Equal(said, SettingsWords.Outcome(result, chinese));
        Assert.Equal("Enter", b.Get(InputAction.Confirm, BindingSlot.Key)?.Code);
    }

    [Theory]
    [InlineData("en", "D-pad ←", "Esc")]
    [InlineData("zh", "十字键 ←", "Esc")]
    public void The_key_table_names_pad_buttons_in_the_chosen_language_and_keys_as_their_caps(string language, string dpad, string key)
    {
        using var h = Menu();
        h.World.Input.Bindings.SetDefaults([
            (InputAction.MoveLeft, BindingSlot.Pad, Control.Pad("DPadLeft")), (InputAction.Back, BindingSlot.Key, Escape),
        ]);
        if (language == "zh") h.Click(h.Screens.settingsUi!, "ChineseBtn");
        h.Runner.Frames(2);
        string Cell(InputAction action, BindingSlot slot) =>
            h.Screens.settingsUi!.Cells.Single(c => c.Action == action && c.Slot == slot).Text.Text;
        Assert.Equal(dpad, Cell(InputAction.MoveLeft, BindingSlot.Pad));
        Assert.Equal(key, Cell(InputAction.Back, BindingSlot.Key));
    }

    [Fact]
    public void Escape_cancels_a_waiting_box_then_closes_the_screen_without_asking_to_quit()
    {
        using var h = Menu();
        var ui = h.Screens.settingsUi!;
        h.Click(ui, "Laugh.Key");
        Tap(h, Escape);
        Assert.Null(h.World.Input.Bindings.Capturing);
        Assert.True(MenuHarness.Shown(ui));
        Assert.Equal(L, h.World.Input.Bindings.Get(InputAction.Laugh, BindingSlot.Key));
        h.Host.Clear();
        Tap(h, Escape);
        Assert.False(MenuHarness.Shown(ui));
        Assert.DoesNotContain(23, h.Host.Items);
    }

    [Fact]
    public void The_screens_music_switch_writes_the_menus_key_and_the_menus_button_follows()
    {
        using var h = Menu();
        h.Click(h.Screens.settingsUi!, "MusicBtn");
        Assert.Equal(0, h.World.Prefs.GetInt(PrefKeys.Volume, 1));
        h.Runner.Frame();
        var menuButton = h.Under(h.Screens.mainUi!, "MusicBtn").GetComponent<VolumeBtnUi>()!;
        Assert.Equal(0, menuButton.Volume);
        Assert.Same(Game.Art.UiArt.Instance.MusicOff, menuButton.image!.Sprite);
        h.Click(h.Screens.settingsUi!, "SoundBtn");
        Assert.Equal(0, h.World.Prefs.GetInt(PrefKeys.Sound, 1));
    }

    [Fact]
    public void A_language_picked_rebuilds_the_menu_in_it_comes_back_here_and_wins_at_the_next_boot()
    {
        using var h = Menu();
        h.Screens.Choose(c => c with { Side = 1, Member = 7, Map = 2 });
        h.Click(h.Screens.settingsUi!, "ChineseBtn");
        h.Runner.Frames(2);
        Assert.Equal("设置", h.Under(h.Screens.settingsUi!, "Title").GetComponent<UiText>()!.Text);
        Assert.True(MenuHarness.Shown(h.Screens.settingsUi));
        // The menu made anew keeps the choices made before.
        Assert.Equal(new Game.Match.MatchSetup(1, 7, 2), h.Screens.Choice);
        Assert.Equal(PrefKeys.Chinese, h.World.Prefs.GetString(PrefKeys.LanguageChoice));

        // An English system boots in Chinese now; a language named on the command line still wins.
        h.World.Scenes.LoadNow(BootScene.Name);
        Assert.Equal(PrefKeys.Chinese, h.World.Prefs.GetString(PrefKeys.Language));
        h.World.Device.LanguageForced = true;
        h.World.Scenes.LoadNow(BootScene.Name);
        Assert.Equal(PrefKeys.English, h.World.Prefs.GetString(PrefKeys.Language));
    }

    [Fact]
    public void The_display_buttons_ask_the_window_for_full_screen()
    {
        using var h = Menu();
        h.Click(h.Screens.settingsUi!, "FullScreenBtn");
        Assert.True(h.World.Device.TryTakeFullScreenRequest(out var full));
        Assert.True(full);
    }

    [Theory]
    [InlineData("192.168.1.20:7000", "192.168.1.20:7000", "Online server: 192.168.1.20:7000")]
    [InlineData("rooms.example.org", "rooms.example.org", "Online server: rooms.example.org:7777")]
    [InlineData("bad host!", "old.example.org", "Not saved: 'bad host!' is not a host name or IPv4 address")]
    [InlineData("", "", "Online play uses this computer")]
    public void The_server_address_is_saved_on_enter_when_it_reads_and_refused_in_words_when_not(string typed, string stored, string message)
    {
        using var h = new MenuHarness().OpenMenu();
        h.World.Prefs.SetString(PrefKeys.Server, "old.example.org");
        h.Click(h.Screens.mainUi!, "SettingsBtn");
        var ui = h.Screens.settingsUi!;
        Assert.Equal("old.example.org", ui.ServerInput!.Text);
        h.Click(ui, "ServerBox");
        ui.ServerInput.Text = "";
        if (typed.Length > 0) { h.World.Input.TypeText(typed); h.Runner.Frame(); }
        Assert.Equal("old.example.org", h.World.Prefs.GetString(PrefKeys.Server));   // nothing is saved halfway
        h.World.Input.PressTextKey(TextKey.Submit);
        h.Runner.Frames(2);
        Assert.Equal(stored, h.World.Prefs.GetString(PrefKeys.Server));
        // Said by the box it is about, in the place of its hint, not under the key table.
        Assert.Equal(message, ui.ServerNote!.Text);
        Assert.False(ui.ServerHint!.ActiveSelf);
        Assert.NotEqual(message, Message(h));
        var box = h.Under(ui, "ServerBox").GetComponent<UiRect>()!.Rect;
        var note = ui.ServerNote.GetComponent<UiRect>()!.Rect;
        Assert.InRange(note.Y - box.Bottom, -2, 10);
    }

    [Fact]
    public void Clicking_the_box_that_cannot_change_says_why()
    {
        using var h = Menu();
        var ui = h.Screens.settingsUi!;
        h.Click(ui, "Back.Key");
        Assert.Null(h.World.Input.Bindings.Capturing);
        Assert.Equal(SettingsWords.Locked.English, Message(h));
    }

    [Fact]
    public void Closing_the_screen_saves_a_typed_address_too()
    {
        using var h = Menu();
        var ui = h.Screens.settingsUi!;
        h.Click(ui, "ServerBox");
        h.World.Input.TypeText("10.0.0.5:7001");
        h.Runner.Frame();
        h.Click(ui, "BackBtn");
        Assert.False(MenuHarness.Shown(ui));
        Assert.Equal("10.0.0.5:7001", h.World.Prefs.GetString(PrefKeys.Server));
    }
}
