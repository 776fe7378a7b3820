using Hideaway.Engine;

namespace Hideaway.Desktop.Audio;

/// <summary>
/// Plays the world's sound as one stereo stream mixed by the game's own <see cref="AudioMixer"/>
/// (so the balance, the ducking and the final limiter are the game's): once a frame the game
/// thread hands the sources and one-shots over, and the stream's thread mixes the next blocks as
/// the device asks for them. Without a sound device the game goes on silently after one warning.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    private const int Rate = 44100, BlockFrames = 512;
    private readonly AudioMixer _mixer = new(Rate);
    private readonly float[] _block = new float[BlockFrames * 2];
    private readonly SoundTimeline? _timeline = SoundTimeline.FromEnvironment();
    private SoundStream? _stream;

    public AudioPlayer()
    {
        if (_timeline is not null) _mixer.Started = _timeline.Started;
    }

    /// <summary>False once the sound device turned out to be missing or broken.</summary>
    public bool Enabled { get; private set; } = true;

    /// <summary>Sounds started so far.</summary>
    public int Started { get { lock (_mixer) return _mixer.StartedSounds; } }

    public void Sync(AudioSystem audio)
    {
        if (!Enabled) { audio.TakeOneShots(); return; }
        try
        {
            if (_stream is null)
            {
                _stream = SoundStream.Open(Rate, BlockFrames, Fill, out var problem);
                if (_stream is null) { Disable(problem ?? "no sound device"); audio.TakeOneShots(); return; }
            }
            lock (_mixer) _mixer.Follow(audio);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Disable($"{ex.GetType().Name}: {ex.Message}");
            audio.TakeOneShots();
        }
    }

    // on the stream's thread; after a gap in the output the block fades in over 2 ms
    private void Fill(byte[] pcm, bool afterGap)
    {
        lock (_mixer)
        {
            _mixer.Render(_block, BlockFrames);
            _timeline?.Rendered(_block, BlockFrames, _mixer.Frames - BlockFrames);
        }
        if (afterGap) FadeIn(_block, Rate / 500);
        PcmConversion.ToPcm16(_block, pcm);
    }

    internal static void FadeIn(float[] stereo, int frames)
    {
        frames = Math.Min(frames, stereo.Length / 2);
        for (int i = 0; i < frames; i++)
        {
            float g = i / (float)frames;
            stereo[2 * i] *= g; stereo[2 * i + 1] *= g;
        }
    }

    private void Disable(string reason)
    {
        Enabled = false;
        var line = $"no sound device could be opened ({reason}); the game plays silently";
        Log.Warning(line);
        // The player hears of it on the terminal too, in one line, with or without --log.
        if (!Log.Forced) Console.Error.WriteLine("hideaway: " + line);
        Dispose();
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
        lock (_mixer) _timeline?.Dispose();
    }
}
