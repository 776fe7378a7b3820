namespace Hideaway.Engine;

/// <summary>
/// The last stage of the mix: a look-ahead peak limiter on stereo frames. It watches the peaks
/// between samples too (a four-point estimate at the midpoint and the quarter points), so what
/// reaches the speakers stays below <see cref="CeilingDb"/> as a true-peak meter reads it. The
/// gain falls smoothly over the look-ahead before a peak and recovers over about 150 ms.
/// </summary>
public sealed class Limiter
{
    private const int Lookahead = 64;
    private readonly float _ceiling;
    private readonly double _release;
    private readonly float[] _delayL = new float[Lookahead], _delayR = new float[Lookahead];
    private readonly double[] _wanted = new double[Lookahead], _smooth = new double[Lookahead];
    private readonly float[] _hist = new float[8];
    private int _at;
    private double _held = 1, _smoothSum = Lookahead;

    public Limiter(int sampleRate, double ceilingDb = -1.5)
    {
        CeilingDb = ceilingDb;
        _ceiling = (float)Math.Pow(10, ceilingDb / 20);
        _release = 1 - Math.Exp(-1.0 / (0.15 * sampleRate));
        Array.Fill(_wanted, 1);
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
            double wanted = peak > _ceiling ? _ceiling / peak : 1;
            _wanted[_at] = wanted;
            // the lowest gain asked for within the look-ahead, released slowly once it is past
            double min = 1;
            foreach (var w in _wanted) min = Math.Min(min, w);
            _held = min < _held ? min : _held + (min - _held) * _release;
            // a moving average over the look-ahead turns the drop into a ramp that is complete
            // by the time the peak comes out of the delay
            _smoothSum += _held - _smooth[_at];
            _smooth[_at] = _held;
            double gain = Math.Min(1, _smoothSum / Lookahead);
            DeepestGain = Math.Min(DeepestGain, gain);
            float outL = _delayL[_at], outR = _delayR[_at];
            _delayL[_at] = l; _delayR[_at] = r;
            _at = (_at + 1) % Lookahead;
            stereo[2 * i] = (float)(outL * gain);
            stereo[2 * i + 1] = (float)(outR * gain);
        }
    }

    // the sample itself and the points between the last two, by a four-point cubic
    private double Peak(float l, float r)
    {
        Array.Copy(_hist, 2, _hist, 0, 6);
        _hist[6] = l; _hist[7] = r;
        double peak = Math.Max(Math.Abs(l), Math.Abs(r));
        for (int ch = 0; ch < 2; ch++)
        {
            float y0 = _hist[ch], y1 = _hist[2 + ch], y2 = _hist[4 + ch], y3 = _hist[6 + ch];
            foreach (var t in Quarters)
            {
                double v = y1 + 0.5 * t * (y2 - y0 + t * (2 * y0 - 5 * y1 + 4 * y2 - y3 + t * (3 * (y1 - y2) + y3 - y0)));
                peak = Math.Max(peak, Math.Abs(v));
            }
        }
        return peak * 1.05; // the cubic reads a little under a band-limited reconstruction
    }

    private static readonly double[] Quarters = { 0.25, 0.5, 0.75 };
}
