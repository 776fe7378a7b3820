/*
 * Computes the body poses that the character builders feed to FigurePainter. Idle and Walk derive
 * a pose from a frame index and a cycle length, Hide picks from a fixed list in which index 5 and
 * above give the last pose, and Lying turns the figure a quarter turn and shifts it back over the
 * origin according to its build. Lerp mixes two poses for the frames in between. The methods keep
 * no state, so frames can be drawn in any order.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>The shared motions every figure uses: standing, breathing, walking, hiding, lying.</summary>
internal static class Poses
{
    public static readonly FigurePose Stand = new();

    /// <summary>
    /// One breath takes n frames, and frame n equals frame 0, so the loop has no jump. With n = 4,
    /// Bob runs 0, -1.5, -3, -1.5. The value n must not be zero.
    /// </summary>
    public static FigurePose Idle(int i, int n)
    {
        float t = i / (float)n * MathF.Tau;
        return new FigurePose { Bob = -1.5f + 1.5f * MathF.Cos(t), ArmFront = 0.14f + 0.04f * MathF.Sin(t), ArmBack = -0.1f - 0.04f * MathF.Sin(t), CapeWave = 0.2f + 0.2f * MathF.Sin(t) };
    }

    public static FigurePose Walk(int i, int n, float stride = 15f, float lean = 0.06f)
    {
        // The sine moves the feet in opposite directions and the cosine lifts them. At frame 0
        // both feet are at x = 0, the front one is raised by 9 and Bob is at its peak of 1.5; half
        // a cycle later the back foot is raised. Each arm swings against the foot of the same
        // name.
        float t = i / (float)n * MathF.Tau, s = MathF.Sin(t), c = MathF.Cos(t);
        return new FigurePose
        {
            FootFront = new SKPoint(stride * s, Math.Max(0, c) * 9),
            FootBack = new SKPoint(-stride * s, Math.Max(0, -c) * 9),
            Bob = 2.5f * MathF.Abs(c) - 1f,
            ArmFront = -0.55f * s + 0.05f,
            ArmBack = 0.55f * s - 0.05f,
            ElbowFront = 0.35f,
            ElbowBack = 0.35f,
            Lean = lean,
            CapeWave = 0.7f + 0.3f * s,
        };
    }

    /// <summary>Ducking into a hiding spot: crouch, hop, tuck, and sink out of sight.</summary>
    public static FigurePose Hide(int i) => i switch
    {
        0 => new FigurePose { HipDrop = 12, ArmFront = -0.5f, ArmBack = -0.7f, Face = Face.Scared, Lean = 0.15f },
        1 => new FigurePose { Offset = new SKPoint(0, 16), ScaleX = 0.94f, ScaleY = 1.06f, ArmFront = 2.7f, ArmBack = 2.5f, ElbowFront = 0, ElbowBack = 0, Face = Face.Happy, FootFront = new SKPoint(4, 4), FootBack = new SKPoint(-4, 4) },
        2 => new FigurePose { Offset = new SKPoint(0, 24), HipDrop = 20, ScaleY = 0.88f, ArmFront = 2.2f, ArmBack = 2.0f, Face = Face.Closed, FootFront = new SKPoint(10, 14), FootBack = new SKPoint(-2, 14) },
        3 => new FigurePose { Offset = new SKPoint(0, 8), ScaleX = 0.85f, ScaleY = 0.72f, HipDrop = 18, ArmFront = 2.9f, ArmBack = 2.9f, Face = Face.Closed, Alpha = 0.85f },
        4 => new FigurePose { ScaleX = 0.75f, ScaleY = 0.45f, HipDrop = 18, ArmFront = 3f, ArmBack = 3f, Face = Face.Closed, Alpha = 0.6f },
        _ => new FigurePose { ScaleX = 0.7f, ScaleY = 0.2f, HipDrop = 18, ArmFront = 3f, ArmBack = 3f, Face = Face.Closed, Alpha = 0.3f },
    };

    /// <summary>Lying on the back, head to the left, centred over the origin.</summary>
    public static FigurePose Lying(Look look, Face face = Face.Dead, float twitch = 0) => new()
    {
        Rotation = MathF.PI / 2,
        Offset = new SKPoint(86 * look.Height, 36 * look.Girth),
        ArmFront = 0.35f + twitch, ArmBack = -0.3f, ElbowFront = -0.5f,
        FootFront = new SKPoint(10, 2), FootBack = new SKPoint(-4, 0),
        Face = face,
    };

    /// <summary>
    /// A t of 0 gives a and 1 gives b. The value is not clamped, so anything outside that range
    /// overshoots.
    /// </summary>
    public static FigurePose Lerp(FigurePose a, FigurePose b, float t)
    {
        // For example, a HipDrop going from 18 to 0 at t = 0.35 becomes 11.7. Angles are blended
        // the same way, without wrapping round a full turn.
        float L(float x, float y) => x + (y - x) * t;
        SKPoint P(SKPoint x, SKPoint y) => new(L(x.X, y.X), L(x.Y, y.Y));
        // Lists each property of FigurePose. One added there but forgotten here would fall back to
        // its default in blended frames.
        return new FigurePose
        {
            Bob = L(a.Bob, b.Bob), HipDrop = L(a.HipDrop, b.HipDrop), FootFront = P(a.FootFront, b.FootFront), FootBack = P(a.FootBack, b.FootBack),
            ArmFront = L(a.ArmFront, b.ArmFront), ArmBack = L(a.ArmBack, b.ArmBack), ElbowFront = L(a.ElbowFront, b.ElbowFront),
            ElbowBack = L(a.ElbowBack, b.ElbowBack), Lean = L(a.Lean, b.Lean), HeadTilt = L(a.HeadTilt, b.HeadTilt),
            Face = t < 0.5f ? a.Face : b.Face, ScaleX = L(a.ScaleX, b.ScaleX), ScaleY = L(a.ScaleY, b.ScaleY), Alpha = L(a.Alpha, b.Alpha),
            Rotation = L(a.Rotation, b.Rotation), Offset = P(a.Offset, b.Offset), CapeWave = L(a.CapeWave, b.CapeWave),
        };
    }
}
