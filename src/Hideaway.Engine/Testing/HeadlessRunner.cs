namespace Hideaway.Engine;

/// <summary>
/// Steps a world with simulated time, as fast as the machine allows: the behaviour tests and the
/// match simulator drive scenes through it.
/// </summary>
public sealed class HeadlessRunner
{
    public HeadlessRunner(World world, double frameSeconds = 1.0 / 30)
    {
        World = world;
        FrameSeconds = frameSeconds;
    }

    /// <summary>A runner over a new world that rethrows component errors.</summary>
    public static HeadlessRunner Create(int seed = 1, KeyValueStore? prefs = null, Device? device = null) =>
        new(new World(new WorldOptions { Seed = seed, Prefs = prefs, Device = device, RethrowExceptions = true }));

    public World World { get; }
    public double FrameSeconds { get; set; }

    /// <summary>Simulated real seconds run so far.</summary>
    public double Elapsed => World.Time.UnscaledTime;

    public void Frame() => World.Step(FrameSeconds);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public void RunFor(double seconds)
    {
        var until = World.Time.UnscaledTime + seconds - Wait.Tolerance;
        while (World.Time.UnscaledTime < until) Frame();
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the time limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var until = World.Time.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (World.Time.UnscaledTime >= until) return false;
            Frame();
        }
        return true;
    }
}
