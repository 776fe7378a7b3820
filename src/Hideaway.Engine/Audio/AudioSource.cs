namespace Hideaway.Engine;

/// <summary>
/// Plays a clip. The engine tracks whether it is playing (so tests can observe it); the backend
/// turns <see cref="PlayCount"/> changes into a (re)start of the sound and follows the volume.
/// </summary>
public sealed class AudioSource : Component
{
    private double _startedAt;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Goes up by one on every <see cref="Play"/>: the backend restarts the sound when it changes.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Seconds since the current play started (unscaled).</summary>
    public double PlayTime => IsPlaying ? World.Time.UnscaledTime - _startedAt : 0;

    protected internal override void Awake() => World.Audio.Add(this);

    protected internal override void OnEnable() { if (PlayOnAwake && Clip is not null) Play(); }

    protected internal override void OnDisable() => IsPlaying = false;

    protected internal override void OnDestroy() => World.Audio.Remove(this);

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (Clip is null) return;
        IsPlaying = true;
        PlayCount++;
        _startedAt = World.Time.UnscaledTime;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Plays a clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => World.Audio.PlayOneShot(clip, Volume * volumeScale);

    internal void Tick()
    {
        if (IsPlaying && !Loop && Clip is not null && PlayTime >= Clip.Length) IsPlaying = false;
    }
}

/// <summary>One fire-and-forget sound.</summary>
public readonly record struct OneShot(AudioClip Clip, float Volume);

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

    public void PlayOneShot(AudioClip clip, float volume)
    {
        var shot = new OneShot(clip, volume);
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
        foreach (var s in _sources.ToArray()) s.Tick();
    }
}
