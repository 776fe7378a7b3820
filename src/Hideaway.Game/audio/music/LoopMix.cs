namespace Hideaway.Game.Audio;

/// <summary>
/// A stereo mix whose end joins its start: whatever sounds past the last frame (a ringing note,
/// an echo) wraps round to the first frames, so the finished piece loops without a seam.
/// A second pair of channels collects what should be sent through the echo.
/// </summary>
internal sealed class LoopMix
{
    private readonly float[] _left, _right, _sendLeft, _sendRight;

    public LoopMix(int frames)
    {
        Frames = frames;
        _left = new float[frames]; _right = new float[frames];
        _sendLeft = new float[frames]; _sendRight = new float[frames];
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
                for (int k = 0; k < run; k++)
                {
                    float v = block[done + k] * send;
                    _sendLeft[i + k] += v * l; _sendRight[i + k] += v * r;
                }
            done += run;
            i = 0;
        }
    }

    /// <summary>A scratch buffer of at least the given length for one thread's note rendering.</summary>
    public static float[] Scratch(int length)
    {
        if (_scratch == null || _scratch.Length < length) _scratch = new float[Math.Max(length, 4 * Dsp.Rate)];
        return _scratch;
    }

    [ThreadStatic] private static float[]? _scratch;

    /// <summary>
    /// Mixes the echo of the send channels in: taps at multiples of the delay, alternating
    /// sides, each quieter by the feedback factor.
    /// </summary>
    public void Echo(double delaySeconds, float feedback, int taps)
    {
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

    /// <summary>The finished piece: interleaved stereo, mastered.</summary>
    public float[] Finish(float peak)
    {
        var output = new float[Frames * 2];
        for (int i = 0; i < Frames; i++) { output[2 * i] = _left[i]; output[2 * i + 1] = _right[i]; }
        Dsp.Master(output, peak, 1.4f);
        return output;
    }
}
