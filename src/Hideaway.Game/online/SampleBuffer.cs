namespace Hideaway.Game.Online;

/// <summary>
/// The receiving end of a character's position samples: it keeps the last few, learns how late
/// they arrive, and plays them back a short, fixed delay behind, interpolating between the two
/// samples around the playback moment. Late or uneven arrivals then never show as a stutter.
/// </summary>
public sealed class SampleBuffer
{
    public const int Capacity = 32;
    private readonly Sample[] _ring = new Sample[Capacity];
    private int _count;
    private int _newest = -1;
    private double _offset = double.PositiveInfinity;

    public SampleBuffer(double interval, double delay)
    {
        Interval = interval;
        Delay = delay;
    }

    /// <summary>Seconds between two samples at the sender.</summary>
    public double Interval { get; }

    /// <summary>How far behind the earliest possible arrival playback runs.</summary>
    public double Delay { get; }

    public bool IsEmpty => _count == 0;

    /// <summary>A sample numbered <paramref name="seq"/> by the sender arrived at local time <paramref name="now"/>.</summary>
    public void Add(int seq, double now, float x, float y, bool moving)
    {
        if (_count > 0 && seq <= _ring[_newest].Seq) return; // late and overtaken: the newer one counts
        // The fastest arrival so far fixes the sender's clock; a slow creep lets it follow a
        // route that got slower, so the delay does not grow without bound on a long match.
        _offset = Math.Min(_offset + Interval * 0.002, now - seq * Interval);
        _newest = (_newest + 1) % Capacity;
        _ring[_newest] = new Sample(seq, x, y, moving);
        _count = Math.Min(_count + 1, Capacity);
    }

    /// <summary>Where the character is shown at local time <paramref name="now"/>.</summary>
    public (float X, float Y, bool Moving) At(double now)
    {
        if (_count == 0) return default;
        var at = (now - _offset - Delay) / Interval;
        var newer = _ring[_newest];
        if (at >= newer.Seq) return Beyond(newer, at);
        for (int k = 1; k < _count; k++)
        {
            var older = _ring[(_newest - k + Capacity) % Capacity];
            if (older.Seq <= at)
            {
                var t = (float)((at - older.Seq) / (newer.Seq - older.Seq));
                return (older.X + (newer.X - older.X) * t, older.Y + (newer.Y - older.Y) * t, older.Moving || newer.Moving);
            }
            newer = older;
        }
        return (newer.X, newer.Y, newer.Moving);
    }

    // Past the newest sample (the next ones are late or lost), a walking character keeps its
    // pace for a few samples' time instead of freezing, then stops where it was going.
    private (float X, float Y, bool Moving) Beyond(Sample newest, double at)
    {
        if (_count < 2 || !newest.Moving) return (newest.X, newest.Y, newest.Moving);
        var before = _ring[(_newest - 1 + Capacity) % Capacity];
        var ahead = (float)Math.Min(at - newest.Seq, MaxExtrapolatedSamples) / (newest.Seq - before.Seq);
        return (newest.X + (newest.X - before.X) * ahead, newest.Y + (newest.Y - before.Y) * ahead, true);
    }

    /// <summary>How many samples' time a walk goes on past the newest sample.</summary>
    public const double MaxExtrapolatedSamples = 3;

    /// <summary>
    /// How long ago, at local time <paramref name="now"/>, the sender was where the newest sample
    /// shows it: the time since that sample would have arrived by the fastest route seen.
    /// </summary>
    public double Age(double now) => _count == 0 ? 0 : Math.Max(0, now - (_offset + _ring[_newest].Seq * Interval));

    /// <summary>The newest sample, for a jump to the latest known place.</summary>
    public (float X, float Y, bool Moving) Newest()
    {
        if (_count == 0) return default;
        var s = _ring[_newest];
        return (s.X, s.Y, s.Moving);
    }

    private readonly record struct Sample(int Seq, float X, float Y, bool Moving);
}
