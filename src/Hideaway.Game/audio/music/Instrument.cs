namespace Hideaway.Game.Audio;

/// <summary>The instruments the tunes are written for.</summary>
internal enum Instrument
{
    Pluck, Harpsichord, Bell, Vibes, MusicBox, Marimba, Flute, Organ, SoftSquare, Strings, Fiddle, Pad, Bass, SynthBass,
}

/// <summary>The percussion the tunes are written for.</summary>
internal enum Drum
{
    Kick, Snare, Hat, OpenHat, Shaker, Tom, Timpani, Heart, Clap, Block,
}
