namespace Hideaway.Game.Online;

/// <summary>
/// Judges the other peer's position samples of one character before they are played back: a
/// sample must lie on the street, follow the last one no faster than a character walks (with
/// slack for samples the link lost), and its sequence number may run ahead of the last only as
/// far as the time between them allows. A refused sample is dropped; the next honest one,
/// which the allowance covers however long the gap, is taken again.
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

    private bool _any;
    private int _seq;
    private float _x, _y;
    private PhaseClock.Clocks _at;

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
        (_seq, _x, _y, _at) = (seq, x, y, now);
        return null;
    }
}
