using Hideaway.Engine;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Match;

/// <summary>The sound effects of a match.</summary>
public enum MatchSound { Click, Hide, Kill, Laugh, WalkHome, Tick, Victory, Defeat }

/// <summary>
/// Plays match effects as one-shots, honouring the sound switch. The clips come from the game's
/// sound set (installed at start); without one the match is silent.
/// </summary>
public static class MatchSounds
{
    /// <summary>Looks up the clip of an effect; set once by the game at start.</summary>
    public static Func<MatchSound, AudioClip?>? Clips { get; set; }

    /// <summary>Music of a map's phase: clip 0 for hiding, 1 for seeking.</summary>
    public static Func<int, int, AudioClip?>? PhaseMusic { get; set; }

    public static void Play(Component source, MatchSound sound)
    {
        if (source.Prefs.GetInt(PrefKeys.Sound, 1) == 0) return;
        var clip = Clips?.Invoke(sound);
        if (clip is not null) source.World.Audio.PlayOneShot(clip, 0.8f);
    }
}
