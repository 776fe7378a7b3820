/*
 * Lists the forest's hiding spots, which ForestScenery.Build passes to its plan. Each entry joins
 * its measurements and colour to a painter that draws the spot when called with an Ink. Parts are
 * laid from back to front above a ground line at y = 0, so a dark hole comes after the bark around
 * it. The painters receive the busy flag but none reads it, so a spot looks the same in both
 * states.
 */
using SkiaSharp;
using static Hideaway.Game.Art.Shapes;

namespace Hideaway.Game.Art;

/// <summary>Hiding spots of the forest.</summary>
internal static class ForestSites
{
    private static readonly SKColor Bark = C("#8a5a34"), Leaf = C("#4f9a3e"), Stone = C("#8f8aa0");

    public static SiteDesign[] All =>
    [
        new("hollow log", 200, 100, new SKPoint(70, 44), Bark, (ink, busy) =>
        {
            ink.Box(-96, 0, 166, 90, Bark, 40);
            // The pale end face covers the right end of the box, and the dark hole goes inside it.
            // Both are centred on (70, 45), next to the entry's point (70, 44).
            ink.Ellipse(70, 45, 28, 45, C("#d9a86a"));
            ink.Ellipse(70, 45, 16, 30, C("#2a1e18"));
            ink.Line(-70, 60, -20, 60, 3, Ink.Shade(Bark, 1.3f)); ink.Line(-60, 30, 10, 30, 3, Ink.Shade(Bark, 1.3f));
            ink.Ellipse(-40, 92, 18, 7, Leaf);
        }),
        new("bush", 180, 140, new SKPoint(0, 72), Leaf, (ink, busy) =>
        {
            ink.Circle(-50, 50, 46, Ink.Scale(Leaf, 0.9f)); ink.Circle(50, 52, 46, Ink.Scale(Leaf, 0.9f));
            ink.Circle(0, 80, 56, Leaf);
            ink.Box(-80, 0, 160, 40, Ink.Scale(Leaf, 0.85f), 18);
            ink.Dot(-30, 96, 6, C("#e8453c")); ink.Dot(30, 70, 6, C("#e8453c")); ink.Dot(-56, 60, 6, C("#e8453c"));
        }),
        new("stump", 150, 120, new SKPoint(0, 58), Bark, (ink, busy) =>
        {
            ink.Poly(Bark, -70, 0, -56, 20, -56, 100, 56, 100, 56, 20, 74, 0);
            ink.Ellipse(0, 100, 56, 14, C("#d9a86a"));
            ink.Ellipse(0, 100, 30, 7, C("#c89058"));
            ink.Line(-30, 30, -30, 80, 3, Ink.Shade(Bark, 1.3f)); ink.Line(20, 20, 20, 70, 3, Ink.Shade(Bark, 1.3f));
            ink.Ellipse(0, 58, 16, 20, C("#2a1e18"));
        }),
        new("tent", 200, 150, new SKPoint(0, 44), C("#e07b28"), (ink, busy) =>
        {
            ink.Poly(C("#e07b28"), -98, 0, 0, 146, 98, 0);
            ink.Poly(C("#2a1e18"), -30, 0, 0, 88, 30, 0);
            // The flap covers the left part of the dark opening, which at the ground stays open
            // only from -14 to 30.
            ink.Poly(C("#f2a54a"), -30, 0, 0, 88, -14, 0);
            ink.Line(0, 146, 0, 160, 4, Bark);
        }),
        new("boulders", 190, 130, new SKPoint(-6, 48), Stone, (ink, busy) =>
        {
            ink.Ellipse(-52, 44, 48, 44, Stone); ink.Ellipse(54, 40, 46, 40, Ink.Scale(Stone, 0.92f));
            ink.Ellipse(0, 88, 44, 38, Ink.Scale(Stone, 1.08f));
            ink.Ellipse(-10, 120, 26, 6, Leaf);
        }),
        new("hollow tree", 140, 240, new SKPoint(0, 130), Bark, (ink, busy) =>
        {
            ink.Poly(Bark, -70, 0, -48, 30, -44, 236, 44, 236, 48, 30, 72, 0);
            ink.Ellipse(0, 130, 24, 34, C("#2a1e18"));
            ink.Line(-24, 40, -26, 100, 3, Ink.Shade(Bark, 1.3f)); ink.Line(22, 170, 24, 220, 3, Ink.Shade(Bark, 1.3f));
            ink.Poly(Bark, 40, 200, 80, 226, 76, 236, 40, 216);
        }),
        new("mushroom", 170, 170, new SKPoint(0, 44), C("#e8453c"), (ink, busy) =>
        {
            ink.Box(-34, 0, 68, 100, C("#f4e9d8"), 14);
            ink.Ellipse(0, 44, 16, 20, C("#2a1e18"));
            using (var cap = new SKPathBuilder())
            {
                // With both control points at y = 190 the curve peaks at 90 + 0.75 * 100 = 165.
                // The cap's base at 90 hides the top 10 units of the stem, so the stem is painted
                // first.
                cap.MoveTo(-84, 90); cap.CubicTo(-84, 190, 84, 190, 84, 90); cap.Close();
                ink.Fill(cap, C("#e8453c"));
            }
            ink.Dot(-40, 120, 10, SKColors.White); ink.Dot(20, 140, 12, SKColors.White); ink.Dot(50, 108, 8, SKColors.White);
        }),
        new("woodpile", 190, 115, new SKPoint(0, 56), Bark, (ink, busy) =>
        {
            // Rows hold 5, 4 and 3 logs. Each row starts 19 further right, half the spacing of 38,
            // and 34 higher, a little less than the 36 diameter, so its logs sit in the dips of
            // the row below.
            for (int row = 0; row < 3; row++)
                for (int k = 0; k < 5 - row; k++)
                {
                    float x = -76 + k * 38 + row * 19, y = 18 + row * 34;
                    ink.Circle(x, y, 18, C("#d9a86a"));
                    ink.Dot(x, y, 6, C("#b07a42"));
                }
        }),
        new("leaf pile", 190, 95, new SKPoint(0, 46), C("#d9822b"), (ink, busy) =>
        {
            Lump(ink, 0, 0, 190, 80, C("#d9822b"));
            // i * 23 % 50 scatters the leaves without random numbers: it gives 0, 23, 46, 19 and
            // so on, and y stays between 20 and 66.
            for (int i = 0; i < 9; i++)
                ink.Ellipse(-70 + i * 18, 20 + (i * 23 % 50), 10, 6, new[] { C("#f2c14e"), C("#c8443a"), C("#a05a2a") }[i % 3]);
        }),
    ];
}
