/*
 * Paints a torso from back to front, so the order of the calls is the layering: skirt or coat
 * tails, hood, body, chest details, trim, then neckwear. Draw is the entry point; it takes its
 * measures from the rig and its colours from the look. It passes Chest the same path it has just
 * filled, so that stripes can be clipped to the body. The ink is shared with whatever is drawn
 * next, so clips and outline changes are undone before returning.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>The clothed torso with its skirt, coat tails and chest details.</summary>
internal static class TorsoPainter
{
    public static void Draw(Ink ink, Rig r)
    {
        var look = r.Look;
        // The body reaches 8 below the hip and 4 above the shoulder to overlap its neighbours.
        // With a look height of 1, HipY is 58 and ShoulderY 108, so bottom is 50 and top 112.
        float h = r.TorsoHalf, bottom = r.HipY - 8, top = r.ShoulderY + 4;
        // NaN means no skirt and must be tested with IsNaN, since NaN does not even equal itself.
        // The robe's hem stays at 12 whatever the height, while the dress and coat hems hang from
        // the hip.
        var skirtBottom = look.Top switch
        {
            TopStyle.Dress => r.HipY - 28,
            TopStyle.Robe => 12f,
            TopStyle.Coat => r.HipY - 34,
            _ => float.NaN,
        };
        // Overalls swap the colours: the body takes TopAccent as the shirt, and Chest adds the bib
        // and straps in TopColor.
        var body = look.Top switch { TopStyle.Bare => look.Skin, TopStyle.Overalls => look.TopAccent, _ => look.TopColor };
        if (!float.IsNaN(skirtBottom))
        {
            float flare = look.Top == TopStyle.Robe ? 1.45f : 1.3f;
            // The upper edge sits 18 above the body's bottom, so the body painted later hides the
            // join. For h = 21 a robe's hem reaches 21 * 1.45 + 2 = 32.45 to each side.
            ink.Poly(look.TopColor, -h * 0.95f, r.HipY + 10, h, r.HipY + 10, h * flare + 2, skirtBottom, -h * flare - 2, skirtBottom);
            if (look.Trim is { } t) ink.Line(-h * flare, skirtBottom + 3, h * flare, skirtBottom + 3, 5, t);
        }
        // Must precede the body, which covers most of the ellipse and leaves a rim of hood behind
        // the shoulders.
        if (look.Top == TopStyle.Hoodie) ink.Ellipse(-8, top - 2, 18, 10, Ink.Shade(look.TopColor, 0.4f));
        using var torsoB = new SKPathBuilder();
        torsoB.AddRoundRect(new SKRect(-h * 0.92f, bottom, h, top), 13, 13);
        using var torso = torsoB.Snapshot();
        ink.Fill(torso, body);
        Chest(ink, r, torso, bottom, top);
        if (look.Top == TopStyle.Bare)
        {
            // With a bare top the body was filled with skin, so TopColor goes to this lower
            // garment instead.
            ink.Poly(look.TopColor, -h, r.HipY + 4, h + 1, r.HipY + 4, h - 2, r.HipY - 16, 4, r.HipY - 8, -h + 2, r.HipY - 18);
            if ((look.Extras & Extras.Spots) != 0)
            {
                var spot = Ink.Shade(look.TopColor, 1.6f);
                ink.Dot(-8, r.HipY - 4, 3, spot);
                ink.Dot(7, r.HipY - 2, 3.5f, spot);
            }
        }
        if (look.Trim is { } trim && look.Top != TopStyle.Bare)
        {
            ink.Line(-h * 0.85f, bottom + 3, h * 0.95f, bottom + 3, 4.5f, trim);
            ink.Line(-4, top - 2, 12, top - 2, 4.5f, trim);
        }
        NeckWear(ink, r, top);
    }

    private static void Chest(Ink ink, Rig r, SKPath torso, float bottom, float top)
    {
        var look = r.Look;
        float h = r.TorsoHalf;
        var c = ink.Canvas;
        // stripes belong to the shirt, so they go under bibs, prints and jackets
        if ((look.Extras & Extras.Stripes) != 0)
        {
            c.Save();
            // The stripes run the full width from -h to h, so the clip trims them to the rounded
            // body. It has to be restored before the other details, which would otherwise be cut
            // too.
            c.ClipPath(torso, SKClipOperation.Intersect, true);
            // With bottom 50 and top 112 the stripes fall at 58, 70, 82, 94 and 106.
            for (float y = bottom + 8; y < top; y += 12) ink.Line(-h, y, h, y, 4.5f, Ink.Mix(look.TopColor, SKColors.White, 0.3f), SKStrokeCap.Butt);
            c.Restore();
        }
        switch (look.Top)
        {
            case TopStyle.Tee:
                ink.Circle(6, (bottom + top) / 2 + 2, 7, look.TopAccent);
                break;
            case TopStyle.Hoodie:
                ink.Line(-4, bottom + 16, 16, bottom + 16, 3, Ink.Shade(look.TopColor));
                ink.Line(8, top - 4, 9, top - 16, 2.5f, look.TopAccent);
                break;
            case TopStyle.Jacket or TopStyle.Coat:
                ink.Box(4, bottom + 2, 10, top - bottom - 6, look.TopAccent, 2);
                ink.Line(0, top - 2, 6, top - 14, 3, Ink.Shade(look.TopColor));
                break;
            case TopStyle.Suit or TopStyle.Dress or TopStyle.Robe:
                ink.Box(-h * 0.9f, bottom + 6, h * 1.9f, 8, look.TopAccent, 2);
                break;
            case TopStyle.Overalls:
                // The bib takes 62% of the body's height and the straps start at 55%, so their
                // lower ends overlap it and no gap shows.
                ink.Box(-h * 0.75f, bottom, h * 1.7f, (top - bottom) * 0.62f, look.TopColor, 4);
                ink.Line(-h * 0.5f, bottom + (top - bottom) * 0.55f, -h * 0.4f, top - 1, 5, look.TopColor);
                ink.Line(h * 0.7f, bottom + (top - bottom) * 0.55f, h * 0.6f, top - 1, 5, look.TopColor);
                ink.Circle(h * 0.6f, bottom + (top - bottom) * 0.55f, 2.5f, look.ExtraColor);
                break;
        }
        if ((look.Extras & Extras.Badge) != 0) Star(ink, 12, top - 16, 6, look.ExtraColor);
        if ((look.Extras & Extras.Stethoscope) != 0)
        {
            using var p = new SKPathBuilder();
            p.MoveTo(-2, top - 2); p.CubicTo(-4, bottom + 8, 16, bottom + 8, 14, top - 2);
            ink.StrokePath(p, 3, new SKColor(0x50, 0x5a, 0x6e));
            ink.Circle(10, bottom + 12, 4, new SKColor(0xc8, 0xd0, 0xdc));
        }
    }

    private static void NeckWear(Ink ink, Rig r, float top)
    {
        var look = r.Look;
        if ((look.Extras & Extras.Scarf) != 0)
        {
            ink.Box(-14, top - 8, 32, 12, look.ExtraColor, 6);
            // The upper two corners stay put while CapeWave pushes the lower two toward -x by 6
            // and 8 per unit, so the loose end swings and widens from 10 to 12 at a wave of 1.
            ink.Poly(look.ExtraColor, -12, top - 4, -4, top - 4, -8 - r.FigurePose.CapeWave * 6, top - 30, -18 - r.FigurePose.CapeWave * 8, top - 26);
        }
        if ((look.Extras & Extras.BowTie) != 0)
        {
            ink.Poly(look.ExtraColor, 8, top - 4, 0, top, 0, top - 9);
            ink.Poly(look.ExtraColor, 8, top - 4, 16, top, 16, top - 9);
        }
    }

    public static void Star(Ink ink, float cx, float cy, float r, SKColor color)
    {
        // Ten corners as x, y pairs, the flat form that Poly takes.
        var pts = new float[20];
        for (int i = 0; i < 10; i++)
        {
            // Starts at 90 degrees, which is up here, and steps by 36. Even corners use the full
            // radius and odd ones 45% of it: a radius of 6 gives 6 and 2.7 in turn.
            float a = MathF.PI / 2 + i * MathF.PI / 5, rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i * 2] = cx + rr * MathF.Cos(a);
            pts[i * 2 + 1] = cy + rr * MathF.Sin(a);
        }
        float o = ink.Outline;
        // A thick outline would swallow so small a shape. Min leaves thinner outlines, and a
        // disabled one, as they are.
        ink.Outline = Math.Min(o, 2f);
        ink.Poly(color, pts);
        ink.Outline = o;
    }
}
