using Hideaway.Engine;

namespace Hideaway.Game.Tests.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file, for listening to and for sox.</summary>
internal static class WavFile
{
    public static void Write(string path, AudioClip clip)
    {
        using var w = new BinaryWriter(File.Create(path));
        int bytes = clip.Samples.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)clip.Channels);
        w.Write(clip.SampleRate); w.Write(clip.SampleRate * clip.Channels * 2); w.Write((short)(clip.Channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        foreach (var s in clip.Samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767));
    }
}
