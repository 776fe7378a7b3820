namespace Hideaway.Engine;

/// <summary>
/// Integer and string preferences under case-sensitive keys, shared safely by every game window
/// on one data folder. Every change is one <see cref="Update{T}"/>: under a lock that spans
/// processes it reads the file fresh, applies the change and writes the whole file to a
/// temporary file that is flushed and renamed over the old one, so a crash at any moment leaves
/// either the old or the new content, and no window's change overwrites another's. Plain reads
/// are served from memory and look for other windows' saves at most four times a second.
/// A value that does not read is left out (the rest is kept) and the file is copied aside; a save
/// that fails keeps the value in memory, logs it and is offered once to the game to tell the player.
/// </summary>
public sealed partial class KeyValueStore
{
    public const string FileName = "prefs.json";

    private readonly object _gate = new();
    private Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    // Written in this run but not on disk yet (their save failed): laid over every fresh read
    // until a save succeeds, so the run keeps its progress and the next good save keeps it too.
    private readonly Dictionary<string, int> _unsavedInts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _unsavedStrings = new(StringComparer.Ordinal);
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

    /// <summary>Runs <paramref name="change"/> as one read-modify-write (see the class summary).</summary>
    public void Update(Action<StoreEdit> change) => Update(e => { change(e); return true; });

    /// <summary>
    /// Runs <paramref name="change"/> on the newest saved state, under the lock shared with every
    /// other store on the same file, and saves what it wrote in one write. Nothing else may
    /// change the file between its reads and its writes.
    /// </summary>
    public T Update<T>(Func<StoreEdit, T> change)
    {
        lock (_gate)
        {
            // A change made inside another one joins it.
            if (_current is not null) return change(_current);
            try
            {
                using var fileLock = FilePath is null || IsReadOnly ? null : StoreFileLock.Acquire(FilePath + ".lock", out _lockError);
                if (fileLock is not null) ReloadFresh();
                _current = new StoreEdit(this);
                var result = change(_current);
                if (_current.Wrote) Save();
                return result;
            }
            finally { _current = null; }
        }
    }

    private void Write(string key, int value)
    {
        _ints[key] = value;
        _unsavedInts[key] = value;
    }

    private void Write(string key, string value)
    {
        _strings[key] = value;
        _unsavedStrings[key] = value;
    }

    private void Take(StoreContents contents)
    {
        foreach (var (k, v) in _unsavedInts) contents.Ints[k] = v;
        foreach (var (k, v) in _unsavedStrings) contents.Strings[k] = v;
        _ints = contents.Ints;
        _strings = contents.Strings;
    }

    /// <summary>Reads and writes inside one <see cref="Update{T}"/>; use it only inside the call.</summary>
    public sealed class StoreEdit
    {
        private readonly KeyValueStore _store;

        internal StoreEdit(KeyValueStore store) => _store = store;

        internal bool Wrote { get; private set; }

        public int GetInt(string key, int defaultValue = 0) => _store._ints.TryGetValue(key, out var v) ? v : defaultValue;

        public string GetString(string key, string defaultValue = "") => _store._strings.TryGetValue(key, out var v) ? v : defaultValue;

        public void SetInt(string key, int value)
        {
            _store.Write(key, value);
            Wrote = true;
        }

        public void SetString(string key, string? value)
        {
            _store.Write(key, value ?? "");
            Wrote = true;
        }

        internal void SaveAsItIs() => Wrote = true;
    }
}
