using System.Runtime.InteropServices;
using Hideaway.Engine;

namespace Hideaway.Game.Audio;

/// <summary>
/// Synthesised samples kept in the build cache (<see cref="BuiltAssets.Cache"/>), keyed by the
/// code that makes them and the clip's name, so a later start loads a piece instead of
/// composing it again and a changed piece is composed anew.
/// </summary>
internal static class SoundCache
{
    public static float[] Samples(string kind, string name, Func<float[]> make) => Samples(BuiltAssets.Cache, kind, name, make);

    internal static float[] Samples(BuildCache? cache, string kind, string name, Func<float[]> make)
    {
        if (cache is null) return make();
        var entry = $"{kind}-{new string(name.Select(ch => char.IsAsciiLetterOrDigit(ch) ? ch : '-').ToArray())}";
        var key = BuiltAssets.Key(kind, name, Dsp.Rate);
        var stored = cache.Read(entry, key, "pcm");
        if (stored is not null && stored.Length % sizeof(float) == 0) return MemoryMarshal.Cast<byte, float>(stored).ToArray();
        var samples = make();
        cache.Write(entry, key, "pcm", MemoryMarshal.AsBytes(samples.AsSpan()));
        return samples;
    }
}
