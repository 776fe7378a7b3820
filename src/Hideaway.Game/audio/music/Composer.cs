/*
 * Rendering a tune fills four loop mixes of equal length, one per part, on parallel tasks, and
 * joins them only once all four are done. Each task writes only to its own mix and note cache, so
 * nothing needs a lock. Every part is then scaled from its measured loudness to a target level and
 * summed into the lead's mix, which is mastered or returned raw. Patterns are read one character
 * per step and repeat when shorter than the bar.
 */
namespace Hideaway.Game.Audio;

/// <summary>
/// Turns a <see cref="Tune"/> into sound: a motif-based melody (phrases of two bars repeated
/// after the tune's form, so it sounds written rather than random), chords, bass and drums,
/// all mixed into a seamless loop.
/// </summary>
internal static class Composer
{
    // the level (RMS) each part is brought to at its tune's default gain, so that parts made of
    // very different instruments still sit in the same balance: melody on top, then bass, drums, chords
    private const double LeadLevel = 0.11, HarmonyLevel = 0.055, BassLevel = 0.085, DrumLevel = 0.075;

    public static float[] Render(Tune tune) => Mastering.Loop(Mix(tune).Raw());

    /// <summary>The mix before mastering (for balancing the parts).</summary>
    internal static float[] RenderRaw(Tune tune) => Mix(tune).Raw();

    private static LoopMix Mix(Tune tune)
    {
        int frames = (int)Math.Round(tune.Seconds * Dsp.Rate);
        LoopMix lead = new(frames), harmony = new(frames), bass = new(frames), drums = new(frames);
        // Beats become seconds: 0.75 beats at 120 BPM is 0.375 s.
        double echo = tune.EchoBeats * 60 / tune.Bpm;
        // the four parts are independent: render them side by side
        Parallel.Invoke(
            () => { Melody(lead, tune); lead.Echo(echo, 0.38f, 4); },
            () =>
            {
                // Dictionary does not allow concurrent writes, so each part keeps a cache of its
                // own.
                var cache = new Dictionary<(Instrument, int, int), float[]>();
                for (int bar = 0; bar < tune.Bars; bar++) Harmony(harmony, cache, tune, bar);
                // The echo reads what the send channels hold at this moment, so it must follow the
                // last bar.
                harmony.Echo(echo, 0.38f, 4);
            },
            () =>
            {
                var cache = new Dictionary<(Instrument, int, int), float[]>();
                for (int bar = 0; bar < tune.Bars; bar++) Bass(bass, cache, tune, bar);
            },
            () => { for (int bar = 0; bar < tune.Bars; bar++) DrumBar(drums, tune, bar); });
        // This is the same object as lead, so its level must be measured before the other parts
        // are mixed in.
        var mix = lead;
        // The divisors here and below equal the default gains in Tune, so a tune with default
        // gains lands exactly on the level constants; a LeadGain of 0.16 would halve the target.
        mix.Scale(Level(lead, LeadLevel * tune.LeadGain / 0.32));
        mix.MixIn(harmony, Level(harmony, HarmonyLevel * tune.HarmonyGain / 0.16));
        mix.MixIn(bass, Level(bass, BassLevel * tune.BassGain / 0.42));
        mix.MixIn(drums, Level(drums, DrumLevel * tune.DrumGain / 0.5));
        return mix;
    }

    private static float Level(LoopMix part, double target)
    {
        double rms = part.Rms();
        // A silent part, such as a tune without drum patterns, gets factor 0 instead of a division
        // by zero.
        return rms > 1e-6 ? (float)(target / rms) : 0f;
    }

    private static double Time(Tune tune, int bar, int step)
    {
        double t = (bar * tune.Steps + step) * tune.StepSeconds;
        // Swing delays only the middle of each beat (steps 2, 6, 10, 14), by a fraction of a step:
        // at 120 BPM a step is 0.125 s, so 0.5 shifts those notes by 0.0625 s.
        if (step % 4 == 2) t += tune.Swing * tune.StepSeconds;
        return t;
    }

    /// <summary>
    /// Counts the note's own step plus the dashes after it, so "x--." gives 3 at step 0. It stops
    /// at the end of the pattern and does not wrap to its start.
    /// </summary>
    private static int Hold(string pattern, int step)
    {
        int n = 1;
        while (step + n < pattern.Length && pattern[step + n] == '-') n++;
        return n;
    }

    private static int[] ChordDegrees(Tune tune, int bar)
    {
        int c = tune.Chords[bar];
        // Every second scale degree makes a triad: chord 4 gives 4, 6, 8, and Scales.Note places 8
        // in the next octave.
        return new[] { c, c + 2, c + 4 };
    }

    private static void Melody(LoopMix mix, Tune tune)
    {
        var cache = new Dictionary<(Instrument, int, int), float[]>();
        var phrases = new Dictionary<char, List<(int Step, int Length, int Offset)>>();
        int phraseSteps = tune.Steps * 2;
        for (int block = 0; block * 2 < tune.Bars; block++)
        {
            char letter = tune.Form[block % tune.Form.Length];
            bool last = (block + 1) * 2 >= tune.Bars;
            // A letter's phrase is made once and holds offsets, not pitches, so a repeated letter
            // keeps its contour while following the chords of its new bars.
            if (!phrases.TryGetValue(letter, out var phrase))
                phrases[letter] = phrase = MakePhrase(tune, letter, phraseSteps);
            foreach (var (step, length, offset) in phrase)
            {
                int bar = block * 2 + step / tune.Steps;
                // With an odd number of bars the last block has only one, so the notes of its
                // second bar are dropped.
                if (bar >= tune.Bars) break;
                var chord = ChordDegrees(tune, bar);
                int degree = 7 + chord[0] % 7 + offset;
                // Notes on a beat are pulled to a chord tone; those between beats may pass through
                // other scale notes. Chord 4 with offset 1 gives 12, which becomes 11.
                if (step % 4 == 0) degree = Nearest(degree, chord);
                bool final = last && step == phrase[^1].Step;
                // The phrase's last note in the closing block goes to the key note, overriding the
                // chord tone chosen above.
                if (final) degree = 7;
                int midi = Scales.Note(tune.Root, tune.Scale, degree);
                double len = length * tune.StepSeconds * 0.92;
                Voices.Play(mix, cache, tune.Lead, Time(tune, bar, step % tune.Steps), len, midi, tune.LeadGain, 0.08f, 0.5f);
            }
        }
    }

    private static List<(int, int, int)> MakePhrase(Tune tune, char letter, int steps)
    {
        // The seed depends only on tune and letter, so each render repeats the same melody while
        // different letters get their own.
        var rng = new Noise((uint)(tune.Seed * 131 + letter));
        var notes = new List<(int, int, int)>();
        int offset = (int)(rng.Unit() * 3);
        string rhythm = tune.LeadRhythm;
        for (int s = 0; s < steps; s++)
        {
            char ch = rhythm[s % rhythm.Length];
            if (ch != 'x') continue;
            float r = rng.Unit();
            offset += r < 0.3 ? 1 : r < 0.6 ? -1 : r < 0.75 ? 2 : r < 0.9 ? -2 : 0;
            // For chords of zero or above this keeps degrees between 4 and 19, within the octaves
            // that Nearest searches.
            offset = Math.Clamp(offset, -3, 6);
            notes.Add((s, Hold(rhythm, s % rhythm.Length), offset));
        }
        return notes;
    }

    private static int Nearest(int degree, int[] chord)
    {
        int best = degree, bestDistance = int.MaxValue;
        for (int octave = -1; octave <= 2; octave++)
            foreach (int c in chord)
            {
                int candidate = c % 7 + 7 * octave;
                int d = Math.Abs(candidate - degree);
                // The strict comparison keeps the first of two equally near tones, which is the
                // one from the lower octave or earlier in the chord.
                if (d < bestDistance) { bestDistance = d; best = candidate; }
            }
        return best;
    }

    private static void Harmony(LoopMix mix, Dictionary<(Instrument, int, int), float[]> cache, Tune tune, int bar)
    {
        var chord = ChordDegrees(tune, bar);
        string p = tune.HarmonyRhythm;
        int arp = 0;
        for (int s = 0; s < tune.Steps; s++)
        {
            char ch = p[s % p.Length];
            double len = Hold(p, s % p.Length) * tune.StepSeconds * 0.95;
            if (ch == 'c')
                for (int k = 0; k < chord.Length; k++)
                    Voices.Play(mix, cache, tune.Harmony, Time(tune, bar, s), len, Scales.Note(tune.Root, tune.Scale, chord[k]), tune.HarmonyGain, -0.3f + 0.3f * k, 0.3f);
            else if (ch == 'a')
            {
                // Six notes make a cycle, the triad and then the same an octave up: chord 0 gives
                // 0, 2, 4, 7, 9, 11. The count restarts with each bar.
                int degree = chord[arp % 3] + 7 * (arp / 3 % 2);
                Voices.Play(mix, cache, tune.Harmony, Time(tune, bar, s), len, Scales.Note(tune.Root, tune.Scale, degree), tune.HarmonyGain * 1.4f, -0.25f, 0.4f);
                arp++;
            }
        }
    }

    private static void Bass(LoopMix mix, Dictionary<(Instrument, int, int), float[]> cache, Tune tune, int bar)
    {
        // The last bar looks ahead to the first chord, so a passing step also leads across the
        // loop point.
        int root = tune.Chords[bar], next = tune.Chords[(bar + 1) % tune.Bars];
        string p = tune.BassRhythm;
        for (int s = 0; s < tune.Steps; s++)
        {
            char ch = p[s % p.Length];
            int? degree = ch switch
            {
                'r' => root, 'f' => root + 4, 'o' => root + 7,
                'w' => next > root ? next - 1 : next + 1,
                _ => null,
            };
            if (degree is not int d) continue;
            double len = Hold(p, s % p.Length) * tune.StepSeconds * 0.9;
            Voices.Play(mix, cache, tune.BassVoice, Time(tune, bar, s), len, Scales.Note(tune.Root - 12, tune.Scale, d), tune.BassGain, 0, 0);
        }
    }

    private static void DrumBar(LoopMix mix, Tune tune, int bar)
    {
        // Every fourth bar (index 3, 7 and so on) plays the fill instead of the usual patterns, so
        // a drum missing from the fill is silent there.
        bool fill = tune.Fill != null && bar % 4 == 3;
        foreach (var (drum, pattern) in fill ? tune.Fill! : tune.Drums)
        {
            float pan = drum is Drum.Hat or Drum.OpenHat or Drum.Shaker ? 0.35f : drum is Drum.Block or Drum.Tom ? -0.3f : 0;
            float level = drum switch
            {
                Drum.Kick or Drum.Heart or Drum.Timpani => 1f, Drum.Snare or Drum.Clap => 0.6f, Drum.Tom => 0.7f, Drum.Block => 0.4f, _ => 0.4f,
            };
            for (int s = 0; s < tune.Steps; s++)
            {
                char ch = pattern[s % pattern.Length];
                float accent = ch switch { 'X' => 1.25f, 'x' => 1f, 'g' => 0.45f, _ => 0f };
                if (accent > 0) Drums.Hit(mix, drum, Time(tune, bar, s), tune.DrumGain * level * accent, pan);
            }
        }
    }
}
