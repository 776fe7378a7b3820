/*
 * Scales fixed body proportions by a look, shifts the hips by a pose, and keeps the results as
 * read-only values, so another look or pose needs a new rig. The constructor works upward: HipY
 * feeds ShoulderY, which feeds the head. Knee is a stateless solver that callers give a hip, a
 * foot and a bone length.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>Joint positions of one figure in one pose, in design pixels, feet at y = 0.</summary>
internal sealed class Rig
{
    public Rig(Look look, FigurePose pose)
    {
        Look = look;
        FigurePose = pose;
        Thigh = 28f * look.Height;
        HipY = 58f * look.Height;
        ShoulderY = HipY + 50f * look.Height;
        TorsoHalf = 21f * look.Girth;
        HeadRadius = 31f * look.HeadSize;
        HeadCenter = new SKPoint(3, ShoulderY + HeadRadius * 0.82f + 4);
        // HipDrop and Bob move just the two hip joints; HipY, the shoulders and the head ignore
        // them.
        HipFront = new SKPoint(5, HipY - pose.HipDrop + pose.Bob);
        HipBack = new SKPoint(-5, HipY - pose.HipDrop + pose.Bob);
        ShoulderFront = new SKPoint(4, ShoulderY - 5);
        ShoulderBack = new SKPoint(-6, ShoulderY - 4);
    }

    public Look Look { get; }
    public FigurePose FigurePose { get; }
    public float Thigh { get; }
    public float HipY { get; }
    public float ShoulderY { get; }
    public float TorsoHalf { get; }
    public float HeadRadius { get; }
    public SKPoint HeadCenter { get; }
    public SKPoint HipFront { get; }
    public SKPoint HipBack { get; }
    public SKPoint ShoulderFront { get; }
    public SKPoint ShoulderBack { get; }

    /// <summary>Two-bone reach with the knee bending forward (toward +x).</summary>
    public static SKPoint Knee(SKPoint hip, SKPoint foot, float bone)
    {
        float dx = foot.X - hip.X, dy = foot.Y - hip.Y;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        float mx = hip.X + dx / 2, my = hip.Y + dy / 2;
        // At full stretch or beyond, the knee lies midway on a straight leg, which also keeps the
        // root below from going negative. The lower limit avoids dividing by a zero distance.
        if (d >= bone * 2 || d < 0.01f) return new SKPoint(mx, my);
        // Half the hip-foot distance and the bone form a right triangle, and h is its other side:
        // bone 28 and d 40 give sqrt(784 - 400), about 19.6.
        float h = MathF.Sqrt(bone * bone - d * d / 4);
        // perpendicular to the hip-foot line, on the forward side
        float px = -dy / d, py = dx / d;
        if (px < 0) { px = -px; py = -py; }
        return new SKPoint(mx + px * h, my + py * h);
    }
}
