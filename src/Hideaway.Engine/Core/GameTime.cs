namespace Hideaway.Engine;

/// <summary>
/// The world's clocks. Scaled time follows <see cref="TimeScale"/>; unscaled time is the real
/// (or simulated real) time that the host passes to <see cref="World.Step"/>.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; internal set; }

    /// <summary>Real seconds since the world started.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Factor from real to scaled time; 0 pauses tweens, invokes and physics.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames stepped so far.</summary>
    public long FrameCount { get; internal set; }
}
