/*
 * Draws small marks straight onto the Ink it is given, at a point or a head centre and radius
 * passed by the caller, with y pointing up. Nothing here follows the figure's pose by itself, so
 * the points must suit the canvas transform then in force. Where a mark has a dark rim, the wide
 * dark stroke goes down before the narrower coloured one.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>Small cartoon marks drawn over characters: stars, sweat, motion lines, the slash.</summary>
internal static class Effects
{
    private static readonly SKColor StarYellow = new(0xff, 0xe0, 0x4a);

    /// <summary>Stars circling over a dazed head.</summary>
    public static void DizzyStars(Ink ink, float cx, float cy, float phase, int count = 3)
    {
        for (int i = 0; i < count; i++)
        {
            // Phase is in radians and the stars share the turn evenly, 120 degrees apart for
            // three. The ring is flattened to 34 by 9, and stars on its lower half are drawn at 9
            // instead of 7 so that they seem nearer.
            float a = phase + i * MathF.Tau / count;
            float x = cx + 34 * MathF.Cos(a), y = cy + 9 * MathF.Sin(a);
            TorsoPainter.Star(ink, x, y, MathF.Sin(a) > 0 ? 7 : 9, StarYellow);
        }
    }

    public static void ShakeLines(Ink ink, float cx, float cy, float spread, float height)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float x = cx + side * spread;
            ink.Line(x, cy - height / 2, x + side * 5, cy - height / 6, 3, Ink.OutlineColor);
            ink.Line(x + side * 8, cy - height / 3, x + side * 13, cy + height / 6, 3, Ink.OutlineColor);
        }
    }

    /// <summary>A hand-lettered "HA" floating off a laughing head.</summary>
    public static void Ha(Ink ink, float x, float y, float size)
    {
        float h = 19 * size, w = 13 * size, ax = x + w + 7 * size;
        // Each stroke is x1, y1, x2, y2. At size 1 the A starts 20 to the right of the H's left
        // edge, leaving a gap of 7.
        float[][] strokes =
        [
            [x, y, x, y + h], [x + w, y, x + w, y + h], [x, y + h / 2, x + w, y + h / 2],
            [ax, y, ax + w / 2, y + h], [ax + w / 2, y + h, ax + w, y], [ax + w * 0.15f, y + h * 0.36f, ax + w * 0.85f, y + h * 0.36f],
        ];
        // all the ink first, then all the white, so joints stay clean
        foreach (var st in strokes) ink.Line(st[0], st[1], st[2], st[3], 7 * size, Ink.OutlineColor);
        foreach (var st in strokes) ink.Line(st[0], st[1], st[2], st[3], 3.5f * size, SKColors.White);
    }

    public static void Sweat(Ink ink, float x, float y)
    {
        ink.Poly(new SKColor(0x8f, 0xd3, 0xff), x, y + 9, x + 5, y - 1, x, y - 5, x - 5, y - 1);
    }

    /// <summary>The white crescent of a blade swing.</summary>
    public static void SlashArc(Ink ink, float cx, float cy, float r, float from, float sweep, byte alpha)
    {
        using var p = new SKPathBuilder();
        var outer = new SKRect(cx - r, cy - r, cx + r, cy + r);
        var inner = new SKRect(cx - r * 0.78f, cy - r * 0.86f, cx + r * 0.78f, cy + r * 0.7f);
        p.AddArc(outer, from, sweep);
        // The inner arc is swept backwards from where the outer one ends, so the two join into one
        // closed crescent. Its oval is lopsided, which makes the band 0.3r thick at the top, 0.22r
        // at the sides and 0.14r at the bottom.
        p.ArcTo(inner, from + sweep, -sweep, false);
        p.Close();
        ink.Paint(p, SKColors.White.WithAlpha(alpha));
        ink.StrokePath(p, 2.5f, new SKColor(0xff, 0x8a, 0x8a, alpha));
    }

    public static void Bandage(Ink ink, SKPoint head, float r)
    {
        var white = new SKColor(0xf5, 0xf5, 0xf0);
        ink.Box(head.X - r, head.Y + r * 0.25f, r * 2, r * 0.34f, white, 4);
        ink.Box(head.X + r * 0.2f, head.Y - r * 0.7f, 14, 10, white, 2);
        ink.Line(head.X + r * 0.2f + 7, head.Y - r * 0.7f + 2, head.X + r * 0.2f + 7, head.Y - r * 0.7f + 8, 2, new SKColor(0xe0, 0x40, 0x40));
    }

    public static void Cuffs(Ink ink, float x, float y)
    {
        var steel = new SKColor(0xb8, 0xc2, 0xcc);
        using var p = new SKPathBuilder();
        p.AddCircle(x - 7, y, 6); p.AddCircle(x + 7, y, 6);
        // Both rings share one path so that all the dark rim lies under all the steel; stroking
        // each ring in turn would put the second one's rim across the first.
        ink.StrokePath(p, 6, Ink.OutlineColor);
        ink.StrokePath(p, 3, steel);
    }

    public static void Bump(Ink ink, SKPoint head, float r)
    {
        ink.Ellipse(head.X - r * 0.1f, head.Y + r * 1.05f, 9, 7, new SKColor(0xff, 0x9a, 0x9a));
    }
}
