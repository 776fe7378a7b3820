namespace Hideaway.Rooms.Logging;

/// <summary>Severity of a room-service log line.</summary>
public enum RoomsLogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// Where the room service writes its log lines. The game routes them into its own log; the
/// standalone server writes them to standard error.
/// </summary>
public interface IRoomsLog
{
    void Write(RoomsLogLevel level, string message);
}

/// <summary>Ready-made log sinks.</summary>
public static class RoomsLog
{
    /// <summary>Drops every line.</summary>
    public static IRoomsLog Silent { get; } = new ActionLog((_, _) => { });

    /// <summary>Sends every line to a delegate, such as the game's own log.</summary>
    public static IRoomsLog FromAction(Action<RoomsLogLevel, string> write) => new ActionLog(write);

    /// <summary>Writes info and above to standard error with a UTC time stamp.</summary>
    public static IRoomsLog StandardError { get; } = new ActionLog((level, message) =>
    {
        if (level >= RoomsLogLevel.Info)
        {
            Console.Error.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level.ToString().ToLowerInvariant()} {message}");
        }
    });

    public static void Info(this IRoomsLog log, string message) => log.Write(RoomsLogLevel.Info, message);

    public static void Warning(this IRoomsLog log, string message) => log.Write(RoomsLogLevel.Warning, message);

    public static void Debug(this IRoomsLog log, string message) => log.Write(RoomsLogLevel.Debug, message);

    private sealed class ActionLog(Action<RoomsLogLevel, string> write) : IRoomsLog
    {
        public void Write(RoomsLogLevel level, string message) => write(level, message);
    }
}
