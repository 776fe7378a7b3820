using System.Diagnostics;

namespace Hideaway.Engine;

/// <summary>
/// The lock that every save of the preferences takes, across processes: an open of
/// "prefs.json.lock" that shares nothing (an advisory whole-file lock on Linux and macOS, a
/// sharing lock on Windows). The lock file itself is never deleted, because deleting it would
/// let two writers lock two different files.
/// </summary>
internal static class StoreFileLock
{
    // "Held by someone else": EWOULDBLOCK on Linux (11) and macOS (35), a sharing violation on Windows.
    private static readonly int[] HeldCodes = [11, 35, unchecked((int)0x80070020)];

    /// <summary>One try, no waiting (the game's thread): the held lock, or null with the reason.</summary>
    public static FileStream? TryAcquire(string path, out string? error) => Acquire(path, TimeSpan.Zero, out error, out _);

    /// <summary>
    /// Tries for up to <paramref name="patience"/>: the held lock, or null with the reason;
    /// <paramref name="held"/> tells that another program holds it (rather than that it cannot be opened).
    /// </summary>
    public static FileStream? Acquire(string path, TimeSpan patience, out string? error, out bool held)
    {
        var started = Stopwatch.GetTimestamp();
        var pause = 1;
        while (true)
        {
            try
            {
                error = null;
                held = false;
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            }
            catch (IOException ex) when (ex.GetType() == typeof(IOException) && HeldCodes.Contains(ex.HResult))
            {
                if (Stopwatch.GetElapsedTime(started) >= patience)
                {
                    error = $"another program holds {path}";
                    held = true;
                    return null;
                }
                Thread.Sleep(pause);
                pause = Math.Min(pause * 2, 20);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                error = ex.Message;
                held = false;
                return null;
            }
        }
    }
}
