using Hideaway.Engine;

namespace Hideaway.Desktop.Hosting;

/// <summary>
/// Where the desktop's log lines go: a file under the state folder's <c>logs/</c> always, and
/// standard error when the player asked for <c>--log</c>.
/// </summary>
internal static class LogFiles
{
    private const long RotateBytes = 2 * 1024 * 1024;
    private static readonly object Gate = new();

    public static string LogDirectory => DataPaths.LogDirectory();

    /// <summary>Attaches the sinks; returns what to dispose when the game ends.</summary>
    public static IDisposable Start(bool toStandardError)
    {
        var sinks = new List<IDisposable>();
        if (toStandardError)
        {
            Log.Forced = true;
            Log.Enabled = true;
            sinks.Add(Log.AddSink(e => { lock (Gate) Console.Error.WriteLine(Format(e)); }));
        }
        var writer = OpenFile();
        if (writer is not null)
        {
            sinks.Add(writer);
            sinks.Add(Log.AddSink(e => { lock (Gate) writer.WriteLine(Format(e)); }));
        }
        return new Disposables(sinks);
    }

    public static string Format(LogEntry e) =>
        $"{e.Utc:yyyy-MM-dd HH:mm:ss.fff} {e.Level.ToString().ToLowerInvariant()}: {e.Message}";

    private static StreamWriter? OpenFile()
    {
        try
        {
            Directory.CreateDirectory(LogDirectory);
            var path = Path.Combine(LogDirectory, "hideaway.log");
            if (File.Exists(path) && new FileInfo(path).Length > RotateBytes)
                File.Move(path, Path.Combine(LogDirectory, "hideaway.previous.log"), overwrite: true);
            return new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hideaway: cannot write the log file in {LogDirectory}: {ex.Message}");
            return null;
        }
    }

    private sealed class Disposables(List<IDisposable> items) : IDisposable
    {
        public void Dispose()
        {
            // Sinks first, then the file they write to.
            for (int i = items.Count - 1; i >= 0; i--) items[i].Dispose();
        }
    }
}
