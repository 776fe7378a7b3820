namespace Hideaway.Game.Online;

/// <summary>
/// Judges the other peer's position samples of one character before they are played back: a
/// sample must lie on the street, follow the last one no faster than a character walks (with
/// slack for samples the link lost), and its sequence number may run ahead of the last only as
/// far as the time since the owner sent the last one allows. A refused sample is dropped; the
/// next honest one, which the allowance covers however long the gap, is taken again.
/// </summary>
public sealed class SampleGuard(double sendRate)
{
    public const float MinX = -30f, MaxX = 110f, MinY = -6f, MaxY = 12f;

    /// <summary>The fastest a character moves (the walk, the killer's way home), units a second.</summary>
    public const float MaxSpeed = 10f;

    /// <summary>Slack on speed and distance: a late frame at the sender, rounding.</summary>
    public const float SpeedSlack = 1.5f, DistanceSlack = 1f;

    /// <summary>Samples a sequence number may run ahead besides the time gone.</summary>
    public const int SeqSlack = 36;

    /// <summary>
    /// The most a sample counts as late: a game that stalled reads the samples that waited for it
    /// all at once, and the fresh ones right behind them are as far ahead as the stall was long.
    /// </summary>
    public const double MaxLateness = 15;

    private const double RouteCreep = 0.0001;

    private bool _any;
    private int _seq;
    private float _x, _y;
    private PhaseClock.Clocks _at;

    /// <summary>When the owner sent the last sample taken, by this peer's clocks (its arrival, less how late it came).</summary>
    public PhaseClock.Clocks LastSent => _at;
    private double _routeGame = double.PositiveInfinity, _routeReal = double.PositiveInfinity;

    /// <summary>Why the sample is refused, or null when it is taken.</summary>
    public string? Judge(int seq, PhaseClock.Clocks now, float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y) || x < MinX || x > MaxX || y < MinY || y > MaxY) return "off the street";
        if (_any)
        {
            if (seq <= _seq) return null; // late and overtaken: the sample buffer ignores it
            if (seq - (long)_seq > now.Since(_at) * sendRate * SpeedSlack + SeqSlack) return "numbered too far ahead";
            var seconds = (seq - _seq) / sendRate;
            var reach = MaxSpeed * SpeedSlack * seconds + DistanceSlack;
            if (MathF.Abs(x - _x) > reach || MathF.Abs(y - _y) > reach) return "faster than a character walks";
        }
        _any = true;
        (_seq, _x, _y) = (seq, x, y);
        // When the owner sent it, by the fastest route seen (which may slowly get slower): the
        // time since then is the time the owner's numbering may have run on.
        var sent = seq / sendRate;
        _routeGame = Math.Min(_routeGame + RouteCreep, now.Game - sent);
        _routeReal = Math.Min(_routeReal + RouteCreep, now.Real - sent);
        _at = new PhaseClock.Clocks(Math.Max(now.Game - MaxLateness, _routeGame + sent), Math.Max(now.Real - MaxLateness, _routeReal + sent));
        return null;
    }
}
