/*
 * Supplies the gold, lock and shop-card pictures as names and sizes paired with drawing callbacks.
 * All only lists them; UiArt puts them in its select group, and UiAtlasBuilder later runs each
 * callback on a canvas already clipped, moved and scaled, so coordinates here are in the picture's
 * own pixels. Larger pictures are composed from the coin and lock glyphs, and later shapes cover
 * earlier ones, so the order of calls matters.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>Gold, locks and shop entries.</summary>
internal static class ShopPictures
{
    public static IEnumerable<UiPicture> All()
    {
        yield return new UiPicture("Coin", 56, 56, c => CoinGlyph(c, 28, 27, 23));
        yield return new UiPicture("Lock", 72, 80, c => LockGlyph(c, 36, 42, 30));
        yield return new UiPicture("Suo", 56, 56, Suo);
        // UiArt.GoldPacks looks these up as GoldPack plus an index from 0 to 2, so the names must
        // stay numbered without a gap.
        yield return new UiPicture("GoldPack0", 180, 150, c => Pack(c, 0));
        yield return new UiPicture("GoldPack1", 180, 150, c => Pack(c, 1));
        yield return new UiPicture("GoldPack2", 180, 150, c => Pack(c, 2));
        yield return new UiPicture("ShopEntry", 240, 220, c => Entry(c, 240, 220, UiPalette.Teal));
        yield return new UiPicture("ShopMemberEntry", 170, 220, c => Entry(c, 170, 220, UiPalette.Purple));
    }

    /// <summary>A gold coin with a rim and a star; <paramref name="flat"/> draws it seen edge-on.</summary>
    public static void CoinGlyph(SKCanvas c, float cx, float cy, float r, bool flat = false)
    {
        float ry = flat ? r * 0.45f : r;
        var box = new SKRect(cx - r, cy - ry, cx + r, cy + ry);
        using (var line = UiDraw.Stroke(UiPalette.Outline, Math.Max(2.5f, r * 0.16f)))
        {
            using var body = UiDraw.Gradient(box, UiPalette.Gold.Shade(0.3f), UiPalette.GoldDark);
            if (flat)
            {
                // The coin's thickness is the same oval set lower, by 7.5 for r = 30, and the face
                // drawn next hides all but its lower rim.
                var edge = UiDraw.Offset(box, 0, r * 0.25f);
                using var side = UiDraw.Fill(UiPalette.GoldDark);
                c.DrawOval(edge, side);
                c.DrawOval(edge, line);
            }
            c.DrawOval(box, body);
            c.DrawOval(box, line);
        }
        using var inner = UiDraw.Stroke(UiPalette.GoldDark, Math.Max(1.5f, r * 0.1f));
        c.DrawOval(new SKRect(cx - r * 0.7f, cy - ry * 0.7f, cx + r * 0.7f, cy + ry * 0.7f), inner);
        if (flat) return;
        using var star = Star(cx, cy, r * 0.45f, r * 0.2f);
        using var starFill = UiDraw.Fill(UiPalette.Cream);
        c.DrawPath(star, starFill);
        using var gleam = UiDraw.Fill(SKColors.White.WithAlpha(150));
        c.DrawOval(new SKRect(cx - r * 0.55f, cy - r * 0.7f, cx - r * 0.15f, cy - r * 0.4f), gleam);
    }

    /// <summary>A padlock: shackle, body and keyhole.</summary>
    public static void LockGlyph(SKCanvas c, float cx, float cy, float s)
    {
        using var shackle = new SKPathBuilder();
        shackle.MoveTo(cx - s * 0.55f, cy);
        shackle.LineTo(cx - s * 0.55f, cy - s * 0.45f);
        // The arc starts at the oval's left point, cy - 0.5s, and sweeps clockwise over the top;
        // passing false joins it to the leg with a short line instead of starting a new contour.
        shackle.ArcTo(new SKRect(cx - s * 0.55f, cy - s * 1.05f, cx + s * 0.55f, cy + s * 0.05f), 180, 180, false);
        shackle.LineTo(cx + s * 0.55f, cy);
        // Drawn before the body, whose top edge at cy - 0.1s hides the leg ends at cy.
        UiDraw.Line(c, shackle, UiPalette.Stone.Shade(0.3f), s * 0.22f, 3);
        var body = new SKRect(cx - s * 0.85f, cy - s * 0.1f, cx + s * 0.85f, cy + s * 1.05f);
        UiDraw.Bubble(c, body, s * 0.22f, UiPalette.Gold.Shade(0.2f), UiPalette.GoldDark, outline: 3.5f, shadowDrop: 0);
        using var hole = new SKPathBuilder();
        hole.AddCircle(cx, cy + s * 0.35f, s * 0.16f);
        // The slot overlaps the circle and runs clockwise like it, so the default winding fill
        // keeps the shared area solid.
        hole.MoveTo(cx - s * 0.08f, cy + s * 0.4f); hole.LineTo(cx + s * 0.08f, cy + s * 0.4f);
        hole.LineTo(cx + s * 0.12f, cy + s * 0.75f); hole.LineTo(cx - s * 0.12f, cy + s * 0.75f); hole.Close();
        using var holeFill = UiDraw.Fill(UiPalette.Outline);
        c.DrawPath(hole, holeFill);
    }

    private static void Suo(SKCanvas c)
    {
        UiDraw.Disc(c, 28, 27, 24, UiPalette.Plum.Shade(0.2f), UiPalette.NightDeep, outline: 3.5f, shadowDrop: 2);
        LockGlyph(c, 28, 27, 14);
    }

    private static void Pack(SKCanvas c, int size)
    {
        // a small pile, a full sack, an overflowing chest: more gold reads as a bigger shape
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(90, 80), 80,
                new[] { UiPalette.Gold.WithAlpha(140), UiPalette.Gold.WithAlpha(0) }, null, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(90, 80, 80, glow);
        if (size == 0)
        {
            for (int i = 0; i < 4; i++) CoinGlyph(c, 90, 120 - i * 11, 30, flat: true);
            CoinGlyph(c, 60, 112, 20, flat: true);
            CoinGlyph(c, 118, 105, 22);
            return;
        }
        if (size == 1)
        {
            using var sack = new SKPathBuilder();
            sack.MoveTo(70, 52); sack.CubicTo(20, 70, 30, 138, 90, 138); sack.CubicTo(150, 138, 160, 70, 110, 52); sack.Close();
            UiDraw.Glyph(c, sack, UiPalette.Wood.Shade(0.25f));
            using var tie = new SKPathBuilder();
            tie.AddRoundRect(new SKRect(66, 42, 114, 56), 6, 6);
            UiDraw.Glyph(c, tie, UiPalette.Red);
            CoinGlyph(c, 90, 32, 18);
            CoinGlyph(c, 90, 98, 24);
            return;
        }
        var chest = new SKRect(24, 70, 156, 140);
        // Upright and flat coins alternate at y = 66 and 58; the chest, drawn next with its top at
        // 70, hides the lower part of the upright ones.
        for (int i = 0; i < 5; i++) CoinGlyph(c, 44 + i * 23, 66 - (i % 2) * 8, 18, flat: i % 2 == 1);
        UiDraw.Bubble(c, chest, 10, UiPalette.Wood.Shade(0.1f), UiPalette.WoodDark, shadowDrop: 0);
        using var band = UiDraw.Fill(UiPalette.Gold);
        c.DrawRect(new SKRect(28, 92, 152, 102), band);
        LockGlyph(c, 90, 100, 12);
        CoinGlyph(c, 150, 58, 16);
    }

    private static void Entry(SKCanvas c, float w, float h, SKColor accent)
    {
        // The bottom margin is 9 rather than 5 to leave room for Bubble's default shadow drop of
        // 4.
        var r = new SKRect(5, 5, w - 5, h - 9);
        UiDraw.Bubble(c, r, 20, UiPalette.Cream, UiPalette.Paper, gloss: false);
        // The price strip begins 62 above the bottom, inside the 66 slice border UiArt gives both
        // entry frames, so its height and the coin hold when a frame is resized.
        var price = new SKRect(18, h - 62, w - 18, h - 22);
        UiDraw.Bubble(c, price, 18, accent.Shade(0.15f), accent.Shade(-0.3f), outline: 3, shadowDrop: 0);
        CoinGlyph(c, price.Left + 18, price.MidY, 13);
    }

    /// <summary>
    /// Corners alternate between the two radii; the caller must dispose the returned builder.
    /// </summary>
    public static SKPathBuilder Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var p = new SKPathBuilder();
        for (int i = 0; i < points * 2; i++)
        {
            // Starts straight up and turns 180 / points degrees a step: with 5 points, i = 0 is an
            // outer tip at -90 and i = 1 an inner corner at -54.
            float a = -MathF.PI / 2 + i * MathF.PI / points, rad = i % 2 == 0 ? outer : inner;
            var pt = new SKPoint(cx + rad * MathF.Cos(a), cy + rad * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }
}
