/*
 * Synthesises the match effects one sample at a time, adding filtered noise and decaying sine
 * tones into a mono buffer that UiEffects.Finish completes. GameSounds wraps each method in a lazy
 * clip. Filters, noise and phases are local to a call and carry over from sample to sample, so the
 * loops must run in order.
 */
namespace Hideaway.Game.Audio;

/// <summary>Sounds of the match: hiding, the kill and the killer dragging a body home.</summary>
internal static class ActionEffects
{
    /// <summary>A rustle of cloth and leaves, then a soft thump as the hider settles in.</summary>
    public static float[] Hide()
    {
        var b = UiEffects.Buffer(0.6);
        var noise = new Noise(37);
        var bp = Biquad.BandPass(3000, 0.8);
        var lp = Biquad.LowPass(900);
        float grain = 0;
        double thumpPhase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            // Loudness jumps to a new random level every 900 samples, about 20 ms, which makes the
            // rustle uneven. Sample 0 already sets it, so the starting zero is never used.
            if (i % 900 == 0) grain = 0.4f + noise.Unit() * 0.6f;
            float swell = t < 0.34 ? (float)Math.Sin(Math.PI * t / 0.34) : 0;
            float rustle = bp.Process(noise.Next()) * swell * grain * 0.9f;
            float thump = 0;
            if (t >= 0.3)
            {
                double u = t - 0.3;
                // The pitch falls from 175 Hz towards 95, so the phase is summed in cycles per
                // sample; multiplying time by the current pitch would give a different glide.
                thumpPhase += (95 + 80 * Math.Exp(-u / 0.03)) / Dsp.Rate;
                thump = MathF.Tanh(2f * Dsp.Sin(thumpPhase)) * Dsp.Pluck(u, 0.07, 0.003)
                    + lp.Process(noise.Next()) * Dsp.Pluck(u, 0.04, 0.002) * 0.8f;
            }
            b[i] = rustle + thump;
        }
        return UiEffects.Finish(b);
    }

    /// <summary>A falling swish of the blade, a metallic ring and a heavy thud.</summary>
    public static float[] Kill()
    {
        var b = UiEffects.Buffer(0.8);
        var noise = new Noise(41);
        var bp = Biquad.BandPass(6000, 1.5);
        var lp = Biquad.LowPass(700);
        double thudPhase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            float swish = 0;
            if (t < 0.2)
            {
                // The first sample retunes too, so the filter never runs at its initial 6000. The
                // centre glides from 7000 through about 2970 at 0.1 s towards 1260, updated every
                // 64 samples.
                if (i % 64 == 0) bp.Retune(7000 * Math.Pow(0.18, t / 0.2), 1.5, 2);
                swish = bp.Process(noise.Next()) * (float)Math.Sin(Math.PI * t / 0.2) * 1.4f;
            }
            // These pitches are fixed, so time multiplied by frequency is enough for the phase.
            // The ring starts 0.06 s before the swish ends, which overlaps the two.
            float ring = t >= 0.14 ? (Dsp.Sin((t - 0.14) * 2350) + 0.6f * Dsp.Sin((t - 0.14) * 3580 + 0.3)) * Dsp.Pluck(t - 0.14, 0.08, 0.001) * 0.3f : 0;
            float thud = 0;
            if (t >= 0.17)
            {
                double u = t - 0.17;
                thudPhase += (75 + 90 * Math.Exp(-u / 0.04)) / Dsp.Rate;
                thud = MathF.Tanh(2.2f * Dsp.Sin(thudPhase)) * Dsp.Pluck(u, 0.16, 0.002) * 1.1f + lp.Process(noise.Next()) * Dsp.Pluck(u, 0.06, 0.001) * 1.5f;
            }
            b[i] = swish + ring + thud;
        }
        return UiEffects.Finish(b);
    }

    /// <summary>Heavy footsteps with a body scraping along the ground between them.</summary>
    public static float[] WalkHome()
    {
        const double step = 0.45;
        var b = UiEffects.Buffer(2.3);
        var noise = new Noise(53);
        var drag = Biquad.BandPass(420, 1.2);
        var lp = Biquad.LowPass(600);
        var crunch = Biquad.BandPass(1800, 1.2);
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            // Time within the current step; its return to zero restarts the footfall's tone and
            // envelopes every 0.45 s.
            double u = t % step;
            float foot = MathF.Tanh(2f * Dsp.Sin(u * (100 + 60 * Math.Exp(-u / 0.02)))) * Dsp.Pluck(u, 0.05, 0.002) * 0.9f
                + lp.Process(noise.Next()) * Dsp.Pluck(u, 0.03, 0.001) * 1.2f
                + crunch.Process(noise.Next()) * Dsp.Pluck(u, 0.02, 0.001) * 0.35f;
            double pull = (t + step / 2) % step / step;
            // The sine is zero at both ends of pull, so the wrap makes no jump, and the gain stays
            // between 0.1 and 0.5.
            float scrape = drag.Process(noise.Next()) * (float)(0.1 + 0.4 * Math.Sin(Math.PI * pull));
            // Full level until 2.0 s, half at 2.15 s. The 2.3 has to match the buffer length
            // above.
            float fadeOut = (float)Math.Min(1, (2.3 - t) / 0.3);
            b[i] = (foot + scrape) * fadeOut;
        }
        return UiEffects.Finish(b);
    }
}
