namespace Hideaway.Game.Audio;

/// <summary>Oscillators and small helpers shared by every synthesised sound.</summary>
internal static class Dsp
{
    public const int Rate = 44100;
    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSine();

    /// <summary>Sine of a phase given in cycles (any real number), from a table.</summary>
    public static float Sin(double cycles)
    {
        double f = cycles - Math.Floor(cycles);
        double x = f * TableSize;
        int i = (int)x;
        float frac = (float)(x - i);
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * frac;
    }

    /// <summary>A band-limited sawtooth (PolyBLEP) at phase t in [0, 1) with phase step dt.</summary>
    public static float Saw(double t, double dt) => (float)(2 * t - 1 - PolyBlep(t, dt));

    /// <summary>A band-limited square (PolyBLEP) with the given duty.</summary>
    public static float Square(double t, double dt, double duty = 0.5)
    {
        double v = t < duty ? 1 : -1;
        v += PolyBlep(t, dt);
        double t2 = t - duty; if (t2 < 0) t2 += 1;
        v -= PolyBlep(t2, dt);
        return (float)v;
    }

    /// <summary>Frequency in hertz of a MIDI note number.</summary>
    public static double Hz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Attack-decay-sustain-release amplitude at time t (seconds) of a note held for hold seconds.</summary>
    public static float Adsr(double t, double hold, double a, double d, double s, double r)
    {
        double level;
        if (t < a) level = t / a;
        else if (t < a + d) level = 1 - (1 - s) * (t - a) / d;
        else level = s;
        if (t > hold)
        {
            double atRelease = hold < a ? hold / a : hold < a + d ? 1 - (1 - s) * (hold - a) / d : s;
            level = Math.Min(level, atRelease) * Math.Max(0, 1 - (t - hold) / r);
        }
        return (float)Math.Max(0, level);
    }

    /// <summary>A plucked envelope: a short attack, then an exponential decay with time constant tau.</summary>
    public static float Pluck(double t, double tau, double attack = 0.004) =>
        (float)(t < attack ? t / attack : Math.Exp(-(t - attack) / tau));

    /// <summary>A short fade-in and fade-out so a buffer starts and ends at silence.</summary>
    public static void Fade(float[] buffer, double inSeconds, double outSeconds)
    {
        int n = Math.Min(buffer.Length / 2, (int)(inSeconds * Rate)), m = Math.Min(buffer.Length / 2, (int)(outSeconds * Rate));
        for (int i = 0; i < n; i++) buffer[i] *= i / (float)n;
        for (int i = 0; i < m; i++) buffer[^(i + 1)] *= i / (float)m;
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    private static float[] BuildSine()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return table;
    }
}

/// <summary>An exponential decay stepped once per sample: the cheap form of exp(-t / tau).</summary>
internal struct Decay
{
    private double _value;
    private readonly double _factor;

    public Decay(double tau)
    {
        _value = 1;
        _factor = Math.Exp(-1.0 / (tau * Dsp.Rate));
    }

    public float Next()
    {
        float v = (float)_value;
        _value *= _factor;
        return v;
    }
}

/// <summary>
/// A sine of fixed frequency by the two-term recurrence (one multiply a sample): the cheap
/// form of sin(2 pi f t) for steady partials.
/// </summary>
internal struct SineOsc
{
    private double _y1, _y2;
    private readonly double _k;

    public SineOsc(double hz, double phaseCycles = 0)
    {
        double w = 2 * Math.PI * hz / Dsp.Rate;
        _k = 2 * Math.Cos(w);
        _y1 = Math.Sin(2 * Math.PI * phaseCycles - w);
        _y2 = Math.Sin(2 * Math.PI * phaseCycles - 2 * w);
    }

    public float Next()
    {
        double y = _k * _y1 - _y2;
        _y2 = _y1;
        _y1 = y;
        return (float)y;
    }
}
