using System.Diagnostics;

namespace Hideaway.Desktop.Hosting;

/// <summary>
/// Keeps frames evenly spaced at the display's refresh rate and says how much real time each one
/// covers. Where the display holds every frame to its refresh (vertical sync; seen from how long
/// handing a frame over takes), the pacer only stops a frame from coming early: each starts at
/// least 95% of a refresh after the one before, which never makes a synced frame miss its
/// refresh. Where nothing holds frames (a bare X server, a driver that ignores sync), each frame
/// is shown at its turn on an even schedule, one refresh after the last, and covers the time
/// between the two showings, so what is drawn is where it should be when it is seen.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>After a stall longer than this (a dragged window, a breakpoint) the world moves on this far only.</summary>
    public const double MaxStepSeconds = 0.25;

    private const double EarlyFraction = 0.95;
    // A hand-over taking more than this share of a refresh, on average, was held by the display;
    // once held, it counts as free again only below the lower share, so a busy machine's slow
    // hand-overs (about a third of a refresh) do not flip the pacing back and forth.
    private const double HeldFraction = 0.3, FreeFraction = 0.15;
    private bool _holds;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    // Up to when the last frame covered real time; and, on the even schedule, when this one is shown.
    private double _last = double.NaN, _showAt = double.NaN, _presentSeconds;

    public FramePacer(double refreshHz) => RefreshHz = refreshHz;

    /// <summary>The rate frames are kept to; 0 or less runs as fast as the window allows (benchmarks).</summary>
    public double RefreshHz { get; set; }

    /// <summary>Whether the display seems to hold frames to its refresh by itself.</summary>
    public bool DisplayHolds => RefreshHz > 0 && _holds;

    /// <summary>Tells how long handing the last frame to the display took.</summary>
    public void Presented(double seconds)
    {
        _presentSeconds += (seconds - _presentSeconds) * 0.1;
        if (RefreshHz <= 0) return;
        var share = _presentSeconds * RefreshHz;
        _holds = _holds ? share >= FreeFraction : share > HeldFraction;
    }

    /// <summary>
    /// Starts a frame: waits, where the display holds frames, until it is not early; returns the
    /// real seconds the frame covers (0 for the first).
    /// </summary>
    public double NextFrame()
    {
        var now = _clock.Elapsed.TotalSeconds;
        _showAt = double.NaN;
        if (double.IsNaN(_last)) { _last = now; return 0; }
        double until = now;
        if (RefreshHz > 0 && DisplayHolds)
        {
            var due = _last + EarlyFraction / RefreshHz;
            if (now < due) until = WaitUntil(due);
        }
        else if (RefreshHz > 0)
        {
            // A frame that starts late is shown as soon as it is drawn, and the schedule goes on from there.
            until = Math.Max(_last + 1 / RefreshHz, now);
            _showAt = until;
        }
        var step = until - _last;
        _last = until;
        return Math.Clamp(step, 0, MaxStepSeconds);
    }

    /// <summary>Holds a drawn frame until its turn on the even schedule (nothing to wait for where the display holds frames).</summary>
    public void WaitForTurn()
    {
        if (!double.IsNaN(_showAt)) WaitUntil(_showAt);
        _showAt = double.NaN;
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
