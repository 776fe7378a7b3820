using System.Text;
using Hideaway.Engine;

namespace Hideaway.Desktop.Hosting;

/// <summary>Writes what a crash left behind (the exception and the last log lines) where the player can send it.</summary>
internal static class CrashReport
{
    public const int CrashExitCode = 1;

    /// <summary>Saves the report, tells the player where it is, and gives the exit code.</summary>
    public static int Report(Exception ex, TextWriter? error = null)
    {
        error ??= Console.Error;
        var path = Write(ex, DataPaths.StateDirectory(), DateTime.UtcNow);
        error.WriteLine(path is null
            ? $"Hideaway stopped because of an error: {ex.Message}"
            : $"Hideaway stopped because of an error. The details are in {path}");
        return CrashExitCode;
    }

    /// <summary>Writes the crash file in <paramref name="folder"/>; null when even that failed.</summary>
    public static string? Write(Exception ex, string folder, DateTime utc)
    {
        var text = new StringBuilder()
            .AppendLine($"Hideaway crashed at {utc:yyyy-MM-dd HH:mm:ss} UTC")
            .AppendLine()
            .AppendLine(ex.ToString())
            .AppendLine()
            .AppendLine("Last log lines:");
        foreach (var line in Log.RecentLines()) text.AppendLine(LogFiles.Format(line));
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, $"crash-{utc:yyyyMMdd-HHmmss-fff}.txt");
            File.WriteAllText(path, text.ToString());
            return path;
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
