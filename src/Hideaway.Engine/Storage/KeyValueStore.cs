using System.Text.Json;

namespace Hideaway.Engine;

/// <summary>
/// Integer and string preferences under case-sensitive keys. Every write is durable at once: the
/// whole file is written to a temporary file, flushed to disk and renamed over the old one, so a
/// crash at any moment leaves either the old or the new content. A damaged file is kept aside
/// under a new name and reported, then the store starts empty. Another process writing the same
/// file (a second game window) is noticed: its values are read back before any read or write, so
/// neither window throws away the other's keys.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "prefs.json";

    private readonly object _gate = new();
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private (long Ticks, long Length) _seen;
    private long _lastReadCheck;

    // Reads look at the file at most this often: a screen may read a value every frame.
    private static readonly long ReadCheckInterval = System.Diagnostics.Stopwatch.Frequency / 4;

    /// <summary>A store that lives in memory only (tests, the simulator's throwaway runs).</summary>
    public KeyValueStore() { }

    /// <summary>A store kept in <see cref="FileName"/> inside <paramref name="directory"/>.</summary>
    public KeyValueStore(string directory)
    {
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(directory, FileName);
        Load();
        RemoveStaleTemporaries();
    }

    /// <summary>The backing file, or null for a memory-only store.</summary>
    public string? FilePath { get; }

    /// <summary>Where a damaged file was moved at load, if one was.</summary>
    public string? DamagedCopy { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) { RefreshForRead(); return _ints.TryGetValue(key, out var v) ? v : defaultValue; }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) { RefreshForRead(); return _strings.TryGetValue(key, out var v) ? v : defaultValue; }
    }

    public bool HasKey(string key)
    {
        lock (_gate) { RefreshForRead(); return _ints.ContainsKey(key) || _strings.ContainsKey(key); }
    }

    public void SetInt(string key, int value)
    {
        lock (_gate) { Refresh(); _ints[key] = value; Save(); }
    }

    public void SetString(string key, string value)
    {
        lock (_gate) { Refresh(); _strings[key] = value ?? ""; Save(); }
    }

    /// <summary>True when the file exists but could not be read: it is then never overwritten.</summary>
    public bool IsReadOnly { get; private set; }

    private void Save()
    {
        if (FilePath is null) return;
        if (IsReadOnly)
        {
            Log.Error($"preferences not saved: {FilePath} could not be read at start, so it is left as it is");
            return;
        }
        var bytes = JsonSerializer.SerializeToUtf8Bytes(new StoreFile { Ints = _ints, Strings = _strings });
        var temp = FilePath + ".tmp-" + Environment.ProcessId;
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            DirectorySync.Flush(Path.GetDirectoryName(FilePath)!);
            _seen = Stamp();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory for this run; the player is told through the log.
            Log.Error($"preferences could not be saved to {FilePath}: {ex.Message}");
            TryDelete(temp);
        }
    }

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath)) return;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(FilePath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not damaged: keep the file as it is and do not write over it.
            IsReadOnly = true;
            Log.Error($"preferences file {FilePath} could not be read ({ex.Message}); starting with defaults and not saving");
            return;
        }
        try
        {
            var file = JsonSerializer.Deserialize<StoreFile>(bytes) ?? throw new JsonException("empty document");
            foreach (var (k, v) in file.Ints ?? new()) _ints[k] = v;
            foreach (var (k, v) in file.Strings ?? new()) _strings[k] = v ?? "";
            _seen = Stamp();
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            _ints.Clear(); _strings.Clear();
            KeepAside(ex.Message);
        }
    }

    // The file changed since this store last read or wrote it: another process saved. Its content
    // is the newest whole state (saves are atomic), so it replaces what this store holds.
    private void RefreshForRead()
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (now - _lastReadCheck < ReadCheckInterval) return;
        _lastReadCheck = now;
        Refresh();
    }

    private void Refresh()
    {
        if (FilePath is null || IsReadOnly) return;
        var now = Stamp();
        if (now == _seen || now.Length == 0) return;
        try
        {
            var file = JsonSerializer.Deserialize<StoreFile>(File.ReadAllBytes(FilePath));
            if (file is null) return;
            _ints.Clear(); _strings.Clear();
            foreach (var (k, v) in file.Ints ?? new()) _ints[k] = v;
            foreach (var (k, v) in file.Strings ?? new()) _strings[k] = v ?? "";
            _seen = now;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            // Keep what this store holds; its next save writes it whole.
            Log.Warning($"preferences file {FilePath} changed but could not be read back ({ex.Message})");
            _seen = now;
        }
    }

    private (long Ticks, long Length) Stamp()
    {
        try
        {
            var info = new FileInfo(FilePath!);
            return info.Exists ? (info.LastWriteTimeUtc.Ticks, info.Length) : (0, 0);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return _seen; }
    }

    private void KeepAside(string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        var copy = FilePath + ".damaged-" + stamp;
        // Never replace a copy kept aside earlier: it may be the only trace of the player's data.
        for (int i = 2; File.Exists(copy); i++) copy = $"{FilePath}.damaged-{stamp}-{i}";
        try
        {
            File.Move(FilePath!, copy);
            DamagedCopy = copy;
            Log.Warning($"preferences file {FilePath} is damaged ({reason}); kept as {copy}, starting with defaults");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            IsReadOnly = true;
            Log.Error($"preferences file {FilePath} is damaged ({reason}) and could not be moved aside ({ex.Message}); starting with defaults and not saving");
        }
    }

    // A process killed in the middle of a save leaves its temporary file behind; one whose
    // process is gone can never be finished.
    private void RemoveStaleTemporaries()
    {
        var dir = Path.GetDirectoryName(FilePath);
        if (dir is null) return;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(dir, FileName + ".tmp-*"))
            {
                var pid = temp[(temp.LastIndexOf('-') + 1)..];
                if (int.TryParse(pid, out var id) && id != Environment.ProcessId && !ProcessExists(id)) TryDelete(temp);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    private static bool ProcessExists(int id)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(id);
            return !process.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private sealed class StoreFile
    {
        public Dictionary<string, int>? Ints { get; set; }
        public Dictionary<string, string>? Strings { get; set; }
    }
}
