namespace Hideaway.Engine;

/// <summary>Something a routine can yield to wait on.</summary>
public interface IWait
{
    /// <summary>Called once when the routine starts waiting.</summary>
    void Begin(World world);

    /// <summary>True once the routine may go on.</summary>
    bool IsDone(World world);
}

/// <summary>The waits that routines yield. Yielding null waits for the next frame.</summary>
public static class Wait
{
    // Simulated clocks add up frame lengths in floating point; a tiny tolerance keeps a
    // one-second wait from slipping a whole frame because 30 x (1/30) came out as 0.99999.
    internal const double Tolerance = 1e-6;

    /// <summary>Waits real seconds; the game's time scale does not affect it.</summary>
    public static IWait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    /// <summary>Waits scaled game seconds.</summary>
    public static IWait Seconds(float seconds) => new ScaledSecondsWait(seconds);

    /// <summary>Waits until the condition holds (checked once a frame).</summary>
    public static IWait Until(Func<bool> condition) => new UntilWait(condition);

    /// <summary>Waits until a task has finished, whatever its outcome.</summary>
    public static IWait ForTask(Task task) => new UntilWait(() => task.IsCompleted);

    private sealed class RealSecondsWait(float seconds) : IWait
    {
        private double _until;
        public void Begin(World world) => _until = world.Time.UnscaledTime + seconds;
        public bool IsDone(World world) => world.Time.UnscaledTime >= _until - Tolerance;
    }

    private sealed class ScaledSecondsWait(float seconds) : IWait
    {
        private double _until;
        public void Begin(World world) => _until = world.Time.Time + seconds;
        public bool IsDone(World world) => world.Time.Time >= _until - Tolerance;
    }

    private sealed class UntilWait(Func<bool> condition) : IWait
    {
        public void Begin(World world) { }
        public bool IsDone(World world) => condition();
    }
}
