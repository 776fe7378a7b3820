using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>Word-less button bodies (a text label sits on top) and the form controls.</summary>
internal static class ButtonPictures
{
    public static readonly (string Size, float W, float H)[] Sizes =
    {
        ("Large", 320, 96), ("Medium", 240, 76), ("Small", 160, 60),
    };

    public static IEnumerable<UiPicture> All()
    {
        foreach (var (size, w, h) in Sizes)
        {
            yield return new UiPicture($"Button{size}", w, h, c => Body(c, w, h, UiPalette.Gold, UiPalette.Orange, false));
            yield return new UiPicture($"Button{size}Pressed", w, h, c => Body(c, w, h, UiPalette.Orange, UiPalette.OrangeDark, true));
            yield return new UiPicture($"Button{size}Disabled", w, h, c => Body(c, w, h, UiPalette.Stone, UiPalette.StoneDark, false));
        }
        yield return new UiPicture("Panel", 600, 360, c => Panel(c, 600, 360));
        yield return new UiPicture("CheckboxOn", 56, 56, c => Checkbox(c, true));
        yield return new UiPicture("CheckboxOff", 56, 56, c => Checkbox(c, false));
        yield return new UiPicture("TextBox", 420, 72, TextBox);
        yield return new UiPicture("TabOn", 200, 64, c => Tab(c, true));
        yield return new UiPicture("TabOff", 200, 64, c => Tab(c, false));
        yield return new UiPicture("GoldCounter", 220, 60, GoldCounter);
        yield return new UiPicture("Notice", 520, 110, Notice);
        yield return new UiPicture("NoticeIcon", 64, 64, NoticeIcon);
        yield return new UiPicture("FocusRing", FocusRingSize, FocusRingSize, FocusRing);
    }

    /// <summary>The focus ring's picture size and how far its ring stands off the element it goes round.</summary>
    public const float FocusRingSize = 128, FocusRingMargin = 16;

    /// <summary>
    /// The keyboard and pad focus: a warm glow round a gold ring between two dark plum lines, so
    /// it reads on the cream panels and on the dark backdrops alike. The middle stays empty:
    /// the ring goes round a button and never over its label.
    /// </summary>
    private static void FocusRing(SKCanvas c)
    {
        var ring = UiDraw.Inset(new SKRect(0, 0, FocusRingSize, FocusRingSize), FocusRingMargin - 4);
        const float radius = 24;
        using (var glow = UiDraw.Stroke(UiPalette.Gold.WithAlpha(120), 14))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawRoundRect(ring, radius, radius, glow);
        }
        using (var dark = UiDraw.Stroke(UiPalette.Outline, 8)) c.DrawRoundRect(ring, radius, radius, dark);
        using (var gold = UiDraw.Stroke(UiPalette.Gold.Shade(0.2f), 4)) c.DrawRoundRect(ring, radius, radius, gold);
    }

    private static void Body(SKCanvas c, float w, float h, SKColor top, SKColor bottom, bool pressed)
    {
        float drop = pressed ? 1 : 5;
        var r = new SKRect(4, pressed ? 8 : 4, w - 4, h - (pressed ? 4 : 9));
        UiDraw.Bubble(c, r, r.Height * 0.38f, top, bottom, shadowDrop: drop);
        // a thin inner rim keeps the button readable on dark and light backdrops alike
        using var rim = UiDraw.Stroke(SKColors.White.WithAlpha(pressed ? (byte)40 : (byte)90), 2);
        c.DrawRoundRect(UiDraw.Inset(r, 7), r.Height * 0.3f, r.Height * 0.3f, rim);
    }

    /// <summary>
    /// A dialog panel. Everything that must not stretch (corners, the rivets of the title band)
    /// lies within 64 canvas pixels of the edges, so it can be drawn nine-sliced at any size.
    /// </summary>
    private static void Panel(SKCanvas c, float w, float h)
    {
        var r = new SKRect(6, 6, w - 6, h - 10);
        UiDraw.Bubble(c, r, 28, UiPalette.Cream, UiPalette.Paper, gloss: false);
        var band = new SKRect(r.Left + 4, r.Top + 4, r.Right - 4, r.Top + 54);
        c.Save();
        using (var clip = new SKPathBuilder()) { clip.AddRoundRect(UiDraw.Inset(r, 4), 25, 25); c.ClipPath(clip, antialias: true); }
        using (var head = UiDraw.Gradient(band, UiPalette.Coral, UiPalette.Red)) c.DrawRect(band, head);
        using (var shine = UiDraw.Fill(SKColors.White.WithAlpha(55))) c.DrawRect(new SKRect(band.Left, band.Top + 8, band.Right, band.Top + 16), shine);
        using (var line = UiDraw.Stroke(UiPalette.Outline, 3)) c.DrawLine(band.Left, band.Bottom, band.Right, band.Bottom, line);
        c.Restore();
        using var rivet = UiDraw.Fill(UiPalette.Cream.WithAlpha(220));
        foreach (float x in new[] { r.Left + 26, r.Right - 26 }) c.DrawCircle(x, band.MidY + 2, 5, rivet);
        using var outline = UiDraw.Stroke(UiPalette.Outline, UiDraw.OutlineWidth);
        c.DrawRoundRect(UiDraw.Inset(r, 2), 26, 26, outline);
    }

    private static void Checkbox(SKCanvas c, bool on)
    {
        var r = new SKRect(6, 6, 50, 48);
        UiDraw.Bubble(c, r, 10, on ? UiPalette.Green : UiPalette.Cream, on ? UiPalette.GreenDark : UiPalette.Paper, gloss: on);
        if (!on) return;
        using var tick = new SKPathBuilder();
        tick.MoveTo(15, 27); tick.LineTo(25, 37); tick.LineTo(42, 15);
        UiDraw.Line(c, tick, UiPalette.White, 6, 2.5f);
    }

    private static void TextBox(SKCanvas c)
    {
        var r = new SKRect(4, 4, 416, 64);
        UiDraw.Bubble(c, r, 18, UiPalette.Paper.Shade(-0.06f), UiPalette.Cream, gloss: false, shadowDrop: 3);
        // a soft inner shadow under the top edge: the box reads as sunk into the panel
        c.Save();
        using (var clip = new SKPathBuilder()) { clip.AddRoundRect(UiDraw.Inset(r, 3), 16, 16); c.ClipPath(clip, antialias: true); }
        using (var shade = UiDraw.Gradient(new SKRect(0, 6, 420, 20), UiPalette.Outline.WithAlpha(70), UiPalette.Outline.WithAlpha(0)))
            c.DrawRect(new SKRect(0, 6, 420, 20), shade);
        c.Restore();
    }

    private static void Tab(SKCanvas c, bool on)
    {
        var r = new SKRect(4, 6, 196, 70);
        var top = on ? UiPalette.Teal : UiPalette.Stone;
        UiDraw.Bubble(c, r, 18, top.Shade(0.15f), on ? UiPalette.TealDark : UiPalette.StoneDark, shadowDrop: 0);
    }

    /// <summary>The band of a notice, drawn nine-sliced at any size; its "!" is a picture of its own.</summary>
    private static void Notice(SKCanvas c)
    {
        var r = new SKRect(6, 6, 514, 98);
        UiDraw.Bubble(c, r, 24, UiPalette.Plum.Shade(0.15f).WithAlpha(235), UiPalette.NightDeep.WithAlpha(235), gloss: false);
    }

    private static void NoticeIcon(SKCanvas c)
    {
        UiDraw.Disc(c, 32, 32, 28, UiPalette.Gold, UiPalette.Orange, outline: 3.5f, shadowDrop: 0);
        using var mark = new SKPathBuilder();
        mark.MoveTo(32, 16); mark.LineTo(32, 34);
        UiDraw.Line(c, mark, UiPalette.Cream, 6, 2.5f);
        using var dot = new SKPathBuilder();
        dot.AddCircle(32, 45, 4);
        UiDraw.Glyph(c, dot, UiPalette.Cream, 2.5f);
    }

    private static void GoldCounter(SKCanvas c)
    {
        var r = new SKRect(22, 10, 216, 52);
        UiDraw.Bubble(c, r, 21, UiPalette.Plum.Shade(0.1f), UiPalette.NightDeep, gloss: false, shadowDrop: 3);
        ShopPictures.CoinGlyph(c, 30, 30, 26);
    }
}
