using System.Collections.Concurrent;

namespace Hideaway.Rooms.Logging;

/// <summary>
/// Hands log lines to another log on a thread of its own, through a bounded queue. Writing never
/// waits: a sink that blocks (standard error that nobody reads, a slow disk) holds up only this
/// thread, and when the queue is full new lines are dropped and counted, and the count is written
/// as soon as the sink takes lines again.
/// </summary>
public sealed class QueuedRoomsLog : IRoomsLog, IDisposable
{
    private readonly IRoomsLog _sink;
    private readonly RoomsLogLevel _minimum;
    private readonly BlockingCollection<(RoomsLogLevel Level, string Message)> _lines;
    private readonly Thread _writer;
    private long _dropped;
    private long _reported;

    /// <param name="minimum">Lines below this level are never queued, so they cannot crowd out the rest.</param>
    public QueuedRoomsLog(IRoomsLog sink, int capacity = 4096, RoomsLogLevel minimum = RoomsLogLevel.Debug)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _sink = sink;
        _minimum = minimum;
        _lines = new BlockingCollection<(RoomsLogLevel, string)>(capacity);
        _writer = new Thread(Run) { IsBackground = true, Name = "rooms-log" };
        _writer.Start();
    }

    /// <summary>Lines dropped because the queue was full.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    public void Write(RoomsLogLevel level, string message)
    {
        if (level < _minimum)
        {
            return;
        }
        try
        {
            if (_lines.TryAdd((level, message)))
            {
                return;
            }
        }
        catch (InvalidOperationException)
        {
            // Disposed: the line goes the way of a full queue.
        }
        Interlocked.Increment(ref _dropped);
    }

    /// <summary>Stops taking lines and gives the sink up to a second to take what is queued.</summary>
    public void Dispose()
    {
        _lines.CompleteAdding();
        _writer.Join(TimeSpan.FromSeconds(1));
    }

    private void Run()
    {
        var sinceReport = System.Diagnostics.Stopwatch.StartNew();
        foreach (var (level, message) in _lines.GetConsumingEnumerable())
        {
            Pass(level, message);
            // The count follows the lines that were queued before the drops, once they are out
            // (or every few seconds while the queue never empties).
            long dropped = Interlocked.Read(ref _dropped);
            if (dropped > _reported && (_lines.Count == 0 || sinceReport.Elapsed.TotalSeconds >= 5))
            {
                Pass(RoomsLogLevel.Warning, $"{dropped - _reported} log lines dropped: the log could not keep up");
                _reported = dropped;
                sinceReport.Restart();
            }
        }
    }

    private void Pass(RoomsLogLevel level, string message)
    {
        try
        {
            _sink.Write(level, message);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A log that cannot be written must not end the thread that keeps the server's log moving.
        }
    }
}
