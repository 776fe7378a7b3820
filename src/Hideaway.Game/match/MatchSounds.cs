using Hideaway.Engine;
using Hideaway.Game.Audio;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Match;

/// <summary>The sound effects of a match.</summary>
public enum MatchSound { Click, Hide, Kill, Laugh, WalkHome, Tick, Victory, Defeat }

/// <summary>
/// Plays match effects as one-shots, honouring the sound switch. The clips come from the game's
/// sound set (installed at start); without one the match is silent. The kill, the laugh and the
/// jingles make the phase music dip under them.
/// </summary>
public static class MatchSounds
{
    // Each world's own: a headless world has none, a drawn one the game's set.
    private static readonly WorldStatic<(Func<MatchSound, AudioClip?>? Clips, Func<int, int, AudioClip?>? Music)> Installed = new();

    /// <summary>
    /// Gives <paramref name="world"/> the clip of each effect and the music of each map's phase
    /// (clip 0 for hiding, 1 for seeking); without them its matches are silent.
    /// </summary>
    public static void Install(World world, Func<MatchSound, AudioClip?> clips, Func<int, int, AudioClip?> phaseMusic) =>
        Installed.Set(world, (clips, phaseMusic));

    /// <summary>The phase music of a map in <paramref name="world"/>; null for a world that has none.</summary>
    public static Func<int, int, AudioClip?>? PhaseMusicOf(World world) => Installed.Get(world).Music;

    public static void Play(Component source, MatchSound sound)
    {
        // The news a sound carries is also written on screen, heard or not.
        SoundCaption.For(source, sound);
        if (!PrefKeys.IsSwitchedOn(source.Prefs, AudioType.音效)) return;
        var clip = Installed.Get(source.World).Clips?.Invoke(sound);
        if (clip is not null) source.World.Audio.PlayOneShot(clip, SoundLevels.Effect, DuckFor(sound));
    }

    /// <summary>
    /// The gain the music dips to under an effect: deep under the kill, the laugh, the clock's
    /// ticks and the jingles, a little under the other small sounds so they stay clear of it too.
    /// </summary>
    public static float DuckFor(MatchSound sound) => sound switch
    {
        MatchSound.Kill or MatchSound.Laugh or MatchSound.Tick => SoundLevels.DeepDuck,
        MatchSound.Victory or MatchSound.Defeat => SoundLevels.JingleDuck,
        MatchSound.Click => 1f,
        _ => SoundLevels.LightDuck,
    };

    /// <summary>
    /// The end of a match: the phase music fades away and the jingle of the user's side plays
    /// (a fanfare in another key and tempo would clash with the seeking piece).
    /// </summary>
    public static void EndOfMatch(Component source, AudioSource? phaseMusic, bool userWon)
    {
        phaseMusic?.FadeOut(SoundLevels.MatchEndFade);
        Play(source, userWon ? MatchSound.Victory : MatchSound.Defeat);
    }
}
