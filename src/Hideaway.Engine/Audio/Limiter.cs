namespace Hideaway.Engine;

/// <summary>
/// The last stage of the mix: a look-ahead peak limiter on stereo frames. It watches the peaks
/// between samples too (a four-point estimate at the quarter points), so what reaches the
/// speakers stays below <see cref="CeilingDb"/> as a true-peak meter reads it. The gain falls
/// smoothly over the look-ahead before a peak and recovers over about 150 ms.
/// </summary>
public sealed class Limiter
{
    private const int Lookahead = 64;
    private readonly float _ceiling;
    private readonly double _release, _quiet;
    private readonly float[] _delayL = new float[Lookahead], _delayR = new float[Lookahead];
    private readonly double[] _smooth = new double[Lookahead];
    // the lowest wanted gain within the look-ahead, kept as a queue of rising minima
    private readonly long[] _minAt = new long[Lookahead];
    private readonly double[] _minGain = new double[Lookahead];
    private int _minHead, _minCount, _at;
    private long _frame;
    private float _l0, _l1, _l2, _r0, _r1, _r2;
    private double _held = 1, _smoothSum = Lookahead;

    public Limiter(int sampleRate, double ceilingDb = -1.5)
    {
        CeilingDb = ceilingDb;
        _ceiling = (float)Math.Pow(10, ceilingDb / 20);
        // a cubic through four points never swings past 1.25 times the largest of them
        _quiet = _ceiling / Safety / 1.25;
        _release = 1 - Math.Exp(-1.0 / (0.15 * sampleRate));
        Array.Fill(_smooth, 1);
    }

    public double CeilingDb { get; }

    /// <summary>The lowest gain applied so far (1 when it never had to act).</summary>
    public double DeepestGain { get; private set; } = 1;

    /// <summary>Limits interleaved stereo frames in place (the output lags the input by 64 frames).</summary>
    public void Process(float[] stereo, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            float l = stereo[2 * i], r = stereo[2 * i + 1];
            double peak = Peak(l, r);
            PushWanted(peak > _ceiling ? _ceiling / peak : 1);
            double min = _minGain[_minHead];
            _held = min < _held ? min : _held + (min - _held) * _release;
            // a moving average over the look-ahead turns the drop into a ramp that is complete
            // by the time the peak comes out of the delay
            _smoothSum += _held - _smooth[_at];
            _smooth[_at] = _held;
            double gain = Math.Min(1, _smoothSum / Lookahead);
            if (gain < DeepestGain) DeepestGain = gain;
            float outL = _delayL[_at], outR = _delayR[_at];
            _delayL[_at] = l; _delayR[_at] = r;
            _at = _at + 1 == Lookahead ? 0 : _at + 1;
            stereo[2 * i] = (float)(outL * gain);
            stereo[2 * i + 1] = (float)(outR * gain);
            _frame++;
        }
    }

    private void PushWanted(double wanted)
    {
        while (_minCount > 0 && _minGain[(_minHead + _minCount - 1) % Lookahead] >= wanted) _minCount--;
        int slot = (_minHead + _minCount) % Lookahead;
        _minAt[slot] = _frame; _minGain[slot] = wanted; _minCount++;
        while (_minAt[_minHead] <= _frame - Lookahead) { _minHead = (_minHead + 1) % Lookahead; _minCount--; }
    }

    private const double Safety = 1.05; // the cubic reads a little under a band-limited reconstruction

    // the sample itself and the points between the two before it, by a four-point cubic
    private double Peak(float l, float r)
    {
        double peak = Math.Max(Math.Abs(l), Math.Abs(r));
        double near = Math.Max(Math.Max(Math.Abs(_l0), Math.Abs(_l1)), Math.Max(Math.Abs(_l2), Math.Max(Math.Abs(_r0), Math.Max(Math.Abs(_r1), Math.Abs(_r2)))));
        if (Math.Max(peak, near) > _quiet)
            peak = Math.Max(peak, Math.Max(Between(_l0, _l1, _l2, l), Between(_r0, _r1, _r2, r)));
        _l0 = _l1; _l1 = _l2; _l2 = l;
        _r0 = _r1; _r1 = _r2; _r2 = r;
        return peak * Safety;
    }

    private static double Between(float y0, float y1, float y2, float y3)
    {
        double peak = 0;
        for (int q = 1; q <= 3; q++)
        {
            double t = q * 0.25;
            double v = y1 + 0.5 * t * (y2 - y0 + t * (2 * y0 - 5 * y1 + 4 * y2 - y3 + t * (3 * (y1 - y2) + y3 - y0)));
            peak = Math.Max(peak, Math.Abs(v));
        }
        return peak;
    }
}
