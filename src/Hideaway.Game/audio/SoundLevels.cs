namespace Hideaway.Game.Audio;

/// <summary>
/// The volumes the game plays its sounds at, in one place. The balance itself lives in the clips:
/// music is mastered to about -18 LUFS and every effect well above it (see <see cref="Mastering"/>),
/// so both play at full volume; the music button sets its source to exactly these values.
/// </summary>
public static class SoundLevels
{
    /// <summary>Volume of every music source (menu and match).</summary>
    public const float Music = 1f;

    /// <summary>Volume of every effect one-shot (menu and match).</summary>
    public const float Effect = 1f;

    /// <summary>
    /// The gain the music dips to under the kill, the laugh and the clock's last ticks (-10 dB: a tick
    /// lasts a sixth of a second, and a loud beat of the music under it would cover it).
    /// </summary>
    public const float DeepDuck = 0.316f;

    /// <summary>The gain the music dips to under a jingle (-14 dB; it is fading out by then anyway).</summary>
    public const float JingleDuck = 0.2f;

    /// <summary>The gain the music dips to under a hide or a footstep (-4 dB).</summary>
    public const float LightDuck = 0.63f;

    /// <summary>Seconds the phase music takes to fade when a match ends.</summary>
    public const double MatchEndFade = 0.6;
}
