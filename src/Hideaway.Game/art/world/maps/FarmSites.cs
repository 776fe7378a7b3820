/*
 * Defines the farm's hiding spots as data plus drawing code. An entry gives a name, a size, a
 * point, a main colour and a painter, and nothing is drawn until a caller invokes that painter
 * with an Ink and a busy flag. Painters work with x = 0 near the middle and y = 0 at the ground, y
 * growing upwards. Later calls cover earlier ones, so the order of calls is the depth order. The
 * barrel is the one spot whose picture changes with busy.
 */
using SkiaSharp;
using static Hideaway.Game.Art.Shapes;

namespace Hideaway.Game.Art;

/// <summary>Hiding spots of the farm village.</summary>
internal static class FarmSites
{
    private static readonly SKColor Wood = C("#b5773f"), Hay = C("#f0c94a"), Barn = C("#c8443a");

    /// <summary>
    /// Every read builds a new array with new entries, so keep the result if you need stable
    /// references. The size follows the drawing roughly: the outhouse is given as 120 by 230, and
    /// its roof is 120 wide and ends at y = 226.
    /// </summary>
    public static SiteDesign[] All =>
    [
        new("haystack", 190, 150, new SKPoint(0, 72), Hay, (ink, busy) =>
        {
            Lump(ink, 0, 0, 190, 125, Hay);
            for (int i = 0; i < 7; i++) ink.Line(-70 + i * 22, 20 + (i % 3) * 14, -60 + i * 22, 40 + (i % 3) * 14, 3, Ink.Shade(Hay, 1.2f));
            ink.Line(-20, 135, -6, 152, 3, Hay); ink.Line(8, 138, 18, 156, 3, Hay);
        }),
        new("barrel", 110, 145, new SKPoint(0, 132), Wood, (ink, busy) =>
        {
            using (var p = new SKPathBuilder())
            {
                p.MoveTo(-42, 0); p.QuadTo(-60, 68, -42, 136); p.LineTo(42, 136); p.QuadTo(60, 68, 42, 0); p.Close();
                ink.Fill(p, Wood);
            }
            Seams(ink, -42, 4, 84, 128, 4, true, Wood);
            ink.Line(-50, 34, 50, 34, 7, C("#6a6a78")); ink.Line(-50, 104, 50, 104, 7, C("#6a6a78"));
            // When busy, the lid's centre moves from the rim at y = 136 up to 146, so the lid
            // looks lifted.
            ink.Ellipse(0, 136 + (busy ? 10 : 0), 44, 8, Ink.Scale(Wood, 1.1f));
        }),
        new("doghouse", 160, 150, new SKPoint(0, 44), Barn, (ink, busy) =>
        {
            ink.Box(-64, 0, 128, 96, Wood, 2);
            Seams(ink, -64, 0, 128, 96, 5, false, Wood);
            ink.Poly(Barn, -80, 90, 0, 146, 80, 90);
            using (var door = new SKPathBuilder())
            {
                // The arc sweeps -180 degrees around (0, 46), which with y upwards passes through
                // the top at y = 74. A sweep of +180 would pass through y = 18 and cut into the
                // doorway.
                door.MoveTo(-28, 0); door.LineTo(-28, 46); door.ArcTo(new SKRect(-28, 18, 28, 74), 180, -180, false); door.LineTo(28, 0); door.Close();
                ink.Fill(door, C("#2a1e24"));
            }
            ink.Box(-22, 100, 44, 16, C("#f4e9d8"), 3);
        }),
        new("outhouse", 120, 230, new SKPoint(0, 168), Wood, (ink, busy) =>
        {
            ink.Box(-50, 0, 100, 196, Wood, 2);
            Seams(ink, -50, 0, 100, 196, 4, true, Wood);
            ink.Poly(C("#7a5a3a"), -60, 190, 60, 190, 50, 226, -50, 226);
            using (var moon = new SKPathBuilder()) { moon.AddCircle(2, 168, 12); ink.Paint(moon, C("#2a1e24")); }
            // Covers the upper right of the dark disc with wood colour and leaves a crescent, so
            // it has to come after the disc.
            ink.Dot(8, 172, 10, Wood);
            ink.Circle(34, 96, 5, C("#6a6a78"));
        }),
        new("well", 170, 200, new SKPoint(0, 92), C("#9a96a6"), (ink, busy) =>
        {
            ink.Box(-62, 90, 8, 94, Wood); ink.Box(54, 90, 8, 94, Wood);
            ink.Poly(Barn, -82, 176, 82, 176, 56, 204, -56, 204);
            ink.Line(0, 176, 0, 120, 2.5f, Ink.OutlineColor);
            ink.Box(-8, 106, 16, 16, Wood, 2);
            // Painted after the posts, which start at y = 90, so the wall's top at 92 hides their
            // feet.
            ink.Box(-74, 0, 148, 92, C("#9a96a6"), 10);
            for (int r = 0; r < 3; r++) for (int k = 0; k < 4; k++) ink.Line(-60 + k * 36 + (r % 2) * 18, 16 + r * 26, -38 + k * 36 + (r % 2) * 18, 16 + r * 26, 3, Ink.Shade(C("#9a96a6"), 1.3f));
        }),
        new("chicken coop", 190, 160, new SKPoint(-20, 70), C("#e8d9b0"), (ink, busy) =>
        {
            ink.Box(-70, 0, 10, 30, Wood); ink.Box(60, 0, 10, 30, Wood);
            ink.Box(-86, 28, 172, 86, C("#e8d9b0"), 2);
            Seams(ink, -86, 28, 172, 86, 6, true, C("#e8d9b0"));
            ink.Poly(Barn, -96, 110, 0, 156, 96, 110);
            // The opening is centred on (-20, 70), the point given for this entry; move the two
            // together.
            ink.Box(-44, 50, 48, 40, C("#2a1e24"), 3);
            ink.Poly(Wood, 24, 28, 40, 28, 86, 0, 70, 0);
            ink.Ellipse(50, 122, 10, 8, SKColors.White); ink.Poly(C("#e8453c"), 48, 130, 54, 136, 56, 128);
        }),
        new("wheelbarrow", 190, 110, new SKPoint(10, 74), Hay, (ink, busy) =>
        {
            ink.Line(-90, 60, -40, 40, 7, Wood); ink.Line(-40, 40, -46, 0, 6, Wood);
            Wheel(ink, 60, 18, 18, C("#3a3a48"));
            ink.Poly(C("#4f7cc7"), -60, 40, 80, 40, 96, 80, -70, 80);
            Lump(ink, 10, 78, 160, 30, Hay);
        }),
        new("trough", 190, 90, new SKPoint(0, 64), Wood, (ink, busy) =>
        {
            ink.Box(-84, 0, 14, 30, Wood); ink.Box(70, 0, 14, 30, Wood);
            ink.Poly(Wood, -96, 28, 96, 28, 90, 76, -90, 76);
            ink.Box(-86, 64, 172, 10, C("#6ab7e8"), 3);
            Seams(ink, -94, 28, 188, 48, 3, false, Wood);
        }),
        new("crate", 150, 140, new SKPoint(0, 74), Wood, (ink, busy) =>
        {
            ink.Box(-70, 0, 140, 130, Wood, 3);
            ink.Box(-60, 10, 120, 110, Ink.Scale(Wood, 0.9f), 2);
            // Both strokes share their end points; the thin one comes second, or the 12 wide brace
            // would hide it.
            ink.Line(-60, 12, 60, 118, 12, Wood); ink.Line(-60, 12, 60, 118, 2, Ink.Shade(Wood, 1.3f));
            ink.Box(-30, 100, 30, 14, C("#ffffff"), 2);
        }),
    ];
}
