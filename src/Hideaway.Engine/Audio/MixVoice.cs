namespace Hideaway.Engine;

/// <summary>One sound in the <see cref="AudioMixer"/>: a clip, where it is, and its gliding gain.</summary>
internal sealed class MixVoice
{
    private readonly double _step, _glide, _fadeIn;
    private readonly int _frames;
    private double _position;
    private float _gain;
    private bool _released;

    public MixVoice(AudioClip clip, int mixRate, double offsetSeconds, float gain, bool loop)
    {
        Clip = clip;
        Loop = loop;
        Target = gain;
        _frames = clip.Samples.Length / clip.Channels;
        _step = clip.SampleRate / (double)mixRate;
        _position = Math.Clamp(offsetSeconds * clip.SampleRate, 0, Math.Max(0, _frames - 1));
        // gains glide over 20 ms; a sound picked up in its middle fades in over a quarter second
        _glide = 1.0 / (0.02 * mixRate);
        _fadeIn = 1.0 / (0.25 * mixRate);
        _gain = _position > 0 ? 0 : gain;
    }

    public AudioClip Clip { get; }
    public bool Loop { get; set; }
    public float Target { get; set; }

    /// <summary>The play count of the source it belongs to; -1 for a one-shot.</summary>
    public int PlayCount { get; init; } = -1;

    /// <summary>The gain the music beds dip to while this sounds (1: no dip).</summary>
    public float Duck { get; init; } = 1f;

    /// <summary>A music bed that dips under ducking one-shots.</summary>
    public bool Ducked { get; set; }

    public bool Finished { get; private set; }

    /// <summary>Fades out over the glide time, then ends.</summary>
    public void Release() { _released = true; Target = 0; }

    public void MixInto(float[] stereo, int frames, float[]? duck)
    {
        if (Finished) return;
        var s = Clip.Samples;
        bool stereoClip = Clip.Channels == 2;
        double up = _gain < Target && _position > 0 && !_released ? Math.Min(_glide, _fadeIn) : _glide;
        for (int i = 0; i < frames; i++)
        {
            if (_gain < Target) _gain = (float)Math.Min(Target, _gain + up);
            else if (_gain > Target) _gain = (float)Math.Max(Target, _gain - _glide);
            if (_released && _gain <= 0) { Finished = true; return; }
            int at = (int)_position;
            double frac = _position - at;
            int next = at + 1 < _frames ? at + 1 : Loop ? 0 : at;
            float g = duck is null ? _gain : _gain * duck[i];
            if (stereoClip)
            {
                stereo[2 * i] += g * Lerp(s[2 * at], s[2 * next], frac);
                stereo[2 * i + 1] += g * Lerp(s[2 * at + 1], s[2 * next + 1], frac);
            }
            else
            {
                float v = g * Lerp(s[at], s[next], frac);
                stereo[2 * i] += v;
                stereo[2 * i + 1] += v;
            }
            _position += _step;
            if (_position >= _frames)
            {
                if (!Loop) { Finished = true; return; }
                _position -= _frames;
            }
        }
    }

    private static float Lerp(float a, float b, double t) => t == 0 ? a : (float)(a + (b - a) * t);
}
