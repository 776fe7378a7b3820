/*
 * Draws small prop parts onto the Ink the caller passes in, holding no state, so position, scale
 * and stacking follow from the caller's canvas and call order.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>Small recurring parts of props: planks, wheels, windows, rivets.</summary>
internal static class Shapes
{
    public static SKColor C(string hex) => SKColor.Parse(hex);

    public static void Seams(Ink ink, float x, float y, float w, float h, int n, bool vertical, SKColor color)
    {
        var line = Ink.Shade(color, 1.3f);
        // Only inner seams are drawn: n = 4 over a width of 100 gives lines at 25, 50 and 75, and
        // n of 1 or less gives none.
        for (int i = 1; i < n; i++)
        {
            if (vertical) { float lx = x + w * i / n; ink.Line(lx, y + 3, lx, y + h - 3, 2.5f, line); }
            else { float ly = y + h * i / n; ink.Line(x + 3, ly, x + w - 3, ly, 2.5f, line); }
        }
    }

    public static void Wheel(Ink ink, float x, float y, float r, SKColor tyre)
    {
        ink.Circle(x, y, r, tyre);
        ink.Circle(x, y, r * 0.45f, C("#b8c0cc"));
    }

    public static void Window(Ink ink, float x, float y, float w, float h, SKColor glass, float r = 3)
    {
        ink.Box(x, y, w, h, glass, r);
        ink.Line(x + w * 0.25f, y + h * 0.75f, x + w * 0.45f, y + h * 0.35f, 3, SKColors.White.WithAlpha(110));
    }

    public static void Rivets(Ink ink, float x0, float x1, float y, int n)
    {
        // Both ends get a rivet. Math.Max keeps n = 1 from dividing zero by zero, so a lone rivet
        // sits at x0.
        for (int i = 0; i < n; i++) ink.Dot(x0 + (x1 - x0) * i / Math.Max(1, n - 1), y, 2.2f, Ink.OutlineColor);
    }

    public static void Lump(Ink ink, float x, float y, float w, float h, SKColor c)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(x - w / 2, y);
        // A cubic climbs three quarters of the way to its control points, so the top lies at 0.9
        // h.
        b.CubicTo(x - w / 2, y + h * 1.2f, x + w / 2, y + h * 1.2f, x + w / 2, y);
        b.Close();
        ink.Fill(b, c);
    }
}
