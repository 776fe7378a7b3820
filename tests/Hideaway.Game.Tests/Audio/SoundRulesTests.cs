using Hideaway.Engine;
using Hideaway.Game.Audio;

namespace Hideaway.Game.Tests.Audio;

/// <summary>
/// The measurable rules every sound keeps, read with the broadcast loudness meter: music at about
/// -18 LUFS, true peaks at most -1 dBTP, no DC, little energy below 60 Hz (laptop speakers do
/// not play it), no clicks, voices in tune.
/// </summary>
public class SoundRulesTests
{
    private static readonly GameSounds Sounds = Warm();

    private static GameSounds Warm()
    {
        GameSounds.Preload().Wait();
        return GameSounds.Instance;
    }

    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (var c in Sounds.AllMusic.Concat(Sounds.Effects)) data.Add(c.Name);
        return data;
    }

    private static AudioClip Clip(string name) => Sounds.AllMusic.Concat(Sounds.Effects).Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_piece_and_effect_keeps_the_peak_dc_bass_and_click_rules(string name)
    {
        var clip = Clip(name);
        var s = clip.Samples;
        Assert.True(Loudness.TruePeak(s, clip.Channels) <= -1.0, $"{name}: true peak {Loudness.TruePeak(s, clip.Channels):F2} dBTP");
        Assert.True(Loudness.DcOffset(s, clip.Channels) < -60, $"{name}: DC at {Loudness.DcOffset(s, clip.Channels):F1} dBFS");
        double low = SoundMeasures.ShareBelow(s, clip.Channels, 60);
        Assert.True(low < 0.10, $"{name}: {low:P1} of the energy is below 60 Hz");
        Assert.Empty(SoundMeasures.Clicks(s, clip.Channels));
        if (clip.Channels == 2)
        {
            double lufs = Loudness.Integrated(s, 2, clip.SampleRate);
            Assert.InRange(lufs, -19.0, -17.0);
            // bright enough for hats and strings to shine (the dark pieces had 0 to 1.2%)
            double air = SoundMeasures.ShareAbove(s, 2, 8000);
            Assert.True(air >= 0.01, $"{name}: only {air:P2} of the energy is above 8 kHz");
        }
    }

    public static TheoryData<string, int> OneNotePerVoice() => new()
    {
        { "Pluck", 72 }, { "Pluck", 84 }, { "Harpsichord", 79 }, { "Harpsichord", 91 },
        { "Bell", 76 }, { "Vibes", 72 }, { "MusicBox", 84 }, { "Marimba", 67 },
        { "Flute", 74 }, { "Organ", 69 }, { "SoftSquare", 72 }, { "Strings", 64 },
        { "Fiddle", 76 }, { "Pad", 60 }, { "Bass", 40 }, { "SynthBass", 45 },
    };

    [Theory]
    [MemberData(nameof(OneNotePerVoice))]
    public void Every_voice_is_in_tune_and_starts_without_a_click(string voice, int midi)
    {
        var ins = Enum.Parse<Instrument>(voice);
        var note = Voices.Render(ins, 1.6, midi);
        double cents = SoundMeasures.CentsOff(note, 1, Dsp.Hz(midi), 0.05, 1.5);
        Assert.True(Math.Abs(cents) <= 5, $"{ins} at MIDI {midi} is {cents:+0.0;-0.0} cents off");
        Assert.Empty(SoundMeasures.Clicks(note, 1));
        Assert.True(Loudness.DcOffset(note, 1) < -60, $"{ins}: DC at {Loudness.DcOffset(note, 1):F1} dBFS");
    }

    [Theory]
    [InlineData("Kick")]
    [InlineData("Snare")]
    [InlineData("Hat")]
    [InlineData("OpenHat")]
    [InlineData("Shaker")]
    [InlineData("Tom")]
    [InlineData("Timpani")]
    [InlineData("Heart")]
    [InlineData("Clap")]
    [InlineData("Block")]
    public void Every_drum_hit_is_free_of_clicks_and_carries_above_60_Hz(string name)
    {
        var drum = Enum.Parse<Drum>(name);
        var hit = Drums.Sound(drum);
        Assert.Empty(SoundMeasures.Clicks(hit, 1));
        double low = SoundMeasures.ShareBelow(hit, 1, 60);
        Assert.True(low < 0.25, $"{drum}: {low:P1} of its energy is below 60 Hz");
    }

    [Fact]
    public void Every_map_chases_with_a_band_and_a_groove_of_its_own()
    {
        var seeks = Tunes.Seek;
        for (int a = 0; a < seeks.Length; a++)
            for (int b = a + 1; b < seeks.Length; b++)
            {
                Tune x = seeks[a], y = seeks[b];
                int sameVoices = (x.Lead == y.Lead ? 1 : 0) + (x.Harmony == y.Harmony ? 1 : 0) + (x.BassVoice == y.BassVoice ? 1 : 0);
                Assert.True(sameVoices <= 1, $"{x.Name} and {y.Name} share {sameVoices} of their three instruments");
                bool sameKit = x.Drums.Keys.ToHashSet().SetEquals(y.Drums.Keys);
                bool sameFeel = x.BeatsPerBar == y.BeatsPerBar && Math.Abs(x.Bpm - y.Bpm) < 8 && x.Swing == y.Swing;
                Assert.False(sameKit && sameFeel, $"{x.Name} and {y.Name} have the same drums and the same feel");
                Assert.NotEqual(x.Drums.Select(d => d.Value).Order(), y.Drums.Select(d => d.Value).Order());
            }
    }
}
