using Hideaway.Engine;
using Hideaway.Game.Match;

namespace Hideaway.Game.Frontend;

public static partial class PrefKeys
{
    /// <summary>The key of a kind's switch: "Volume" for music, "Sound" for sound effects.</summary>
    public static string SwitchKey(AudioType kind) => kind == AudioType.音乐 ? Volume : Sound;

    /// <summary>
    /// Whether music or sound effects are switched on. Only 0 and 1 are ever written; any other
    /// stored value (a hand-edited -1 or 2) reads as on, like the default, so the switch's picture,
    /// the menu's sounds and the match's effects and music always agree.
    /// </summary>
    public static bool IsSwitchedOn(KeyValueStore prefs, AudioType kind) =>
        prefs.GetInt(SwitchKey(kind), kind == AudioType.音乐 ? VolumeDefault : SoundDefault) != 0;
}
