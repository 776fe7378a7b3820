using Hideaway.Engine;
using Microsoft.Xna.Framework.Audio;

namespace Hideaway.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources through MonoGame: a new play count restarts the sound, volume
/// and loop follow the source, a stopped or removed source stops its sound; one-shots fire and
/// forget. Without a sound device the game goes on silently after one warning.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    private sealed class Voice
    {
        public int PlayCount;
        public SoundEffectInstance? Instance;
    }

    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<AudioSource> _gone = new();

    /// <summary>False once the sound device turned out to be missing or broken.</summary>
    public bool Enabled { get; private set; } = true;

    public int Started { get; private set; }

    public void Sync(AudioSystem audio)
    {
        if (!Enabled) { audio.TakeOneShots(); return; }
        try
        {
            foreach (var source in audio.Sources) Follow(source);
            DropGone(audio);
            foreach (var shot in audio.TakeOneShots())
            {
                if (Effect(shot.Clip) is { } effect && effect.Play(Math.Clamp(shot.Volume, 0f, 1f), 0f, 0f)) Started++;
            }
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: this frame's extra ones are dropped.
        }
        catch (Exception ex) when (IsMissingDevice(ex))
        {
            Disable(ex);
        }
    }

    private void Follow(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice)) _voices[source] = voice = new Voice { PlayCount = 0 };
        if (source.IsPlaying && source.PlayCount != voice.PlayCount && source.Clip is { } clip)
        {
            voice.PlayCount = source.PlayCount;
            voice.Instance?.Dispose();
            voice.Instance = Effect(clip)?.CreateInstance();
            if (voice.Instance is null) return;
            voice.Instance.IsLooped = source.Loop;
            voice.Instance.Volume = Math.Clamp(source.Volume, 0f, 1f);
            voice.Instance.Play();
            Started++;
            return;
        }
        if (voice.Instance is not { } instance) return;
        if (!source.IsPlaying) { if (instance.State != SoundState.Stopped) instance.Stop(); return; }
        instance.Volume = Math.Clamp(source.Volume, 0f, 1f);
    }

    private void DropGone(AudioSystem audio)
    {
        if (_voices.Count <= audio.Sources.Count) return;
        _gone.Clear();
        foreach (var source in _voices.Keys) if (!audio.Sources.Contains(source)) _gone.Add(source);
        foreach (var source in _gone)
        {
            _voices[source].Instance?.Dispose();
            _voices.Remove(source);
        }
    }

    private static SoundEffect? Effect(AudioClip clip)
    {
        if (clip.BackendHandle is SoundEffect cached && !cached.IsDisposed) return cached;
        if (clip.Samples.Length < clip.Channels) return null;
        var channels = clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;
        var pcm = PcmConversion.ToPcm16(clip.Samples);
        // Whole frames only: a stereo clip with an odd sample count loses its last half frame.
        var length = pcm.Length - pcm.Length % (2 * clip.Channels);
        var effect = new SoundEffect(pcm, 0, length, clip.SampleRate, channels, 0, 0);
        clip.BackendHandle = effect;
        return effect;
    }

    private void Disable(Exception ex)
    {
        Enabled = false;
        Log.Warning($"no sound device could be opened ({ex.GetType().Name}: {ex.Message}); the game plays silently");
        Dispose();
    }

    private static bool IsMissingDevice(Exception ex) =>
        ex is NoAudioHardwareException or DllNotFoundException or TypeInitializationException
            or InvalidOperationException || ex.GetType().Name.Contains("OpenAL", StringComparison.Ordinal);

    public void Dispose()
    {
        foreach (var v in _voices.Values) v.Instance?.Dispose();
        _voices.Clear();
    }
}
