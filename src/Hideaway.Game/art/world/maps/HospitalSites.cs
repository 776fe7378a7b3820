/*
 * Lists the corridor's hiding spots, which HospitalScenery.Build hands to its plan. Each painter
 * gets an Ink and a busy flag and draws upwards from the floor at y = 0, back parts first. The
 * bed, screen, wheelchair, bin and stretcher look different when busy, through a higher heap,
 * extra shapes or a tilted lid. The other painters ignore the flag.
 */
using SkiaSharp;
using static Hideaway.Game.Art.Shapes;

namespace Hideaway.Game.Art;

/// <summary>Hiding spots of the hospital corridor.</summary>
internal static class HospitalSites
{
    private static readonly SKColor Steel = C("#b8c2cc"), Sheet = C("#eef3f7"), Mint = C("#7cc8b8"), Cross = C("#e8453c");

    public static SiteDesign[] All =>
    [
        new("bed", 200, 120, new SKPoint(60, 74), Sheet, (ink, busy) =>
        {
            ink.Box(-94, 0, 8, 110, Steel); ink.Box(86, 0, 8, 80, Steel);
            Wheel(ink, -80, 8, 8, C("#3a3a48")); Wheel(ink, 80, 8, 8, C("#3a3a48"));
            ink.Box(-92, 40, 184, 24, Steel, 4);
            ink.Ellipse(56, 76, 30, 12, SKColors.White);
            // Busy raises the blanket from 14 to 34 units. Its base at y = 60 lies below the
            // frame's top at 64, so no gap shows between them.
            Lump(ink, -20, 60, 150, busy ? 34 : 14, Mint);
        }),
        new("locker", 100, 215, new SKPoint(0, 168), Steel, (ink, busy) =>
        {
            ink.Box(-46, 0, 92, 210, Steel, 4);
            ink.Box(-38, 8, 76, 194, Ink.Scale(Steel, 1.05f), 3);
            for (int i = 0; i < 4; i++) ink.Line(-24, 176 - i * 9, 24, 176 - i * 9, 3, Ink.OutlineColor);
            ink.Box(24, 90, 8, 26, C("#6a6a78"), 3);
        }),
        new("screen", 180, 205, new SKPoint(0, 120), Mint, (ink, busy) =>
        {
            for (int k = 0; k < 3; k++)
            {
                float x = -84 + k * 56;
                ink.Box(x + 4, 20, 50, 178, k == 1 ? Ink.Scale(Mint, 1.08f) : Mint, 4);
                ink.Line(x + 8, 0, x + 8, 20, 4, Steel); ink.Line(x + 50, 0, x + 50, 20, 4, Steel);
            }
            ink.Line(-82, 198, 82, 198, 6, Steel);
            // The panels start at y = 20, so these ovals, from y = 2 to 14, show in the gap under
            // the cloth.
            if (busy) { ink.Ellipse(-20, 8, 12, 6, C("#3a86ff")); ink.Ellipse(16, 8, 12, 6, C("#3a86ff")); }
        }),
        new("laundry cart", 180, 130, new SKPoint(0, 106), C("#5b7fb8"), (ink, busy) =>
        {
            Wheel(ink, -64, 8, 8, C("#3a3a48")); Wheel(ink, 64, 8, 8, C("#3a3a48"));
            ink.Box(-80, 14, 160, 90, C("#5b7fb8"), 8);
            Lump(ink, -30, 96, 90, 22, Sheet); Lump(ink, 36, 96, 80, 18, C("#f4e0ea"));
            ink.Line(-80, 104, -96, 122, 5, Steel);
        }),
        new("wheelchair", 150, 130, new SKPoint(-2, 80), C("#3a86ff"), (ink, busy) =>
        {
            // For both wheels the centre's height equals the radius, which makes them stand on the
            // floor; change the two numbers together.
            Wheel(ink, -20, 42, 42, C("#3a3a48"));
            Wheel(ink, 52, 12, 12, C("#3a3a48"));
            ink.Box(-40, 50, 80, 14, C("#3a86ff"), 3);
            ink.Box(-46, 60, 14, 64, C("#3a86ff"), 3);
            Lump(ink, 0, 60, 90, busy ? 50 : 26, C("#f2c14e"));
        }),
        new("cabinet", 130, 195, new SKPoint(0, 118), Sheet, (ink, busy) =>
        {
            ink.Box(-60, 0, 120, 190, Sheet, 4);
            Window(ink, -50, 80, 46, 100, C("#cfe8f2")); Window(ink, 4, 80, 46, 100, C("#cfe8f2"));
            ink.Line(-50, 130, -4, 130, 3, Steel); ink.Line(4, 130, 50, 130, 3, Steel);
            ink.Box(-50, 10, 100, 60, Ink.Scale(Sheet, 0.95f), 3);
            ink.Box(-8, 28, 16, 16, Cross, 2);
        }),
        new("supply boxes", 165, 125, new SKPoint(-20, 56), C("#d9b98a"), (ink, busy) =>
        {
            ink.Box(-78, 0, 96, 90, C("#d9b98a"), 2); ink.Box(22, 0, 60, 66, Ink.Scale(C("#d9b98a"), 0.93f), 2);
            ink.Box(-60, 90, 64, 30, SKColors.White, 2);
            ink.Box(-36, 30, 20, 20, Cross, 2);
            // The white cross is centred on (-26, 40), the middle of the red box, and has to be
            // painted after it.
            ink.Line(-26, 34, -26, 46, 5, SKColors.White); ink.Line(-32, 40, -20, 40, 5, SKColors.White);
        }),
        new("bin", 110, 135, new SKPoint(0, 128), C("#f2c14e"), (ink, busy) =>
        {
            ink.Poly(C("#f2c14e"), -44, 0, 44, 0, 50, 116, -50, 116);
            ink.Canvas.Save();
            // Turns the lid about its left end: 108 units at 14 degrees lift the right end by
            // about 26. Restore follows in both cases, so the star below is drawn upright.
            if (busy) ink.Canvas.RotateDegrees(14, -54, 116);
            ink.Box(-54, 114, 108, 16, C("#e07b28"), 4);
            ink.Canvas.Restore();
            TorsoPainter.Star(ink, 0, 60, 16, C("#2a2a33"));
        }),
        new("stretcher", 200, 105, new SKPoint(-60, 70), Sheet, (ink, busy) =>
        {
            ink.Line(-80, 0, -60, 50, 5, Steel); ink.Line(80, 0, 60, 50, 5, Steel);
            Wheel(ink, -80, 6, 6, C("#3a3a48")); Wheel(ink, 80, 6, 6, C("#3a3a48"));
            ink.Box(-96, 48, 192, 14, C("#e07b28"), 4);
            // The sheet's base stays at y = 60, so its top goes from 78 to 96 when busy.
            Lump(ink, 10, 60, 170, busy ? 36 : 18, Sheet);
        }),
    ];
}
