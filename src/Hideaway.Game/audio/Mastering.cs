using Hideaway.Engine;

namespace Hideaway.Game.Audio;

/// <summary>
/// The last step of every sound: DC removed, brought to its loudness (K-weighted, as broadcast
/// meters read it) and held below the true-peak ceiling by a look-ahead limiter. Music sits at
/// <see cref="MusicLufs"/>; effects at <see cref="EffectLufs"/>, measured over their whole length
/// as they sound on both speakers, which keeps even the quiet ones (a footstep, a tick) more
/// than 6 LU above the music under them.
/// </summary>
internal static class Mastering
{
    public const double MusicLufs = -18, EffectLufs = -10.5, CeilingDb = -1.5;

    /// <summary>Masters an interleaved stereo loop (its end joins its start).</summary>
    public static float[] Loop(float[] stereo)
    {
        RemoveMean(stereo, 2);
        Air(stereo);
        for (int pass = 0; pass < 2; pass++)
        {
            Scale(stereo, MusicLufs - Loudness.Integrated(stereo, 2, Dsp.Rate));
            stereo = LimitLoop(stereo);
        }
        RemoveMean(stereo, 2);
        return stereo;
    }

    /// <summary>Masters a mono effect: DC blocked, levelled, limited, its ends faded to silence.</summary>
    public static float[] Effect(float[] mono, double lufs = EffectLufs)
    {
        DcBlock(mono);
        Dsp.Fade(mono, 0.0005, 0.003);
        // a peaky sound loses some loudness to the limiter: level it again until it holds
        for (int pass = 0; pass < 4; pass++)
        {
            Scale(mono, lufs - Loudness.Stretch(mono, 1, Dsp.Rate, 0, mono.Length));
            mono = LimitOnce(mono);
        }
        RemoveMean(mono, 1);
        return mono;
    }

    /// <summary>
    /// A lift of about 4.5 dB above 7 kHz (the signal plus some of its high-passed self), run twice
    /// round the loop so the filters carry over the seam: hats and strings get their shine back.
    /// </summary>
    private static void Air(float[] stereo)
    {
        int frames = stereo.Length / 2;
        for (int ch = 0; ch < 2; ch++)
        {
            var hp = Biquad.HighPass(7000);
            for (int k = 0; k < 2 * frames; k++)
            {
                int i = k % frames;
                float high = hp.Process(stereo[2 * i + ch]);
                if (k >= frames) stereo[2 * i + ch] += 0.68f * high;
            }
        }
    }

    /// <summary>A one-pole high-pass at 12 Hz, run from the first sample (the sound starts in silence).</summary>
    public static void DcBlock(float[] mono)
    {
        double r = 1 - 2 * Math.PI * 12 / Dsp.Rate, x1 = 0, y1 = 0;
        for (int i = 0; i < mono.Length; i++)
        {
            double y = mono[i] - x1 + r * y1;
            x1 = mono[i]; y1 = y;
            mono[i] = (float)y;
        }
    }

    private static void RemoveMean(float[] s, int channels)
    {
        int frames = s.Length / channels;
        if (frames == 0) return;
        for (int ch = 0; ch < channels; ch++)
        {
            double sum = 0;
            for (int i = 0; i < frames; i++) sum += s[i * channels + ch];
            float mean = (float)(sum / frames);
            for (int i = 0; i < frames; i++) s[i * channels + ch] -= mean;
        }
    }

    private static void Scale(float[] s, double db)
    {
        if (double.IsNaN(db) || double.IsInfinity(db) || Math.Abs(db) > 60) return;
        float g = (float)Math.Pow(10, db / 20);
        for (int i = 0; i < s.Length; i++) s[i] *= g;
    }

    // twice round the loop, keeping the second turn, so the limiter's state carries over the seam
    private static float[] LimitLoop(float[] stereo)
    {
        int frames = stereo.Length / 2, lag = 64;
        var twice = new float[(2 * frames + lag) * 2];
        for (int i = 0; i < twice.Length / 2; i++)
        {
            int j = i % frames;
            twice[2 * i] = stereo[2 * j]; twice[2 * i + 1] = stereo[2 * j + 1];
        }
        new Limiter(Dsp.Rate, CeilingDb).Process(twice, twice.Length / 2);
        var output = new float[stereo.Length];
        Array.Copy(twice, 2 * (frames + lag), output, 0, stereo.Length);
        return output;
    }

    private static float[] LimitOnce(float[] mono)
    {
        int lag = 64;
        var stereo = new float[(mono.Length + lag) * 2];
        for (int i = 0; i < mono.Length; i++) stereo[2 * i] = stereo[2 * i + 1] = mono[i];
        new Limiter(Dsp.Rate, CeilingDb).Process(stereo, mono.Length + lag);
        var output = new float[mono.Length];
        for (int i = 0; i < mono.Length; i++) output[i] = stereo[2 * (i + lag)];
        return output;
    }
}
