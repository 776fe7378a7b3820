namespace Hideaway.Game.Audio;

/// <summary>
/// A loopable piece described as data: tempo, key and chords, and one-bar rhythm patterns in
/// sixteenth steps. Lead: 'x' starts a note, '-' holds it, '.' rests. Bass: 'r' root, 'f' fifth,
/// 'o' octave, 'w' a passing step toward the next chord, '-' hold, '.' rest. Harmony: 'c' the
/// whole chord, 'a' the next chord tone of an arpeggio. Drums: 'x' hit, 'X' accent, 'g' ghost.
/// </summary>
internal sealed record Tune(
    string Name,
    double Bpm,
    int BeatsPerBar,
    int Root,
    int[] Scale,
    int[] Chords,
    string Form,
    Instrument Lead,
    string LeadRhythm,
    Instrument Harmony,
    string HarmonyRhythm,
    Instrument BassVoice,
    string BassRhythm,
    IReadOnlyDictionary<Drum, string> Drums,
    int Seed,
    double Swing = 0,
    float LeadGain = 0.32f,
    float HarmonyGain = 0.16f,
    float BassGain = 0.42f,
    float DrumGain = 0.5f,
    double EchoBeats = 0.75,
    IReadOnlyDictionary<Drum, string>? Fill = null)
{
    public int Steps => BeatsPerBar * 4;
    public double StepSeconds => 60.0 / Bpm / 4;
    public int Bars => Chords.Length;
    public double Seconds => Bars * Steps * StepSeconds;
}

/// <summary>Scales as semitone steps from the key note.</summary>
internal static class Scales
{
    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    public static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };
    public static readonly int[] HarmonicMinor = { 0, 2, 3, 5, 7, 8, 11 };
    public static readonly int[] Lydian = { 0, 2, 4, 6, 7, 9, 11 };
    public static readonly int[] Mixolydian = { 0, 2, 4, 5, 7, 9, 10 };

    /// <summary>The MIDI note of a scale degree (any integer; 7 is the key note an octave up).</summary>
    public static int Note(int root, int[] scale, int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        return root + 12 * octave + scale[degree - octave * 7];
    }
}
