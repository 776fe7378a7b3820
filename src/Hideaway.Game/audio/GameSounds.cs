using System.Collections;
using System.Diagnostics;
using Hideaway.Engine;

namespace Hideaway.Game.Audio;

/// <summary>
/// Every sound of the game, synthesised in code. Each clip is made on first use (thread-safe)
/// and kept; <see cref="Preload"/> makes them all on worker threads ahead of time. Effects are
/// mono, music is stereo; all at 44.1 kHz, mastered by loudness with true peaks below -1.5 dBTP
/// (<see cref="Mastering"/>), and every music clip loops seamlessly.
/// </summary>
public sealed class GameSounds
{
    private static readonly Lazy<GameSounds> Lazy = new(() => new GameSounds(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Lazy<AudioClip> _menu, _click, _hide, _kill, _laugh, _walkHome, _tick, _victory, _defeat, _coin;

    private GameSounds()
    {
        _menu = Music(Tunes.Menu);
        _click = Effect("click", UiEffects.Click);
        _hide = Effect("hide", ActionEffects.Hide);
        _kill = Effect("kill", ActionEffects.Kill);
        _laugh = Effect("laugh", LaughEffect.Laugh);
        _walkHome = Effect("walk-home", ActionEffects.WalkHome);
        _tick = Effect("tick", UiEffects.Tick);
        _victory = Effect("victory", Jingles.Victory);
        _defeat = Effect("defeat", Jingles.Defeat);
        _coin = Effect("coin", UiEffects.Coin);
        HidePhaseMusic = new LazyClips(Tunes.Hide.Select(Music).ToArray());
        SeekPhaseMusic = new LazyClips(Tunes.Seek.Select(Music).ToArray());
    }

    /// <summary>The sounds, each made on first use.</summary>
    public static GameSounds Instance => Lazy.Value;

    /// <summary>Makes every clip now, in parallel, and reports how long it took.</summary>
    public static Task Preload() => Task.Run(() =>
    {
        var clock = Stopwatch.StartNew();
        Parallel.ForEach(Instance.AllClips(), clip => _ = clip.Value);
        Log.Info($"GameSounds: all clips made in {clock.ElapsedMilliseconds} ms");
    });

    /// <summary>
    /// Makes what the menu plays (its music and the effects) on a worker thread; the match music
    /// of a map is best made with <see cref="PreloadMap"/> once the map is chosen.
    /// </summary>
    public static Task PreloadMenu() => Task.Run(() =>
    {
        var s = Instance;
        Parallel.ForEach(new[] { s._menu, s._click, s._coin, s._hide, s._kill, s._laugh, s._walkHome, s._tick, s._victory, s._defeat }, c => _ = c.Value);
    });

    /// <summary>Makes the hiding and seeking music of one map (0..4) on worker threads.</summary>
    public static Task PreloadMap(int map) => Task.Run(() =>
    {
        if (map < 0 || map >= Tunes.Hide.Length)
        {
            Log.Warning($"GameSounds: PreloadMap map {map} is out of range, nothing made");
            return;
        }
        var s = Instance;
        Parallel.Invoke(() => _ = s.HidePhaseMusic[map], () => _ = s.SeekPhaseMusic[map]);
    });

    public AudioClip MenuMusic => _menu.Value;
    /// <summary>Whether the menu's music is already made (reading <see cref="MenuMusic"/> then does not wait).</summary>
    public bool MenuMusicMade => _menu.IsValueCreated;
    /// <summary>Hiding-phase music (clip 0 of a match) by map number 0..4.</summary>
    public IReadOnlyList<AudioClip> HidePhaseMusic { get; }
    /// <summary>Seeking-phase music (clip 1 of a match) by map number 0..4.</summary>
    public IReadOnlyList<AudioClip> SeekPhaseMusic { get; }

    public AudioClip Click => _click.Value;
    public AudioClip Hide => _hide.Value;
    public AudioClip Kill => _kill.Value;
    public AudioClip Laugh => _laugh.Value;
    public AudioClip WalkHome => _walkHome.Value;
    public AudioClip Tick => _tick.Value;
    public AudioClip Victory => _victory.Value;
    public AudioClip Defeat => _defeat.Value;
    public AudioClip Coin => _coin.Value;

    /// <summary>The match music of a map as the match controllers index it: 0 hiding, 1 seeking.</summary>
    public IReadOnlyList<AudioClip> MatchMusic(int map) => new[] { HidePhaseMusic[map], SeekPhaseMusic[map] };

    /// <summary>Every effect clip, made on demand.</summary>
    public IReadOnlyList<AudioClip> Effects => new[] { Click, Hide, Kill, Laugh, WalkHome, Tick, Victory, Defeat, Coin };

    /// <summary>Every music clip, made on demand.</summary>
    public IReadOnlyList<AudioClip> AllMusic => new[] { MenuMusic }.Concat(HidePhaseMusic).Concat(SeekPhaseMusic).ToArray();

    /// <summary>Every music clip and effect with the volume the game plays it at.</summary>
    public IEnumerable<(AudioClip Clip, float Volume)> AsPlayed =>
        AllMusic.Select(c => (c, SoundLevels.Music)).Concat(Effects.Select(c => (c, SoundLevels.Effect)));

    private IEnumerable<Lazy<AudioClip>> AllClips()
    {
        // what the menu needs first, then the match music
        foreach (var clip in new[] { _menu, _click, _coin, _hide, _kill, _laugh, _walkHome, _tick, _victory, _defeat }) yield return clip;
        foreach (var clip in ((LazyClips)HidePhaseMusic).Items.Concat(((LazyClips)SeekPhaseMusic).Items)) yield return clip;
    }

    private static Lazy<AudioClip> Effect(string name, Func<float[]> make) =>
        new(() => new AudioClip(name, SoundCache.Samples("sound", name, make), Dsp.Rate, 1), LazyThreadSafetyMode.ExecutionAndPublication);

    private static Lazy<AudioClip> Music(Tune tune) =>
        new(() => new AudioClip(tune.Name, SoundCache.Samples("music", tune.Name, () => Composer.Render(tune)), Dsp.Rate, 2), LazyThreadSafetyMode.ExecutionAndPublication);

    private sealed class LazyClips(Lazy<AudioClip>[] items) : IReadOnlyList<AudioClip>
    {
        public Lazy<AudioClip>[] Items { get; } = items;
        public AudioClip this[int index] => Items[index].Value;
        public int Count => Items.Length;
        public IEnumerator<AudioClip> GetEnumerator() => Items.Select(i => i.Value).GetEnumerator();
        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
