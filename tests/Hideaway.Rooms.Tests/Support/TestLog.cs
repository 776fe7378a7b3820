using System.Collections.Concurrent;
using Hideaway.Rooms.Logging;

namespace Hideaway.Rooms.Tests.Support;

/// <summary>Collects log lines from every thread so that tests can look for warnings.</summary>
public sealed class TestLog : IRoomsLog
{
    private readonly ConcurrentQueue<(RoomsLogLevel Level, string Message)> _lines = new();

    public void Write(RoomsLogLevel level, string message) => _lines.Enqueue((level, message));

    public IEnumerable<string> Warnings => _lines.Where(l => l.Level >= RoomsLogLevel.Warning).Select(l => l.Message);

    public IEnumerable<string> Lines(RoomsLogLevel atLeast) => _lines.Where(l => l.Level >= atLeast).Select(l => l.Message);

    public bool Has(string fragment) => _lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));
}
