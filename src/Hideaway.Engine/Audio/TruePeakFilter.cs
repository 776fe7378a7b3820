namespace Hideaway.Engine;

/// <summary>
/// What a true-peak meter reads between two samples: a windowed-sinc interpolator for the points
/// a quarter, a half and three quarters of the way (four times oversampling, 32 taps). The meter
/// (<see cref="Loudness.TruePeak"/>) and the <see cref="Limiter"/> read peaks with the same taps.
/// </summary>
internal static class TruePeakFilter
{
    public const int Oversample = 4, Taps = 16;

    /// <summary>Per point (1 to 3), the 2 * <see cref="Taps"/> weights of the samples from 15 before to 16 after it.</summary>
    public static readonly double[][] Phases = Build();

    /// <summary>The most any point between samples can exceed the largest sample near it (the largest sum of absolute weights).</summary>
    public static readonly double Gain = Phases.Skip(1).Max(h => h.Sum(Math.Abs));

    /// <summary>The point <paramref name="phase"/> quarters of the way from <c>x[at + Taps - 1]</c> to the next sample.</summary>
    public static double Between(ReadOnlySpan<float> x, int phase)
    {
        var h = Phases[phase];
        double sum = 0;
        for (int k = 0; k < h.Length; k++) sum += x[k] * h[k];
        return sum;
    }

    private static double[][] Build()
    {
        var phases = new double[Oversample][];
        for (int p = 0; p < Oversample; p++)
        {
            phases[p] = new double[2 * Taps];
            double frac = p / (double)Oversample;
            for (int k = 0; k < 2 * Taps; k++)
            {
                double x = k - (Taps - 1) - frac;
                double sinc = Math.Abs(x) < 1e-9 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                double window = 0.5 + 0.5 * Math.Cos(Math.PI * x / Taps);
                phases[p][k] = sinc * window;
            }
            double sum = phases[p].Sum();
            for (int k = 0; k < 2 * Taps; k++) phases[p][k] /= sum;
        }
        return phases;
    }
}
