using Hideaway.Engine;

namespace Hideaway.Game.Art;

/// <summary>
/// One animation as drawn frames: played at <paramref name="Fps"/>; a strip that does not loop
/// holds its last frame, so a clip's end event can fire at <see cref="Length"/>.
/// </summary>
public sealed record FrameStrip(Sprite[] Frames, float Fps, bool Loop)
{
    /// <summary>Seconds the strip takes to play once.</summary>
    public float Length => Frames.Length / Fps;

    /// <summary>An engine clip showing these frames; add the end event the character needs.</summary>
    public AnimationClip ToClip(string name) => new(name, Length, Loop) { Frames = Frames };

    /// <summary>The frame shown <paramref name="time"/> seconds after the strip started.</summary>
    public Sprite FrameAt(float time)
    {
        int i = (int)MathF.Floor(Math.Max(0f, time) * Fps);
        return Frames[Loop ? i % Frames.Length : Math.Min(i, Frames.Length - 1)];
    }
}

/// <summary>A hider member's three animations.</summary>
public sealed record MemberStrips(FrameStrip Idle, FrameStrip Move, FrameStrip Hide);
