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
        byte[]? bytes;
        try { bytes = ReadWithinLimit(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not damaged: keep the file as it is and do not write over it.
            IsReadOnly = true;
            Log.Error($"preferences file {FilePath} could not be read ({ex.Message}); starting with defaults and not saving");
            Report(StoreProblemKind.SaveFailed, $"{FilePath} could not be read ({ex.Message})");
            return;
        }
        if (bytes is null) { SetAsideTooLarge(); return; }
        var contents = StoreFileFormat.Read(bytes);
        Take(contents);
        _seen = Stamp();
        if (contents.Problems.Count == 0) return;
        KeepAside(bytes, contents.Problems);
        // Write back what was kept, so that no window reads the damage again.
        Update(e => e.SaveAsItIs());
    }

    // The file's bytes, or null when it is larger than any real one (it is then not read whole).
    private byte[]? ReadWithinLimit()
    {
        using var fs = new FileStream(FilePath!, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // Sized by the file (saves replace it whole, so it keeps its length while open), and grown
        // if it grows all the same: never the whole limit for a file of a few hundred bytes.
        const int limit = StoreFileFormat.MaxFileBytes + 1;
        var buffer = new byte[(int)Math.Min(fs.Length + 1, limit)];
        var length = 0;
        int read;
        while ((read = fs.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += read;
            if (length < buffer.Length) continue;
            if (buffer.Length == limit) break;
            Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, limit));
        }
        return length > StoreFileFormat.MaxFileBytes ? null : buffer[..length];
    }

    // Reads the file as it is now (a save replaces it whole, so any read sees one complete state).
    private void ReloadFresh()
    {
        if (!File.Exists(FilePath)) { Take(new StoreContents()); return; }
        try
        {
            var stamp = Stamp();
            var bytes = ReadWithinLimit();
            if (bytes is null) { SetAsideTooLarge(); return; }
            var contents = StoreFileFormat.Read(bytes);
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

    // Saves at once when this window holds the lock, else leaves it to the background saver.
    private void SaveNowOrLater(FileStream? fileLock)
    {
        if (fileLock is not null && Save()) return;
        if (FilePath is null || IsReadOnly) return;
        _saveWanted = true;
        WakeSaver();
    }

    // Inside the file lock, right after a fresh read: writes the whole state. False when it failed.
    private bool Save()
    {
        if (FilePath is null) { _pending.Clear(); return true; }
        if (IsReadOnly) { SaveFailed($"{FilePath} could not be read at start, so it is left as it is"); return false; }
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
            _pending.Clear();
            _saveWanted = false;
            SaveError = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            SaveFailed(ex.Message);
            return false;
        }
    }

    private void SaveFailed(string reason)
    {
        // Recorded even with the log switch off: this is the trace of progress the disk did not
        // take. A retry that fails for the same reason adds nothing new to the log.
        if (reason != SaveError) Log.Always(LogLevel.Error, $"preferences could not be saved to {FilePath}: {reason}; the changes wait and are saved as soon as the disk takes them");
        SaveError = reason;
        Report(StoreProblemKind.SaveFailed, reason);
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
