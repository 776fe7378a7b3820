/*
 * Paints the menu backdrop as one picture of fixed size, with Picture handing Draw over as the
 * callback. Draw layers the scene from far to near: sky, stars, moon, skyline, houses, road, lamps
 * and figures, then a vignette over the whole. The helpers share no changing state but do share
 * fixed heights, chiefly 470, where walls, lamp posts and figures meet the road. Moving the road
 * therefore means changing several methods together.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>
/// The main menu's backdrop: a street at night under a big moon, houses with warm windows, and
/// the game's cast as silhouettes — the killer with his cleaver, hiders peeking from a bin and a box.
/// </summary>
internal static class MenuBackdropPicture
{
    public const float W = 1024, H = 576;
    private static readonly SKColor Silhouette = new(0x0E, 0x0A, 0x1E);

    public static UiPicture Picture() => new("MenuBackdrop", W, H, Draw);

    private static void Draw(SKCanvas c)
    {
        using (var sky = UiDraw.Gradient(new SKRect(0, 0, W, H), new SKColor(0x14, 0x10, 0x38), new SKColor(0x7A, 0x3E, 0x78)))
            c.DrawRect(0, 0, W, H, sky);
        // Stars come before the moon so that its opaque disc hides those behind it.
        Stars(c);
        using (var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(780, 150), 260,
                new[] { new SKColor(0xFF, 0xE9, 0xB8, 110), new SKColor(0xFF, 0xE9, 0xB8, 0) }, null, SKShaderTileMode.Clamp),
        })
        {
            c.DrawCircle(780, 150, 260, glow);
        }
        using (var moon = UiDraw.Fill(new SKColor(0xFF, 0xF1, 0xC9))) c.DrawCircle(780, 150, 86, moon);
        using (var crater = UiDraw.Fill(new SKColor(0xEE, 0xD9, 0xA8)))
        {
            c.DrawCircle(750, 130, 16, crater);
            c.DrawCircle(806, 182, 11, crater);
            c.DrawCircle(812, 120, 7, crater);
        }
        // The blocks reach 60 below this ground line, to 480, so the road drawn later covers their
        // ends and no sky shows under them.
        Skyline(c, 420, new SKColor(0x3A, 0x26, 0x5C), 11, 150);
        Houses(c);
        using (var road = UiDraw.Gradient(new SKRect(0, 470, W, H), new SKColor(0x2A, 0x20, 0x40), new SKColor(0x12, 0x0C, 0x20)))
            c.DrawRect(0, 470, W, H - 470, road);
        // Drawn after the road to cover the seam: it spans 464 to 474, over the feet of the houses
        // and the first strip of road.
        using (var kerb = UiDraw.Fill(new SKColor(0x4A, 0x3A, 0x62))) c.DrawRect(0, 464, W, 10, kerb);
        Lamp(c, 140);
        Lamp(c, 620);
        Cast(c);
        // Must come last, since it darkens what is already there. It stays clear up to 0.6 of the
        // radius, 384 from the centre; the middle of the left edge, at 512, is 0.8 of the way out
        // and gets about half of the 150 alpha.
        using var vignette = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(W / 2, H / 2), 640,
                new[] { SKColors.Transparent, SKColors.Transparent, new SKColor(0, 0, 0, 150) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, W, H, vignette);
    }

    private static void Stars(SKCanvas c)
    {
        using var star = UiDraw.Fill(SKColors.White);
        // The fixed seed repeats the same sky on each drawing. The values are taken in a set
        // order, so adding or moving a call to random shifts the stars that follow.
        var random = new Random(7);
        for (int i = 0; i < 90; i++)
        {
            // Multiplying two random numbers crowds the stars towards the top: the average height
            // is about 82 of the possible 330.
            float x = random.NextSingle() * W, y = random.NextSingle() * random.NextSingle() * 330;
            star.Color = SKColors.White.WithAlpha((byte)(80 + random.Next(170)));
            c.DrawCircle(x, y, 0.8f + random.NextSingle() * 1.4f, star);
        }
        using var twinkle = UiDraw.Fill(new SKColor(0xFF, 0xF1, 0xC9, 220));
        foreach (var (x, y) in new[] { (120f, 60f), (430f, 40f), (600f, 110f), (960f, 70f) })
        {
            using var p = ShopPictures.Star(x, y, 6, 1.5f, 4);
            c.DrawPath(p, twinkle);
        }
    }

    private static void Skyline(SKCanvas c, float ground, SKColor color, int count, float maxH)
    {
        using var fill = UiDraw.Fill(color);
        float x = -20;
        // Sizes come from remainders, so they look irregular but never change: i = 3 gives a width
        // of 60 + 111 % 50 = 71 and a height of 60 + 159 % 150 = 69. Each step is at least 64, so
        // with a count of 11 the row passes W before the limit of 22 blocks.
        for (int i = 0; i < count * 2 && x < W; i++)
        {
            float w = 60 + i * 37 % 50, h = 60 + i * 53 % maxH;
            c.DrawRect(x, ground - h, w, h + 60, fill);
            if (i % 3 == 0) c.DrawRect(x + w * 0.3f, ground - h - 18, 8, 18, fill);
            x += w + 4;
        }
    }

    private static void Houses(SKCanvas c)
    {
        using var wall = UiDraw.Fill(new SKColor(0x22, 0x18, 0x3C));
        using var roof = UiDraw.Fill(new SKColor(0x18, 0x10, 0x2C));
        using var window = UiDraw.Fill(new SKColor(0xFF, 0xC5, 0x5A, 235));
        using var frame = UiDraw.Stroke(new SKColor(0x18, 0x10, 0x2C), 3);
        float[] widths = { 170, 140, 200, 150, 180, 160 };
        float x = -30;
        for (int i = 0; i < widths.Length; i++)
        {
            // The remainder staggers the wall tops between 300 and 358, for example 329 for house
            // 1 and 327 for house 3; the wall height then makes up the difference down to 470.
            float w = widths[i], top = 300 + i * 29 % 60;
            c.DrawRect(x, top, w, 470 - top, wall);
            using var r = new SKPathBuilder();
            r.MoveTo(x - 10, top); r.LineTo(x + w / 2, top - 50 - i * 11 % 20); r.LineTo(x + w + 10, top); r.Close();
            c.DrawPath(r, roof);
            // The bounds keep windows inside the wall: at least 14 remains to the right of the
            // last column, and the lowest possible sill stays above the kerb at 464.
            for (float wy = top + 22; wy < 430; wy += 56)
                for (float wx = x + 22; wx < x + w - 40; wx += 52)
                {
                    // Leaves out some windows by position, using whole-number division. In the
                    // first house wx = -8, wy = 322 gives 314 / 13 = 24, divisible by 3 and
                    // skipped; wx = 44 gives 366 / 13 = 28, which is drawn.
                    if (((int)(wx + wy + i * 7) / 13) % 3 == 0) continue;
                    var win = new SKRect(wx, wy, wx + 26, wy + 32);
                    c.DrawRect(win, window);
                    c.DrawRect(win, frame);
                    c.DrawLine(win.MidX, win.Top, win.MidX, win.Bottom, frame);
                }
            x += w + 8;
        }
    }

    /// <summary>
    /// Needs the road painted first, because the pool of light lies on it from 470 to 510. The
    /// glow's radius of 170 around 300 ends level with the foot of the post.
    /// </summary>
    private static void Lamp(SKCanvas c, float x)
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(x, 300), 170,
                new[] { new SKColor(0xFF, 0xC5, 0x5A, 120), new SKColor(0xFF, 0xC5, 0x5A, 0) }, null, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(x, 300, 170, glow);
        using var pool = UiDraw.Fill(new SKColor(0xFF, 0xC5, 0x5A, 50));
        c.DrawOval(new SKRect(x - 120, 470, x + 120, 510), pool);
        using var pole = UiDraw.Fill(Silhouette);
        c.DrawRect(x - 5, 300, 10, 170, pole);
        c.DrawRoundRect(new SKRect(x - 16, 286, x + 16, 300), 4, 4, pole);
        using var bulb = UiDraw.Fill(new SKColor(0xFF, 0xE9, 0xB8));
        c.DrawOval(new SKRect(x - 11, 298, x + 11, 316), bulb);
    }

    private static void Cast(SKCanvas c)
    {
        using var dark = UiDraw.Fill(Silhouette);
        using var eyes = UiDraw.Fill(new SKColor(0xFF, 0xF1, 0xC9));
        using var red = UiDraw.Fill(UiPalette.Red);
        // the killer, mid-stride with a cleaver; red eyes under the hood
        using var killer = new SKPathBuilder();
        // Four closed outlines make the body, hood, arm and cleaver. They all run clockwise, so
        // under the default winding rule their overlaps stay filled; reversing one would cut holes
        // where it crosses another.
        killer.MoveTo(830, 470); killer.LineTo(842, 370); killer.QuadTo(870, 350, 900, 370); killer.LineTo(912, 470); killer.Close();
        killer.MoveTo(845, 362); killer.QuadTo(840, 330, 848, 306); killer.LineTo(860, 318); killer.QuadTo(871, 312, 882, 318);
        killer.LineTo(894, 306); killer.QuadTo(902, 330, 897, 362); killer.Close();
        killer.MoveTo(895, 380); killer.LineTo(935, 345); killer.LineTo(945, 356); killer.LineTo(905, 392); killer.Close();
        killer.MoveTo(930, 350); killer.LineTo(938, 300); killer.LineTo(968, 306); killer.LineTo(958, 354); killer.Close();
        c.DrawPath(killer, dark);
        c.DrawOval(new SKRect(858, 334, 868, 341), red);
        c.DrawOval(new SKRect(874, 334, 884, 341), red);
        // a bin with a hider's eyes under the lifted lid
        c.DrawRoundRect(new SKRect(300, 400, 360, 470), 6, 6, dark);
        c.Save();
        // Turns the lid about its left end, so the right end lifts by about 20. Restore must come
        // before the eyes, or they would tilt as well.
        c.RotateDegrees(-18, 300, 392);
        c.DrawRoundRect(new SKRect(294, 384, 366, 396), 4, 4, dark);
        c.Restore();
        c.DrawOval(new SKRect(316, 396, 326, 404), eyes);
        c.DrawOval(new SKRect(332, 396, 342, 404), eyes);
        // a box with another pair of eyes, and a hider darting away behind the lamp
        c.DrawRect(new SKRect(470, 420, 540, 470), dark);
        // These eyes end at 418, just above the box's top edge at 420, so they read as peeking
        // over it.
        c.DrawOval(new SKRect(490, 410, 500, 418), eyes);
        c.DrawOval(new SKRect(506, 410, 516, 418), eyes);
        using var runner = new SKPathBuilder();
        runner.AddCircle(684, 404, 17);
        runner.MoveTo(668, 470); runner.LineTo(672, 420); runner.QuadTo(686, 412, 700, 420); runner.LineTo(706, 470); runner.Close();
        c.DrawPath(runner, dark);
        c.DrawOval(new SKRect(686, 400, 694, 407), eyes);
    }
}
