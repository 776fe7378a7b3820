namespace Hideaway.Engine;

/// <summary>
/// Integer and string preferences under case-sensitive keys, shared safely by every game window
/// on one data folder. Every change is one <see cref="Update{T}"/>: it is made at once in memory
/// and kept as a change (set this, add that) until it is on disk. Saving takes a lock that spans
/// processes, reads the file fresh, applies the waiting changes to it and writes the whole file
/// to a temporary file that is flushed and renamed over the old one, so a crash at any moment
/// leaves either the old or the new content, and no window's change overwrites another's.
/// The game never waits for that lock: when another window holds it, or the disk refuses the
/// write, the changes wait and a background saver applies them to the newest file as soon as it
/// can (the player is told once when saves keep waiting). Plain reads are served from memory and
/// look for other windows' saves at most four times a second. A value that does not read is
/// left out (the rest is kept) and the file is copied aside.
/// </summary>
public sealed partial class KeyValueStore
{
    public const string FileName = "prefs.json";

    private readonly object _gate = new();
    private Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    // Changes made in this run that are not on disk yet, in the order they were made: applied
    // again to every fresh read until a save has them, so a change waits, not the value it gave.
    private readonly List<PendingChange> _pending = new();
    private StoreEdit? _current;

    /// <summary>A store that lives in memory only (tests, the simulator's throwaway runs).</summary>
    public KeyValueStore() { }

    /// <summary>A store kept in <see cref="FileName"/> inside <paramref name="directory"/>.</summary>
    public KeyValueStore(string directory)
    {
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(directory, FileName);
        LoadAtStart();
        RemoveStaleTemporaries();
    }

    /// <summary>The backing file, or null for a memory-only store.</summary>
    public string? FilePath { get; }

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

    public void SetInt(string key, int value) => Update(e => e.SetInt(key, value));

    public void SetString(string key, string value) => Update(e => e.SetString(key, value));

    /// <summary>
    /// Sets a choice that is not worth a disk write of its own (the last map picked): it holds in
    /// this window at once and reaches the disk with the next save, or at the latest with
    /// <see cref="Flush"/> as the game closes. A crash may forget it; progress never waits this way.
    /// </summary>
    public void SetIntWithNextSave(string key, int value)
    {
        lock (_gate)
        {
            if (_current is not null) { _current.SetInt(key, value); return; }
            Write(new PendingChange(key, _ => value, 0, null));
            // A store in memory only has nothing to save.
            if (FilePath is null) _pending.Clear();
        }
    }

    /// <summary>Runs <paramref name="change"/> as one change of the store (see the class summary).</summary>
    public void Update(Action<StoreEdit> change) => Update(e => { change(e); return true; });

    /// <summary>
    /// Runs <paramref name="change"/> on the newest state this window can see without waiting and
    /// saves what it wrote as one change. Its <see cref="StoreEdit.ChangeInt"/> calls are applied
    /// again to the file as it is when the save happens, so sums never undo another window's;
    /// its <see cref="StoreEdit.SetInt"/> and <see cref="StoreEdit.SetString"/> calls write
    /// their value.
    /// </summary>
    public T Update<T>(Func<StoreEdit, T> change)
    {
        lock (_gate)
        {
            // A change made inside another one joins it.
            if (_current is not null) return change(_current);
            FileStream? fileLock = null;
            try
            {
                if (FilePath is not null && !IsReadOnly)
                {
                    fileLock = StoreFileLock.TryAcquire(FilePath + ".lock", out _lockError);
                    ReloadFresh(); // saves replace the file whole, so this is one complete state
                }
                _current = new StoreEdit(this);
                var result = change(_current);
                if (_current.Wrote) SaveNowOrLater(fileLock);
                return result;
            }
            finally
            {
                _current = null;
                fileLock?.Dispose();
            }
        }
    }

    private void Write(PendingChange change)
    {
        change.ApplyTo(_ints, _strings);
        _pending.Add(change);
    }

    private void Take(StoreContents contents)
    {
        foreach (var change in _pending) change.ApplyTo(contents.Ints, contents.Strings);
        _ints = contents.Ints;
        _strings = contents.Strings;
    }

    /// <summary>One change not on disk yet: an integer worked out from the stored one, or a text.</summary>
    private sealed record PendingChange(string Key, Func<int, int>? IntChange, int Default, string? Text)
    {
        public void ApplyTo(Dictionary<string, int> ints, Dictionary<string, string> strings)
        {
            if (IntChange is null) strings[Key] = Text ?? "";
            else ints[Key] = IntChange(ints.TryGetValue(Key, out var v) ? v : Default);
        }
    }

    /// <summary>Reads and writes inside one <see cref="Update{T}"/>; use it only inside the call.</summary>
    public sealed class StoreEdit
    {
        private readonly KeyValueStore _store;

        internal StoreEdit(KeyValueStore store) => _store = store;

        internal bool Wrote { get; private set; }

        public int GetInt(string key, int defaultValue = 0) => _store._ints.TryGetValue(key, out var v) ? v : defaultValue;

        public string GetString(string key, string defaultValue = "") => _store._strings.TryGetValue(key, out var v) ? v : defaultValue;

        /// <summary>Writes <paramref name="value"/>, whatever the key holds when it is saved.</summary>
        public void SetInt(string key, int value)
        {
            _store.Write(new PendingChange(key, _ => value, 0, null));
            Wrote = true;
        }

        /// <summary>
        /// Writes what <paramref name="change"/> makes of the stored value (or of
        /// <paramref name="defaultValue"/>); worked out again on the file as it is when the save
        /// happens, so a sum made while saves wait adds to what other windows saved meanwhile.
        /// Returns the value as this window sees it now.
        /// </summary>
        public int ChangeInt(string key, Func<int, int> change, int defaultValue = 0)
        {
            _store.Write(new PendingChange(key, change, defaultValue, null));
            Wrote = true;
            return GetInt(key, defaultValue);
        }

        public void SetString(string key, string? value)
        {
            _store.Write(new PendingChange(key, null, 0, value ?? ""));
            Wrote = true;
        }

        internal void SaveAsItIs() => Wrote = true;
    }
}
