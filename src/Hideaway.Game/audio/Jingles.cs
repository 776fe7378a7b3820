/*
 * Renders the two end-of-match clips as mono samples from short tables of timed notes. Victory and
 * Defeat each allocate one buffer, and the voice methods add into it, so overlapping notes mix.
 * UiEffects.Finish must come last because it levels the whole mix.
 */
namespace Hideaway.Game.Audio;

/// <summary>The end-of-match jingles: a bright fanfare for a win, a sad trombone for a loss.</summary>
internal static class Jingles
{
    private readonly record struct Note(double Start, double Length, int Midi, float Gain);

    public static float[] Victory()
    {
        Note[] lead =
        {
            new(0.00, 0.12, 72, 0.8f), new(0.13, 0.12, 76, 0.8f), new(0.26, 0.12, 79, 0.8f),
            new(0.40, 0.20, 84, 0.9f), new(0.64, 0.12, 79, 0.7f), new(0.78, 1.10, 84, 1.0f),
        };
        Note[] chord = { new(0.78, 1.10, 60, 0.3f), new(0.78, 1.10, 64, 0.3f), new(0.78, 1.10, 67, 0.3f), new(0.78, 1.10, 48, 0.25f) };
        // The longest bell ends at 0.78 + 1.10 + 0.8 = 2.68 s, so 2.8 s holds every tail.
        var b = UiEffects.Buffer(2.8);
        foreach (var n in lead) Brass(b, n, bright: true);
        foreach (var n in chord) Bell(b, n);
        Sparkle(b, 0.78, 0.9);
        return UiEffects.Finish(b);
    }

    public static float[] Defeat()
    {
        Note[] wah = { new(0.00, 0.36, 67, 0.9f), new(0.42, 0.36, 66, 0.9f), new(0.84, 0.36, 65, 0.9f), new(1.26, 1.0, 64, 1.0f) };
        var b = UiEffects.Buffer(2.6);
        foreach (var n in wah) Brass(b, n, bright: false);
        return UiEffects.Finish(b);
    }

    /// <summary>A brassy note: a sawtooth whose low-pass opens and closes like a mute ("wah").</summary>
    private static void Brass(float[] b, Note n, bool bright)
    {
        var lp = Biquad.LowPass(800, 2);
        // The extra 0.12 s leaves room for the envelope's 0.1 s release.
        int start = (int)(n.Start * Dsp.Rate), len = (int)((n.Length + 0.12) * Dsp.Rate);
        double phase = 0;
        for (int i = 0; i < len && start + i < b.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            double vib = n.Length > 0.6 && t > 0.3 ? 1 + 0.012 * Math.Sin(2 * Math.PI * 5.5 * t) : 1;
            double f = Dsp.Hz(n.Midi) * vib, dt = f / Dsp.Rate;
            // Accumulating phase lets vibrato bend the pitch without a jump in the wave; the wrap
            // keeps it in the [0, 1) that Saw needs.
            phase = (phase + dt) % 1;
            // Bright notes fall from 4000 Hz towards 2500; muted ones rise from 500 to 1900 at
            // mid-note and return. Min holds them at 500 during the release, where the sine would
            // go negative.
            double open = bright ? 2500 + 1500 * Math.Exp(-t / 0.1) : 500 + 1400 * Math.Sin(Math.PI * Math.Min(1, t / n.Length));
            // Retuning every 32 samples saves trigonometry, and the first pass replaces the
            // initial 800 Hz.
            if (i % 32 == 0) lp.Retune(open, 2, 0);
            float env = Dsp.Adsr(t, n.Length, 0.02, 0.08, 0.75, 0.1);
            b[start + i] += lp.Process(Dsp.Saw(phase, dt)) * env * n.Gain * 0.5f;
        }
    }

    private static void Bell(float[] b, Note n)
    {
        int start = (int)(n.Start * Dsp.Rate), len = (int)((n.Length + 0.8) * Dsp.Rate);
        double f = Dsp.Hz(n.Midi);
        for (int i = 0; i < len && start + i < b.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            // Phase modulation that starts up to 0.24 cycles deep (1.5 * 0.16) and fades, leaving
            // a purer tone.
            float mod = Dsp.Sin(t * f * 3.5) * 1.5f * (float)Math.Exp(-t / 0.3);
            // rings for its length, then dies away well before the clip ends
            float damp = t > n.Length ? (float)Math.Exp(-(t - n.Length) / 0.15) : 1f;
            b[start + i] += Dsp.Sin(t * f + mod * 0.16) * Dsp.Pluck(t, 0.6, 0.005) * damp * n.Gain;
        }
    }

    private static void Sparkle(float[] b, double start, double length)
    {
        var noise = new Noise(71);
        for (int k = 0; k < 10; k++)
        {
            double at = start + noise.Unit() * length;
            // Unit stays below 1, so notes run from 96 to 107.
            double f = Dsp.Hz(96 + (int)(noise.Unit() * 12));
            int s = (int)(at * Dsp.Rate);
            for (int i = 0; i < Dsp.Rate / 5 && s + i < b.Length; i++)
            {
                double t = i / (double)Dsp.Rate;
                b[s + i] += Dsp.Sin(t * f) * Dsp.Pluck(t, 0.04, 0.002) * 0.12f;
            }
        }
    }
}
