/*
 * Describes the mansion's hiding spots as sizes, an eye position and a rubble colour, each with a
 * lambda that paints the body. SitePainter runs that lambda for each look, passing busy as true
 * only for the occupied one, and then draws the eyes on top at the Peek point. Bodies are painted
 * back to front with y growing upward from the ground, so the order of calls decides what covers
 * what. The Peek point and the gap a busy body opens are separate numbers and have to be moved
 * together.
 */
using SkiaSharp;
using static Hideaway.Game.Art.Shapes;

namespace Hideaway.Game.Art;

/// <summary>Hiding spots of the old mansion.</summary>
internal static class MansionSites
{
    private static readonly SKColor Oak = C("#6b3f2a"), Brass = C("#d9a441"), Velvet = C("#8e1f3f"), Ghost = C("#e8e4f2");

    /// <summary>
    /// Each read builds a new array. The order matters to MapPlan.AddSites, which gives a waving
    /// hand to designs at odd positions: here the clock, chest, piano and bookshelf.
    /// </summary>
    public static SiteDesign[] All =>
    [
        new("wardrobe", 150, 230, new SKPoint(0, 150), Oak, (ink, busy) =>
        {
            ink.Box(-66, 0, 12, 16, Oak); ink.Box(54, 0, 12, 16, Oak);
            ink.Box(-70, 14, 140, 200, Oak, 4);
            ink.Poly(Ink.Scale(Oak, 1.1f), -76, 210, 76, 210, 64, 228, -64, 228);
            ink.Box(-60, 24, 58, 176, Ink.Scale(Oak, 1.12f), 3); ink.Box(2, 24, 58, 176, Ink.Scale(Oak, 1.12f), 3);
            ink.Dot(-8, 110, 4, Brass); ink.Dot(8, 110, 4, Brass);
        }),
        new("clock", 95, 235, new SKPoint(0, 84), Oak, (ink, busy) =>
        {
            ink.Box(-40, 0, 80, 160, Oak, 3);
            ink.Box(-46, 156, 92, 70, Oak, 10);
            ink.Circle(0, 192, 26, C("#f4e9d8"));
            ink.Line(0, 192, 0, 210, 3, Ink.OutlineColor); ink.Line(0, 192, 12, 186, 3, Ink.OutlineColor);
            ink.Box(-24, 30, 48, 110, C("#2a1e24"), 20);
            // When busy the bob hangs at x = 10; with its radius of 10 it reaches 20, still inside
            // the window's edge at 24.
            ink.Line(0, 140, busy ? 10 : 0, 70, 3, Brass); ink.Circle(busy ? 10 : 0, 64, 10, Brass);
        }),
        new("armour", 105, 235, new SKPoint(6, 204), C("#a8b0bc"), (ink, busy) =>
        {
            var m = C("#a8b0bc");
            ink.Box(-40, 0, 80, 14, Oak, 3);
            ink.Limb(-14, 14, -14, 84, 16, m); ink.Limb(14, 14, 14, 84, 16, m);
            ink.Box(-30, 84, 60, 86, m, 14);
            ink.Limb(-34, 160, -40, 100, 14, m); ink.Limb(34, 160, 44, 104, 14, m);
            ink.Line(44, 70, 44, 236, 4, Steel());
            ink.Box(-24, 170, 48, 52, m, 20);
            ink.Box(-16, 196, 38, 8, C("#2a1e24"), 3);
            ink.Poly(Velvet, -6, 222, 6, 222, 0, 236);
        }),
        new("chest", 170, 115, new SKPoint(0, 94), Oak, (ink, busy) =>
        {
            ink.Box(-80, 0, 160, 74, Oak, 4);
            ink.Canvas.Save();
            // The lid turns about its left corner, so its right end rises from y = 74 to about 102
            // (160 * sin 10°). Save and Restore keep the tilt away from the straps and lock drawn
            // afterwards.
            if (busy) ink.Canvas.RotateDegrees(10, -80, 74);
            using (var lid = new SKPathBuilder())
            {
                lid.MoveTo(-80, 74); lid.CubicTo(-80, 118, 80, 118, 80, 74); lid.Close();
                ink.Fill(lid, Ink.Scale(Oak, 1.1f));
            }
            ink.Canvas.Restore();
            ink.Box(-60, 0, 14, 100, Brass); ink.Box(46, 0, 14, 100, Brass);
            ink.Box(-12, 56, 24, 26, Brass, 3);
        }),
        new("sofa", 200, 120, new SKPoint(-10, 84), Velvet, (ink, busy) =>
        {
            ink.Box(-84, 0, 10, 16, Oak); ink.Box(74, 0, 10, 16, Oak);
            ink.Box(-84, 40, 168, 76, Velvet, 20);
            ink.Box(-98, 14, 32, 70, Ink.Scale(Velvet, 1.1f), 14); ink.Box(66, 14, 32, 70, Ink.Scale(Velvet, 1.1f), 14);
            ink.Box(-70, 14, 140, 36, Ink.Scale(Velvet, 1.15f), 8);
            ink.Line(0, 16, 0, 48, 3, Ink.Shade(Velvet));
        }),
        new("piano", 190, 160, new SKPoint(0, 136), C("#2a2430"), (ink, busy) =>
        {
            var p = C("#2a2430");
            ink.Box(-88, 0, 12, 60, p); ink.Box(76, 0, 12, 60, p);
            ink.Box(-92, 56, 184, 90, p, 4);
            ink.Box(-86, 56, 172, 18, SKColors.White, 2);
            for (int i = 0; i < 12; i++) ink.Line(-80 + i * 14, 74, -80 + i * 14, 64, 4, Ink.OutlineColor);
            ink.Canvas.Save();
            // Same hinge trick as the chest: at x = 0 the lid's underside rises from 142 to about
            // 155, clearing the eyes, whose dark gap ends at 149.
            if (busy) ink.Canvas.RotateDegrees(8, -94, 146);
            ink.Box(-96, 142, 192, 12, Ink.Scale(p, 1.3f), 3);
            ink.Canvas.Restore();
            ink.Box(-30, 100, 60, 30, C("#f4e9d8"), 2);
        }),
        new("vase", 115, 170, new SKPoint(0, 156), C("#3a6ab8"), (ink, busy) =>
        {
            using (var v = new SKPathBuilder())
            {
                v.MoveTo(-26, 0); v.CubicTo(-80, 60, -50, 120, -24, 140); v.LineTo(-30, 160); v.LineTo(30, 160); v.LineTo(24, 140);
                v.CubicTo(50, 120, 80, 60, 26, 0); v.Close();
                ink.Fill(v, C("#3a6ab8"));
            }
            // The stripes are not clipped to the vase. They end at 48 and 44 where the wall is at
            // about 56 and 52, so a new outline needs new stripe lengths.
            ink.Line(-48, 70, 48, 70, 6, C("#f4e9d8")); ink.Line(-44, 96, 44, 96, 4, Brass);
        }),
        new("bookshelf", 150, 225, new SKPoint(0, 128), Oak, (ink, busy) =>
        {
            ink.Box(-70, 0, 140, 222, Oak, 3);
            for (int s = 0; s < 4; s++)
            {
                float y = 12 + s * 52;
                ink.Box(-60, y, 120, 46, C("#2a1e24"), 2);
                // Seven books, 17 apart, fill x from -58 to 58. Heights run from 36 to 44, which
                // fits the 46 high niche, and the colours shift by one per shelf. When busy, books
                // 2 and 3 of shelf 2 (y = 116) are left out, opening a gap from -27 to 10 for the
                // eyes at (0, 128).
                for (int b = 0; b < 7; b++)
                    if (!(busy && s == 2 && b is 2 or 3))
                        ink.Box(-58 + b * 17, y, 14, 36 + (b * 7 % 10), new[] { Velvet, C("#3a6ab8"), C("#3f8a5a"), Brass }[(b + s) % 4], 2);
            }
        }),
        new("covered chair", 180, 155, new SKPoint(0, 96), Ghost, (ink, busy) =>
        {
            using (var p = new SKPathBuilder())
            {
                p.MoveTo(-86, 0); p.LineTo(-70, 80); p.CubicTo(-70, 160, 70, 160, 70, 80); p.LineTo(86, 0);
                p.LineTo(60, 10); p.LineTo(30, 0); p.LineTo(0, 10); p.LineTo(-30, 0); p.LineTo(-60, 10); p.Close();
                ink.Fill(p, Ghost);
            }
            ink.Line(-40, 120, -30, 40, 3, Ink.Shade(Ghost, 1.2f)); ink.Line(30, 110, 40, 30, 3, Ink.Shade(Ghost, 1.2f));
        }),
    ];

    private static SKColor Steel() => C("#c9d3dd");
}
