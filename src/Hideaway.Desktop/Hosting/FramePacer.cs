using System.Diagnostics;

namespace Hideaway.Desktop.Hosting;

/// <summary>
/// Keeps frames evenly spaced at the display's refresh rate and says how much real time each one
/// covers. Where the display holds every frame to its refresh (vertical sync; seen from how long
/// handing a frame over takes), the pacer only stops a frame from coming early: each starts at
/// least 95% of a refresh after the one before, which never makes a synced frame miss its
/// refresh. Where nothing holds frames (a bare X server, a driver that ignores sync), frames keep
/// an even schedule of their own, one refresh apart, so motion stays even.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>After a stall longer than this (a dragged window, a breakpoint) the world moves on this far only.</summary>
    public const double MaxStepSeconds = 0.25;

    private const double EarlyFraction = 0.95;
    // A hand-over taking more than this share of a refresh, on average, was held by the display.
    private const double HeldFraction = 0.3;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _last = double.NaN, _due, _presentSeconds;

    public FramePacer(double refreshHz) => RefreshHz = refreshHz;

    /// <summary>The rate frames are kept to; 0 or less runs as fast as the window allows (benchmarks).</summary>
    public double RefreshHz { get; set; }

    /// <summary>Whether the display seems to hold frames to its refresh by itself.</summary>
    public bool DisplayHolds => RefreshHz > 0 && _presentSeconds > HeldFraction / RefreshHz;

    /// <summary>Tells how long handing the last frame to the display took.</summary>
    public void Presented(double seconds) => _presentSeconds += (seconds - _presentSeconds) * 0.1;

    /// <summary>Waits, when needed, for the next frame's turn; returns the real seconds since the previous frame.</summary>
    public double NextFrame()
    {
        var now = _clock.Elapsed.TotalSeconds;
        if (RefreshHz > 0 && !double.IsNaN(_last))
        {
            var period = 1 / RefreshHz;
            var due = DisplayHolds ? _last + EarlyFraction * period : _due + period;
            if (now < due) now = WaitUntil(due);
            // More than a refresh late: a fresh schedule from now rather than a hurry to catch up.
            _due = now - due > period ? now : due;
        }
        else _due = now;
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
