namespace Hideaway.Game.Audio;

/// <summary>
/// The game's music as data: the menu theme, and per map a hiding-phase piece (relaxed,
/// curious) and a seeking-phase piece (faster, minor, driven by percussion).
/// </summary>
internal static class Tunes
{
    private static Dictionary<Drum, string> D(params (Drum Drum, string Pattern)[] parts) => parts.ToDictionary(p => p.Drum, p => p.Pattern);

    public static readonly Tune Menu = new("menu", 108, 4, 48, Scales.Major, new[] { 5, 3, 0, 4, 5, 3, 0, 4, 1, 4, 0, 0 }, "ABAC",
        Instrument.Pluck, "x.x-x.x.x---x.x.x-x.x-x-x---....", Instrument.Vibes, "..c...c...c...c.", Instrument.Bass, "r..r..r.f..f..f.",
        D((Drum.Kick, "x.....x.x......."), (Drum.Snare, "....x.......x..."), (Drum.Shaker, "x.x.x.x.x.x.x.x.")), 1, Swing: 0.2);

    public static readonly Tune[] Hide =
    {
        new("city-hide", 92, 4, 50, Scales.Dorian, new[] { 0, 3, 0, 3, 2, 6, 4, 0 }, "ABAC",
            Instrument.Vibes, "x--.x.x-..x-x---x.x.x--.x---....", Instrument.Pad, "c---------------", Instrument.Bass, "r---..f-r---w-..",
            D((Drum.Kick, "x.......x......."), (Drum.Snare, "....g.......g..g"), (Drum.Shaker, "x.x.x.x.x.x.x.x.")), 10, Swing: 0.33),
        new("farm-hide", 112, 4, 55, Scales.Major, new[] { 0, 3, 4, 0, 0, 3, 0, 4, 5, 3, 4, 0 }, "ABAC",
            Instrument.Pluck, "x.x.x-x.x.x.x---x.xx.x.x-x.x---.", Instrument.Bell, "..c...c...c...c.", Instrument.Bass, "r...f...r...f...",
            D((Drum.Kick, "x.......x......."), (Drum.Clap, "....x.......x..."), (Drum.Shaker, "..x...x...x...x.")), 11, Swing: 0.12, HarmonyGain: 0.1f),
        new("forest-hide", 88, 4, 57, Scales.Dorian, new[] { 0, 3, 0, 6, 0, 3, 4, 0 }, "ABAC",
            Instrument.Flute, "x---x-x-x-----..x---x---x-x-x---", Instrument.Marimba, "a.a.a.a.a.a.a.a.", Instrument.Bass, "r-------f-------",
            D((Drum.Shaker, "..x...x...x...x."), (Drum.Block, "x.........x.....")), 12, HarmonyGain: 0.12f, DrumGain: 0.25f),
        new("hospital-hide", 80, 4, 48, Scales.Lydian, new[] { 0, 1, 0, 1, 5, 1, 4, 0 }, "ABAC",
            Instrument.MusicBox, "x.x.x.x.x---x---x.x.x.x.x-------", Instrument.Pad, "c---------------", Instrument.Bass, "r-------........",
            D((Drum.Block, "x.......x.......")), 13, LeadGain: 0.3f, DrumGain: 0.15f, EchoBeats: 1),
        new("mansion-hide", 132, 3, 50, Scales.HarmonicMinor, new[] { 0, 3, 4, 0, 0, 3, 4, 4, 5, 3, 4, 0, 5, 1, 4, 0 }, "ABAC",
            Instrument.Harpsichord, "x---x-x-x-x-x-----x-x-x-", Instrument.Organ, "....c...c...", Instrument.Bass, "r-----------",
            D((Drum.Block, "x...........")), 14, HarmonyGain: 0.1f, DrumGain: 0.18f),
    };

    private static readonly Dictionary<Drum, string> Rock = D((Drum.Kick, "x...x...x...x..."), (Drum.Snare, "....X.......X..."), (Drum.Hat, "xgxgxgxgxgxgxgxg"));
    private static readonly Dictionary<Drum, string> RockFill = D((Drum.Kick, "x...x...x...x..."), (Drum.Snare, "....X.......xxXX"), (Drum.Hat, "xgxgxgxgxgxg...."));

    public static readonly Tune[] Seek =
    {
        new("city-seek", 150, 4, 50, Scales.Minor, new[] { 0, 0, 5, 5, 6, 6, 4, 4, 0, 0, 5, 5, 3, 3, 4, 4 }, "ABAC",
            Instrument.SoftSquare, "x.x.xx.x.x.x-x..x.x.xx.x.xx-x...", Instrument.Strings, "c..c..c.c..c..c.", Instrument.SynthBass, "r.rrr.rrr.rrr.ro",
            Rock, 20, DrumGain: 0.65f, HarmonyGain: 0.1f, Fill: RockFill),
        new("farm-seek", 156, 4, 52, Scales.Minor, new[] { 0, 0, 6, 6, 5, 5, 4, 4, 0, 0, 6, 6, 5, 3, 4, 4 }, "ABAC",
            Instrument.Fiddle, "xxx.xxx.x.x.xxx.", Instrument.Strings, "c-c-c-c-c-c-c-c-", Instrument.Bass, "r.o.r.o.r.o.r.o.",
            D((Drum.Kick, "x...x...x...x..."), (Drum.Clap, "....x.......x..."), (Drum.Hat, "x.xxx.xxx.xxx.xx")), 21, DrumGain: 0.65f, HarmonyGain: 0.08f,
            Fill: D((Drum.Kick, "x...x...x...x..."), (Drum.Tom, "........x.x.xxxx"), (Drum.Hat, "x.xxx.xx........"))),
        new("forest-seek", 144, 4, 57, Scales.Minor, new[] { 0, 0, 5, 5, 3, 3, 4, 4, 0, 0, 5, 5, 3, 6, 4, 4 }, "ABAC",
            Instrument.Marimba, "x.xx.xx.x.xx.x.x", Instrument.Strings, "c---c---c---c---", Instrument.SynthBass, "r.r.rr.rr.r.rr.r",
            D((Drum.Tom, "x..x..x.x..x..x."), (Drum.Kick, "x.....x...x....."), (Drum.Shaker, "xgxgxgxgxgxgxgxg")), 22, DrumGain: 0.65f, HarmonyGain: 0.09f,
            Fill: D((Drum.Tom, "x..x..x.xxxxXXXX"), (Drum.Kick, "x.....x...x....."), (Drum.Shaker, "xgxgxgxgxgxgxgxg"))),
        new("hospital-seek", 150, 4, 48, Scales.HarmonicMinor, new[] { 0, 0, 5, 5, 3, 3, 4, 4, 0, 0, 5, 5, 1, 1, 4, 4 }, "ABAC",
            Instrument.Strings, "x.x.x.x.xx.x.x.x", Instrument.Pad, "c-------c-------", Instrument.SynthBass, "rrrrrrrrrrrrrrrr",
            D((Drum.Heart, "x.......x......."), (Drum.Hat, "x.x.x.x.x.x.x.x."), (Drum.Snare, "....x.......x...")), 23, DrumGain: 0.6f, BassGain: 0.32f,
            Fill: D((Drum.Heart, "x...x...x...x..."), (Drum.Hat, "x.x.x.x.x.x.x.x."), (Drum.Snare, "....x.......xxxx"))),
        new("mansion-seek", 160, 4, 57, Scales.HarmonicMinor, new[] { 0, 0, 3, 3, 4, 4, 0, 0, 5, 5, 3, 3, 4, 4, 4, 4 }, "ABAC",
            Instrument.Organ, "xxxxxxxxx.x.x.x.", Instrument.Strings, "c---c---c---c---", Instrument.SynthBass, "r.r.r.r.o.o.r.r.",
            D((Drum.Timpani, "x.......x...x..."), (Drum.Kick, "x...x...x...x..."), (Drum.Snare, "....x.......x..."), (Drum.Hat, "..x...x...x...x.")), 24, DrumGain: 0.65f,
            LeadGain: 0.26f, HarmonyGain: 0.08f,
            Fill: D((Drum.Timpani, "x.x.x.x.xxxxXXXX"), (Drum.Kick, "x...x...x...x..."), (Drum.Hat, "..x...x...x...x."))),
    };
}
