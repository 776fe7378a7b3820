/*
 * Paints the outdoor map scenes and holds the helpers that the indoor scenes of the same class
 * share. Draw picks a scene by map number, and the scene paints straight onto the canvas in fixed
 * coordinates within W x H, so a caller wanting another size or position sets the transform and
 * clip first. Scenes work from back to front: Sky covers the area, distant shapes follow, Ground
 * hides their lower ends, and foreground details come last.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>
/// Small scene paintings of the five maps (city street at night, farm village, forest, hospital
/// corridor, old mansion) on a 340 x 200 area, used by the map pictures and the shop entries.
/// </summary>
internal static partial class MapThumbnails
{
    public const float W = 340, H = 200;

    /// <summary>
    /// Map 4 reaches the mansion through the default branch, and so does any number outside 0 to 3,
    /// so a new map needs its own case here.
    /// </summary>
    public static void Draw(SKCanvas c, int map)
    {
        switch (map)
        {
            case 0: City(c); break;
            case 1: Farm(c); break;
            case 2: Forest(c); break;
            case 3: Hospital(c); break;
            default: Mansion(c); break;
        }
    }

    private static void Sky(SKCanvas c, SKColor top, SKColor bottom)
    {
        using var sky = UiDraw.Gradient(new SKRect(0, 0, W, H), top, bottom);
        c.DrawRect(0, 0, W, H, sky);
    }

    /// <summary>
    /// The glow fades to zero alpha exactly at three radii, where its circle ends, so no rim shows.
    /// With r = 18 it reaches 54 from the centre.
    /// </summary>
    private static void Moon(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r * 3, new[] { color.WithAlpha(90), color.WithAlpha(0) }, null, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(x, y, r * 3, glow);
        using var body = UiDraw.Fill(color);
        c.DrawCircle(x, y, r, body);
    }

    /// <summary>
    /// Fills from top down to the bottom edge, so whatever was drawn earlier below top disappears.
    /// Things meant to stand on the ground must be drawn after this call or end at top.
    /// </summary>
    private static void Ground(SKCanvas c, float top, SKColor color, SKColor edge)
    {
        using var g = UiDraw.Gradient(new SKRect(0, top, W, H), color, color.Shade(-0.35f));
        c.DrawRect(0, top, W, H - top, g);
        using var line = UiDraw.Stroke(edge, 3);
        c.DrawLine(0, top, W, top, line);
    }

    private static void City(SKCanvas c)
    {
        Sky(c, UiPalette.NightDeep, UiPalette.Purple.Shade(-0.2f));
        Moon(c, 270, 40, 18, UiPalette.Cream);
        using var far = UiDraw.Fill(UiPalette.Night.Shade(0.15f));
        using var near = UiDraw.Fill(UiPalette.NightDeep.Shade(0.05f));
        using var window = UiDraw.Fill(UiPalette.Gold.WithAlpha(220));
        float[] farH = { 90, 120, 70, 105, 130, 85 };
        // Six blocks 54 wide at steps of 60 run from -10 to 344, overshooting both sides so that
        // no bare strip is left at the edges.
        for (int i = 0; i < farH.Length; i++) c.DrawRect(i * 60 - 10, 150 - farH[i], 54, farH[i], far);
        float[] nearH = { 80, 60, 100, 70, 90 };
        for (int i = 0; i < nearH.Length; i++)
        {
            float x = i * 72, top = 160 - nearH[i];
            c.DrawRect(x, top, 62, nearH[i], near);
            // Lit windows come from arithmetic on their position, so the pattern is the same on
            // each drawing. In the first house top is 80, so its first row is at 90: wx = 8 gives
            // 326 % 5 = 1, lit; wx = 24 gives 438 % 5 = 3, dark; wx = 40 gives 550 % 5 = 0, lit.
            for (float wy = top + 10; wy < 150; wy += 18)
                for (float wx = x + 8; wx < x + 54; wx += 16)
                    if (((int)(wx * 7 + wy * 3) % 5) < 2) c.DrawRect(wx, wy, 8, 10, window);
        }
        Ground(c, 160, new SKColor(0x3A, 0x34, 0x55), UiPalette.Outline);
        using var stripe = UiDraw.Fill(UiPalette.Cream.WithAlpha(120));
        for (float x = 10; x < W; x += 60) c.DrawRect(x, 182, 30, 4, stripe);
        StreetLamp(c, 110, 160);
        StreetLamp(c, 250, 160);
    }

    /// <summary>
    /// The ground argument is the height of the pole's foot, and the rest is measured up from it.
    /// The glow goes first so that the pole and lamp stay crisp on top.
    /// </summary>
    private static void StreetLamp(SKCanvas c, float x, float ground)
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(x, ground - 70), 55, new[] { UiPalette.Gold.WithAlpha(120), UiPalette.Gold.WithAlpha(0) }, null, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(x, ground - 70, 55, glow);
        using var pole = UiDraw.Stroke(UiPalette.Outline, 4);
        c.DrawLine(x, ground, x, ground - 68, pole);
        using var lamp = UiDraw.Fill(UiPalette.Gold.Shade(0.4f));
        c.DrawOval(new SKRect(x - 8, ground - 78, x + 8, ground - 64), lamp);
    }

    private static void Farm(SKCanvas c)
    {
        Sky(c, new SKColor(0xFF, 0xB3, 0x6B), new SKColor(0xFF, 0xE3, 0x9E));
        Moon(c, 70, 60, 22, new SKColor(0xFF, 0xF0, 0xB0));
        using var hill = UiDraw.Fill(UiPalette.Green.Shade(0.1f));
        // Both hill ovals run past the bottom of the area; Ground at 160 cuts them off, leaving
        // the rounded tops.
        c.DrawOval(new SKRect(-60, 110, 200, 230), hill);
        using var hill2 = UiDraw.Fill(UiPalette.Green.Shade(-0.1f));
        c.DrawOval(new SKRect(120, 100, 420, 240), hill2);
        Ground(c, 160, UiPalette.Green.Shade(-0.2f), UiPalette.GreenDark);
        // the barn: a red house with a white cross door
        using var barn = new SKPathBuilder();
        barn.MoveTo(190, 160); barn.LineTo(190, 100); barn.LineTo(230, 70); barn.LineTo(270, 100); barn.LineTo(270, 160); barn.Close();
        UiDraw.Glyph(c, barn, UiPalette.Red, 2.5f);
        using var door = UiDraw.Stroke(UiPalette.Cream, 3);
        c.DrawRect(213, 122, 34, 38, door);
        c.DrawLine(213, 122, 247, 160, door);
        c.DrawLine(247, 122, 213, 160, door);
        using var hay = new SKPathBuilder();
        hay.AddRoundRect(new SKRect(110, 130, 160, 162), 12, 12);
        UiDraw.Glyph(c, hay, UiPalette.Gold, 2.5f);
        using var fence = UiDraw.Stroke(UiPalette.WoodDark, 4);
        // The posts stop at 98 here and resume at 296 below, keeping the hay and barn between them
        // clear.
        for (float x = 8; x < 100; x += 18) c.DrawLine(x, 166, x, 142, fence);
        c.DrawLine(0, 150, 100, 150, fence);
        c.DrawLine(290, 150, 340, 150, fence);
        for (float x = 296; x < W; x += 18) c.DrawLine(x, 166, x, 142, fence);
    }

    private static void Forest(SKCanvas c)
    {
        Sky(c, new SKColor(0x16, 0x3A, 0x3A), new SKColor(0x4E, 0x8C, 0x5C));
        Pines(c, 150, 70, new SKColor(0x1F, 0x4D, 0x3A), 0);
        // The nearer row is taller, darker and shifted by 25 so its trees fall between those
        // behind. Its feet at 175 sink under the ground, which starts at 170.
        Pines(c, 175, 95, new SKColor(0x17, 0x3A, 0x2A), 25);
        Ground(c, 170, new SKColor(0x3B, 0x5E, 0x2E), UiPalette.Outline);
        using var bush = new SKPathBuilder();
        bush.AddCircle(70, 166, 20); bush.AddCircle(96, 160, 26); bush.AddCircle(122, 168, 18);
        UiDraw.Glyph(c, bush, UiPalette.Green, 2.5f);
        using var stump = new SKPathBuilder();
        stump.AddRoundRect(new SKRect(240, 146, 276, 176), 4, 4);
        UiDraw.Glyph(c, stump, UiPalette.Wood, 2.5f);
        using var fly = UiDraw.Fill(new SKColor(0xE8, 0xFF, 0x8A, 220));
        foreach (var (x, y) in new[] { (40f, 90f), (180f, 60f), (300f, 110f), (210f, 130f), (140f, 40f), (90f, 120f) }) c.DrawCircle(x, y, 2.5f, fly);
    }

    private static void Pines(SKCanvas c, float baseY, float height, SKColor color, float shift)
    {
        using var fill = UiDraw.Fill(color);
        // Trees are 56 wide at steps of 52, so neighbours overlap by 4 at the foot; starting left
        // of zero and running past W fills both edges.
        for (float x = -20 + shift; x < W + 40; x += 52)
        {
            using var tree = new SKPathBuilder();
            // Varies the height by position. The remainder keeps the sign of x, so x = -20 gives
            // -260 % 30 = -20 and a shorter tree, while x = 32 gives 416 % 30 = 26 and a taller
            // one.
            float h = height + (x * 13 % 30);
            tree.MoveTo(x, baseY - h); tree.LineTo(x + 28, baseY); tree.LineTo(x - 28, baseY); tree.Close();
            c.DrawPath(tree, fill);
        }
    }
}
