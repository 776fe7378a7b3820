/*
 * Paints what sits behind a figure, taking positions from the Rig and movement from the pose's
 * CapeWave. FigurePainter calls AuraPainter first, outside the leaning upper-body transform, then
 * the cape and wings inside it, before the torso. Ink is shared with the painters that follow, so
 * an Outline changed here is put back before returning.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>The premium looks' capes, wings and glowing auras, drawn behind the body.</summary>
internal static class CapePainter
{
    public static void Draw(Ink ink, Rig r, SKColor cape)
    {
        float top = r.ShoulderY + 2, wave = r.FigurePose.CapeWave;
        using var p = new SKPathBuilder();
        p.MoveTo(6, top);
        p.LineTo(-14, top + 2);
        // CapeWave pushes the hem sideways only, and more towards its tip: that point lies at x =
        // -40 with no wave and at -58 with a wave of 1, while its height stays 14.
        p.CubicTo(-30 - wave * 8, top - 40, -36 - wave * 14, 30, -40 - wave * 18, 14);
        p.LineTo(-22 - wave * 10, 20);
        p.LineTo(-12 - wave * 6, 10);
        p.CubicTo(-4, 40, 2, 70, 6, top);
        p.Close();
        ink.Fill(p, cape);
        if (r.Look.Trim is { } trim)
        {
            using var edge = new SKPathBuilder();
            // These are the cape's own hem points, so a change to that shape must be repeated here
            // or the trim leaves the edge.
            edge.MoveTo(-40 - wave * 18, 14); edge.LineTo(-22 - wave * 10, 20); edge.LineTo(-12 - wave * 6, 10);
            ink.StrokePath(edge, 4, trim);
        }
    }

    public static void Wings(Ink ink, Rig r)
    {
        var color = r.Look.ExtraColor;
        float y = r.ShoulderY - 10, flap = r.FigurePose.CapeWave * 10;
        float o = ink.Outline;
        ink.Outline = 2.5f;
        ink.Poly(color.WithAlpha(200), -8, y, -46, y + 30 + flap, -52, y + 4 + flap, -36, y - 14);
        ink.Poly(color.WithAlpha(200), -8, y - 6, -40, y - 30 + flap * 0.5f, -30, y - 40, -14, y - 24);
        ink.Outline = o;
    }
}

/// <summary>A soft glow and a few sparkles around the premium members.</summary>
internal static class AuraPainter
{
    public static void Draw(Ink ink, Rig r, SKColor aura)
    {
        float cy = r.HipY + 30;
        ink.Glow(0, cy, 95 * r.Look.Height, aura.WithAlpha(110));
        float o = ink.Outline;
        ink.Outline = 0;
        float t = r.FigurePose.CapeWave;
        Sparkle(ink, -34, cy + 58 + t * 6, 7, aura);
        Sparkle(ink, 38, cy + 20 - t * 6, 5, aura);
        Sparkle(ink, -30, cy - 40, 4.5f, aura);
        ink.Outline = o;
    }

    public static void Sparkle(Ink ink, float x, float y, float s, SKColor c)
    {
        var bright = Ink.Mix(c, SKColors.White, 0.6f);
        // Tips at 2s alternate with notches at 0.4s; for s = 5 the points reach 10 out and pinch
        // in to 2.
        ink.FlatPoly(bright, x, y + s * 2, x + s * 0.4f, y + s * 0.4f, x + s * 2, y, x + s * 0.4f, y - s * 0.4f,
            x, y - s * 2, x - s * 0.4f, y - s * 0.4f, x - s * 2, y, x - s * 0.4f, y + s * 0.4f);
    }
}
