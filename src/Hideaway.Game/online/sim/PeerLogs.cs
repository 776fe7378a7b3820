using System.Globalization;
using Hideaway.Engine;

namespace Hideaway.Game.Online.Sim;

/// <summary>
/// The last log lines of each followed world, each with the world's own time: what a simulated
/// player's game said before it went wrong (a refused room, a redirect that failed, the fallback
/// to an offline match). Lines written outside a followed world are not kept.
/// </summary>
public sealed class PeerLogs : IDisposable
{
    /// <summary>Lines kept per world: enough to cover one search for a room with its redirects.</summary>
    public const int LinesPerWorld = 16;

    private readonly Dictionary<World, Queue<string>> _lines = [];
    private readonly IDisposable _sink;

    public PeerLogs() => _sink = Log.AddSink(Keep);

    public void Follow(World world)
    {
        lock (_lines) _lines.TryAdd(world, new Queue<string>());
    }

    /// <summary>The world's kept lines, oldest first.</summary>
    public IReadOnlyList<string> Of(World world)
    {
        lock (_lines) return _lines.TryGetValue(world, out var lines) ? [.. lines] : [];
    }

    private void Keep(LogEntry entry)
    {
        if (World.Current is not { } world) return;
        var line = string.Create(CultureInfo.InvariantCulture, $"{world.Time.UnscaledTime,7:F2} s {entry.Level}: {entry.Message}");
        lock (_lines)
        {
            if (!_lines.TryGetValue(world, out var lines)) return;
            lines.Enqueue(line);
            while (lines.Count > LinesPerWorld) lines.Dequeue();
        }
    }

    public void Dispose() => _sink.Dispose();
}
