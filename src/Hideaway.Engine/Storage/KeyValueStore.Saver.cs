using System.Diagnostics;

namespace Hideaway.Engine;

public sealed partial class KeyValueStore
{
    private static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(2);

    private readonly AutoResetEvent _wake = new(false);
    private Thread? _saver;
    private bool _saveWanted;
    private bool _toldWaiting;

    /// <summary>
    /// How long saves may keep waiting for another program's lock before the player is told
    /// (once); they go on waiting after that.
    /// </summary>
    public TimeSpan TellWhenSavesWaitFor { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>How many changes are not on disk yet.</summary>
    public int PendingChanges
    {
        get { lock (_gate) return _pending.Count; }
    }

    /// <summary>
    /// Waits up to <paramref name="timeout"/> for every waiting change to reach the disk (at exit);
    /// true when none is left. Never call it on a frame.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        while (true)
        {
            lock (_gate)
            {
                if (FilePath is null || IsReadOnly || (_pending.Count == 0 && !_saveWanted)) return _pending.Count == 0;
                WakeSaver();
            }
            if (Stopwatch.GetTimestamp() > deadline)
            {
                Log.Always(LogLevel.Error, $"preferences: {PendingChanges} change(s) could not be saved to {FilePath} before the game closed ({SaveError ?? "the save lock stayed taken"})");
                return false;
            }
            Thread.Sleep(20);
        }
    }

    // Under _gate. The saver is started on first need and then lives with the process (it sleeps
    // while nothing waits, and never keeps the process alive).
    private void WakeSaver()
    {
        if (_saver is null)
        {
            _saver = new Thread(SaveInBackground) { IsBackground = true, Name = "prefs saver" };
            _saver.Start();
        }
        _wake.Set();
    }

    private void SaveInBackground()
    {
        var retry = FirstRetry;
        long? waitingSince = null;
        while (true)
        {
            bool wanted;
            lock (_gate) wanted = _pending.Count > 0 || _saveWanted;
            if (!wanted)
            {
                retry = FirstRetry;
                waitingSince = null;
                _wake.WaitOne();
                continue;
            }
            // Waiting for the lock happens here, off the game's thread, and never under _gate.
            var fileLock = StoreFileLock.Acquire(FilePath + ".lock", retry, out var lockError, out var held);
            bool saved = false;
            using (fileLock)
            lock (_gate)
            {
                if (fileLock is not null)
                {
                    ReloadFresh();
                    // Another save of this window may have taken the changes meanwhile.
                    saved = _pending.Count == 0 && !_saveWanted || Save();
                }
                else if (!held) SaveFailed(lockError ?? "the save lock could not be taken");
                else
                {
                    waitingSince ??= Stopwatch.GetTimestamp();
                    if (!_toldWaiting && Stopwatch.GetElapsedTime(waitingSince.Value) >= TellWhenSavesWaitFor)
                    {
                        _toldWaiting = true;
                        Log.Always(LogLevel.Warning, $"preferences: {lockError}; {_pending.Count} change(s) wait and are saved as soon as it lets go");
                        Report(StoreProblemKind.SavesWaiting, FilePath + ".lock");
                    }
                }
                if (saved) _toldWaiting = false;
            }
            if (saved) { retry = FirstRetry; waitingSince = null; continue; }
            if (!held) _wake.WaitOne(retry);
            retry = TimeSpan.FromTicks(Math.Min(retry.Ticks * 2, LongestRetry.Ticks));
        }
    }
}
