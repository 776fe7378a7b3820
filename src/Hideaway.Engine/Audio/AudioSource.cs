namespace Hideaway.Engine;

/// <summary>
/// Plays a clip. The engine tracks whether it is playing (so tests can observe it); the backend
/// turns <see cref="PlayCount"/> changes into a (re)start of the sound and follows the volume.
/// </summary>
public sealed class AudioSource : Component
{
    private double _startedAt, _fadeFrom, _fadeSeconds;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;

    /// <summary>A passing lowering on top of <see cref="Volume"/> (a paused match dims its music); 1 leaves it.</summary>
    public float Dip { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool IsPlaying { get; private set; }

    /// <summary>A music bed: the mixer lowers it while a ducking one-shot (a kill, a jingle) sounds.</summary>
    public bool Ducks { get; set; }

    /// <summary>Goes up by one on every <see cref="Play()"/>: the backend restarts the sound when it changes.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Where in the clip (seconds) the current play began.</summary>
    public double StartOffset { get; private set; }

    /// <summary>Seconds since the current play started (unscaled).</summary>
    public double PlayTime => IsPlaying ? World.Time.UnscaledTime - _startedAt : 0;

    /// <summary>Where in the clip the sound is now, in seconds (wrapping round when it loops).</summary>
    public double Position
    {
        get
        {
            if (!IsPlaying || Clip is null || Clip.Length <= 0) return 0;
            double at = StartOffset + PlayTime;
            return Loop ? at % Clip.Length : Math.Min(at, Clip.Length);
        }
    }

    /// <summary>What the backend plays at: <see cref="Volume"/> times the dip and a fade-out under way.</summary>
    public float Gain => Dip * (_fadeSeconds <= 0 ? Volume : Volume * (float)Math.Clamp(1 - (World.Time.UnscaledTime - _fadeFrom) / _fadeSeconds, 0, 1));

    protected internal override void Awake() => World.Audio.Add(this);

    protected internal override void OnEnable() { if (PlayOnAwake && Clip is not null) Play(); }

    protected internal override void OnDisable() => IsPlaying = false;

    protected internal override void OnDestroy() => World.Audio.Remove(this);

    /// <summary>Plays the clip from its start.</summary>
    public void Play() => Play(0);

    /// <summary>Plays the clip from <paramref name="offsetSeconds"/> into it (the backend fades it in).</summary>
    public void Play(double offsetSeconds)
    {
        if (Clip is null) return;
        IsPlaying = true;
        PlayCount++;
        _fadeSeconds = 0;
        StartOffset = Clip.Length > 0 ? Math.Clamp(offsetSeconds, 0, Clip.Length) % Clip.Length : 0;
        _startedAt = World.Time.UnscaledTime;
    }

    public void Stop() { IsPlaying = false; _fadeSeconds = 0; }

    /// <summary>Fades the sound out over <paramref name="seconds"/> (unscaled), then stops it.</summary>
    public void FadeOut(double seconds)
    {
        if (!IsPlaying || _fadeSeconds > 0) return;
        if (seconds <= 0) { Stop(); return; }
        _fadeFrom = World.Time.UnscaledTime;
        _fadeSeconds = seconds;
    }

    /// <summary>Plays a clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => World.Audio.PlayOneShot(clip, Volume * volumeScale);

    internal void Tick()
    {
        if (IsPlaying && !Loop && Clip is not null && StartOffset + PlayTime >= Clip.Length) IsPlaying = false;
        if (_fadeSeconds > 0 && World.Time.UnscaledTime - _fadeFrom >= _fadeSeconds) Stop();
    }
}

/// <summary>
/// One fire-and-forget sound. <paramref name="Duck"/> is the gain the music beds dip to while it
/// sounds (1: they stay as they are).
/// </summary>
public readonly record struct OneShot(AudioClip Clip, float Volume, float Duck = 1f);

/// <summary>Every audio source of the world and the queue of one-shot sounds for the backend.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly Queue<OneShot> _oneShots = new();

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Every one-shot played so far (kept short), for tests and tools.</summary>
    public List<OneShot> History { get; } = new();

    internal void Add(AudioSource s) => _sources.Add(s);
    internal void Remove(AudioSource s) => _sources.Remove(s);

    public void PlayOneShot(AudioClip clip, float volume, float duck = 1f)
    {
        var shot = new OneShot(clip, volume, Math.Clamp(duck, 0f, 1f));
        _oneShots.Enqueue(shot);
        History.Add(shot);
        if (History.Count > 64) History.RemoveAt(0);
        if (_oneShots.Count > 64) _oneShots.Dequeue();
    }

    /// <summary>Takes the one-shots queued since the last call (the backend plays them).</summary>
    public IReadOnlyList<OneShot> TakeOneShots()
    {
        var list = _oneShots.ToArray();
        _oneShots.Clear();
        return list;
    }

    internal void Tick()
    {
        // A source's tick only stops it, never adds or removes one: no copy of the list is needed.
        for (int i = 0; i < _sources.Count; i++) _sources[i].Tick();
    }
}
