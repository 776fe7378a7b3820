/*
 * Each drum is synthesised on first use into a mono buffer, then kept and mixed in at the time,
 * gain and side of each hit. Make runs one sample loop in which every drum combines tones,
 * filtered noise or both under decaying envelopes, then fades the end and removes any constant
 * offset. The cached buffers are shared by all callers, so they must not be changed.
 */
namespace Hideaway.Game.Audio;

/// <summary>Synthesised percussion hits.</summary>
internal static class Drums
{
    // every hit of a drum is the same sound at its own loudness, so each is made once
    private static readonly Lazy<float[]>[] Sounds =
        Enum.GetValues<Drum>().Select(d => new Lazy<float[]>(() => Make(d), LazyThreadSafetyMode.ExecutionAndPublication)).ToArray();

    public static void Hit(LoopMix mix, Drum drum, double start, float gain, float pan)
    {
        // The enum value is the index, which holds while Drum counts up from 0 without gaps.
        // Threads that ask for an unmade sound together wait for a single render.
        var sound = Sounds[(int)drum].Value;
        mix.AddBlock((long)(start * Dsp.Rate), sound, sound.Length, gain, pan);
    }

    private static float[] Make(Drum drum)
    {
        // A fixed seed per drum gives the same noise on every run; the added 1 keeps Kick, whose
        // value is 0, from seeding with 0.
        var noise = new Noise((uint)((int)drum * 977 + 1));
        // The filters carry state from sample to sample, so each render needs new ones, fed in
        // order.
        var hp = Biquad.HighPass(7000);
        var bp = Biquad.BandPass(drum == Drum.Shaker ? 6000 : drum == Drum.Clap ? 1500 : 3000, drum == Drum.Clap ? 1.5 : 0.7);
        double length = drum switch
        {
            Drum.Kick => 0.4, Drum.Snare => 0.25, Drum.Hat => 0.08, Drum.OpenHat => 0.3, Drum.Shaker => 0.09,
            Drum.Tom => 0.35, Drum.Timpani => 0.9, Drum.Heart => 0.45, Drum.Clap => 0.2, _ => 0.08,
        };
        int n = (int)(length * Dsp.Rate);
        var buf = new float[n];
        // Phase counts cycles and is summed step by step because the pitch glides; multiplying
        // time by a changing frequency would bend it wrongly.
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Dsp.Rate;
            float v;
            switch (drum)
            {
                case Drum.Kick:
                    {
                        // a driven sine: the overtones of its 55 Hz body are what small speakers play
                        phase += (55 + 110 * Math.Exp(-t / 0.03)) / Dsp.Rate;
                        // The pitch starts at 165 Hz and is near 95 Hz after 30 ms.
                        float body = MathF.Tanh(2.2f * Dsp.Sin(phase)) * 0.8f * Dsp.Pluck(t, 0.13, 0.002);
                        v = body + hp.Process(noise.Next()) * (float)Math.Exp(-t / 0.004) * 0.5f;
                        break;
                    }
                case Drum.Snare:
                    // The pitch is constant here, so time times frequency serves as the phase.
                    v = Dsp.Sin(t * 190) * Dsp.Pluck(t, 0.04, 0.001) * 0.6f + bp.Process(noise.Next()) * Dsp.Pluck(t, 0.07, 0.001) * 1.4f;
                    break;
                case Drum.Hat:
                case Drum.OpenHat:
                    v = hp.Process(noise.Next()) * Dsp.Pluck(t, drum == Drum.Hat ? 0.018 : 0.09, 0.001);
                    break;
                case Drum.Shaker:
                    v = bp.Process(noise.Next()) * Dsp.Adsr(t, 0.02, 0.012, 0.02, 0.4, 0.05);
                    break;
                case Drum.Tom:
                    phase += (110 + 60 * Math.Exp(-t / 0.05)) / Dsp.Rate;
                    v = MathF.Tanh(1.8f * Dsp.Sin(phase)) * Dsp.Pluck(t, 0.12, 0.002) + bp.Process(noise.Next()) * (float)Math.Exp(-t / 0.006) * 0.25f;
                    break;
                case Drum.Timpani:
                    phase += (87 + 20 * Math.Exp(-t / 0.05)) / Dsp.Rate;
                    // The partials follow the glide, settling near 87, 130.5 and 174 Hz. Phase is
                    // left unwrapped, since wrapping it at 1 would make the 1.5 partial jump.
                    v = (Dsp.Sin(phase) + 0.5f * Dsp.Sin(phase * 1.5) + 0.3f * Dsp.Sin(phase * 2)) * 0.8f * Dsp.Pluck(t, 0.35, 0.004)
                        + bp.Process(noise.Next()) * (float)Math.Exp(-t / 0.01) * 0.3f;
                    break;
                case Drum.Heart:
                    // "lub-dub": the second beat comes in over the tail of the first, never cutting it
                    v = HeartBeat(t) + (t >= 0.16 ? 0.7f * HeartBeat(t - 0.16) : 0);
                    break;
                case Drum.Clap:
                    {
                        double u = t % 0.011;
                        // Three short bursts start at 0, 11 and 22 ms, then a longer tail from 33
                        // ms; at 25 ms the third burst is 3 ms old.
                        float burst = t < 0.033 ? Dsp.Pluck(u, 0.004, 0.0005) : Dsp.Pluck(t - 0.033, 0.05, 0.001);
                        v = bp.Process(noise.Next()) * burst * 1.5f;
                        break;
                    }
                default: // Block
                    v = (Dsp.Sin(t * 880) + 0.5f * Dsp.Sin(t * 2330)) * Dsp.Pluck(t, 0.025, 0.001);
                    break;
            }
            buf[i] = v;
        }
        int fade = Math.Min(n, 220);
        // Runs backwards from the last sample, which becomes 0, so the cut end does not click.
        for (int i = 0; i < fade; i++) buf[n - 1 - i] *= i / (float)fade;
        Mastering.DcBlock(buf);
        return buf;
    }

    /// <summary>The sound of one hit, as the tunes play it.</summary>
    internal static float[] Sound(Drum drum) => Sounds[(int)drum].Value;

    // one heartbeat: a thump at 75 Hz with its overtones, rising smoothly and dying away
    private static float HeartBeat(double t)
    {
        float x = (Dsp.Sin(t * 75) + 0.4f * Dsp.Sin(t * 150 + 0.25)) * Dsp.Pluck(t, 0.06, 0.008);
        // Tanh keeps a beat within 0.8 either way, so both beats together stay below 1.36.
        return MathF.Tanh(2.5f * x) * 0.8f;
    }
}
