using System.Buffers.Binary;
using System.Security.Cryptography;
using K4os.Compression.LZ4;

namespace Hideaway.Engine;

/// <summary>
/// A folder of things the game built and can always build again (rasterised pictures,
/// synthesised music), so a later start loads them instead of making them anew. Each entry is
/// one file named by its kind, the key of what produced it and a part name; the key changes
/// whenever the producer does, so a stale entry is never read. A file that is missing, cut
/// short or altered reads as absent (and is removed), and the caller simply builds again.
/// Writes are atomic (temporary file, then rename) and safe from several threads and processes.
/// Entries are packed with LZ4, which unpacks the largest atlas in a few milliseconds.
/// </summary>
public sealed class BuildCache
{
    private const uint Magic = 0x32434248; // "HBC2" (LZ4; "HBC1" entries were zlib and are built again)
    private const int HeaderSize = 4 + 8 + 32;
    private const long MaxEntryBytes = 1L << 31;

    public BuildCache(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>The stored bytes, or null when there are none that can be trusted.</summary>
    public byte[]? Read(string kind, string key, string part)
    {
        var path = PathOf(kind, key, part);
        byte[] file;
        try
        {
            if (!File.Exists(path)) return null;
            file = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (file.Length < HeaderSize || BinaryPrimitives.ReadUInt32LittleEndian(file) != Magic) return Discard(path, "it is not a cache entry");
        var length = BinaryPrimitives.ReadInt64LittleEndian(file.AsSpan(4));
        if (length < 0 || length > MaxEntryBytes) return Discard(path, "its length is impossible");
        if (!Checksum(file).AsSpan().SequenceEqual(file.AsSpan(12, 32))) return Discard(path, "its checksum does not match");
        var raw = new byte[length];
        return LZ4Codec.Decode(file.AsSpan(HeaderSize), raw) == raw.Length ? raw : Discard(path, "it does not unpack");
    }

    /// <summary>
    /// Stores bytes under the key; entries of the same kind under another key (what an older
    /// version built) are removed. A failure only logs a warning: the cache is never needed.
    /// </summary>
    public void Write(string kind, string key, string part, ReadOnlySpan<byte> payload)
    {
        var path = PathOf(kind, key, part);
        var temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            var buffer = new byte[HeaderSize + LZ4Codec.MaximumOutputSize(payload.Length)];
            var packedLength = LZ4Codec.Encode(payload, buffer.AsSpan(HeaderSize), LZ4Level.L00_FAST);
            var file = buffer.AsSpan(0, HeaderSize + packedLength);
            BinaryPrimitives.WriteUInt32LittleEndian(file, Magic);
            BinaryPrimitives.WriteInt64LittleEndian(file[4..], payload.Length);
            Checksum(file).CopyTo(file.Slice(12, 32));
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write)) stream.Write(file);
            File.Move(temp, path, overwrite: true);
            RemoveOthers(kind, key);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot store {kind} in the cache at {Folder}: {ex.Message}");
            try { File.Delete(temp); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>SHA-256 of the length field and the packed bytes: the header's own fields are covered too.</summary>
    private static byte[] Checksum(ReadOnlySpan<byte> file)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(file.Slice(4, 8));
        sha.AppendData(file[HeaderSize..]);
        return sha.GetHashAndReset();
    }

    private string PathOf(string kind, string key, string part)
    {
        Check(kind, nameof(kind));
        Check(key, nameof(key));
        Check(part, nameof(part));
        return Path.Combine(Folder, $"{kind}.{key}.{part}.bin");
    }

    // Names come from the game's code, never from outside, but a stray character must not reach a path.
    private static void Check(string name, string what)
    {
        if (name.Length == 0 || !name.All(ch => char.IsAsciiLetterOrDigit(ch) || ch == '-'))
            throw new ArgumentException($"a cache {what} takes letters, digits and '-' only: '{name}'", what);
    }

    private void RemoveOthers(string kind, string key)
    {
        foreach (var file in Directory.EnumerateFiles(Folder, $"{kind}.*.bin"))
        {
            var name = Path.GetFileName(file);
            if (name.StartsWith($"{kind}.{key}.", StringComparison.Ordinal)) continue;
            try { File.Delete(file); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    private static byte[]? Discard(string path, string why)
    {
        // Quietly: the caller builds the thing again, which is all a player needs to happen.
        Log.Info($"cache entry {Path.GetFileName(path)} is not used because {why}; building it again");
        try { File.Delete(path); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return null;
    }
}
