using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;
using Hideaway.Game.Tests.Match;

namespace Hideaway.Game.Tests.Access;

/// <summary>
/// Sound is never the only cue. What a player learns by ear, and what shows it:
/// the clock's last seconds (ticks) — the digits pulse in a warm red; the laugh and the kill —
/// a caption at the foot of the screen; the phase change (music) — the phase banner; the other
/// player leaving — the online notice; the end (jingle) — the results panel.
/// </summary>
public sealed class SoundCueTests
{
    [Theory]
    [InlineData(30, false)]
    [InlineData(6, false)]
    [InlineData(5, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_clock_pulses_and_glows_in_its_last_seconds(int time, bool warns)
    {
        var f = new MatchFixture(side: 1);
        var clock = f.Ctrl.Hud().gameUi!;
        clock.TimeOn(time);
        var tens = clock.TimeImas[0]!;
        Assert.Equal(warns, clock.Warning);
        Assert.Equal(warns ? OfflineGameUi.PulseScale : 1f, tens.Transform.LocalScale.X, 3);
        Assert.Equal(warns ? OfflineGameUi.WarningColor : Color.White, tens.Color);
        f.Runner.RunFor(1);
        Assert.Equal(1f, tens.Transform.LocalScale.X, 3);   // settled again before the next second
    }

    [Theory]
    [InlineData("English", 1, MatchSound.Laugh, "[The killer laughs]")]
    [InlineData("Chinese", 1, MatchSound.Laugh, "［杀手在大笑］")]
    [InlineData("English", 0, MatchSound.Kill, "[Someone was caught!]")]
    [InlineData("English", 1, MatchSound.Hide, "")]
    [InlineData("English", 1, MatchSound.Tick, "")]
    public void Sounds_that_carry_news_are_captioned_even_with_the_sound_off(string language, int soundOn, MatchSound sound, string caption)
    {
        var f = new MatchFixture(side: 1, language: language);
        f.World.Prefs.SetInt(PrefKeys.Sound, soundOn);
        var line = f.World.Scenes.Active!.FindAll<SoundCaption>().Single();
        MatchSounds.Play(f.Ctrl, sound);
        f.Runner.Frame();
        Assert.Equal(caption, line.Shown);
        f.Runner.RunFor(SoundCaption.ShowSeconds + 1);
        Assert.Equal("", line.Shown);
    }
}
