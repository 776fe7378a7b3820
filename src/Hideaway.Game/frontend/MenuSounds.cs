using Hideaway.Engine;
using Hideaway.Game.Audio;

namespace Hideaway.Game.Frontend;

/// <summary>The menus' short sounds, played as one-shots when sound effects are switched on.</summary>
public static class MenuSounds
{
    public static void Click(World world) => Play(world, GameSounds.Instance.Click);

    public static void Coin(World world) => Play(world, GameSounds.Instance.Coin);

    private static void Play(World world, AudioClip clip)
    {
        if (PrefKeys.IsSwitchedOn(world.Prefs, Match.AudioType.音效)) world.Audio.PlayOneShot(clip, SoundLevels.Effect);
    }
}
