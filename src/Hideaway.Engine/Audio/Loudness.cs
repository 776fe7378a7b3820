namespace Hideaway.Engine;

/// <summary>
/// A loudness meter of the broadcast kind: K-weighted, gated integrated loudness in LUFS, plain
/// K-weighted loudness of a stretch, true peak in dBTP (four times oversampled) and DC offset.
/// Samples are interleaved float PCM of one or two channels; a mono clip is measured as the
/// mixer plays it, on both speakers (so it reads 3 LU above the same clip in one channel).
/// </summary>
public static class Loudness
{
    /// <summary>What silence reads as.</summary>
    public const double Floor = -120;

    private const double BlockSeconds = 0.4, AbsoluteGate = -70, RelativeGate = -10;

    /// <summary>Integrated loudness: 400 ms blocks overlapping by 75%, gated at -70 LUFS and 10 LU below the mean.</summary>
    public static double Integrated(float[] samples, int channels, int rate)
    {
        var power = WeightedPower(samples, channels, rate);
        int block = (int)(BlockSeconds * rate), hop = block / 4;
        // A clip shorter than one block (a click, a tick) is one block of its own length.
        if (power.Length < block) return Lufs(Mean(power, 0, power.Length));
        // running sums make each block's mean two look-ups
        var sums = new double[power.Length + 1];
        for (int i = 0; i < power.Length; i++) sums[i + 1] = sums[i] + power[i];
        var blocks = new List<double>();
        for (int start = 0; start + block <= power.Length; start += hop) blocks.Add((sums[start + block] - sums[start]) / block);
        var loud = blocks.Where(z => Lufs(z) > AbsoluteGate).ToList();
        if (loud.Count == 0) return Floor;
        double gate = Lufs(loud.Average()) + RelativeGate;
        var kept = loud.Where(z => Lufs(z) > gate).ToList();
        return Lufs(kept.Count == 0 ? loud.Average() : kept.Average());
    }

    /// <summary>Ungated K-weighted loudness of the frames [start, start + count).</summary>
    public static double Stretch(float[] samples, int channels, int rate, int start, int count)
    {
        var power = WeightedPower(samples, channels, rate);
        start = Math.Clamp(start, 0, power.Length);
        count = Math.Clamp(count, 0, power.Length - start);
        return count == 0 ? Floor : Lufs(Mean(power, start, count));
    }

    /// <summary>The highest sample or inter-sample peak, in dBTP.</summary>
    public static double TruePeak(float[] samples, int channels)
    {
        double peak = 0;
        int frames = samples.Length / channels;
        for (int ch = 0; ch < channels; ch++)
            for (int i = 0; i < frames; i++)
            {
                peak = Math.Max(peak, Math.Abs(samples[i * channels + ch]));
                for (int p = 1; p < TruePeakFilter.Oversample; p++) peak = Math.Max(peak, Math.Abs(Interpolate(samples, channels, ch, frames, i, p)));
            }
        return Db(peak);
    }

    /// <summary>The larger DC offset (mean) of the channels, in dBFS.</summary>
    public static double DcOffset(float[] samples, int channels)
    {
        double worst = 0;
        int frames = samples.Length / channels;
        if (frames == 0) return Floor;
        for (int ch = 0; ch < channels; ch++)
        {
            double sum = 0;
            for (int i = 0; i < frames; i++) sum += samples[i * channels + ch];
            worst = Math.Max(worst, Math.Abs(sum / frames));
        }
        return Db(worst);
    }

    /// <summary>Decibels of a linear amplitude; silence reads as <see cref="Floor"/>.</summary>
    public static double Db(double amplitude) => amplitude > 1e-6 ? 20 * Math.Log10(amplitude) : Floor;

    private static double Lufs(double meanSquare) => meanSquare > 1e-12 ? -0.691 + 10 * Math.Log10(meanSquare) : Floor;

    private static double Mean(double[] power, int start, int count)
    {
        if (count <= 0) return 0;
        double sum = 0;
        for (int i = start; i < start + count; i++) sum += power[i];
        return sum / count;
    }

    /// <summary>Per frame, the sum over the speakers of the K-weighted signal squared.</summary>
    private static double[] WeightedPower(float[] samples, int channels, int rate)
    {
        int frames = samples.Length / channels;
        var power = new double[frames];
        for (int ch = 0; ch < channels; ch++)
        {
            var shelf = Biquad2.HighShelf(rate);
            var highPass = Biquad2.HighPass(rate);
            for (int i = 0; i < frames; i++)
            {
                double y = highPass.Process(shelf.Process(samples[i * channels + ch]));
                power[i] += y * y;
            }
        }
        // the mixer plays a mono clip on both speakers
        if (channels == 1) for (int i = 0; i < frames; i++) power[i] *= 2;
        return power;
    }

    private static double Interpolate(float[] s, int channels, int ch, int frames, int i, int phase)
    {
        var h = TruePeakFilter.Phases[phase];
        double sum = 0;
        for (int k = 0; k < h.Length; k++)
        {
            int j = i - TruePeakFilter.Taps + 1 + k;
            if (j >= 0 && j < frames) sum += s[j * channels + ch] * h[k];
        }
        return sum;
    }

    /// <summary>The two stages of the K-weighting filter, designed for any sample rate.</summary>
    private struct Biquad2
    {
        private double _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

        // the analogue prototypes of the standard filter, mapped by the bilinear transform, so
        // that they give its published coefficients at 48 kHz and the same curve at any rate
        public static Biquad2 HighShelf(int rate)
        {
            const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
            double k = Math.Tan(Math.PI * f0 / rate), vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            return new Biquad2
            {
                _b0 = (vh + vb * k / q + k * k) / a0, _b1 = 2 * (k * k - vh) / a0, _b2 = (vh - vb * k / q + k * k) / a0,
                _a1 = 2 * (k * k - 1) / a0, _a2 = (1 - k / q + k * k) / a0,
            };
        }

        public static Biquad2 HighPass(int rate)
        {
            const double f0 = 38.13547087613982, q = 0.5003270373253953;
            double k = Math.Tan(Math.PI * f0 / rate), a0 = 1 + k / q + k * k;
            return new Biquad2 { _b0 = 1, _b1 = -2, _b2 = 1, _a1 = 2 * (k * k - 1) / a0, _a2 = (1 - k / q + k * k) / a0 };
        }

        public double Process(double x)
        {
            double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }
    }
}
