/*
 * Defines the hiding spots of the street as data plus a drawing callback for each. The callbacks
 * draw around x = 0 with y up from the ground, and later shapes cover earlier ones. Their busy
 * flag selects a changed picture for the dumpster, trash can, boxes and mailbox; the other
 * callbacks draw the same either way. CityScenery.Build passes the list to its plan.
 */
using SkiaSharp;
using static Hideaway.Game.Art.Shapes;

namespace Hideaway.Game.Art;

/// <summary>Hiding spots of the night street.</summary>
internal static class CitySites
{
    /// <summary>
    /// An expression body, so each read builds a new array with new designs and callbacks; keep the
    /// result if identity matters.
    /// </summary>
    public static SiteDesign[] All =>
    [
        new("dumpster", 190, 125, new SKPoint(10, 112), C("#3f8a5a"), (ink, busy) =>
        {
            var g = C("#3f8a5a");
            // The wheels come first so that the body, starting at y = 18, covers their tops.
            Wheel(ink, -70, 10, 10, C("#2a2a33")); Wheel(ink, 70, 10, 10, C("#2a2a33"));
            ink.Poly(g, -92, 18, 92, 18, 96, 108, -96, 108);
            Seams(ink, -88, 22, 176, 80, 4, true, g);
            ink.Box(-30, 60, 60, 14, C("#f2c14e"), 3);
            ink.Canvas.Save();
            // Turns the lid about its left end. With y up a positive angle lifts the far end, here
            // by about 198 * sin(9°) = 31. Save and Restore keep the turn from affecting later
            // shapes.
            if (busy) ink.Canvas.RotateDegrees(9, -98, 108);
            ink.Box(-100, 104, 200, 16, Ink.Shade(g, 0.4f), 4);
            ink.Canvas.Restore();
        }),
        new("trash can", 96, 130, new SKPoint(0, 124), C("#9aa5b1"), (ink, busy) =>
        {
            var m = C("#9aa5b1");
            ink.Poly(m, -40, 0, 40, 0, 46, 112, -46, 112);
            Seams(ink, -40, 6, 80, 100, 4, true, m);
            // Shared by lid and knob so they rise together. The lid's lower edge goes from 107 to
            // 123, which opens a gap of 11 above the rim at 112.
            float lift = busy ? 16 : 0;
            ink.Ellipse(0, 116 + lift, 52, 9, Ink.Scale(m, 1.1f));
            ink.Box(-9, 122 + lift, 18, 8, m, 3);
        }),
        new("boxes", 160, 150, new SKPoint(-30, 46), C("#c8945a"), (ink, busy) =>
        {
            var b = C("#c8945a");
            // The scale factors vary one cardboard colour so that the boxes stand apart. The upper
            // box starts at 86, the top of the left one.
            ink.Box(-78, 0, 100, 86, b, 2); ink.Box(14, 0, 66, 64, Ink.Scale(b, 0.92f), 2);
            ink.Box(-58, 86, 76, 60, Ink.Scale(b, 1.06f), 2);
            ink.Line(-78, 60, 22, 60, 5, C("#e6c48a")); ink.Line(-20, 116, 18, 116, 5, C("#e6c48a"));
            ink.Line(40, 40, 60, 40, 3, Ink.OutlineColor); ink.Line(44, 34, 56, 34, 3, Ink.OutlineColor);
            if (busy) ink.Poly(b, -58, 146, -30, 146, -50, 170);
        }),
        new("phone booth", 110, 235, new SKPoint(0, 150), C("#d8413a"), (ink, busy) =>
        {
            var r = C("#d8413a");
            ink.Box(-52, 0, 104, 214, r, 6);
            ink.Box(-58, 206, 116, 22, Ink.Scale(r, 0.9f), 8);
            ink.Box(-24, 212, 48, 12, C("#fff3c4"), 3);
            Window(ink, -38, 110, 76, 82, C("#ffe9a8"));
            Window(ink, -38, 20, 76, 80, C("#ffe9a8"));
            // Glazing bars for the upper window, drawn after it: they cross at its centre, x = 0
            // and y = 110 + 41.
            ink.Line(0, 110, 0, 192, 4, r); ink.Line(-38, 151, 38, 151, 4, r);
        }),
        new("vending machine", 120, 210, new SKPoint(0, 44), C("#2f6fd6"), (ink, busy) =>
        {
            var b = C("#2f6fd6");
            ink.Box(-58, 0, 116, 206, b, 8);
            ink.Box(-46, 70, 66, 118, C("#b9e6ff"), 4);
            // Adding row and column shifts the colours by one per row, so equal colours run along
            // diagonals: row 1 starts with the second colour.
            for (int row = 0; row < 3; row++)
                for (int k = 0; k < 3; k++)
                    ink.Box(-40 + k * 20, 80 + row * 36, 12, 26, new[] { C("#e8453c"), C("#ffd23f"), C("#3fae5a") }[(row + k) % 3], 4);
            ink.Box(28, 120, 20, 40, C("#1f3b73"), 3);
            ink.Box(-40, 24, 80, 30, C("#14213d"), 4);
            ink.Glow(-10, 130, 80, C("#b9e6ff").WithAlpha(60));
        }),
        new("mailbox", 100, 150, new SKPoint(0, 110), C("#2d5aa8"), (ink, busy) =>
        {
            var b = C("#2d5aa8");
            ink.Box(-30, 0, 12, 30, C("#2a2a33")); ink.Box(18, 0, 12, 30, C("#2a2a33"));
            using (var p = new SKPathBuilder())
            {
                // The arc starts at (-46, 110), where the line ended. With y up, the negative
                // sweep passes through the top at y = 156; a positive one would dip to 64 and
                // hollow the box.
                p.MoveTo(-46, 26); p.LineTo(-46, 110); p.ArcTo(new SKRect(-46, 64, 46, 156), 180, -180, false); p.LineTo(46, 26); p.Close();
                ink.Fill(p, b);
            }
            ink.Box(-26, 100, 52, 10, C("#14213d"), 3);
            ink.Box(-18, 52, 36, 24, C("#f2f2f2"), 2);
            if (busy) ink.Box(-20, 104, 14, 6, C("#f2f2f2"), 2);
        }),
        new("kiosk", 190, 200, new SKPoint(0, 108), C("#e07b28"), (ink, busy) =>
        {
            var o = C("#e07b28");
            ink.Box(-86, 0, 172, 92, o, 4);
            ink.Box(-80, 92, 160, 60, C("#3a2f4a"), 2);
            ink.Poly(C("#f4f4f4"), -96, 150, 96, 150, 86, 190, -86, 190);
            // Stripes step by 32 at the bottom and 29 at the top because the awning narrows from
            // 192 to 172. They are flat, with no outline of their own.
            for (int i = 0; i < 6; i++) ink.FlatPoly(C("#e8453c"), -96 + i * 32, 150, -80 + i * 32, 150, -72 + i * 29, 190, -86 + i * 29, 190);
            // The stripes cover the inner part of the awning's outline, so it is traced again.
            // PolyPath hands over a new path, which the caller must dispose.
            using (var awning = Ink.PolyPath(-96, 150, 96, 150, 86, 190, -86, 190)) ink.OutlinePath(awning);
            // The colour array needs one entry for each of the four items, or the index runs past
            // its end.
            for (int i = 0; i < 4; i++) ink.Box(-74 + i * 38, 40, 30, 40, new[] { C("#ffffff"), C("#ffd23f"), C("#b9e6ff"), C("#ff8fbf") }[i], 2);
        }),
        new("car", 200, 120, new SKPoint(26, 82), C("#f2c14e"), (ink, busy) =>
        {
            var y = C("#f2c14e");
            ink.Poly(y, -98, 14, 98, 14, 100, 58, 60, 64, 40, 104, -50, 104, -70, 64, -98, 58);
            Window(ink, -44, 66, 38, 32, C("#2b3a55"));
            Window(ink, 2, 66, 34, 32, C("#2b3a55"));
            ink.Box(86, 34, 12, 12, C("#fff3c4"), 3);
            ink.Box(-98, 30, 10, 10, C("#e8453c"), 3);
            // Last, so the wheels overlap the body, the reverse of the dumpster.
            Wheel(ink, -56, 16, 18, C("#2a2a33")); Wheel(ink, 56, 16, 18, C("#2a2a33"));
        }),
        new("garbage bags", 180, 100, new SKPoint(4, 52), C("#3a3a48"), (ink, busy) =>
        {
            var k = C("#3a3a48");
            // Each bag is lighter than the one before, so the overlapping dark shapes stay
            // readable.
            Lump(ink, -50, 0, 90, 70, k); Lump(ink, 46, 0, 96, 62, Ink.Scale(k, 1.15f));
            Lump(ink, 0, 30, 84, 60, Ink.Scale(k, 1.3f));
            ink.Poly(C("#5a5a6a"), -6, 92, 6, 92, 12, 104, -12, 104);
            ink.Line(-60, 30, -40, 44, 2.5f, C("#6a6a7a"));
        }),
    ];
}
