using System.Diagnostics;

namespace Hideaway.Rooms.Transport;

/// <summary>The time source of the service logic, in seconds; tests pass simulated time.</summary>
public interface IRoomsClock
{
    double Now { get; }
}

/// <summary>Real monotonic time.</summary>
public sealed class SystemRoomsClock : IRoomsClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public static SystemRoomsClock Shared { get; } = new();

    public double Now => _watch.Elapsed.TotalSeconds;
}

/// <summary>Time that moves only when a test advances it.</summary>
public sealed class ManualRoomsClock : IRoomsClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds));
        }
        Now += seconds;
    }
}
