using System.Diagnostics;

namespace Hideaway.Engine;

/// <summary>
/// The lock that every read-modify-write of the preferences takes, across processes: an open
/// of "prefs.json.lock" that shares nothing (an advisory whole-file lock on Linux and macOS, a
/// sharing lock on Windows). The lock file itself is never deleted, because deleting it would
/// let two writers lock two different files.
/// </summary>
internal static class StoreFileLock
{
    /// <summary>How long a save waits for another window's save to finish (they take milliseconds).</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    // "Held by someone else": EWOULDBLOCK on Linux (11) and macOS (35), a sharing violation on Windows.
    private static readonly int[] HeldCodes = [11, 35, unchecked((int)0x80070020)];

    /// <summary>The held lock, or null with the reason when it cannot be had.</summary>
    public static FileStream? Acquire(string path, out string? error)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(Patience.TotalSeconds * Stopwatch.Frequency);
        var pause = 1;
        while (true)
        {
            try
            {
                error = null;
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            }
            catch (IOException ex) when (ex.GetType() == typeof(IOException) && HeldCodes.Contains(ex.HResult))
            {
                if (Stopwatch.GetTimestamp() > deadline)
                {
                    error = $"another program has held {path} for more than {Patience.TotalSeconds:0} seconds";
                    return null;
                }
                Thread.Sleep(pause);
                pause = Math.Min(pause * 2, 20);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                error = ex.Message;
                return null;
            }
        }
    }
}
