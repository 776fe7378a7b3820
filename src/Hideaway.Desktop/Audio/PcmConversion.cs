namespace Hideaway.Desktop.Audio;

/// <summary>The engine's float samples as the 16-bit little-endian PCM that MonoGame plays.</summary>
internal static class PcmConversion
{
    public static byte[] ToPcm16(float[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        ToPcm16(samples, bytes);
        return bytes;
    }

    /// <summary>Converts as many samples as <paramref name="bytes"/> holds, into it.</summary>
    public static void ToPcm16(float[] samples, byte[] bytes)
    {
        int n = Math.Min(samples.Length, bytes.Length / 2);
        for (int i = 0; i < n; i++)
        {
            var s = samples[i];
            if (float.IsNaN(s)) s = 0;
            var v = (short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            bytes[2 * i] = (byte)v;
            bytes[2 * i + 1] = (byte)(v >> 8);
        }
    }
}
