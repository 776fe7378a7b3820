using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;

namespace Hideaway.Game.Tests.Frontend;

public class GlueTests
{
    [Theory]
    [InlineData(-1f, -5.6f, 0f)]
    [InlineData(-1f, -5.5f, 10f)]
    [InlineData(-0.5f, -8f, 10f)]
    [InlineData(1f, 90f, 0f)]
    [InlineData(1f, 89f, 10f)]
    [InlineData(-1f, 95f, 10f)]
    public void Joystick_stops_only_on_a_full_push_past_a_bound(float x, float position, float speed)
    {
        var world = new World();
        var character = world.CreateObject("Player");
        character.Transform.Position = new Vector3(position, 0, 0);
        var stick = world.CreateObject("Joystick");
        var joystick = stick.AddComponent(new UiJoystick { BoundTransform = character.Transform, HorizontalSpeed = 3 });
        var move = stick.AddComponent<JoystickMove>();
        move.OnMove(new Vector2(x, 0));
        Assert.Equal(speed, joystick.HorizontalSpeed);
    }

    [Theory]
    [InlineData("Chinese", "中")]
    [InlineData("English", "en")]
    [InlineData("", "en")]
    [InlineData("chinese", "en")]
    public void Language_picks_Chinese_only_for_the_exact_value(string stored, string expected)
    {
        var world = new World();
        world.Prefs.SetString(PrefKeys.Language, stored);
        var go = world.CreateObject("Label");
        var text = go.AddComponent<UiText>();
        go.AddComponent(new Language { languageType = LanguageType.Text, strings = ["中", "en"] });
        world.Step(0.03);
        Assert.Equal(expected, text.Text);
    }

    [Theory]
    [InlineData(AudioType.音乐, "Volume", 0, 0f)]
    [InlineData(AudioType.音效, "Sound", 0, 0f)]
    [InlineData(AudioType.音乐, "Sound", 0, 0.8f)]
    [InlineData(AudioType.音效, "Volume", 1, 0.8f)]
    public void AniAudio_reads_its_own_switch_once_at_start(AudioType kind, string key, int value, float volume)
    {
        var world = new World();
        world.Prefs.SetInt(key, value);
        var go = world.CreateObject("Music");
        var source = go.AddComponent(new AudioSource { Volume = 0.8f });
        var clip = new AudioClip("phase", new float[10]);
        var player = go.AddComponent(new AniAudio { audioClips = [null, clip], audioType = kind });
        world.Step(0.03);
        Assert.Equal(volume, source.Volume);
        world.Prefs.SetInt(key, 1);
        world.Step(0.03);
        Assert.Equal(volume, source.Volume);
        player.PlayAudio(1);
        Assert.Same(clip, source.Clip);
        Assert.True(source.IsPlaying);
        player.PlayAudio(0);
        player.PlayAudio(9);
        Assert.Same(clip, source.Clip);
    }

    // Only 0 and 1 are ever written; a hand-edited value must read the same for the switch's
    // picture and for the sources that play: 0 is off, anything else is on, like the default.
    [Theory]
    [InlineData(AudioType.音乐, null, true)]
    [InlineData(AudioType.音乐, 1, true)]
    [InlineData(AudioType.音乐, 0, false)]
    [InlineData(AudioType.音乐, -1, true)]
    [InlineData(AudioType.音乐, 2, true)]
    [InlineData(AudioType.音效, null, true)]
    [InlineData(AudioType.音效, 0, false)]
    [InlineData(AudioType.音效, -1, true)]
    [InlineData(AudioType.音效, 7, true)]
    public void A_stored_switch_reads_the_same_for_its_button_and_its_sources(AudioType kind, int? stored, bool on)
    {
        var world = new World();
        if (stored is { } value) world.Prefs.SetInt(kind == AudioType.音乐 ? "Volume" : "Sound", value);
        var go = world.CreateObject("Switch");
        var button = go.AddComponent(new VolumeBtnUi { audioType = kind });
        var source = go.AddComponent(new AudioSource { Volume = 0.8f });
        go.AddComponent(new AniAudio { audioType = kind });
        world.Step(0.03);
        Assert.Equal(on, PrefKeys.IsSwitchedOn(world.Prefs, kind));
        Assert.Equal(on ? 1 : 0, button.Volume);
        Assert.Equal(on ? 0.8f : 0f, source.Volume);
    }
}
