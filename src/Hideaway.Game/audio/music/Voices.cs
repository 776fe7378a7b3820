/*
 * Turns a note request into samples and adds them to a LoopMix. Play looks the note up in the
 * caller's cache and, on a miss, calls Render, which synthesises the sound and removes its DC.
 * Plucked strings come from a delay-line model; the other instruments share one per-sample loop
 * that combines oscillators, noise, filters and envelopes. These generators carry state from
 * sample to sample, so each must advance exactly once per sample. Every buffer runs past the
 * note's nominal length to hold its release, and LoopMix wraps whatever crosses the loop's end.
 */
namespace Hideaway.Game.Audio;

/// <summary>Renders one note of an instrument into a loop mix.</summary>
internal static class Voices
{
    /// <summary>
    /// Plays a note. A piece repeats the same notes many times, so each distinct note (instrument,
    /// pitch, length) is rendered once into the caller's cache and mixed in again from there.
    /// </summary>
    public static void Play(LoopMix mix, Dictionary<(Instrument, int, int), float[]> cache, Instrument ins, double start, double length,
        int midi, float gain, float pan, float send)
    {
        // Length is keyed in whole milliseconds and the sound is rendered from that rounded value,
        // so the result doesn't depend on which caller came first: 0.1389 s becomes 139 and
        // renders as 0.139 s. Gain, pan and send stay out of the key because AddBlock applies them
        // while mixing, leaving the cached array unchanged.
        var key = (ins, midi, (int)Math.Round(length * 1000));
        if (!cache.TryGetValue(key, out var sound)) cache[key] = sound = Render(ins, key.Item3 / 1000.0, midi);
        mix.AddBlock((long)(start * Dsp.Rate), sound, sound.Length, gain, pan, send);
    }

    /// <summary>One note of an instrument, as the tunes play it (DC blocked).</summary>
    internal static float[] Render(Instrument ins, double length, int midi)
    {
        var note = Synthesise(ins, length, midi);
        Mastering.DcBlock(note);
        return note;
    }

    private static float[] Synthesise(Instrument ins, double length, int midi)
    {
        double f = Dsp.Hz(midi);
        // Seeds the noise from the pitch alone, so rendering the same note again gives the same
        // samples.
        long at = midi;
        switch (ins)
        {
            // The string model builds its own buffer, so these return before the shared set-up.
            // The harpsichord loses less on each pass and starts from a brighter burst: after 220
            // passes, 0.998 leaves about 64% of the level and 0.996 about 41%.
            case Instrument.Pluck: return KarplusStrong(at, f, length, 0.996, 0.5);
            case Instrument.Harpsichord: return KarplusStrong(at, f, length, 0.998, 0.85);
        }
        double tail = Tail(ins);
        int n = (int)((length + tail) * Dsp.Rate);
        var buf = new float[n];
        double ring = RingRelease(ins);
        var lp = Biquad.LowPass(Cutoff(ins, f));
        // Staggered starting phases keep the three ensemble saws from jumping together at the
        // first sample.
        double phase = 0, phase2 = 0.31, phase3 = 0.67;
        var noise = new Noise((uint)(midi * 7919 + at));
        var d1 = new Decay(ins switch { Instrument.Bell => 0.7, Instrument.Vibes => 0.55, Instrument.MusicBox => 0.9, _ => 0.3 });
        var d2 = new Decay(ins switch { Instrument.Bell => 0.25, Instrument.MusicBox => 0.2, Instrument.Marimba => 0.03, _ => 0.1 });
        var d3 = new Decay(0.05);
        var release = new Decay(Math.Max(ring, 0.01));
        var o1 = new SineOsc(f);
        var o2 = new SineOsc(f * (ins switch { Instrument.Vibes => 4, Instrument.Marimba => 3.93, _ => 2 }));
        var o3 = new SineOsc(ins == Instrument.Organ ? f * 3 : f * 5.4);
        var o4 = new SineOsc(f * 4);
        var o5 = new SineOsc(f * 6);
        var wobble = new SineOsc(ins == Instrument.Organ ? 6.5 : 5.5);
        // Attack ramp in samples for the struck instruments, which start from zero to avoid a
        // click. The others take their attack from Adsr.
        int attack = ins == Instrument.MusicBox || ins == Instrument.Marimba ? 88 : 176;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Dsp.Rate;
            float v;
            float a = i < attack ? i / (float)attack : 1f;
            switch (ins)
            {
                case Instrument.Bell:
                    // Phase modulation at 3.5 times the pitch. Its depth fades on d2 (0.25),
                    // faster than the loudness on d1 (0.7), so the strike is bright and settles
                    // towards a plain sine.
                    v = Dsp.Sin(t * f + Dsp.Sin(t * f * 3.5) * 0.25f * d2.Next()) * d1.Next() * a;
                    break;
                case Instrument.Vibes:
                    v = (o1.Next() + 0.15f * o2.Next()) * d1.Next() * a * (0.85f + 0.15f * wobble.Next());
                    break;
                case Instrument.MusicBox:
                    v = (o1.Next() + 0.25f * o2.Next() * d2.Next() + 0.1f * o3.Next() * d3.Next()) * d1.Next() * a;
                    break;
                case Instrument.Marimba:
                    v = (o1.Next() + 0.3f * o2.Next() * d2.Next()) * d1.Next() * a;
                    break;
                case Instrument.Flute:
                    {
                        double vib = t > 0.15 ? 0.004 * Math.Sin(2 * Math.PI * 5 * t) : 0;
                        // Vibrato alters the phase step, not the phase, so the wave stays
                        // continuous as the pitch moves.
                        phase += f * (1 + vib) / Dsp.Rate;
                        v = (Dsp.Sin(phase) + 0.18f * Dsp.Sin(phase * 2) + noise.Next() * 0.04f) * Dsp.Adsr(t, length, 0.05, 0.1, 0.8, 0.12);
                        break;
                    }
                case Instrument.Organ:
                    // The partials' weights add up to 2.3, so halving them limits the sum to 1.15
                    // before the envelope; the wobble then moves the level between 0.8 and 1.
                    v = (o1.Next() + 0.6f * o2.Next() + 0.35f * o3.Next() + 0.25f * o4.Next() + 0.1f * o5.Next())
                        * 0.5f * Dsp.Adsr(t, length, 0.01, 0.05, 0.9, 0.06) * (0.9f + 0.1f * wobble.Next());
                    break;
                case Instrument.SoftSquare:
                    phase = (phase + f / Dsp.Rate) % 1;
                    v = lp.Process(Dsp.Square(phase, f / Dsp.Rate, 0.35)) * 0.6f * Dsp.Adsr(t, length, 0.005, 0.08, 0.6, 0.05);
                    break;
                case Instrument.Strings:
                case Instrument.Fiddle:
                case Instrument.Pad:
                    v = Ensemble(ins, t, f, length, ref phase, ref phase2, ref phase3, ref lp);
                    break;
                case Instrument.SynthBass:
                    {
                        phase = (phase + f / Dsp.Rate) % 1;
                        // The cutoff falls from 2000 Hz towards 200 Hz, passing about 862 Hz after
                        // 0.08 s. Retuning every 32 samples saves work, and the retune at sample 0
                        // replaces the initial 6000 Hz before any sound passes.
                        if (i % 32 == 0) lp.Retune(200 + 1800 * Math.Exp(-t / 0.08), 1.2, 0);
                        v = lp.Process(Dsp.Saw(phase, f / Dsp.Rate)) * Dsp.Adsr(t, length, 0.003, 0.1, 0.7, 0.04);
                        break;
                    }
                default: // Bass
                    {
                        float x = 1.6f * (o1.Next() + 0.35f * o2.Next() * d2.Next());
                        // Soft saturation: an x of 1.6 comes out as 1.6 / 1.96 = 0.82, and no
                        // input can exceed 1 / 0.6 = 1.67.
                        v = x / (1 + Math.Abs(x) * 0.6f) * Dsp.Adsr(t, length, 0.005, 0.25, 0.55, 0.06);
                        break;
                    }
            }
            // Release advances only once the note is over, so damping starts at full level
            // whatever the note's length.
            if (ring > 0 && t > length) v *= release.Next();
            buf[i] = v;
        }
        FadeTail(buf, n);
        return buf;
    }

    /// <summary>How quickly a ringing instrument is damped once its note ends (0: it has its own release).</summary>
    private static double RingRelease(Instrument ins) => ins switch
    {
        Instrument.Bell or Instrument.MusicBox => 0.3,
        Instrument.Vibes => 0.25,
        Instrument.Marimba => 0.12,
        _ => 0,
    };

    private static void FadeTail(float[] buf, int n)
    {
        // Scales the last 441 samples, or the whole of a shorter buffer, down to exactly zero at
        // the final one, so a sound cut off while still ringing ends without a click.
        int fade = Math.Min(n, 441);
        for (int i = 0; i < fade; i++) buf[n - 1 - i] *= i / (float)fade;
    }

    /// <summary>
    /// Three saws, two of them detuned by 0.4% either way: at 440 Hz they run at about 438.2, 440
    /// and 441.8 Hz and beat slowly. The phases are passed by reference because each call moves
    /// them on for the next sample.
    /// </summary>
    private static float Ensemble(Instrument ins, double t, double f, double length, ref double p1, ref double p2, ref double p3, ref Biquad lp)
    {
        double vib = ins == Instrument.Fiddle && t > 0.1 ? 1 + 0.006 * Math.Sin(2 * Math.PI * 6 * t) : 1;
        double dt = f * vib / Dsp.Rate;
        p1 = (p1 + dt) % 1; p2 = (p2 + dt * 1.004) % 1; p3 = (p3 + dt * 0.996) % 1;
        float saw = (Dsp.Saw(p1, dt) + Dsp.Saw(p2, dt) + Dsp.Saw(p3, dt)) / 3;
        float env = ins switch
        {
            Instrument.Pad => Dsp.Adsr(t, length, 0.35, 0.3, 0.8, 0.5),
            Instrument.Fiddle => Dsp.Adsr(t, length, 0.03, 0.1, 0.8, 0.08),
            _ => Dsp.Adsr(t, length, 0.02, 0.08, 0.7, 0.06),
        };
        return lp.Process(saw) * env;
    }

    /// <summary>
    /// Must cover the release given to Adsr for the same instrument, or FadeTail cuts it short: Pad
    /// releases over 0.5 s within 0.6 s.
    /// </summary>
    private static double Tail(Instrument ins) => ins switch
    {
        Instrument.Bell or Instrument.MusicBox => 1.2,
        Instrument.Vibes => 1.0,
        Instrument.Marimba => 0.5,
        Instrument.Pad => 0.6,
        _ => 0.15,
    };

    private static double Cutoff(Instrument ins, double f) => ins switch
    {
        Instrument.Pad => 2600,
        Instrument.Strings => 5000,
        Instrument.Fiddle => 6500,
        Instrument.SoftSquare => Math.Min(9000, f * 8),
        _ => 6000,
    };

    /// <summary>
    /// A plucked string: a noise burst circulating in a damped delay line. The loop is tuned to
    /// the exact period: whole samples in the line, half a sample in the averaging damper and the
    /// fraction left in an all-pass filter, so a note is in tune at any pitch. The burst has its
    /// mean taken out, so no note starts with a thump of DC.
    /// </summary>
    private static float[] KarplusStrong(long at, double f, double length, double decay, double brightness)
    {
        double period = Dsp.Rate / f;
        // Subtracting 0.6 keeps frac between 0.1 and 1.1, and so c between about -0.05 and 0.82,
        // clear of 1. A period of 100.3 gives whole = 99, frac = 0.8 and c = 0.11, and 99 + 0.5 +
        // 0.8 restores 100.3. The minimum of 2 takes over only for periods under 2.6.
        int whole = Math.Max(2, (int)Math.Floor(period - 0.6));
        double frac = period - 0.5 - whole, c = (1 - frac) / (1 + frac);
        var line = new float[whole];
        var noise = new Noise((uint)(whole * 104729 + at));
        float prev = 0;
        for (int i = 0; i < whole; i++)
        {
            float x = noise.Next();
            prev = (float)(prev + (x - prev) * brightness);
            line[i] = prev;
        }
        float mean = line.Average();
        for (int i = 0; i < whole; i++) line[i] -= mean;
        // A 0.5 s note gets 0.75 s of buffer and fades out over the last 0.25 s. Beyond 1.75 s the
        // 2 s cap cuts into that fade, and FadeTail closes the sound instead.
        int n = (int)(Math.Min(length + 0.25, 2.0) * Dsp.Rate), release = (int)(length * Dsp.Rate);
        int pos = 0;
        double last = 0, apIn = 0, apOut = 0;
        var buf = new float[n];
        for (int i = 0; i < n; i++)
        {
            double v = line[pos];
            double damped = (v + last) * 0.5 * decay;
            last = v;
            double tuned = c * damped + apIn - c * apOut;
            apIn = damped; apOut = tuned;
            // Overwrites the slot just read, so the filtered sample is heard again one trip round
            // the line later.
            line[pos] = (float)tuned;
            pos = pos + 1 == whole ? 0 : pos + 1;
            float env = i < 40 ? i / 40f : 1f;
            if (i > release) env *= Math.Max(0, 1 - (i - release) / (0.25f * Dsp.Rate));
            buf[i] = (float)v * env;
        }
        FadeTail(buf, n);
        return buf;
    }
}
