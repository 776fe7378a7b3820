namespace Hideaway.Game.Audio;

/// <summary>A seeded white-noise source (xorshift), so every build of a sound is identical.</summary>
internal struct Noise
{
    private uint _state;

    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample, uniform in [-1, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 8388608f - 1f;
    }

    /// <summary>The next value, uniform in [0, 1).</summary>
    public float Unit() => (Next() + 1) * 0.5f;
}

/// <summary>An RBJ biquad filter (low-pass, high-pass, band-pass), one channel.</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

    public static Biquad LowPass(double hz, double q = 0.707) => Make(hz, q, 0);
    public static Biquad HighPass(double hz, double q = 0.707) => Make(hz, q, 1);
    public static Biquad BandPass(double hz, double q = 1) => Make(hz, q, 2);

    /// <summary>Moves the filter to a new centre or corner frequency, keeping its state.</summary>
    public void Retune(double hz, double q, int kind)
    {
        var f = Make(hz, q, kind);
        _b0 = f._b0; _b1 = f._b1; _b2 = f._b2; _a1 = f._a1; _a2 = f._a2;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        return y;
    }

    private static Biquad Make(double hz, double q, int kind)
    {
        hz = Math.Clamp(hz, 10, Dsp.Rate * 0.45);
        double w = 2 * Math.PI * hz / Dsp.Rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double b0, b1, b2;
        switch (kind)
        {
            case 0: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
            case 1: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        double a0 = 1 + alpha;
        return new Biquad
        {
            _b0 = (float)(b0 / a0), _b1 = (float)(b1 / a0), _b2 = (float)(b2 / a0),
            _a1 = (float)(-2 * cos / a0), _a2 = (float)((1 - alpha) / a0),
        };
    }
}
