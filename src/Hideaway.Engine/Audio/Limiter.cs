namespace Hideaway.Engine;

/// <summary>
/// The last stage of the mix: a look-ahead peak limiter on stereo frames. It reads the peaks
/// between samples as a true-peak meter does (<see cref="TruePeakFilter"/>), so what reaches the
/// speakers stays below <see cref="CeilingDb"/> in dBTP, high notes and hats included. The gain
/// falls smoothly over the look-ahead before a peak and recovers over about 150 ms.
/// </summary>
public sealed class Limiter
{
    private const int Lookahead = 64, Window = 2 * TruePeakFilter.Taps;

    /// <summary>Frames the output lags the input: the look-ahead, and the half of the interpolator's window that follows a frame.</summary>
    public const int Delay = Lookahead + TruePeakFilter.Taps;

    private const double Safety = 1.02; // four points between samples can still miss a little of the crest

    private readonly float _ceiling;
    private readonly double _release, _quiet;
    private readonly float[] _delayL = new float[Delay], _delayR = new float[Delay];
    private readonly double[] _smooth = new double[Lookahead];
    // the lowest wanted gain within the look-ahead, kept as a queue of rising minima
    private readonly long[] _minAt = new long[Lookahead];
    private readonly double[] _minGain = new double[Lookahead];
    // the last Window samples of each channel, written twice so that a window is one span
    private readonly float[] _histL = new float[2 * Window], _histR = new float[2 * Window];
    private int _minHead, _minCount, _at, _delayAt, _histAt, _loud;
    private long _frame;
    private double _held = 1, _smoothSum = Lookahead;

    public Limiter(int sampleRate, double ceilingDb = -1.5)
    {
        CeilingDb = ceilingDb;
        _ceiling = (float)Math.Pow(10, ceilingDb / 20);
        // no point between samples can come near the ceiling while every sample around it is this low
        _quiet = _ceiling / Safety / TruePeakFilter.Gain;
        _release = 1 - Math.Exp(-1.0 / (0.15 * sampleRate));
        Array.Fill(_smooth, 1);
    }

    public double CeilingDb { get; }

    /// <summary>The lowest gain applied so far (1 when it never had to act).</summary>
    public double DeepestGain { get; private set; } = 1;

    /// <summary>Limits interleaved stereo frames in place (the output lags the input by <see cref="Delay"/> frames).</summary>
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
            _at = _at + 1 == Lookahead ? 0 : _at + 1;
            double gain = Math.Min(1, _smoothSum / Lookahead);
            if (gain < DeepestGain) DeepestGain = gain;
            float outL = _delayL[_delayAt], outR = _delayR[_delayAt];
            _delayL[_delayAt] = l; _delayR[_delayAt] = r;
            _delayAt = _delayAt + 1 == Delay ? 0 : _delayAt + 1;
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

    // the frame Taps frames back and the points between it and the next, once the samples the
    // interpolator needs after them are in
    private double Peak(float l, float r)
    {
        if (IsLoud(_histL[_histAt]) || IsLoud(_histR[_histAt])) _loud--;
        _histL[_histAt] = _histL[_histAt + Window] = l;
        _histR[_histAt] = _histR[_histAt + Window] = r;
        if (IsLoud(l) || IsLoud(r)) _loud++;
        _histAt = _histAt + 1 == Window ? 0 : _histAt + 1;
        var left = new ReadOnlySpan<float>(_histL, _histAt, Window);
        var right = new ReadOnlySpan<float>(_histR, _histAt, Window);
        double peak = Math.Max(Math.Abs(left[TruePeakFilter.Taps - 1]), Math.Abs(right[TruePeakFilter.Taps - 1]));
        if (_loud > 0)
        {
            for (int p = 1; p < TruePeakFilter.Oversample; p++)
                peak = Math.Max(peak, Math.Max(Math.Abs(TruePeakFilter.Between(left, p)), Math.Abs(TruePeakFilter.Between(right, p))));
        }
        return peak * Safety;
    }

    private bool IsLoud(float v) => Math.Abs(v) > _quiet;
}
