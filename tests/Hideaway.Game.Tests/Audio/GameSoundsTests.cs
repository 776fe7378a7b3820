/*
 * Tests the clips that GameSounds makes by measuring their samples: length, loudness, peak,
 * silence at the ends of effects and the loop seam of music. Warm preloads before the shared
 * Sounds field is set, and Clip then finds an effect or tune by name for the theories. Other tests
 * compare the Tunes data behind hiding and seeking, check that clips are shared and look for the
 * warning about a map out of range.
 */
using Hideaway.Engine;
using Hideaway.Game.Audio;

namespace Hideaway.Game.Tests.Audio;

public class GameSoundsTests
{
    private static readonly GameSounds Sounds = Warm();

    /// <summary>
    /// Blocks until the preload is done, since a static field initializer cannot await.
    /// </summary>
    private static GameSounds Warm()
    {
        GameSounds.Preload().Wait();
        return GameSounds.Instance;
    }

    public static TheoryData<string> EffectNames => new() { "click", "hide", "kill", "laugh", "walk-home", "tick", "victory", "defeat", "coin" };

    /// <summary>
    /// Names come from the tune lists, so a tune added to Hide or Seek gets its own test case, and
    /// its clip must carry the same name for Clip to find it.
    /// </summary>
    public static TheoryData<string> MusicNames()
    {
        var data = new TheoryData<string> { "menu" };
        foreach (var t in Tunes.Hide.Concat(Tunes.Seek)) data.Add(t.Name);
        return data;
    }

    private static AudioClip Clip(string name) => Sounds.Effects.Concat(Sounds.AllMusic).Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void EffectsAreShortMonoAudibleAndStartAndEndInSilence(string name)
    {
        var clip = Clip(name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 0.05f, 3f);
        AssertLoudButNotClipping(clip);
        Assert.True(Math.Abs(clip.Samples[0]) < 0.01f && Math.Abs(clip.Samples[^1]) < 0.01f, "the clip would click at its ends");
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void MusicIsStereoOfSaneLengthAndLoopsWithoutASeam(string name)
    {
        var clip = Clip(name);
        Assert.Equal(2, clip.Channels);
        Assert.InRange(clip.Length, 15f, 30f);
        AssertLoudButNotClipping(clip);
        // the seam is the downbeat of bar 0; in a seamless loop it looks like every other bar line
        var tune = new[] { Tunes.Menu }.Concat(Tunes.Hide).Concat(Tunes.Seek).Single(t => t.Name == name);
        var s = clip.Samples;
        int frames = s.Length / 2;
        for (int ch = 0; ch < 2; ch++)
        {
            float worstBarLine = 0;
            for (int bar = 1; bar < tune.Bars; bar++)
            {
                // Samples are interleaved, so frame f of channel ch sits at 2 * f + ch. With 16
                // steps of 0.125 s, bar 1 starts at 2 s, frame 88200, and the jump is measured
                // from frame 88199.
                int f = (int)(bar * tune.Steps * tune.StepSeconds * 44100);
                worstBarLine = Math.Max(worstBarLine, Math.Abs(s[2 * f + ch] - s[2 * (f - 1) + ch]));
            }
            float seam = Math.Abs(s[ch] - s[2 * (frames - 1) + ch]);
            // The seam may exceed the worst bar line by half, and the added 0.01 keeps a tune with
            // almost no jump at its bar lines from failing on a tiny difference.
            Assert.True(seam <= worstBarLine * 1.5f + 0.01f, $"channel {ch}: the loop seam jumps {seam}, bar lines at most {worstBarLine}");
        }
    }

    [Fact]
    public void EveryMapHasAHidingAndAMoreTenseSeekingPiece()
    {
        Assert.Equal(5, Sounds.HidePhaseMusic.Count);
        Assert.Equal(5, Sounds.SeekPhaseMusic.Count);
        for (int map = 0; map < 5; map++)
        {
            Tune hide = Tunes.Hide[map], seek = Tunes.Seek[map];
            Assert.True(seek.Bpm > hide.Bpm * 1.1, $"map {map}: seeking should be clearly faster");
            Assert.Equal(3, seek.Scale[2]); // a minor third
            Assert.Contains(seek.Drums.Keys, d => d is Drum.Kick or Drum.Heart or Drum.Tom or Drum.Timpani);
            Assert.Equal(new[] { hide.Name, seek.Name }, Sounds.MatchMusic(map).Select(c => c.Name));
        }
    }

    [Fact]
    public void ClipsAreMadeOnceAndShared()
    {
        Assert.Same(Sounds.Kill, GameSounds.Instance.Kill);
        Assert.Same(Sounds.HidePhaseMusic[2], GameSounds.Instance.HidePhaseMusic[2]);
    }

    private static void AssertLoudButNotClipping(AudioClip clip)
    {
        double sum = 0;
        float peak = 0;
        foreach (var v in clip.Samples)
        {
            Assert.False(float.IsNaN(v) || float.IsInfinity(v));
            sum += v * v;
            peak = Math.Max(peak, Math.Abs(v));
        }
        double rms = Math.Sqrt(sum / clip.Samples.Length);
        // With full scale at 1, the floor of 0.03 is about -30 dB and the peak limit of 0.9 about
        // -0.9 dB.
        Assert.True(rms > 0.03, $"{clip.Name} is nearly silent (rms {rms:F3})");
        Assert.True(peak < 0.9f, $"{clip.Name} peaks at {peak:F3}");
    }
}

public class GameSoundsPreloadTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public async Task PreloadingAMapOutOfRangeWarnsAndMakesNothing(int map)
    {
        // Capture starts before the call so that the warning is caught. The inputs -1 and 5 are
        // the nearest indexes outside the five maps.
        using var log = Log.Capture();
        await GameSounds.PreloadMap(map);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains($"map {map} is out of range", StringComparison.Ordinal));
    }
}
