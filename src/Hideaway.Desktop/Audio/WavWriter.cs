/*
 * Builds a 44-byte RIFF/WAVE header by hand, then appends the clip's frames scaled by volume, and
 * leaves the caller's stream open.
 */
using Hideaway.Engine;

namespace Hideaway.Desktop.Audio;

/// <summary>Writes a clip as a 16-bit stereo WAV file as the mixer plays it (mono on both speakers).</summary>
internal static class WavWriter
{
    public static void Write(Stream stream, AudioClip clip, float volume)
    {
        int frames = clip.Samples.Length / clip.Channels, bytes = frames * 4;
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)2);
        w.Write(clip.SampleRate); w.Write(clip.SampleRate * 4); w.Write((short)4); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        for (int i = 0; i < frames; i++)
        {
            // For a mono clip both indexes land on the same sample; with more channels these are
            // the first and the last.
            float left = clip.Samples[i * clip.Channels], right = clip.Samples[i * clip.Channels + clip.Channels - 1];
            w.Write(Pcm(left * volume));
            w.Write(Pcm(right * volume));
        }
    }

    /// <summary>
    /// Clamping would let NaN through, so it becomes silence first; 1 gives 32767 and -1 gives
    /// -32767.
    /// </summary>
    private static short Pcm(float v) => float.IsNaN(v) ? (short)0 : (short)Math.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);
}
