using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;

namespace Hideaway.Game.Tests.Frontend;

public class ClipWhenMadeTests
{
    private static (World World, AudioSource Source, AniAudio Player, TaskCompletionSource<AudioClip> Making) MusicStillBeingMade(int musicSwitch)
    {
        var world = new World();
        world.Prefs.SetInt(PrefKeys.Volume, musicSwitch);
        var go = world.CreateObject("MenuMusic");
        var source = go.AddComponent(new AudioSource { Loop = true, PlayOnAwake = true, Volume = 0.5f });
        var player = go.AddComponent(new AniAudio { Audio = source, audioClips = [null], audioType = AudioType.音乐 });
        var making = new TaskCompletionSource<AudioClip>();
        go.AddComponent(new ClipWhenMade { Making = making.Task, Player = player });
        return (world, source, player, making);
    }

    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(0, 0f)]
    public void The_music_starts_when_its_clip_is_made_at_the_level_its_switch_left(int musicSwitch, float volume)
    {
        var (world, source, player, making) = MusicStillBeingMade(musicSwitch);
        world.Step(0.03);
        world.Step(0.03);
        Assert.False(source.IsPlaying);

        var clip = new AudioClip("menu", new float[100], 44100, 2);
        making.SetResult(clip);
        world.Step(0.03);

        Assert.Same(clip, source.Clip);
        Assert.Same(clip, player.audioClips[0]);
        Assert.True(source.IsPlaying);
        Assert.Equal(volume, source.Volume);
        // and it is not restarted on later frames
        var plays = source.PlayCount;
        world.Step(0.03);
        Assert.Equal(plays, source.PlayCount);
    }

    [Fact]
    public void Music_that_cannot_be_made_stays_silent_with_a_warning()
    {
        var (world, source, _, making) = MusicStillBeingMade(1);
        using var log = Log.Capture();
        making.SetException(new InvalidOperationException("no notes"));
        world.Step(0.03);
        Assert.False(source.IsPlaying);
        Assert.Contains(log.Messages(LogLevel.Warning), w => w.Contains("no notes", StringComparison.Ordinal));
    }
}
