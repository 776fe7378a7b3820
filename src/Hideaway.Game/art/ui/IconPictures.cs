/*
 * Builds the round icon buttons as named 80 by 80 pictures, each pairing a name with a callback
 * that paints it. The list is a lazy iterator, and nothing is painted until a picture's callback
 * is run with a canvas. That callback paints the coloured disc first and then one glyph method
 * over it. The glyph methods share no state and use fixed canvas coordinates laid out round the
 * disc's middle at (40, 38), so changing the size or centre means redrawing them too.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>Round icon buttons: a coloured disc with a cream glyph in the shared outline style.</summary>
internal static class IconPictures
{
    /// <summary>
    /// The disc is centred at (C, C - 2), so it spans 6 to 74 across and 4 to 72 down, leaving more
    /// room below it than above.
    /// </summary>
    private const float Size = 80, C = 40, R = 34;

    public static IEnumerable<UiPicture> All()
    {
        yield return Icon("IconBack", UiPalette.Sky, UiPalette.SkyDark, Back);
        yield return Icon("MusicOn", UiPalette.Purple, UiPalette.PurpleDark, c => Note(c));
        // The off pictures swap purple for stone and draw the slash last, so that it lies over the
        // glyph.
        yield return Icon("MusicOff", UiPalette.Stone, UiPalette.StoneDark, c => { Note(c); Slash(c); });
        yield return Icon("SoundOn", UiPalette.Purple, UiPalette.PurpleDark, c => Speaker(c, true));
        yield return Icon("SoundOff", UiPalette.Stone, UiPalette.StoneDark, c => { Speaker(c, false); Slash(c); });
        yield return Icon("IconShop", UiPalette.Coral, UiPalette.Red, Bag);
        yield return Icon("IconGoldShop", UiPalette.Gold, UiPalette.GoldDark, CoinStack);
        yield return Icon("IconShare", UiPalette.Green, UiPalette.GreenDark, Share);
        yield return Icon("IconClose", UiPalette.Red, UiPalette.RedDark, Cross);
        yield return Icon("ArrowLeft", UiPalette.Teal, UiPalette.TealDark, c => Chevron(c, -1));
        yield return Icon("ArrowRight", UiPalette.Teal, UiPalette.TealDark, c => Chevron(c, 1));
        yield return Icon("IconRandom", UiPalette.Sky, UiPalette.SkyDark, Dice);
        yield return Icon("IconSettings", UiPalette.Teal, UiPalette.TealDark, Gear);
    }

    /// <summary>
    /// The disc has to come before the glyph, which would otherwise be covered.
    /// </summary>
    private static UiPicture Icon(string name, SKColor top, SKColor bottom, Action<SKCanvas> glyph) =>
        new(name, Size, Size, c => { UiDraw.Disc(c, C, C - 2, R, top, bottom); glyph(c); });

    private static void Back(SKCanvas c)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(18, 38); p.LineTo(36, 22); p.LineTo(36, 31); p.LineTo(58, 31);
        p.LineTo(58, 45); p.LineTo(36, 45); p.LineTo(36, 54); p.Close();
        UiDraw.Glyph(c, p, UiPalette.Cream);
    }

    private static void Note(SKCanvas c)
    {
        // One open stroke makes both stems and the slanted beam. The heads are drawn afterwards
        // and cover the stems' feet at (33, 48) and (53, 44).
        using var stems = new SKPathBuilder();
        stems.MoveTo(33, 48); stems.LineTo(33, 22); stems.LineTo(53, 18); stems.LineTo(53, 44);
        UiDraw.Line(c, stems, UiPalette.Cream, 5);
        using var heads = new SKPathBuilder();
        heads.AddOval(new SKRect(22, 42, 35, 53));
        heads.AddOval(new SKRect(42, 38, 55, 49));
        UiDraw.Glyph(c, heads, UiPalette.Cream);
    }

    private static void Speaker(SKCanvas c, bool waves)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(16, 31); p.LineTo(26, 31); p.LineTo(38, 20); p.LineTo(38, 56); p.LineTo(26, 45); p.LineTo(16, 45); p.Close();
        UiDraw.Glyph(c, p, UiPalette.Cream);
        if (!waves) return;
        using var w = new SKPathBuilder();
        // Skia measures angles clockwise from the right, so -50 with a sweep of 100 opens each
        // wave evenly about the horizontal. Each arc starts its own contour, so no line joins the
        // two.
        w.AddArc(new SKRect(34, 28, 50, 48), -50, 100);
        w.AddArc(new SKRect(34, 20, 62, 56), -50, 100);
        UiDraw.Line(c, w, UiPalette.Cream, 4, 2.5f);
    }

    private static void Slash(SKCanvas c)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(18, 60); p.LineTo(62, 16);
        UiDraw.Line(c, p, UiPalette.Red, 6, 2.5f);
    }

    private static void Bag(SKCanvas c)
    {
        using var handle = new SKPathBuilder();
        // A sweep of 180 from 180 is the upper half of the oval, ending at y 27. The body is drawn
        // later and lies over the handle where they meet.
        handle.AddArc(new SKRect(30, 16, 50, 38), 180, 180);
        UiDraw.Line(c, handle, UiPalette.Cream, 4, 2.5f);
        using var body = new SKPathBuilder();
        body.MoveTo(22, 30); body.LineTo(58, 30); body.LineTo(61, 58); body.LineTo(19, 58); body.Close();
        UiDraw.Glyph(c, body, UiPalette.Cream);
        using var star = UiDraw.Fill(UiPalette.Coral);
        c.DrawCircle(40, 44, 6, star);
    }

    private static void CoinStack(SKCanvas c)
    {
        // Stacks from the bottom up, at (33, 52), (34.5, 44) and (36, 36), so each coin overlaps
        // the one below.
        for (int i = 0; i < 3; i++) ShopPictures.CoinGlyph(c, 33 + i * 1.5f, 52 - i * 8, 11, flat: true);
        ShopPictures.CoinGlyph(c, 50, 30, 13);
        using var plus = new SKPathBuilder();
        plus.MoveTo(56, 48); plus.LineTo(56, 62); plus.MoveTo(49, 55); plus.LineTo(63, 55);
        UiDraw.Line(c, plus, UiPalette.Green, 4, 2.5f);
    }

    private static void Share(SKCanvas c)
    {
        using var links = new SKPathBuilder();
        links.MoveTo(52, 24); links.LineTo(26, 38); links.LineTo(52, 52);
        UiDraw.Line(c, links, UiPalette.Cream, 4, 2.5f);
        using var nodes = new SKPathBuilder();
        // The discs sit on the three points of the line above and hide its ends and bend; move
        // both together.
        nodes.AddCircle(52, 24, 8); nodes.AddCircle(26, 38, 8); nodes.AddCircle(52, 52, 8);
        UiDraw.Glyph(c, nodes, UiPalette.Cream);
    }

    /// <summary>A cog with eight teeth and a hole showing the disc behind it.</summary>
    private static void Gear(SKCanvas c)
    {
        const int teeth = 8;
        using var p = new SKPathBuilder();
        // Eight teeth give 32 points, 11.25 degrees apart. The half-step offset puts points 0 and
        // 1 at -5.625 and 5.625 degrees, so the first tooth points straight right.
        for (int i = 0; i < teeth * 4; i++)
        {
            // Each tooth: two points on the outer rim, then two in the gap between teeth.
            var angle = (i - 0.5f) * MathF.PI * 2 / (teeth * 4);
            var radius = i % 4 < 2 ? 23f : 16.5f;
            float x = C + radius * MathF.Cos(angle), y = C - 2 + radius * MathF.Sin(angle);
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        UiDraw.Glyph(c, p, UiPalette.Cream);
        // The hole is painted on rather than cut out, in the lower colour of this icon's disc;
        // recolour the two together.
        using var hole = new SKPathBuilder();
        hole.AddCircle(C, C - 2, 7);
        UiDraw.Glyph(c, hole, UiPalette.TealDark, 2.5f);
    }

    private static void Cross(SKCanvas c)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(26, 24); p.LineTo(54, 52); p.MoveTo(54, 24); p.LineTo(26, 52);
        UiDraw.Line(c, p, UiPalette.Cream, 8);
    }

    private static void Chevron(SKCanvas c, int dir)
    {
        using var p = new SKPathBuilder();
        // With dir 1 the tip is at x 56, the back at 30 and the notch at 34; with -1 they mirror
        // about x 40 to 24, 50 and 46.
        float tip = C + dir * 16, back = C - dir * 10;
        p.MoveTo(back, 20); p.LineTo(tip, 38); p.LineTo(back, 56); p.LineTo(back + dir * 4, 38); p.Close();
        UiDraw.Glyph(c, p, UiPalette.Cream);
    }

    private static void Dice(SKCanvas c)
    {
        using var body = new SKPathBuilder();
        body.AddRoundRect(new SKRect(22, 20, 58, 56), 8, 8);
        UiDraw.Glyph(c, body, UiPalette.Cream);
        using var pip = UiDraw.Fill(UiPalette.Outline);
        foreach (var (x, y) in new[] { (31f, 29f), (49f, 47f), (40f, 38f), (49f, 29f), (31f, 47f) }) c.DrawCircle(x, y, 3.5f, pip);
    }
}
