namespace Hideaway.Game.Tests.Audio;

/// <summary>Measures the tests read off a rendered sound: band energy, pitch of a partial and clicks.</summary>
internal static class SoundMeasures
{
    /// <summary>The share of the energy below <paramref name="hz"/> (fourth-order Butterworth).</summary>
    public static double ShareBelow(float[] s, int channels, double hz) => Share(s, channels, hz, highPass: false);

    /// <summary>The share of the energy above <paramref name="hz"/> (fourth-order Butterworth).</summary>
    public static double ShareAbove(float[] s, int channels, double hz) => Share(s, channels, hz, highPass: true);

    /// <summary>
    /// How far the pitch near <paramref name="hz"/> lies off it, in cents: the centre (by power)
    /// of the spectrum within 40 cents of it, read from a Hann-windowed stretch of the first
    /// channel. A chorus of voices detuned evenly round the note reads as the note.
    /// </summary>
    public static double CentsOff(float[] s, int channels, double hz, double fromSeconds, double seconds)
    {
        int start = (int)(fromSeconds * 44100), n = Math.Min((int)(seconds * 44100), s.Length / channels - start);
        double weight = 0, sum = 0;
        for (double c = -40; c <= 40; c += 0.5)
        {
            double f = hz * Math.Pow(2, c / 1200), w = 2 * Math.PI * f / 44100, re = 0, im = 0;
            for (int i = 0; i < n; i++)
            {
                double x = s[(start + i) * channels] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1)));
                re += x * Math.Cos(w * i); im -= x * Math.Sin(w * i);
            }
            double m = re * re + im * im;
            weight += m; sum += m * c;
        }
        return weight > 0 ? sum / weight : double.NaN;
    }

    /// <summary>
    /// Sample steps far larger than the steps around them (a discontinuity: a click), given as the
    /// seconds at which they happen. A step counts when it is above 0.005 and more than ten times
    /// the RMS of the steps in the 10 ms around it.
    /// </summary>
    public static List<double> Clicks(float[] s, int channels, int rate = 44100)
    {
        var hits = new List<double>();
        int frames = s.Length / channels, half = rate / 200;
        for (int ch = 0; ch < channels; ch++)
        {
            var step = new double[frames];
            for (int i = 1; i < frames; i++) step[i] = s[i * channels + ch] - s[(i - 1) * channels + ch];
            double sum = 0;
            for (int i = 0; i < Math.Min(frames, 2 * half); i++) sum += step[i] * step[i];
            for (int i = half; i + half < frames; i++)
            {
                double rms = Math.Sqrt(Math.Max(sum, 0) / (2 * half));
                double d = Math.Abs(step[i]);
                if (d > 0.005 && d > 10 * rms && (hits.Count == 0 || i / (double)rate - hits[^1] > 0.01)) hits.Add(i / (double)rate);
                sum += step[i + half] * step[i + half] - step[i - half] * step[i - half];
            }
        }
        return hits;
    }

    private static double Share(float[] s, int channels, double hz, bool highPass)
    {
        double all = 0, band = 0;
        for (int ch = 0; ch < channels; ch++)
        {
            var f1 = new Filter(hz, 0.5412, highPass);
            var f2 = new Filter(hz, 1.3066, highPass);
            for (int i = ch; i < s.Length; i += channels)
            {
                double y = f2.Process(f1.Process(s[i]));
                band += y * y;
                all += s[i] * (double)s[i];
            }
        }
        return all > 0 ? band / all : 0;
    }

    private struct Filter
    {
        private readonly double _b0, _b1, _b2, _a1, _a2;
        private double _x1, _x2, _y1, _y2;

        public Filter(double hz, double q, bool highPass)
        {
            double w = 2 * Math.PI * hz / 44100, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q), a0 = 1 + alpha;
            double b0 = highPass ? (1 + cos) / 2 : (1 - cos) / 2;
            _b0 = b0 / a0; _b1 = (highPass ? -(1 + cos) : 1 - cos) / a0; _b2 = b0 / a0;
            _a1 = -2 * cos / a0; _a2 = (1 - alpha) / a0;
            _x1 = _x2 = _y1 = _y2 = 0;
        }

        public double Process(double x)
        {
            double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }
    }
}
