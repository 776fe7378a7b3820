using System.Numerics;

namespace Hideaway.Engine;

/// <summary>A named event raised when a clip's time passes <see cref="Time"/>.</summary>
public readonly record struct AnimationEvent(float Time, string Name);

/// <summary>How a clip moves the drawn sprite at a moment, without moving the object itself.</summary>
public readonly record struct Pose(Vector2 Offset, float Rotation, Vector2 Scale, float Alpha)
{
    public static readonly Pose Identity = new(Vector2.Zero, 0, Vector2.One, 1);
}

/// <summary>
/// One animation: a length, looping or not, sprite frames over time and/or a pose curve, and
/// timed events (the end events are how a character learns an animation has finished).
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop)
    {
        Name = name; Length = Math.Max(0.0001f, length); Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }

    /// <summary>Frames shown evenly over the clip's length; none keeps the renderer's sprite.</summary>
    public Sprite[]? Frames { get; init; }

    /// <summary>Pose at a clip time; none draws the sprite as it is.</summary>
    public Func<float, Pose>? Motion { get; init; }

    public List<AnimationEvent> Events { get; } = new();

    /// <summary>Adds an event at a time (clamped into the clip).</summary>
    public AnimationClip WithEvent(float time, string name)
    {
        Events.Add(new AnimationEvent(Math.Clamp(time, 0, Length), name));
        return this;
    }

    /// <summary>Adds an event at the clip's end.</summary>
    public AnimationClip WithEndEvent(string name) => WithEvent(Length, name);

    public Sprite? FrameAt(float time)
    {
        if (Frames is not { Length: > 0 }) return null;
        var i = (int)(time / Length * Frames.Length);
        return Frames[Math.Clamp(i, 0, Frames.Length - 1)];
    }
}

/// <summary>A state of a controller: a clip and the bool parameters that must all be true to choose it.</summary>
public sealed record AnimatorState(string Name, AnimationClip Clip, params string[] Conditions);

/// <summary>
/// Animator data: bool parameters and states in priority order. The animator plays the first
/// state whose conditions all hold; a state without conditions is the default.
/// </summary>
public sealed class AnimatorController
{
    public AnimatorController(string name) { Name = name; }

    public string Name { get; }
    public List<AnimatorState> States { get; } = new();

    public AnimatorController AddState(string name, AnimationClip clip, params string[] conditions)
    {
        States.Add(new AnimatorState(name, clip, conditions));
        return this;
    }

    public IEnumerable<string> Parameters => States.SelectMany(s => s.Conditions).Distinct();

    internal AnimatorState? Choose(Func<string, bool> get)
    {
        foreach (var s in States)
            if (s.Conditions.All(get)) return s;
        return null;
    }
}
