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
        var volume = Math.Clamp(world.Prefs.GetInt(PrefKeys.Sound, PrefKeys.SoundDefault), 0, 1);
        if (volume > 0) world.Audio.PlayOneShot(clip, volume * SoundLevels.Effect);
    }
}
