namespace Hideaway.Game.Audio;

/// <summary>Short interface sounds: the button click, the clock tick and the coin.</summary>
internal static class UiEffects
{
    public static float[] Buffer(double seconds) => new float[(int)(seconds * Dsp.Rate)];

    /// <summary>Masters an effect: levelled by loudness, limited, its ends faded.</summary>
    public static float[] Finish(float[] buffer) => Mastering.Effect(buffer);

    /// <summary>A soft, bubbly pop.</summary>
    public static float[] Click()
    {
        var b = Buffer(0.09);
        var noise = new Noise(11);
        var hp = Biquad.HighPass(2500);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            double f = 700 + 900 * Math.Exp(-t / 0.012);
            phase += f / Dsp.Rate;
            float tone = Dsp.Sin(phase) * Dsp.Pluck(t, 0.018, 0.0015);
            float tap = hp.Process(noise.Next()) * (float)Math.Exp(-t / 0.003) * 0.5f;
            b[i] = tone + tap;
        }
        return Finish(b);
    }

    /// <summary>A wooden tick with a faint bell ring, for the last seconds of the clock.</summary>
    public static float[] Tick()
    {
        var b = Buffer(0.16);
        var noise = new Noise(23);
        var bp = Biquad.BandPass(1800, 4);
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            float wood = (Dsp.Sin(t * 1250) * 0.8f + Dsp.Sin(t * 2710) * 0.4f) * Dsp.Pluck(t, 0.025, 0.001);
            float ring = Dsp.Sin(t * 1760) * Dsp.Pluck(t, 0.07, 0.002) * 0.4f;
            float knock = bp.Process(noise.Next()) * (float)Math.Exp(-t / 0.004);
            b[i] = wood + ring + knock;
        }
        return Finish(b);
    }

    /// <summary>The classic two-note coin: a short B, then a ringing E above.</summary>
    public static float[] Coin()
    {
        var b = Buffer(0.6);
        double p1 = 0, p2 = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            double f1 = Dsp.Hz(83), f2 = Dsp.Hz(88);
            p1 = (p1 + f1 / Dsp.Rate) % 1; p2 = (p2 + f2 / Dsp.Rate) % 1;
            float first = t < 0.075 ? Dsp.Square(p1, f1 / Dsp.Rate, 0.5) * Dsp.Adsr(t, 0.07, 0.002, 0.02, 0.8, 0.005) : 0;
            float second = t >= 0.07 ? Dsp.Square(p2, f2 / Dsp.Rate, 0.5) * Dsp.Pluck(t - 0.07, 0.16, 0.002) : 0;
            float shimmer = t >= 0.07 ? Dsp.Sin((t - 0.07) * f2 * 2) * Dsp.Pluck(t - 0.07, 0.08) * 0.3f : 0;
            b[i] = (first + second) * 0.45f + shimmer;
        }
        var lp = Biquad.LowPass(6000);
        for (int i = 0; i < b.Length; i++) b[i] = lp.Process(b[i]);
        return Finish(b);
    }
}
