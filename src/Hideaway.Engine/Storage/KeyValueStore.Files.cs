using System.Diagnostics;

namespace Hideaway.Engine;

public sealed partial class KeyValueStore
{
    // Reads look at the file at most this often: a screen may read a value every frame.
    private static readonly long ReadCheckInterval = Stopwatch.Frequency / 4;

    private (long Ticks, long Length) _seen;
    private long _lastReadCheck;
    private string? _lockError;

    /// <summary>True when the file exists but could not be read: it is then never overwritten.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Why the last save failed, or null when it worked (or nothing was saved yet).</summary>
    public string? SaveError { get; private set; }

    /// <summary>How many times this store has written its file whole (for diagnostics and tests).</summary>
    public int SavesWritten { get; private set; }

    private void LoadAtStart()
    {
        if (!File.Exists(FilePath)) return;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(FilePath!); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not damaged: keep the file as it is and do not write over it.
            IsReadOnly = true;
            Log.Error($"preferences file {FilePath} could not be read ({ex.Message}); starting with defaults and not saving");
            Report(StoreProblemKind.SaveFailed, $"{FilePath} could not be read ({ex.Message})");
            return;
        }
        var contents = StoreFileFormat.Read(bytes);
        Take(contents);
        _seen = Stamp();
        if (contents.Problems.Count == 0) return;
        KeepAside(bytes, contents.Problems);
        // Write back what was kept, so that no window reads the damage again.
        Update(e => e.SaveAsItIs());
    }

    // Inside the file lock: the file holds the newest whole state of every window.
    private void ReloadFresh()
    {
        if (!File.Exists(FilePath)) { Take(new StoreContents()); return; }
        try
        {
            var stamp = Stamp();
            var contents = StoreFileFormat.Read(File.ReadAllBytes(FilePath!));
            foreach (var problem in contents.Problems) Log.Warning($"preferences file {FilePath}: {problem}");
            Take(contents);
            _seen = stamp;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Keep what this store holds; its save writes it whole.
            Log.Warning($"preferences file {FilePath} could not be read back ({ex.Message})");
        }
    }

    private void RefreshForRead()
    {
        if (FilePath is null || IsReadOnly) return;
        var now = Stopwatch.GetTimestamp();
        if (now - _lastReadCheck < ReadCheckInterval) return;
        _lastReadCheck = now;
        // Saves replace the file whole, so a read without the lock sees one complete state.
        if (Stamp() != _seen) ReloadFresh();
    }

    private void Save()
    {
        if (FilePath is null) { ClearUnsaved(); return; }
        if (IsReadOnly) { SaveFailed($"{FilePath} could not be read at start, so it is left as it is"); return; }
        if (_lockError is { } lockError) { SaveFailed(lockError); return; }
        var temp = FilePath + ".tmp-" + Environment.ProcessId;
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(StoreFileFormat.Write(_ints, _strings));
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            DirectorySync.Flush(Path.GetDirectoryName(FilePath)!);
            _seen = Stamp();
            SavesWritten++;
            ClearUnsaved();
            SaveError = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            SaveFailed(ex.Message);
        }
    }

    private void SaveFailed(string reason)
    {
        SaveError = reason;
        // Recorded even with the log switch off: this is the trace of progress the disk did not take.
        Log.Always(LogLevel.Error, $"preferences could not be saved to {FilePath}: {reason}");
        Report(StoreProblemKind.SaveFailed, reason);
    }

    private void ClearUnsaved()
    {
        _unsavedInts.Clear();
        _unsavedStrings.Clear();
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

    // A copy, not a move: the keys that read are written back at once, and until then another
    // window still finds them in the file.
    private void KeepAside(byte[] original, List<string> problems)
    {
        var reason = string.Join("; ", problems);
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        var copy = FilePath + ".damaged-" + stamp;
        // Never replace a copy kept aside earlier: it may be the only trace of the player's data.
        for (int i = 2; File.Exists(copy); i++) copy = $"{FilePath}.damaged-{stamp}-{i}";
        try
        {
            File.WriteAllBytes(copy, original);
            DamagedCopy = copy;
            Log.Always(LogLevel.Warning, $"preferences file {FilePath} is damaged ({reason}); the original is kept as {copy}, every value that read is kept");
            Report(StoreProblemKind.DamagedFileKeptAside, copy);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            IsReadOnly = true;
            Log.Always(LogLevel.Error, $"preferences file {FilePath} is damaged ({reason}) and no copy could be kept ({ex.Message}); not saving over it");
            Report(StoreProblemKind.SaveFailed, $"{FilePath} is damaged and no copy could be kept ({ex.Message})");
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
            using var process = Process.GetProcessById(id);
            return !process.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
