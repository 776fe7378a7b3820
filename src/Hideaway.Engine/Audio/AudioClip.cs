namespace Hideaway.Engine;

/// <summary>Sound as 32-bit float PCM, interleaved when stereo.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name; Samples = samples; SampleRate = sampleRate; Channels = channels;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>Slot for the backend's decoded sound; the engine never reads it.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
