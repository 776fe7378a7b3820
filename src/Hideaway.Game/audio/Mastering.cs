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
        Scale(stereo, MusicLufs - Loudness.Integrated(stereo, 2, Dsp.Rate));
        // at this loudness the pieces rarely come near the ceiling; when one does, the limiter
        // takes a little loudness, which a second levelling puts back
        if (LimitLoop(ref stereo))
        {
            Scale(stereo, MusicLufs - Loudness.Integrated(stereo, 2, Dsp.Rate));
            LimitLoop(ref stereo);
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
            double off = lufs - Loudness.Stretch(mono, 1, Dsp.Rate, 0, mono.Length);
            if (pass > 0 && Math.Abs(off) < 0.1) break;
            Scale(mono, off);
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

    // the loop's last half second first, so the limiter reaches the seam in the state the end
    // leaves it in (its release is 150 ms); false, and the loop untouched, when it never acted
    private static bool LimitLoop(ref float[] stereo)
    {
        int frames = stereo.Length / 2, lag = Limiter.Delay, preroll = Math.Min(frames, Dsp.Rate / 2);
        var run = new float[(preroll + frames + lag) * 2];
        for (int i = 0; i < run.Length / 2; i++)
        {
            int j = (i - preroll + frames) % frames;
            run[2 * i] = stereo[2 * j]; run[2 * i + 1] = stereo[2 * j + 1];
        }
        var limiter = new Limiter(Dsp.Rate, CeilingDb);
        limiter.Process(run, run.Length / 2);
        if (limiter.DeepestGain >= 1) return false;
        var output = new float[stereo.Length];
        Array.Copy(run, 2 * (preroll + lag), output, 0, stereo.Length);
        stereo = output;
        return true;
    }

    private static float[] LimitOnce(float[] mono)
    {
        int lag = Limiter.Delay;
        var stereo = new float[(mono.Length + lag) * 2];
        for (int i = 0; i < mono.Length; i++) stereo[2 * i] = stereo[2 * i + 1] = mono[i];
        new Limiter(Dsp.Rate, CeilingDb).Process(stereo, mono.Length + lag);
        var output = new float[mono.Length];
        for (int i = 0; i < mono.Length; i++) output[i] = stereo[2 * (i + lag)];
        return output;
    }
}
