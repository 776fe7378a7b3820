/*
 * Draws the face on a head that HeadPainter has already filled with skin and any mask, before it
 * adds front hair and hat. Draw turns the head's centre and radius into eye and mouth points,
 * picks shapes for the expression, then calls Extra for cheeks, glasses, beard and the like.
 * Positions scale with the head, but the eyes and mouths themselves have fixed pixel sizes.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>Eyes, mouth and facial extras for a head facing right.</summary>
internal static class FacePainter
{
    private static readonly SKColor EyeInk = new(0x1c, 0x14, 0x24);
    private static readonly SKColor Mouth = new(0x6a, 0x1e, 0x2a);

    public static void Draw(Ink ink, Look look, float x, float y, float r, Face face)
    {
        bool masked = (look.Extras & Extras.Mask) != 0;
        // The features sit right of centre because the head faces right. With r = 30 the eyes are
        // at x + 6.6 and x + 19.8, and the mouth at x + 14.4, 12.6 below the centre.
        float e1 = x + r * 0.22f, e2 = x + r * 0.66f, ey = y + r * 0.08f, mx = x + r * 0.48f, my = y - r * 0.42f;
        var eye = masked ? new SKColor(0xff, 0x30, 0x30) : EyeInk;
        // The "or" belongs to the pattern, so this reads as masked and (Normal or Angry): an
        // unmasked angry face gets no glow.
        if (masked && face is Face.Normal or Face.Angry) { ink.Glow(e1, ey, 12, eye.WithAlpha(150)); ink.Glow(e2, ey, 12, eye.WithAlpha(150)); }
        switch (face)
        {
            case Face.Dead:
                Cross(ink, e1, ey, 5); Cross(ink, e2, ey, 5);
                ink.Line(mx - 6, my, mx + 6, my + 1, 3, Mouth);
                break;
            case Face.Dizzy:
                Spiral(ink, e1, ey); Spiral(ink, e2, ey);
                WavyMouth(ink, mx, my);
                break;
            case Face.Happy or Face.Laugh or Face.Closed:
                Arc(ink, e1, ey - 2, face == Face.Closed); Arc(ink, e2, ey - 2, face == Face.Closed);
                // Closed shares the eye arcs, curved the other way, but has no mouth; this break
                // leaves the switch, so Extra still runs.
                if (face == Face.Closed) break;
                using (var p = new SKPathBuilder())
                {
                    float w = face == Face.Laugh ? 10 : 7, d = face == Face.Laugh ? 12 : 7;
                    // A quadratic curve gets only halfway to its control point, so the laughing
                    // mouth, whose control lies 19.2 below my, dips about 8.
                    p.MoveTo(mx - w, my + 3); p.QuadTo(mx, my - d * 1.6f, mx + w, my + 3); p.Close();
                    ink.Fill(p, Mouth);
                }
                break;
            default:
                bool wide = face == Face.Scared;
                // on dark skin the eyes get white rims so they still read at portrait size
                if (!masked && look.Skin.Red + look.Skin.Green + look.Skin.Blue < 420) { ink.Dot(e1, ey, 6.2f, SKColors.White); ink.Dot(e2, ey, 6.2f, SKColors.White); }
                Eye(ink, e1, ey, wide, eye, masked); Eye(ink, e2, ey, wide, eye, masked);
                // The brows' inner ends are low for anger and high for sadness. A mask gives angry
                // brows to each face that reaches this case except Sad.
                if (face == Face.Angry || (masked && face != Face.Sad)) { ink.Line(e1 - 6, ey + 11, e1 + 5, ey + 6, 3.5f, EyeInk); ink.Line(e2 - 5, ey + 6, e2 + 6, ey + 11, 3.5f, EyeInk); }
                if (face == Face.Sad) { ink.Line(e1 - 5, ey + 7, e1 + 5, ey + 10, 3, EyeInk); ink.Line(e2 - 5, ey + 10, e2 + 5, ey + 7, 3, EyeInk); }
                // The order decides the mouth: a scared or sad masked face keeps the open or
                // downturned one, and the stitched grin is left for the others.
                if (wide) ink.Ellipse(mx, my, 4, 5.5f, Mouth);
                else if (face == Face.Sad) Smile(ink, mx, my, -1);
                else if (masked) Grin(ink, mx, my);
                else Smile(ink, mx, my, 1);
                break;
        }
        Extra(ink, look, x, y, r, e1, e2, ey, mx, my);
    }

    private static void Extra(Ink ink, Look look, float x, float y, float r, float e1, float e2, float ey, float mx, float my)
    {
        var ex = look.Extras;
        if ((ex & (Extras.Mask | Extras.NinjaMask)) == 0) ink.Dot(e2 + 4, ey - 11, 5, new SKColor(0xff, 0x70, 0x80, 90));
        if ((ex & Extras.Freckles) != 0) for (int i = 0; i < 3; i++) ink.Dot(e1 + 2 + i * 4, ey - 9 - (i % 2) * 2, 1.6f, new SKColor(0xa0, 0x58, 0x30));
        if ((ex & Extras.Glasses) != 0)
        {
            var frame = look.ExtraColor;
            SKColor lens = SKColors.White.WithAlpha(70);
            // The lenses have no outline because the frame is stroked separately below; Outline is
            // shared, so it is restored for later parts.
            float o = ink.Outline; ink.Outline = 0;
            ink.Circle(e1, ey, 7.5f, lens); ink.Circle(e2, ey, 7.5f, lens);
            ink.Outline = o;
            using var p = new SKPathBuilder();
            p.AddCircle(e1, ey, 7.5f); p.AddCircle(e2, ey, 7.5f);
            ink.StrokePath(p, 2.6f, frame);
            ink.Line(e1 - 7.5f, ey + 1, x - r * 0.5f, ey + 3, 2.6f, frame);
        }
        if ((ex & Extras.Moustache) != 0) ink.Poly(look.HairColor, mx - 10, my + 5, mx, my + 9, mx + 10, my + 5, mx + 6, my + 1, mx, my + 4, mx - 6, my + 1);
        // The beard comes after the mouth and covers its centre, leaving the eyes and brows to
        // show the mood.
        if ((ex & Extras.Beard) != 0)
            ink.Poly(look.HairColor, x - r * 0.55f, y - r * 0.1f, x + r * 0.95f, y - r * 0.25f, x + r * 0.6f, y - r * 1.2f, x + r * 0.1f, y - r * 1.6f, x - r * 0.3f, y - r * 0.9f);
        if ((ex & Extras.Headphones) != 0)
        {
            using var band = new SKPathBuilder();
            band.AddArc(new SKRect(x - r - 3, y - r - 3, x + r + 3, y + r + 3), 20, 140);
            ink.StrokePath(band, 9, Ink.OutlineColor);
            ink.StrokePath(band, 5, look.ExtraColor);
            ink.Ellipse(x - r * 0.3f, y - 2, 8, 11, look.ExtraColor);
        }
    }

    /// <summary>The mask's stitched grin: a zigzag with cross stitches.</summary>
    private static void Grin(Ink ink, float x, float y)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(x - 12, y + 3);
        // Six steps of 4.4 carry the zigzag from x - 12 to x + 14.4; the i * 0.3 term lets it sink
        // slightly, so it ends at y + 1.2 instead of y + 3.
        for (int i = 1; i <= 6; i++) p.LineTo(x - 12 + i * 4.4f, y + (i % 2 == 0 ? 3 : -2) - i * 0.3f);
        ink.StrokePath(p, 2.5f, EyeInk);
        for (int i = 0; i < 3; i++) ink.Line(x - 8 + i * 8, y - 4, x - 8 + i * 8, y + 5, 1.8f, EyeInk);
    }

    private static void Eye(Ink ink, float x, float y, bool wide, SKColor color, bool glow)
    {
        // Wide eyes return here, so a scared masked face has white eyes with red pupils and no
        // pale dot.
        if (wide) { ink.Ellipse(x, y, 6, 7.5f, SKColors.White); ink.Dot(x + 1, y, 3, color); return; }
        using (var o = Oval(x, y, 3.8f, 5.4f)) ink.Paint(o, color);
        if (!glow) ink.Dot(x + 1.2f, y + 2, 1.5f, SKColors.White);
        else ink.Dot(x, y, 2, new SKColor(0xff, 0xe0, 0xa0));
    }

    private static SKPathBuilder Oval(float x, float y, float rx, float ry)
    {
        var p = new SKPathBuilder();
        p.AddOval(new SKRect(x - rx, y - ry, x + rx, y + ry));
        return p;
    }

    private static void Cross(Ink ink, float x, float y, float s)
    {
        ink.Line(x - s, y - s, x + s, y + s, 3, EyeInk);
        ink.Line(x - s, y + s, x + s, y - s, 3, EyeInk);
    }

    private static void Arc(Ink ink, float x, float y, bool down)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(x - 5, y); p.QuadTo(x, y + (down ? -5 : 6), x + 5, y);
        ink.StrokePath(p, 3, EyeInk);
    }

    private static void Spiral(Ink ink, float x, float y)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(x, y);
        // Sixteen steps of 0.7 radians make about 1.8 turns, with the radius growing to 6.7.
        for (int i = 1; i <= 16; i++) { float a = i * 0.7f, rr = i * 0.42f; p.LineTo(x + rr * MathF.Cos(a), y + rr * MathF.Sin(a)); }
        ink.StrokePath(p, 2, EyeInk);
    }

    private static void Smile(Ink ink, float x, float y, float dir)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(x - 6, y + 2 * dir); p.QuadTo(x, y - 4 * dir, x + 6, y + 2 * dir);
        ink.StrokePath(p, 3, Mouth);
    }

    private static void WavyMouth(Ink ink, float x, float y)
    {
        using var p = new SKPathBuilder();
        // The two control points lie opposite each other about the middle, so the curves meet
        // there without a corner.
        p.MoveTo(x - 8, y); p.QuadTo(x - 4, y + 4, x, y); p.QuadTo(x + 4, y - 4, x + 8, y);
        ink.StrokePath(p, 3, Mouth);
    }
}
