namespace Hideaway.Engine;

/// <summary>
/// The game's own mixer: every playing source and one-shot summed into one stereo stream, so the
/// backend plays a single stream and the balance is the one the game decided. Mono clips sound
/// on both speakers at full level; music beds (<see cref="AudioSource.Ducks"/>) dip under ducking
/// one-shots; gains glide instead of jumping; a restarted or stopped sound fades in a few
/// milliseconds rather than clicking; a final <see cref="Limiter"/> keeps the sum below its ceiling.
/// <see cref="Follow"/> and <see cref="Render"/> run on the same thread.
/// </summary>
public sealed class AudioMixer
{
    private const int MaxVoices = 32;
    private readonly Dictionary<AudioSource, MixVoice> _bySource = new();
    private readonly List<MixVoice> _voices = new();
    private readonly List<AudioSource> _gone = new();
    private readonly Limiter _limiter;
    private readonly double _duckAttack, _duckRelease;
    private double _duck = 1;
    private float[] _duckCurve = Array.Empty<float>();

    public AudioMixer(int sampleRate = 44100, double ceilingDb = -1.5)
    {
        SampleRate = sampleRate;
        _limiter = new Limiter(sampleRate, ceilingDb);
        // the dip comes in within about 10 ms, so that even a short tick has the music down under it
        _duckAttack = 1 - Math.Exp(-1.0 / (0.01 * sampleRate));
        _duckRelease = 1 - Math.Exp(-1.0 / (0.4 * sampleRate));
    }

    public int SampleRate { get; }

    /// <summary>Frames mixed so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Sounds started so far.</summary>
    public int StartedSounds { get; private set; }

    /// <summary>The sounds playing now.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>The limiter's lowest gain so far (1 when it never acted).</summary>
    public double DeepestLimit => _limiter.DeepestGain;

    /// <summary>Told of every sound that starts: the frame (of the mixed stream) and the clip.</summary>
    public Action<long, AudioClip>? Started { get; set; }

    /// <summary>Takes the world's sources and new one-shots into the mix (once a frame).</summary>
    public void Follow(AudioSystem audio)
    {
        foreach (var source in audio.Sources) FollowSource(source);
        if (_bySource.Count > audio.Sources.Count)
        {
            _gone.Clear();
            foreach (var source in _bySource.Keys) if (!audio.Sources.Contains(source)) _gone.Add(source);
            foreach (var source in _gone) { _bySource[source].Release(); _bySource.Remove(source); }
        }
        foreach (var shot in audio.TakeOneShots())
        {
            if (shot.Clip.Samples.Length < shot.Clip.Channels) continue;
            Add(new MixVoice(shot.Clip, SampleRate, 0, Math.Clamp(shot.Volume, 0f, 1f), loop: false) { Duck = shot.Duck });
        }
    }

    /// <summary>Mixes the next <paramref name="frames"/> frames into <paramref name="stereo"/> (overwritten).</summary>
    public void Render(float[] stereo, int frames)
    {
        Array.Clear(stereo, 0, frames * 2);
        // the beds dip to the deepest duck of the one-shots sounding
        double target = 1;
        foreach (var v in _voices) if (!v.Finished) target = Math.Min(target, v.Duck);
        double rate = target < _duck ? _duckAttack : _duckRelease;
        // the duck envelope moves smoothly within the block; beds read it frame by frame
        if (_duckCurve.Length < frames) _duckCurve = new float[frames];
        for (int i = 0; i < frames; i++) { _duck += (target - _duck) * rate; _duckCurve[i] = (float)_duck; }
        foreach (var v in _voices) v.MixInto(stereo, frames, v.Ducked ? _duckCurve : null);
        _voices.RemoveAll(v => v.Finished);
        _limiter.Process(stereo, frames);
        Frames += frames;
    }

    private void FollowSource(AudioSource source)
    {
        _bySource.TryGetValue(source, out var voice);
        if (source.IsPlaying && source.Clip is { } clip && clip.Samples.Length >= clip.Channels && (voice is null || voice.PlayCount != source.PlayCount))
        {
            voice?.Release();
            voice = new MixVoice(clip, SampleRate, source.StartOffset, Math.Clamp(source.Gain, 0f, 1f), source.Loop)
            {
                PlayCount = source.PlayCount, Ducked = source.Ducks,
            };
            _bySource[source] = voice;
            Add(voice);
            return;
        }
        if (voice is null) return;
        if (!source.IsPlaying) { voice.Release(); _bySource.Remove(source); return; }
        voice.Target = Math.Clamp(source.Gain, 0f, 1f);
        voice.Loop = source.Loop;
        voice.Ducked = source.Ducks;
    }

    private void Add(MixVoice voice)
    {
        if (_voices.Count >= MaxVoices)
        {
            // the oldest one-shot gives way
            int oldest = _voices.FindIndex(v => v.PlayCount < 0);
            if (oldest < 0) return;
            _voices.RemoveAt(oldest);
        }
        _voices.Add(voice);
        StartedSounds++;
        Started?.Invoke(Frames, voice.Clip);
    }
}
