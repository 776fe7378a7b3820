namespace Hideaway.Engine;

/// <summary>Severity of one log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>One line written through <see cref="Log"/>.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Utc);

/// <summary>
/// The game's log. Lines go to every registered sink (standard error and a log file on the
/// desktop, a capture list in tests). <see cref="Enabled"/> is the log switch: off silences
/// every line, as release builds on a phone do.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogEntry>> Sinks = new();
    private static readonly Queue<LogEntry> Recent = new();

    /// <summary>How many recent lines are kept for crash reports.</summary>
    public const int RecentCapacity = 200;

    /// <summary>The log switch. When false no sink receives anything.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>When true, <see cref="Enabled"/> can no longer be switched off (the desktop's --log).</summary>
    public static bool Forced { get; set; }

    /// <summary>Turns logging off unless it was forced on.</summary>
    public static void SwitchOff()
    {
        if (!Forced) Enabled = false;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// A line that every sink receives even with the switch off: for the few events a player
    /// must be able to find afterwards (progress that could not be saved).
    /// </summary>
    public static void Always(LogLevel level, string message) => Write(level, message, always: true);

    /// <summary>Adds a sink; dispose the result to remove it.</summary>
    public static IDisposable AddSink(Action<LogEntry> sink)
    {
        lock (Gate) Sinks.Add(sink);
        return new Removal(sink);
    }

    /// <summary>Collects every line written until the returned capture is disposed.</summary>
    public static LogCapture Capture() => new(thread: null);

    /// <summary>
    /// Collects the lines written on the calling thread only: a test that drives its world on one
    /// thread hears its own world and not the tests running beside it.
    /// </summary>
    public static LogCapture CaptureThisThread() => new(Environment.CurrentManagedThreadId);

    /// <summary>The most recent lines, oldest first, whether or not logging was on.</summary>
    public static IReadOnlyList<LogEntry> RecentLines()
    {
        lock (Gate) return Recent.ToArray();
    }

    private static void Write(LogLevel level, string message, bool always = false)
    {
        var entry = new LogEntry(level, message, DateTime.UtcNow);
        Action<LogEntry>[] sinks;
        lock (Gate)
        {
            Recent.Enqueue(entry);
            while (Recent.Count > RecentCapacity) Recent.Dequeue();
            if (!always && (!Enabled || (!Forced && World.Current?.Device.LogEnabled == false))) return;
            sinks = Sinks.ToArray();
        }
        foreach (var sink in sinks)
        {
            // A broken sink (a full disk under the log file) must not take the game down with it.
            try { sink(entry); }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException or InvalidOperationException) { }
        }
    }

    private sealed class Removal(Action<LogEntry> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate) Sinks.Remove(sink);
        }
    }
}

/// <summary>A list of the log lines written while it is alive; used by tests.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _lines = new();
    private readonly IDisposable _registration;

    internal LogCapture(int? thread)
    {
        _registration = Log.AddSink(e =>
        {
            if (thread is { } only && Environment.CurrentManagedThreadId != only) return;
            lock (_lines) _lines.Add(e);
        });
    }

    public IReadOnlyList<LogEntry> Lines { get { lock (_lines) return _lines.ToArray(); } }

    public IEnumerable<string> Messages(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public bool Contains(string text) => Lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => _registration.Dispose();
}
