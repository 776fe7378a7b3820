using Hideaway.Engine;
using Hideaway.Game.Audio;
using Hideaway.Game.Match;

namespace Hideaway.Game.Tests.Audio;

/// <summary>
/// Every match effect played over every piece, at several places in it, through the game's own
/// mixer with the effect's duck: the effect as mixed stands at least 6 LU over the music under it
/// (both read over the effect's own length), and the mix stays below -1 dBTP.
/// </summary>
public class MixMarginTests
{
    private const int Rate = 44100, Block = 512, PreFrames = 43 * Block;

    public static TheoryData<MatchSound> MatchEffects() => new()
    {
        MatchSound.Hide, MatchSound.Kill, MatchSound.Laugh, MatchSound.WalkHome, MatchSound.Tick, MatchSound.Victory, MatchSound.Defeat,
    };

    [Theory]
    [MemberData(nameof(MatchEffects))]
    public async Task An_effect_stands_6_LU_over_any_music_under_it_and_the_mix_stays_below_minus_one_dBTP(MatchSound sound)
    {
        await GameSounds.Preload();
        var sounds = GameSounds.Instance;
        var effect = Effect(sounds, sound);
        float duck = MatchSounds.DuckFor(sound);
        int frames = effect.Samples.Length;
        var failures = new List<string>();
        foreach (var music in sounds.AllMusic)
            for (double offset = 0.4; offset < music.Length; offset += 2.9)
            {
                var with = Mix(music, offset, effect, duck);
                var without = Mix(music, offset, new AudioClip("silence", new float[frames], Rate, 1), duck);
                var alone = new float[with.Length];
                for (int i = 0; i < alone.Length; i++) alone[i] = with[i] - without[i];
                int from = PreFrames + Limiter.Delay;
                double margin = Loudness.Stretch(alone, 2, Rate, from, frames) - Loudness.Stretch(without, 2, Rate, from, frames);
                double peak = Loudness.TruePeak(with, 2);
                if (margin < 6 || peak > -1) failures.Add($"{music.Name} at {offset:F1} s: {margin:F1} LU, {peak:F2} dBTP");
            }
        Assert.True(failures.Count == 0, $"{effect.Name} (duck {20 * Math.Log10(duck):F0} dB):\n{string.Join("\n", failures)}");
    }

    private static AudioClip Effect(GameSounds s, MatchSound sound) => sound switch
    {
        MatchSound.Hide => s.Hide, MatchSound.Kill => s.Kill, MatchSound.Laugh => s.Laugh, MatchSound.WalkHome => s.WalkHome,
        MatchSound.Tick => s.Tick, MatchSound.Victory => s.Victory, _ => s.Defeat,
    };

    // half a second of the music, then the effect over it, mixed block by block as the player does;
    // the cut at the end is faded so that a true-peak reading sees no edge
    private static float[] Mix(AudioClip music, double offset, AudioClip effect, float duck)
    {
        var world = new World();
        var mixer = new AudioMixer(Rate);
        world.CreateObject("music").AddComponent(new AudioSource { Clip = music, Loop = true, Ducks = true, Volume = SoundLevels.Music }).Play(offset);
        int total = PreFrames + effect.Samples.Length + Limiter.Delay;
        var output = new float[(total + Block - 1) / Block * Block * 2];
        var block = new float[Block * 2];
        mixer.Follow(world.Audio);
        for (int at = 0; at < output.Length; at += block.Length)
        {
            if (at == PreFrames * 2) { world.Audio.PlayOneShot(effect, SoundLevels.Effect, duck); mixer.Follow(world.Audio); }
            mixer.Render(block, Block);
            Array.Copy(block, 0, output, at, block.Length);
        }
        for (int i = 1; i <= 64; i++) { output[^(2 * i - 1)] *= (i - 1) / 64f; output[^(2 * i)] *= (i - 1) / 64f; }
        return output;
    }
}
