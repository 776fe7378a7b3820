using System.Globalization;
using Hideaway.Engine;

namespace Hideaway.Desktop.Audio;

/// <summary>
/// A measuring aid: with HIDEAWAY_SOUND_TIMELINE set to a file, every sound the mixer starts is
/// written there as "frame clip" (frames of the 44.1 kHz mixed stream), after a first line
/// "audible FRAME" with the first frame louder than 0.001, so a recording of the output can be
/// lined up with it.
/// </summary>
internal sealed class SoundTimeline : IDisposable
{
    public const string Variable = "HIDEAWAY_SOUND_TIMELINE";
    private readonly StreamWriter _writer;
    private readonly List<string> _early = new();
    private bool _audible;

    private SoundTimeline(StreamWriter writer) => _writer = writer;

    public static SoundTimeline? FromEnvironment()
    {
        var path = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(path)) return null;
        try
        {
            return new SoundTimeline(new StreamWriter(path) { AutoFlush = true });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Variable}: cannot write {path} ({ex.Message}); no sound timeline is kept");
            return null;
        }
    }

    public void Started(long frame, AudioClip clip)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{frame} {clip.Name}");
        if (_audible) _writer.WriteLine(line); else _early.Add(line);
    }

    /// <summary>Looks for the first audible frame in a block that starts at <paramref name="firstFrame"/>.</summary>
    public void Rendered(float[] stereo, int frames, long firstFrame)
    {
        if (_audible) return;
        for (int i = 0; i < frames * 2; i++)
        {
            if (Math.Abs(stereo[i]) <= 0.001f) continue;
            _audible = true;
            _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"audible {firstFrame + i / 2}"));
            foreach (var line in _early) _writer.WriteLine(line);
            return;
        }
    }

    public void Dispose() => _writer.Dispose();
}
