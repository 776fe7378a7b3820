/*
 * Draws the head in two calls that FigurePainter makes at different depths: BackHair behind the
 * torso, then Draw in front of it. Both turn the canvas by the same tilt about the same point,
 * which keeps the hair attached to the head. Draw layers skin, masks, face, front hair and hat in
 * that order, so FrontHair has to leave the face open. look.Hair is matched in both passes, and a
 * new style may need a case in each.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>Head, face and hair, facing right; (cx, cy) is the head's centre.</summary>
internal static class HeadPainter
{
    public static void BackHair(Ink ink, Look look, SKPoint center, float r, float tilt)
    {
        var c = ink.Canvas;
        c.Save();
        // The pivot is the lowest point of the head, so a tilt nods it on the neck; Draw must use
        // the same one.
        c.RotateDegrees(tilt * 180f / MathF.PI, center.X, center.Y - r);
        float x = center.X, y = center.Y;
        var hair = look.HairColor;
        switch (look.Hair)
        {
            case HairStyle.Long: ink.Box(x - r - 2, y - r * 1.25f, r * 1.3f, r * 1.6f, hair, 12); break;
            case HairStyle.Ponytail: ink.Ellipse(x - r - 8, y - r * 0.3f, 10, 22, hair); break;
            case HairStyle.Bun: ink.Circle(x - r * 0.45f, y + r + 4, 13, hair); break;
            case HairStyle.Afro: ink.Circle(x - 4, y + 6, r * 1.38f, hair); break;
            case HairStyle.Pigtails:
                ink.Ellipse(x - r - 6, y - r * 0.55f, 9, 17, hair);
                ink.Ellipse(x + r * 0.35f, y - r * 0.95f, 8, 14, Ink.Shade(hair, 0.6f));
                break;
            case HairStyle.Shaggy:
                ink.Poly(hair, x - r - 8, y + 10, x + r * 0.6f, y + r + 8, x + r + 6, y - 2, x + r * 0.4f, y - r * 1.5f,
                    x - r * 0.3f, y - r * 1.2f, x - r - 12, y - r * 1.6f);
                break;
            case HairStyle.Hood: ink.Ellipse(x - 4, y + 2, r * 1.28f, r * 1.3f, hair); break;
        }
        c.Restore();
    }

    public static void Draw(Ink ink, Look look, SKPoint center, float r, float tilt, Face face)
    {
        var c = ink.Canvas;
        c.Save();
        c.RotateDegrees(tilt * 180f / MathF.PI, center.X, center.Y - r);
        float x = center.X, y = center.Y;
        if (look.Hair != HairStyle.Hood) ink.Circle(x - r * 0.3f, y - 2, 7, look.Skin);
        ink.Circle(x, y, r, look.Skin);
        if ((look.Extras & Extras.Mask) != 0) ink.Ellipse(x + r * 0.35f, y - 2, r * 0.72f, r * 0.88f, look.ExtraColor);
        if ((look.Extras & Extras.NinjaMask) != 0) NinjaMask(ink, look, x, y, r);
        FacePainter.Draw(ink, look, x, y, r, face);
        FrontHair(ink, look, x, y, r);
        HatPainter.Draw(ink, look, x, y, r);
        c.Restore();
    }

    private static void NinjaMask(Ink ink, Look look, float x, float y, float r)
    {
        using var clipB = new SKPathBuilder();
        clipB.AddCircle(x, y, r);
        using var clip = clipB.Snapshot();
        ink.Canvas.Save();
        // The clip trims the box to the head's circle. It has to be lifted before the outline is
        // drawn, or the outer half of that line would be cut off.
        ink.Canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        ink.Box(x - r, y - r, r * 2, r * 0.85f, look.HairColor);
        ink.Canvas.Restore();
        ink.OutlinePath(clip);
    }

    private static void FrontHair(Ink ink, Look look, float x, float y, float r)
    {
        var hair = look.HairColor;
        // Bald, Mohawk and Hood finish in this switch and return; the other styles go on to the
        // shared cap below.
        switch (look.Hair)
        {
            case HairStyle.Bald:
                ink.Dot(x - r * 0.2f, y + r * 0.6f, 5, SKColors.White.WithAlpha(120));
                return;
            case HairStyle.Mohawk:
                // a tall ridge of swept-back spikes over a shaved scalp
                {
                    // spikes along the crown from forehead to nape, each swept back
                    var pts = new List<float>();
                    for (int k = 0; k <= 5; k++)
                    {
                        // Base points step from 55 to 175 degrees. Each tip sits 12 degrees plus
                        // 0.2 radians past its base, so the first is at about 78, just short of
                        // the next base at 79, which gives the backward sweep.
                        float a0 = (55 + k * 24) * MathF.PI / 180, a1 = a0 + 12 * MathF.PI / 180;
                        pts.Add(x + r * 0.92f * MathF.Cos(a0)); pts.Add(y + r * 0.92f * MathF.Sin(a0));
                        // Six bases but only five tips: the last base just ends the ridge.
                        if (k < 5) { pts.Add(x + r * 1.6f * MathF.Cos(a1 + 0.2f)); pts.Add(y + r * 1.6f * MathF.Sin(a1 + 0.2f)); }
                    }
                    ink.Poly(hair, [.. pts]);
                }
                return;
            case HairStyle.Hood:
                Hood(ink, look, x, y, r);
                return;
        }
        // Heights are in head radii from the centre: front is the hairline over the forehead, back
        // is how low the hair goes behind. For r = 30 the defaults give 12.6 above and 10.5 below.
        float front = look.Hair switch { HairStyle.Bob => 0.3f, HairStyle.Spiky => 0.45f, HairStyle.Shaggy => 0.36f, _ => 0.42f };
        float back = look.Hair is HairStyle.Bob or HairStyle.Long or HairStyle.Shaggy ? -0.75f : -0.35f;
        using var cap = new SKPathBuilder();
        cap.AddCircle(x - 1, y + 2, r + 4);
        // What lies above this bent line is kept. The cap's radius is 4 more than the skull's, so
        // the hair stands slightly proud of the head while the face stays open.
        using var cut = Ink.PolyPath(x - r - 12, y + r * back, x - r * 0.1f, y + r * (front + 0.25f), x + r * 0.5f, y + r * front,
            x + r + 12, y + r * (front - 0.05f), x + r + 12, y + r * 2, x - r - 12, y + r * 2);
        using var capPath = cap.Snapshot();
        using var hairPath = capPath.Op(cut, SKPathOp.Intersect);
        if (look.Hair == HairStyle.Spiky)
        {
            for (int i = 0; i < 5; i++)
            {
                // Five spikes run from 36 to about 158 degrees, with tips at r + 16. They are
                // drawn before the cap, whose r + 4 radius covers their bases at r - 2.
                float a = MathF.PI * (0.2f + i * 0.17f), tip = r + 16;
                ink.Poly(hair, x + (r - 2) * MathF.Cos(a - 0.25f), y + (r - 2) * MathF.Sin(a - 0.25f),
                    x + tip * MathF.Cos(a), y + tip * MathF.Sin(a), x + (r - 2) * MathF.Cos(a + 0.25f), y + (r - 2) * MathF.Sin(a + 0.25f));
            }
        }
        // Op returns null when the path operation fails; the cap is then skipped.
        if (hairPath != null) ink.Fill(hairPath, hair);
        if (look.Hair == HairStyle.Shaggy)
        {
            ink.Poly(hair, x + r * 0.2f, y + r * 0.8f, x + r * 0.75f, y + r * 1.35f, x + r * 0.85f, y + r * 0.7f);
        }
        if (look.Hair == HairStyle.Afro) ink.Circle(x + r * 0.55f, y + r * 0.55f, r * 0.35f, hair);
    }

    private static void Hood(Ink ink, Look look, float x, float y, float r)
    {
        using var hood = new SKPathBuilder();
        hood.AddCircle(x - 4, y + 2, r * 1.22f);
        using var face = new SKPathBuilder();
        face.AddOval(new SKRect(x - r * 0.05f, y - r * 0.85f, x + r * 1.1f, y + r * 0.75f));
        using var hoodPath = hood.Snapshot();
        using var facePath = face.Snapshot();
        // The face oval is cut out of the hood because this runs after the face is drawn; a full
        // circle would hide it.
        using var shape = hoodPath.Op(facePath, SKPathOp.Difference);
        if (shape != null) ink.Fill(shape, look.HairColor);
        // the hood's tail drapes down the back
        ink.Poly(look.HairColor, x - r * 0.9f, y + r * 0.6f, x - r * 1.45f, y - r * 0.6f, x - r * 1.05f, y - r * 1.05f, x - r * 0.6f, y - r * 0.4f);
    }
}
