using Hideaway.Engine;

namespace Hideaway.Engine.Tests;

public sealed class AudioMixerTests
{
    private const int Rate = 44100;
    private readonly World _world = new();
    private readonly AudioMixer _mixer = new(Rate);

    private static AudioClip Constant(string name, float value, double seconds, int channels) =>
        new(name, Enumerable.Repeat(value, (int)(seconds * Rate) * channels).ToArray(), Rate, channels);

    private static AudioClip Sine(string name, double hz, float amplitude, double seconds, int channels)
    {
        int frames = (int)(seconds * Rate);
        var s = new float[frames * channels];
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * (float)Math.Sin(2 * Math.PI * hz * (i / channels) / Rate);
        return new AudioClip(name, s, Rate, channels);
    }

    private AudioSource Source(AudioClip clip, bool ducks = false)
    {
        var source = _world.CreateObject(clip.Name).AddComponent(new AudioSource { Clip = clip, Loop = true, Ducks = ducks });
        source.Play();
        return source;
    }

    private float[] Render(double seconds)
    {
        var block = new float[(int)(seconds * Rate) * 2];
        _mixer.Follow(_world.Audio);
        _mixer.Render(block, block.Length / 2);
        return block;
    }

    // the output lags by the limiter's look-ahead
    private static float At(float[] stereo, double seconds, int channel) => stereo[2 * ((int)(seconds * Rate) + Limiter.Delay) + channel];

    [Fact]
    public void A_mono_one_shot_sounds_on_both_speakers_at_its_own_level()
    {
        _world.Audio.PlayOneShot(Constant("tone", 0.4f, 0.5, 1), 0.5f);
        var output = Render(0.3);
        Assert.Equal(0.2f, At(output, 0.1, 0), 3);
        Assert.Equal(0.2f, At(output, 0.1, 1), 3);
    }

    [Fact]
    public void Music_dips_under_a_ducking_one_shot_and_comes_back_after_it()
    {
        var music = Source(Constant("music", 0.3f, 4, 2), ducks: true);
        var other = Source(Constant("ambience", 0.1f, 4, 2));
        Render(0.5);
        _world.Audio.PlayOneShot(Constant("kill", 0f, 0.6, 1), 1f, duck: 0.316f);
        _world.Audio.PlayOneShot(Constant("step", 0f, 0.6, 1), 1f, duck: 0.7f);
        var during = Render(0.6);
        // music 0.3 at the deeper duck (-10 dB) is 0.095, the ambience stays at 0.1
        Assert.Equal(0.095f + 0.1f, At(during, 0.5, 0), 2);
        var after = Render(2.5);
        Assert.Equal(0.4f, At(after, 2.4, 0), 2);
        Assert.True(music.IsPlaying && other.IsPlaying);
    }

    // low notes, and high ones whose crests fall between the samples (a cubic through four samples
    // reads those up to 3 dB low)
    [Theory]
    [InlineData(440, 660)]
    [InlineData(14000, 15500)]
    public void The_final_limiter_keeps_loud_overlaps_below_minus_one_dBTP(double musicHz, double jingleHz)
    {
        Source(Sine("music", musicHz, 0.9f, 2, 2));
        _world.Audio.PlayOneShot(Sine("jingle", jingleHz, 0.9f, 1.5, 1), 1f);
        var output = Render(2);
        Assert.True(Loudness.TruePeak(output, 2) <= -1.0, $"true peak {Loudness.TruePeak(output, 2):F2} dBTP");
        Assert.True(_mixer.DeepestLimit < 0.6);
    }

    [Fact]
    public void A_quiet_mix_passes_the_limiter_untouched()
    {
        var quiet = new AudioMixer(Rate);
        var world = new World();
        world.CreateObject("m").AddComponent(new AudioSource { Clip = Sine("soft", 440, 0.3f, 1, 2), Loop = true }).Play();
        quiet.Follow(world.Audio);
        var block = new float[Rate * 2];
        quiet.Render(block, Rate);
        Assert.Equal(1.0, quiet.DeepestLimit);
        Assert.InRange(block.Max(), 0.299f, 0.3f);
    }

    [Fact]
    public void Gains_glide_so_a_stop_or_a_switch_never_jumps()
    {
        var source = Source(Constant("music", 0.5f, 2, 2));
        var before = Render(0.2);
        source.Stop();
        var stopped = Render(0.2);
        var all = before.Concat(stopped).ToArray();
        float step = 0;
        // after the clip's own first sample (a constant starts with a step of its own)
        for (int i = 2 * (Limiter.Delay + 6); i < all.Length; i += 2) step = Math.Max(step, Math.Abs(all[i] - all[i - 2]));
        Assert.True(step < 0.001f, $"the stop jumps by {step}");
        Assert.Equal(0f, stopped[^2]);
        Assert.Equal(0, _mixer.VoiceCount);
    }

    [Fact]
    public void A_fade_out_lowers_the_source_over_its_time_then_stops_it()
    {
        var source = Source(Constant("music", 0.5f, 4, 2));
        _world.Step(0.1);
        source.FadeOut(1.0);
        _world.Step(0.5);
        Assert.Equal(0.5f, source.Gain, 2); // half of its volume of 1
        Assert.True(source.IsPlaying);
        _world.Step(0.6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playing_from_an_offset_starts_there_and_fades_in()
    {
        var ramp = new AudioClip("ramp", Enumerable.Range(0, 2 * Rate).Select(i => i / (float)(2 * Rate)).ToArray(), Rate, 1);
        var source = _world.CreateObject("m").AddComponent(new AudioSource { Clip = ramp });
        source.Play(1.0);
        Assert.Equal(1.0, source.Position, 3);
        _world.Step(0.25);
        Assert.Equal(1.25, source.Position, 2);
        var output = Render(0.5);
        Assert.True(At(output, 0, 0) < 0.01f, "an offset start fades in rather than jumping");
        Assert.Equal(0.5f + 0.3f / 2, At(output, 0.3, 0), 2);
    }
}
