using Hideaway.Engine;

namespace Hideaway.Engine.Tests;

public class LoudnessTests
{
    private static float[] Sine(double hz, double amplitude, double seconds, int rate, int channels, double phase = 0)
    {
        int frames = (int)(seconds * rate);
        var s = new float[frames * channels];
        for (int i = 0; i < frames; i++)
            for (int ch = 0; ch < channels; ch++) s[i * channels + ch] = (float)(amplitude * Math.Sin(2 * Math.PI * (hz * i / rate + phase)));
        return s;
    }

    // A 1 kHz sine in both channels reads its peak level in LUFS (the K-weighting is flat there);
    // in one channel only it reads 3 LU less; a mono clip is played on both speakers.
    [Theory]
    [InlineData(48000, 2, -23.0, -23.0)]
    [InlineData(44100, 2, -23.0, -23.0)]
    [InlineData(44100, 1, -18.0, -18.0)]
    [InlineData(48000, 2, -6.0, -6.0)]
    public void A_1kHz_sine_reads_its_level(int rate, int channels, double dbfs, double expected)
    {
        var s = Sine(997, Math.Pow(10, dbfs / 20), 5, rate, channels);
        Assert.InRange(Loudness.Integrated(s, channels, rate), expected - 0.1, expected + 0.1);
    }

    [Fact]
    public void Left_channel_alone_reads_3_LU_below_both()
    {
        var s = Sine(997, 0.1, 5, 48000, 2);
        for (int i = 1; i < s.Length; i += 2) s[i] = 0;
        Assert.InRange(Loudness.Integrated(s, 2, 48000), -23.11, -22.91);
    }

    [Fact]
    public void The_gates_leave_quiet_passages_and_silence_out()
    {
        const int rate = 48000;
        var loud = Sine(997, Math.Pow(10, -20 / 20.0), 10, rate, 2);
        var quiet = Sine(997, Math.Pow(10, -45 / 20.0), 10, rate, 2);
        var silence = new float[10 * rate * 2];
        var s = loud.Concat(quiet).Concat(silence).ToArray();
        // without gates it would read about -24.8
        Assert.InRange(Loudness.Integrated(s, 2, rate), -20.1, -19.9);
        Assert.Equal(Loudness.Floor, Loudness.Integrated(silence, 2, rate));
    }

    [Fact]
    public void Low_rumble_counts_less_than_the_midrange()
    {
        var low = Sine(30, 0.1, 5, 44100, 2);
        var high = Sine(6000, 0.1, 5, 44100, 2);
        // the standard filter's response at 30 Hz and 6 kHz, worked out from its published coefficients
        Assert.InRange(Loudness.Integrated(low, 2, 44100), -29.2, -28.8);
        Assert.InRange(Loudness.Integrated(high, 2, 44100), -16.76, -16.56);
    }

    [Fact]
    public void True_peak_finds_the_peak_between_samples()
    {
        // a quarter of the rate, sampled 45 degrees off its crest: every sample is at 0.707
        var s = Sine(11025, 1.0, 1, 44100, 1, phase: 0.125);
        Assert.InRange(s.Max(), 0.70f, 0.72f);
        Assert.InRange(Loudness.TruePeak(s, 1), -0.3, 0.1);
        Assert.InRange(Loudness.TruePeak(Sine(440, 0.5, 1, 44100, 2), 2), -6.1, -5.9);
    }

    [Fact]
    public void Dc_offset_is_the_mean_of_the_worse_channel()
    {
        var s = Sine(440, 0.5, 1, 44100, 2);
        for (int i = 1; i < s.Length; i += 2) s[i] += 0.01f;
        Assert.InRange(Loudness.DcOffset(s, 2), -40.1, -39.9);
        Assert.Equal(Loudness.Floor, Loudness.DcOffset([], 2));
    }
}
