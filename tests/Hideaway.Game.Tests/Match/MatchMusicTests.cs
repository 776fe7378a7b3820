using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;

namespace Hideaway.Game.Tests.Match;

/// <summary>The music of a whole match: it dips under the kill and the laugh, and fades for the jingle.</summary>
public class MatchMusicTests
{
    [Theory]
    [InlineData(3, 0)]
    [InlineData(7, 1)]
    public void The_phase_music_dips_under_kills_and_fades_when_the_match_ends(int seed, int side)
    {
        var clips = Enum.GetValues<MatchSound>().ToDictionary(s => s, s => new AudioClip(s.ToString(), new float[4410]));
        var music = new[] { new AudioClip("hide", new float[44100 * 20], 44100, 2), new AudioClip("seek", new float[44100 * 20], 44100, 2) };
        {
            var world = new World(new WorldOptions { Seed = seed, Prefs = new KeyValueStore() });
            var runner = new HeadlessRunner(world);
            HideawayGame.Register(world, drawnAssets: false);
            MatchSounds.Install(world, s => clips[s], (_, clip) => music[clip]);
            if (!world.Scenes.IsRegistered(MainScene.Name)) world.Scenes.Register<MenuSetup>(MainScene.Name, (_, _) => { });
            world.Prefs.SetString(PrefKeys.Name, "Autopilot");
            world.Scenes.LoadNow(OfflineGameScene.Name, new MatchSetup(side, 4, 1));
            world.CreateObject("Autopilot").AddComponent(new Autopilot { Mode = AutopilotMode.Basic });
            var ctrl = OfflineGameControll.Instance!;
            Assert.True(runner.RunUntil(() => ctrl.MyMap?.aniAudio is not null, 5));
            var shots = new List<OneShot>();
            var phase = ctrl.MyMap!.aniAudio!.GameObject.GetComponent<AudioSource>()!;
            bool resumed = false;
            int lastPlay = 0;
            Assert.True(runner.RunUntil(() =>
            {
                shots.AddRange(world.Audio.TakeOneShots());
                if (phase.PlayCount != lastPlay) { lastPlay = phase.PlayCount; resumed |= phase.Clip == music[0] && phase.StartOffset > 0; }
                return ctrl.GameOverBl;
            }, 1200));
            Assert.True(phase.Ducks);
            Assert.True(phase.IsPlaying && phase.Gain < phase.Volume + 1e-6f, "the music fades rather than cutting off");
            runner.RunFor(1);
            Assert.False(phase.IsPlaying);
            shots.AddRange(world.Audio.TakeOneShots());
            var jingle = Assert.Single(shots, s => s.Clip == clips[MatchSound.Victory] || s.Clip == clips[MatchSound.Defeat]);
            Assert.Equal(0.2f, jingle.Duck);
            Assert.All(shots.Where(s => s.Clip == clips[MatchSound.Kill] || s.Clip == clips[MatchSound.Tick]), s => Assert.Equal(0.316f, s.Duck));
            Assert.All(shots.Where(s => s.Clip == clips[MatchSound.Hide]), s => Assert.Equal(0.63f, s.Duck));
            if (ctrl.Turns > 1) Assert.True(resumed, "the hiding piece of a later turn goes on from where it was left");
        }
    }
}
