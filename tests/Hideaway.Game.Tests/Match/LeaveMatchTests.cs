using Hideaway.Engine;
using Hideaway.Game.Match;

namespace Hideaway.Game.Tests.Match;

public class LeaveMatchTests
{
    [Fact]
    public void Escape_asks_before_leaving_and_leaving_returns_to_the_menu_without_gold()
    {
        var f = new MatchFixture(side: 1, member: 2);
        var dialog = f.World.Scenes.Active!.FindAll<LeaveMatchDialog>().Single();
        f.World.Input.Press(InputAction.Back); f.Runner.Frame(); f.World.Input.Release(InputAction.Back); f.Runner.Frame();
        Assert.True(dialog.IsOpen);
        f.World.Input.Press(InputAction.Back); f.Runner.Frame(); f.World.Input.Release(InputAction.Back); f.Runner.Frame();
        Assert.False(dialog.IsOpen);
        dialog.Leave();
        f.Runner.Frame();
        Assert.Equal("Main", f.World.Scenes.Active!.Name);
        Assert.Equal(0, f.World.Prefs.GetInt("Gold"));
    }

    private static void Tap(MatchFixture f, InputAction key)
    {
        f.World.Input.Press(key); f.Runner.Frame(); f.World.Input.Release(key); f.Runner.Frame();
    }

    [Fact]
    public void The_dialog_closes_when_the_match_ends_under_it()
    {
        var f = new MatchFixture(side: 1, member: 2);
        var dialog = f.World.Scenes.Active!.FindAll<LeaveMatchDialog>().Single();
        Tap(f, InputAction.Back);
        Assert.True(dialog.IsOpen);
        // The match is paused under the dialog, but an end decided meanwhile still ends it.
        f.Ctrl.GameOver(Act.杀手);
        f.Runner.Frame();
        Assert.False(dialog.IsOpen, "the results are not covered by a dialog that says leaving earns no gold");
    }

    [Fact]
    public void Nothing_under_the_open_dialog_answers_keys()
    {
        var f = new MatchFixture(side: 0, map: 3);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.gameType == GameType.杀手时间, 30));
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Hud().Joystick!.GameObject.ActiveSelf, 2.1));
        var killer = f.Ctrl.Kill!;
        var site = f.Ctrl.MyMap!.sites.First(s => s.hideType == HideType.有人);
        killer.Transform.Position = new(site.DirX(), 0, 0);
        Assert.True(f.Runner.RunUntil(() => killer.MySite == site, 1));
        var dialog = f.World.Scenes.Active!.FindAll<LeaveMatchDialog>().Single();
        Tap(f, InputAction.Back);
        Assert.True(dialog.IsOpen);

        Tap(f, InputAction.Laugh);
        Tap(f, InputAction.HideOrKill);
        f.World.Input.Horizontal = 1;
        f.Runner.Frames(10);
        f.World.Input.Horizontal = 0;
        Assert.False(killer.KillAnimator!.GetBool("Stack"), "L laughed under the dialog");
        Assert.False(killer.KillAnimator.GetBool("Kill"), "Space killed under the dialog");
        Assert.Equal(site.DirX(), killer.Transform.Position.X, 3);
        Assert.Equal(HideType.有人, site.hideType);

        Tap(f, InputAction.Back);
        Tap(f, InputAction.Laugh);
        Assert.True(killer.KillAnimator.GetBool("Stack"), "the keys answer again once the dialog is closed");
    }
    [Fact]
    public void Against_the_computer_the_dialog_and_its_settings_pause_the_clock_and_the_characters_and_dip_the_music()
    {
        var f = new MatchFixture(side: 1, member: 2);
        var dialog = f.World.Scenes.Active!.FindAll<LeaveMatchDialog>().Single();
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Inttime == 28, 5));
        // Without the game's sounds installed the map has no phase music player, so one is made here.
        var music = f.Ctrl.MusicSource();
        if (music is null)
        {
            var player = f.World.CreateObject("PhaseMusic");
            music = player.AddComponent<AudioSource>();
            player.AddComponent(new Hideaway.Game.Frontend.AniAudio { Audio = music, audioType = AudioType.音乐 });
        }
        float[] Places() => f.Ctrl.mulBase.Take(8).Select(h => h!.Transform.Position.X).ToArray();

        Tap(f, InputAction.Back);
        var clock = f.Ctrl.Inttime;
        var places = Places();
        f.Runner.RunFor(4);
        Assert.Equal(clock, f.Ctrl.Inttime);
        Assert.Equal(places, Places());
        Assert.Equal(MatchControll.PausedMusicLevel, music.Dip);

        // The settings opened from the dialog keep the match paused.
        dialog.OpenSettings();
        f.Runner.RunFor(3);
        Assert.Equal(clock, f.Ctrl.Inttime);
        dialog.Settings!.Close();
        f.Runner.Frame();
        Tap(f, InputAction.Back);
        Assert.False(dialog.IsOpen);

        f.Runner.RunFor(2.5);
        Assert.Equal(clock - 2, f.Ctrl.Inttime);
        Assert.NotEqual(places, Places());
        Assert.Equal(1f, music.Dip);
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    [Fact]
    public void Leaving_from_the_paused_dialog_gives_the_menu_its_time_back()
    {
        var f = new MatchFixture(side: 0);
        var dialog = f.World.Scenes.Active!.FindAll<LeaveMatchDialog>().Single();
        Tap(f, InputAction.Back);
        Assert.Equal(0f, f.World.Time.TimeScale);
        dialog.Leave();
        f.Runner.Frame();
        Assert.Equal("Main", f.World.Scenes.Active!.Name);
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    // The hider's free-camera buttons can still be up when the clock ends the match; under the
    // results their keys do nothing, and the results' own button still answers its key.
    [Fact]
    public void Under_the_results_only_their_button_answers_keys()
    {
        var f = new MatchFixture(side: 1, member: 2);
        var hud = (OffMemberUi)f.Ctrl.Hud().memberUi!;
        hud.FreeCamBtn!.SetActive(true);
        f.Ctrl.GameOver(Act.杀手);
        f.Runner.Frame();
        f.World.Input.Press(InputAction.CameraLeft);
        f.Runner.Frames(3);
        Assert.Equal(0, f.Ctrl.Camdir);
        f.World.Input.Release(InputAction.CameraLeft);
        Tap(f, InputAction.Confirm);
        f.Runner.Frame();
        Assert.Equal("Main", f.World.Scenes.Active!.Name);
    }

    [Theory]
    [InlineData("English", "LEAVE  Enter", "KEEP PLAYING  Esc")]
    [InlineData("Chinese", "离开  Enter", "继续  Esc")]
    public void Both_buttons_name_the_key_that_presses_them(string language, string leave, string stay)
    {
        var f = new MatchFixture(side: 1, language: language);
        f.World.Input.Bindings.SetDefaults([
            (InputAction.Confirm, BindingSlot.Key, Control.Key("Enter")), (InputAction.Back, BindingSlot.Key, Control.Key("Escape")),
        ]);
        Tap(f, InputAction.Back);
        var dialog = f.World.Scenes.Active!.FindAll<LeaveMatchDialog>().Single();
        string Label(string button) =>
            dialog.Panel!.GetComponentsInChildren<UiText>().Single(t => t.GameObject.Transform.Parent!.GameObject.Name == button).Text;
        Assert.Equal(leave, Label("Leave"));
        Assert.Equal(stay, Label("Stay"));
        // Escape closes the dialog once, not twice over (which would open it again).
        Tap(f, InputAction.Back);
        Assert.False(dialog.IsOpen);
    }
}
