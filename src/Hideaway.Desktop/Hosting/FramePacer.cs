using System.Diagnostics;

namespace Hideaway.Desktop.Hosting;

/// <summary>
/// Keeps frames evenly spaced at the display's refresh rate and says how much real time each one
/// covers. With vertical sync the display already holds every frame to its refresh; the pacer
/// only waits where nothing does (a bare X server, a driver that ignores sync), so frames never
/// come faster than the display shows them. Each frame starts at least 95% of a refresh after
/// the one before, which never makes a synced frame miss its refresh.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>After a stall longer than this (a dragged window, a breakpoint) the world moves on this far only.</summary>
    public const double MaxStepSeconds = 0.25;

    private const double EarlyFraction = 0.95;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _last = double.NaN;

    public FramePacer(double refreshHz) => RefreshHz = refreshHz;

    /// <summary>The rate frames are kept to; 0 or less runs as fast as the window allows (benchmarks).</summary>
    public double RefreshHz { get; set; }

    /// <summary>Waits, when needed, for the next frame's turn; returns the real seconds since the previous frame.</summary>
    public double NextFrame()
    {
        var now = _clock.Elapsed.TotalSeconds;
        if (RefreshHz > 0 && !double.IsNaN(_last))
        {
            var due = _last + EarlyFraction / RefreshHz;
            if (now < due) now = WaitUntil(due);
        }
        var step = double.IsNaN(_last) ? 0 : now - _last;
        _last = now;
        return Math.Clamp(step, 0, MaxStepSeconds);
    }

    /// <summary>Sleeps most of the way (the scheduler wakes a little late) and spins the last moment.</summary>
    private double WaitUntil(double due)
    {
        var left = due - _clock.Elapsed.TotalSeconds;
        if (left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(left - 0.0015));
        double now;
        while ((now = _clock.Elapsed.TotalSeconds) < due) Thread.SpinWait(50);
        return now;
    }
}
