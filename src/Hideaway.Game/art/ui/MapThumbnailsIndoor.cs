/*
 * Paints the hospital corridor and the old mansion, the two scenes that Draw selects for map 3 and
 * for its default branch. Both reuse the shared Sky, Moon and Ground helpers and the same W x H
 * area; in the hospital, Sky serves as the back wall and Ground as the floor. The order of drawing
 * gives the depth, so the bed and the fence come after the ground they stand on.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

internal static partial class MapThumbnails
{
    private static void Hospital(SKCanvas c)
    {
        Sky(c, new SKColor(0xB9, 0xD8, 0xC8), new SKColor(0x8F, 0xB8, 0xA8));
        using var band = UiDraw.Fill(new SKColor(0x6F, 0x9C, 0x8E));
        c.DrawRect(0, 110, W, 50, band);
        // doors along the corridor, each with a small window
        using var door = UiDraw.Fill(new SKColor(0xE8, 0xF1, 0xEC));
        using var frame = UiDraw.Stroke(UiPalette.Outline, 3);
        using var glass = UiDraw.Fill(new SKColor(0x5E, 0x8E, 0xA8));
        // Gives three doors, at 20, 130 and 240, ending at 160 where the floor begins.
        for (float x = 20; x < W; x += 110)
        {
            var d = new SKRect(x, 70, x + 50, 160);
            c.DrawRect(d, door);
            c.DrawRect(d, frame);
            c.DrawRect(new SKRect(x + 14, 82, x + 36, 104), glass);
        }
        Ground(c, 160, new SKColor(0xD9, 0xE4, 0xDC), UiPalette.Outline);
        using var tile = UiDraw.Stroke(new SKColor(0x9F, 0xB4, 0xA8), 2);
        // Each joint leans 30 to the left on its way down, so the loop runs past W; the line from
        // 368 ends at 338 and fills the lower right corner.
        for (float x = -40; x < W + 40; x += 34) c.DrawLine(x, 160, x - 30, 200, tile);
        using var lamp = UiDraw.Fill(new SKColor(0xF4, 0xFF, 0xE8));
        for (float x = 60; x < W; x += 110) c.DrawRoundRect(new SKRect(x, 8, x + 60, 16), 3, 3, lamp);
        using var cross = new SKPathBuilder();
        cross.AddRect(new SKRect(282, 30, 294, 62)); cross.AddRect(new SKRect(272, 40, 304, 52));
        UiDraw.Glyph(c, cross, UiPalette.Red, 2.5f);
        using var bed = new SKPathBuilder();
        bed.AddRoundRect(new SKRect(150, 136, 240, 150), 4, 4);
        UiDraw.Glyph(c, bed, UiPalette.Cream, 2.5f);
        using var legs = UiDraw.Stroke(UiPalette.Outline, 3);
        c.DrawLine(158, 150, 158, 170, legs);
        c.DrawLine(232, 150, 232, 170, legs);
    }

    private static void Mansion(SKCanvas c)
    {
        Sky(c, new SKColor(0x2B, 0x17, 0x3F), new SKColor(0x6B, 0x3A, 0x6E));
        Moon(c, 80, 50, 26, new SKColor(0xFF, 0xE9, 0xB8));
        using var house = new SKPathBuilder();
        // One outline, clockwise from the lower left: a gable peaking at 185, a chimney from 220
        // to 232, then a taller gable peaking at 250. It ends at 170, level with the ground.
        house.MoveTo(150, 170); house.LineTo(150, 80); house.LineTo(185, 50); house.LineTo(220, 80); house.LineTo(220, 60);
        house.LineTo(232, 60); house.LineTo(232, 70); house.LineTo(250, 40); house.LineTo(300, 90); house.LineTo(300, 170); house.Close();
        using var dark = UiDraw.Fill(new SKColor(0x1A, 0x10, 0x24));
        c.DrawPath(house, dark);
        using var lit = UiDraw.Fill(UiPalette.Gold.WithAlpha(230));
        foreach (var (x, y) in new[] { (165f, 95f), (195f, 95f), (240f, 85f), (270f, 110f), (165f, 130f), (240f, 130f) })
            c.DrawRect(x, y, 12, 16, lit);
        Ground(c, 170, new SKColor(0x2E, 0x24, 0x3A), UiPalette.Outline);
        using var tree = new SKPathBuilder();
        // Each MoveTo starts a separate open branch. The points (46, 110) and (44, 130) lie on the
        // trunk, so the branches join it without a gap.
        tree.MoveTo(40, 170); tree.LineTo(46, 110); tree.LineTo(20, 80); tree.MoveTo(46, 110); tree.LineTo(70, 86); tree.LineTo(86, 92);
        tree.MoveTo(44, 130); tree.LineTo(26, 118);
        UiDraw.Line(c, tree, new SKColor(0x1A, 0x10, 0x24), 5, 0);
        using var bat = UiDraw.Fill(UiPalette.Outline);
        foreach (var (x, y) in new[] { (120f, 40f), (150f, 28f), (310f, 50f) }) Bat(c, x, y, bat);
        using var fence = UiDraw.Stroke(UiPalette.Outline, 3);
        for (float x = 100; x < W; x += 14) c.DrawLine(x, 186, x, 164, fence);
        c.DrawLine(96, 172, W, 172, fence);
    }

    /// <summary>
    /// The point (x, y) is the dip between the wings, whose tips lie 14 to either side. The caller
    /// owns the paint, which serves several bats.
    /// </summary>
    private static void Bat(SKCanvas c, float x, float y, SKPaint paint)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(x, y); p.QuadTo(x - 6, y - 6, x - 14, y - 2); p.QuadTo(x - 8, y, x - 6, y + 4);
        p.QuadTo(x, y + 1, x + 6, y + 4); p.QuadTo(x + 8, y, x + 14, y - 2); p.QuadTo(x + 6, y - 6, x, y); p.Close();
        c.DrawPath(p, paint);
    }
}
