/*
 * Holds the score tables that a player reads; nothing here makes sound. Menu is a single piece,
 * while Hide and Seek are arrays with one entry per map in the same order (city, farm, forest,
 * hospital, mansion), so an index names the same map in both. Bar length follows from BeatsPerBar:
 * 4 beats give 16 steps and 3 give 12. Each harmony, bass and drum pattern spans one such bar, and
 * each lead pattern spans two. A change of metre therefore means rewriting all the strings of that
 * tune.
 */
namespace Hideaway.Game.Audio;

/// <summary>
/// The game's music as data: the menu theme, and per map a hiding-phase piece (relaxed,
/// curious) and a seeking-phase piece (faster, minor, driven by percussion).
/// </summary>
internal static class Tunes
{
    /// <summary>
    /// Turns the pairs into the lookup that Tune expects. Naming a drum twice makes ToDictionary
    /// throw, and because the callers are static initialisers, that would surface as a type
    /// initialisation failure on the first use of Tunes. Pattern lengths are not checked here.
    /// </summary>
    private static Dictionary<Drum, string> D(params (Drum Drum, string Pattern)[] parts) => parts.ToDictionary(p => p.Drum, p => p.Pattern);

    /// <summary>
    /// There is one chord per bar, so 12 chords make 12 bars. At 108 beats a minute a step lasts 60
    /// / 108 / 4 = 0.139 s, a bar of 16 steps 2.22 s and the loop about 26.7 s. The 32-step lead
    /// goes six times into those 12 bars, so an odd number of chords would cut it in half at the
    /// loop point.
    /// </summary>
    public static readonly Tune Menu = new("menu", 108, 4, 48, Scales.Major, new[] { 5, 3, 0, 4, 5, 3, 0, 4, 1, 4, 0, 0 }, "ABAC",
        Instrument.Pluck, "x.x-x.x.x---x.x.x-x.x-x-x---....", Instrument.Vibes, "..c...c...c...c.", Instrument.Bass, "r..r..r.f..f..f.",
        D((Drum.Kick, "x.....x.x......."), (Drum.Snare, "....x.......x..."), (Drum.Shaker, "x.x.x.x.x.x.x.x.")), 1, Swing: 0.2);

    /// <summary>
    /// None of these sets Fill, so it stays null. Arguments after the seed are named and override
    /// the record's defaults for that piece only. The mansion is the one piece here in 3: 12 steps
    /// a bar, a 24-step lead and 16 bars, or about 21.8 s at 132 beats a minute.
    /// </summary>
    public static readonly Tune[] Hide =
    {
        new("city-hide", 92, 4, 50, Scales.Dorian, new[] { 0, 3, 0, 3, 2, 6, 4, 0 }, "ABAC",
            Instrument.Vibes, "x--.x.x-..x-x---x.x.x--.x---....", Instrument.Pad, "c---------------", Instrument.Bass, "r---..f-r---w-..",
            D((Drum.Kick, "x.......x......."), (Drum.Snare, "....g.......g..g"), (Drum.Shaker, "x.x.x.x.x.x.x.x."), (Drum.OpenHat, "......g.......g.")), 10, Swing: 0.33),
        new("farm-hide", 112, 4, 55, Scales.Major, new[] { 0, 3, 4, 0, 0, 3, 0, 4, 5, 3, 4, 0 }, "ABAC",
            Instrument.Pluck, "x.x.x-x.x.x.x---x.xx.x.x-x.x---.", Instrument.Bell, "..c...c...c...c.", Instrument.Bass, "r...f...r...f...",
            D((Drum.Kick, "x.......x......."), (Drum.Clap, "....x.......x..."), (Drum.Shaker, "..x...x...x...x.")), 11, Swing: 0.12, HarmonyGain: 0.1f),
        new("forest-hide", 88, 4, 57, Scales.Dorian, new[] { 0, 3, 0, 6, 0, 3, 4, 0 }, "ABAC",
            Instrument.Flute, "x---x-x-x-----..x---x---x-x-x---", Instrument.Marimba, "a.a.a.a.a.a.a.a.", Instrument.Bass, "r-------f-------",
            D((Drum.Shaker, "..x...x...x...x."), (Drum.Block, "x.........x.....")), 12, HarmonyGain: 0.12f, DrumGain: 0.25f),
        new("hospital-hide", 80, 4, 48, Scales.Lydian, new[] { 0, 1, 0, 1, 5, 1, 4, 0 }, "ABAC",
            Instrument.MusicBox, "x.x.x.x.x---x---x.x.x.x.x-------", Instrument.Pad, "c---------------", Instrument.Bass, "r-------........",
            D((Drum.Block, "x.......x......."), (Drum.Shaker, "..x...x...x...xg")), 13, LeadGain: 0.3f, DrumGain: 0.2f, EchoBeats: 1),
        new("mansion-hide", 132, 3, 50, Scales.HarmonicMinor, new[] { 0, 3, 4, 0, 0, 3, 4, 4, 5, 3, 4, 0, 5, 1, 4, 0 }, "ABAC",
            Instrument.Harpsichord, "x---x-x-x-x-x-----x-x-x-", Instrument.Organ, "....c...c...", Instrument.Bass, "r-----------",
            D((Drum.Block, "x...........")), 14, HarmonyGain: 0.1f, DrumGain: 0.18f),
    };

    // Each map's chase has a band and a groove of its own, not only a key: a synth street beat in
    // the city, a bluegrass two-step on the farm, toms and flute in the forest, a half-time pulse
    // under a heartbeat in the hospital, a galloping waltz in the mansion.
    private static readonly Dictionary<Drum, string> Street = D((Drum.Kick, "x...x...x...x.x."), (Drum.Clap, "....X.......X..."), (Drum.Hat, "xgxgxgxgxgxgxgxg"), (Drum.OpenHat, "..x...x...x...x."));
    /// <summary>
    /// Matches Street for three beats in the kick and hat, then changes the last: the hat stops,
    /// the kick loses its extra hit on step 14 and the snare runs up in accents. Clap and open hat
    /// have no entry, so they are absent from this bar. Both dictionaries must stay above Seek,
    /// because static fields initialise in textual order and Seek would otherwise store null.
    /// </summary>
    private static readonly Dictionary<Drum, string> StreetFill = D((Drum.Kick, "x...x...x...x..."), (Drum.Snare, "....X.......xxXX"), (Drum.Hat, "xgxgxgxgxgxg...."));

    /// <summary>
    /// Each entry has 16 chords and its own Fill, whose patterns must match the bar length of the
    /// main drums. For example, the city at 150 beats a minute has 0.1 s steps, so 16 bars of 16
    /// steps last 25.6 s. Forest and mansion are in 3, so their drum and fill strings have 12
    /// characters.
    /// </summary>
    public static readonly Tune[] Seek =
    {
        new("city-seek", 150, 4, 50, Scales.Minor, new[] { 0, 0, 5, 5, 6, 6, 4, 4, 0, 0, 5, 5, 3, 3, 4, 4 }, "ABAC",
            Instrument.SoftSquare, "x.x.xx.x.x.x-x..x.x.xx.x.xx-x...", Instrument.Vibes, "..a.a..a..a.a..a", Instrument.SynthBass, "r.rrr.rrr.rrr.ro",
            Street, 20, DrumGain: 0.65f, HarmonyGain: 0.1f, Fill: StreetFill),
        new("farm-seek", 176, 4, 50, Scales.Dorian, new[] { 0, 0, 6, 6, 3, 3, 4, 4, 0, 0, 6, 6, 3, 3, 4, 0 }, "AABA",
            Instrument.Fiddle, "x.xxx.x.xxx.x-x.x.xxx.x.x.x-x---", Instrument.Pluck, "aaaaaaaaaaaaaaaa", Instrument.Bass, "r...f...r...o...",
            D((Drum.Kick, "x.......x......."), (Drum.Snare, "....x.......x..."), (Drum.Shaker, "xxxxxxxxxxxxxxxx")), 21, Swing: 0.22, DrumGain: 0.55f, HarmonyGain: 0.1f,
            Fill: D((Drum.Kick, "x.......x......."), (Drum.Snare, "....x...x.x.xxxx"), (Drum.Shaker, "xxxxxxxxxxxxxxxx"))),
        new("forest-seek", 138, 3, 57, Scales.Minor, new[] { 0, 0, 5, 5, 3, 3, 4, 4, 0, 0, 5, 5, 3, 6, 4, 4 }, "ABAC",
            Instrument.Flute, "x-xx-xx-x---x-x-xx-xx-x-", Instrument.Marimba, "a.aa.aa.aa.a", Instrument.Bass, "r-----o-----",
            D((Drum.Tom, "x..x..x.xx.."), (Drum.Kick, "x.....x....."), (Drum.Shaker, "xxxxxxxxxxxx"), (Drum.Hat, "..x..x..x..x"), (Drum.Block, "...x.....x..")), 22, DrumGain: 0.7f, HarmonyGain: 0.12f,
            Fill: D((Drum.Tom, "x.xx.xxxXXXX"), (Drum.Kick, "x.....x....."), (Drum.Shaker, "xgxgxgxgxgxg"))),
        new("hospital-seek", 132, 4, 52, Scales.HarmonicMinor, new[] { 0, 0, 5, 5, 3, 3, 4, 4, 0, 0, 5, 5, 1, 1, 4, 4 }, "ABAB",
            Instrument.MusicBox, "x...x.x.x...x-x-x...x.x.x---x---", Instrument.Pad, "c-------c-------", Instrument.SynthBass, "r.r.r.r.r.r.r.r.",
            D((Drum.Heart, "x.......x......."), (Drum.Snare, "........x......."), (Drum.Hat, "xxxxxxxxxxxxxxxx"), (Drum.Block, "..x...x...x...x.")), 23, DrumGain: 0.6f, BassGain: 0.34f, LeadGain: 0.3f, EchoBeats: 0.5,
            Fill: D((Drum.Heart, "x...x...x...x..."), (Drum.Hat, "xxxxxxxxxxxxxxxx"), (Drum.Snare, "........x.x.xxxx"))),
        new("mansion-seek", 168, 3, 57, Scales.HarmonicMinor, new[] { 0, 0, 3, 3, 4, 4, 0, 0, 5, 5, 3, 3, 4, 4, 4, 4 }, "ABAC",
            Instrument.Harpsichord, "xxx.x.x.x.x.x-x-x-xxx.x.", Instrument.Organ, "....c...c...", Instrument.Bass, "r...o...o...",
            D((Drum.Timpani, "x..........."), (Drum.Kick, "x..........."), (Drum.Snare, "....x...x..."), (Drum.OpenHat, "....x...x...")), 24, DrumGain: 0.6f,
            LeadGain: 0.3f, HarmonyGain: 0.09f,
            Fill: D((Drum.Timpani, "x...x...xxxx"), (Drum.Kick, "x..........."), (Drum.Snare, "....x...xxxx"))),
    };
}
