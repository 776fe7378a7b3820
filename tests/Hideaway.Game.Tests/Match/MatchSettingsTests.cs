using Hideaway.Engine;
using Hideaway.Game.Match;

namespace Hideaway.Game.Tests.Match;

[Collection("match statics")]
public class MatchSettingsTests
{
    private static readonly Control Space = Control.Key("Space"), Escape = Control.Key("Escape");

    [Theory]
    [InlineData(InputDevice.Keyboard, "HIDE  Space")]
    [InlineData(InputDevice.Pointer, "HIDE  Space")]
    [InlineData(InputDevice.Gamepad, "HIDE  (A)")]
    public void Match_buttons_name_the_key_or_the_pad_button_last_used(InputDevice last, string expected)
    {
        var f = new MatchFixture(side: 1, member: 2);
        f.World.Input.Bindings.SetDefaults([(InputAction.HideOrKill, BindingSlot.Key, Space), (InputAction.HideOrKill, BindingSlot.Pad, Control.Pad("A"))]);
        f.World.Input.NoteUsed(last);
        var hide = f.World.Scenes.Active!.FindAll<ActionHint>().Single(a => a.Action == InputAction.HideOrKill && a.Word == "HIDE");
        hide.GameObject.SetActive(true);
        f.Runner.Frame();
        Assert.Equal(expected, hide.Text!.Text);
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
        // Headless matches install no music, so the map's phase music player is made here.
        var player = f.World.CreateObject("PhaseMusic");
        var source = player.AddComponent(new AudioSource { Loop = true, Volume = 0.8f });
        player.AddComponent(new Hideaway.Game.Frontend.AniAudio { audioType = AudioType.音乐 });
        var dialog = f.World.Scenes.Active!.FindAll<LeaveMatchDialog>().Single();
        dialog.OpenSettings();
        f.Runner.Frame();
        var button = dialog.Settings!.GameObject.GetComponentsInChildren<UiButton>().Single(b => b.GameObject.Name == "MusicBtn");
        Assert.True(button.Click());
        Assert.Equal(0, f.World.Prefs.GetInt("Volume", 1));
        Assert.Equal(0f, source.Volume);
    }
}
