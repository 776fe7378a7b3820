namespace Hideaway.Game.Audio;

/// <summary>
/// The killer's evil cartoon laugh, "mwa-ha-ha-ha-haaa": a buzzing voice (sawtooth) shaped by
/// three vowel formants, each syllable opened by a breath of "h".
/// </summary>
internal static class LaughEffect
{
    private readonly record struct Syllable(double Start, double Length, double PitchFrom, double PitchTo, bool Breath);

    private static readonly Syllable[] Syllables =
    {
        new(0.00, 0.26, 105, 150, false),
        new(0.34, 0.13, 165, 150, true),
        new(0.53, 0.13, 160, 145, true),
        new(0.72, 0.13, 155, 140, true),
        new(0.91, 0.13, 150, 132, true),
        new(1.10, 0.55, 150, 92, true),
    };

    public static float[] Laugh()
    {
        var b = UiEffects.Buffer(1.8);
        var noise = new Noise(67);
        // formants of an open "ah"
        var f1 = Biquad.BandPass(730, 5);
        var f2 = Biquad.BandPass(1090, 6);
        var f3 = Biquad.BandPass(2440, 8);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            float source = 0;
            foreach (var s in Syllables)
            {
                double u = t - s.Start;
                if (u < 0 || u > s.Length + 0.05) continue;
                double k = Math.Clamp(u / s.Length, 0, 1);
                double pitch = s.PitchFrom + (s.PitchTo - s.PitchFrom) * k;
                pitch *= 1 + 0.03 * Math.Sin(2 * Math.PI * 7 * u);
                double dt = pitch / Dsp.Rate;
                phase = (phase + dt) % 1;
                double breath = s.Breath ? 0.045 : 0.0;
                float voiced = u < breath ? 0 : Dsp.Saw(phase, dt) * Dsp.Adsr(u - breath, s.Length - breath, 0.02, 0.05, 0.8, 0.05);
                // "m" of the first syllable: a closed, humming start
                if (!s.Breath && u < 0.08) voiced *= (float)(0.3 + 0.7 * u / 0.08);
                float h = s.Breath && u < breath + 0.02 ? noise.Next() * 0.5f * (float)Math.Sin(Math.PI * Math.Min(1, u / (breath + 0.02))) : 0;
                source += voiced + h;
            }
            float voice = f1.Process(source) * 1.0f + f2.Process(source) * 0.6f + f3.Process(source) * 0.25f;
            // a little grit makes it wicked rather than sweet
            b[i] = MathF.Tanh(voice * 2.2f);
        }
        var lp = Biquad.LowPass(5000);
        for (int i = 0; i < b.Length; i++) b[i] = lp.Process(b[i]);
        return UiEffects.Finish(b);
    }
}
