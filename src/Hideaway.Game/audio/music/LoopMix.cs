namespace Hideaway.Game.Audio;

/// <summary>
/// A stereo mix whose end joins its start: whatever sounds past the last frame (a ringing note,
/// an echo) wraps round to the first frames, so the finished piece loops without a seam.
/// A second pair of channels collects what should be sent through the echo.
/// </summary>
internal sealed class LoopMix
{
    private readonly float[] _left, _right;
    private float[]? _sendLeft, _sendRight;

    public LoopMix(int frames)
    {
        Frames = frames;
        _left = new float[frames]; _right = new float[frames];
    }

    public int Frames { get; }

    /// <summary>Adds a block of samples starting at a frame, wrapping past the end.</summary>
    public void AddBlock(long frame, float[] block, int count, float gain, float pan, float send = 0)
    {
        float l = gain * (1 - pan) * 0.5f * 1.41f, r = gain * (1 + pan) * 0.5f * 1.41f;
        int i = (int)(frame % Frames);
        if (i < 0) i += Frames;
        int done = 0;
        while (done < count)
        {
            int run = Math.Min(count - done, Frames - i);
            for (int k = 0; k < run; k++)
            {
                float v = block[done + k];
                _left[i + k] += v * l; _right[i + k] += v * r;
            }
            if (send > 0)
            {
                _sendLeft ??= new float[Frames];
                _sendRight ??= new float[Frames];
                for (int k = 0; k < run; k++)
                {
                    float v = block[done + k] * send;
                    _sendLeft[i + k] += v * l; _sendRight[i + k] += v * r;
                }
            }
            done += run;
            i = 0;
        }
    }

    /// <summary>
    /// Mixes the echo of the send channels in: taps at multiples of the delay, alternating
    /// sides, each quieter by the feedback factor.
    /// </summary>
    public void Echo(double delaySeconds, float feedback, int taps)
    {
        if (_sendLeft == null || _sendRight == null) return;
        int d = (int)(delaySeconds * Dsp.Rate);
        float gain = 1;
        for (int k = 1; k <= taps; k++)
        {
            gain *= feedback;
            bool swap = k % 2 == 1;
            var fromL = swap ? _sendRight : _sendLeft;
            var fromR = swap ? _sendLeft : _sendRight;
            int shift = (int)((long)d * k % Frames);
            for (int i = 0; i < Frames; i++)
            {
                int j = i - shift; if (j < 0) j += Frames;
                _left[i] += fromL[j] * gain;
                _right[i] += fromR[j] * gain;
            }
        }
    }

    /// <summary>Root-mean-square level over both channels.</summary>
    public double Rms()
    {
        double sum = 0;
        for (int i = 0; i < Frames; i++) sum += _left[i] * _left[i] + _right[i] * _right[i];
        return Math.Sqrt(sum / (2.0 * Frames));
    }

    /// <summary>Scales the whole mix.</summary>
    public void Scale(float gain)
    {
        for (int i = 0; i < Frames; i++) { _left[i] *= gain; _right[i] *= gain; }
    }

    /// <summary>Adds another mix of the same length, scaled.</summary>
    public void MixIn(LoopMix other, float gain)
    {
        for (int i = 0; i < Frames; i++) { _left[i] += other._left[i] * gain; _right[i] += other._right[i] * gain; }
    }

    /// <summary>The mix as it stands, interleaved stereo, not mastered.</summary>
    public float[] Raw()
    {
        var output = new float[Frames * 2];
        for (int i = 0; i < Frames; i++) { output[2 * i] = _left[i]; output[2 * i + 1] = _right[i]; }
        return output;
    }
}
