using Hideaway.Engine;
using Hideaway.Game.Match;

namespace Hideaway.Game.Tests.Match;

public class MatchSettingsTests
{
    private static readonly Control Space = Control.Key("Space"), Escape = Control.Key("Escape");

    [Theory]
    [InlineData(InputDevice.Keyboard, "HIDE  Space")]
    [InlineData(InputDevice.Pointer, "HIDE  Space")]
    [InlineData(InputDevice.Gamepad, "HIDE  Back")]
    public void Match_buttons_name_the_key_or_the_pad_button_last_used(InputDevice last, string expected)
    {
        var f = new MatchFixture(side: 1, member: 2);
        f.World.Input.Bindings.SetDefaults([(InputAction.HideOrKill, BindingSlot.Key, Space), (InputAction.HideOrKill, BindingSlot.Pad, Control.Pad("Back"))]);
        f.World.Input.NoteUsed(last);   // a pad button without a picture is named in words
        var hide = f.World.Scenes.Active!.FindAll<ActionHint>().Single(a => a.Action == InputAction.HideOrKill && a.Word == "HIDE");
        hide.GameObject.SetActive(true);
        f.Runner.Frame();
        Assert.Equal(expected, hide.Text!.Text);
    }

    [Fact]
    public void A_language_chosen_in_the_match_settings_turns_the_whole_match_display_over_at_once()
    {
        var f = new MatchFixture(side: 1, member: 2);
        f.World.Input.Bindings.SetDefaults([(InputAction.HideOrKill, BindingSlot.Key, Space), (InputAction.Back, BindingSlot.Key, Escape),
            (InputAction.Confirm, BindingSlot.Key, Control.Key("Enter"))]);
        var scene = f.World.Scenes.Active!;
        var dialog = scene.FindAll<LeaveMatchDialog>().Single();
        dialog.Panel!.SetActive(true);
        dialog.OpenSettings();
        f.Runner.Frame();
        dialog.Settings!.ChooseLanguage(true);
        f.Ctrl.Hud().closeUi!.GameObject.SetActive(true);   // the results, as a later game over shows them
        f.Runner.Frame();
        string Shown(string name) => scene.FindAll<UiText>().Single(t => t.GameObject.Name == name || t.GameObject.Transform.Parent!.GameObject.Name == name && t.GameObject.Name == "Label").Text;
        Assert.Equal("离开这场比赛？", Shown("Question"));
        Assert.Equal("比赛已暂停 · 离开不会获得金币", Shown("Hint"));
        Assert.Equal("离开  Enter", Shown("Leave"));
        Assert.Equal("继续  Esc", Shown("Stay"));
        Assert.Equal("躲藏  Space", Shown("HideBtn"));
        Assert.Equal("返回菜单  Enter", Shown("ReturnBtn"));
        Assert.Equal("名字", Shown("NAME"));
    }

    [Fact]
    public void Settings_opened_from_the_leave_dialog_close_on_escape_and_leave_the_dialog_open()
    {
        var f = new MatchFixture(side: 1, member: 2);
        f.World.Input.Bindings.SetDefaults([(InputAction.Back, BindingSlot.Key, Escape)]);
        var dialog = f.World.Scenes.Active!.FindAll<LeaveMatchDialog>().Single();
        void TapEscape() { f.World.Input.PressControl(Escape); f.Runner.Frame(); f.World.Input.ReleaseControl(Escape); f.Runner.Frame(); }
        TapEscape();
        Assert.True(dialog.IsOpen);
        dialog.OpenSettings();
        f.Runner.Frame();
        Assert.True(dialog.Settings!.IsOpen);
        TapEscape();
        Assert.False(dialog.Settings.IsOpen);
        Assert.True(dialog.IsOpen);
    }

    [Fact]
    public void The_match_settings_music_switch_silences_the_phase_music_at_once()
    {
        var f = new MatchFixture(side: 1, member: 2);
        // Without the game's sounds installed the map has no phase music player, so one is made here.
        var music = f.World.Scenes.Active!.FindAll<Hideaway.Game.Frontend.AniAudio>().FirstOrDefault(a => a.audioType == AudioType.音乐);
        if (music is null)
        {
            var player = f.World.CreateObject("PhaseMusic");
            player.AddComponent(new AudioSource { Loop = true, Volume = 0.8f });
            music = player.AddComponent(new Hideaway.Game.Frontend.AniAudio { audioType = AudioType.音乐 });
        }
        var source = music.Audio ?? music.GetComponent<AudioSource>()!;
        var dialog = f.World.Scenes.Active!.FindAll<LeaveMatchDialog>().Single();
        dialog.OpenSettings();
        f.Runner.Frame();
        var button = dialog.Settings!.GameObject.GetComponentsInChildren<UiButton>().Single(b => b.GameObject.Name == "MusicBtn");
        Assert.True(button.Click());
        Assert.Equal(0, f.World.Prefs.GetInt("Volume", 1));
        Assert.Equal(0f, source.Volume);
    }

    [Fact]
    public void A_pad_button_with_a_picture_shows_it_on_the_buttons_shoulder_instead_of_its_name()
    {
        var f = new MatchFixture(side: 1, member: 2);
        f.World.Input.Bindings.SetDefaults([(InputAction.Laugh, BindingSlot.Key, Control.Key("L")), (InputAction.Laugh, BindingSlot.Pad, Control.Pad("X"))]);
        var picture = Sprite.Solid("PadX", 4, 4, Color.White);
        var go = f.World.CreateObject("Laugh");
        go.AddComponent<UiRect>();
        var text = go.AddComponent<UiText>();
        var badgeGo = go.CreateChild("PadGlyph");
        badgeGo.AddComponent<UiRect>();
        var badge = badgeGo.AddComponent<UiImage>();
        go.AddComponent(new ActionHint { Text = text, Word = "LAUGH", Action = InputAction.Laugh, Badge = badge, Glyph = code => code == "X" ? picture : null });
        f.World.Input.NoteUsed(InputDevice.Gamepad);
        f.Runner.Frame();
        Assert.Equal("LAUGH", text.Text);
        Assert.True(badgeGo.ActiveSelf);
        Assert.Same(picture, badge.Sprite);
        f.World.Input.NoteUsed(InputDevice.Keyboard);
        f.Runner.Frame();
        Assert.Equal("LAUGH  L", text.Text);
        Assert.False(badgeGo.ActiveSelf);
    }
}
