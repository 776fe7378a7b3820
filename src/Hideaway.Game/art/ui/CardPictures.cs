using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>The two side cards (killer, hider) and the character card frame.</summary>
internal static class CardPictures
{
    private const float W = 300, H = 400;

    public static IEnumerable<UiPicture> All()
    {
        yield return new UiPicture("KillerCard", W, H, c => Side(c, killer: true, enabled: true));
        yield return new UiPicture("KillerCardDisabled", W, H, c => Side(c, killer: true, enabled: false));
        yield return new UiPicture("HiderCard", W, H, c => Side(c, killer: false, enabled: true));
        yield return new UiPicture("HiderCardDisabled", W, H, c => Side(c, killer: false, enabled: false));
        yield return new UiPicture("CardFrame", 150, 190, c => Frame(c, false));
        yield return new UiPicture("CardFrameSelected", 150, 190, c => Frame(c, true));
    }

    private static void Side(SKCanvas c, bool killer, bool enabled)
    {
        var r = new SKRect(6, 6, W - 6, H - 10);
        var top = killer ? UiPalette.Coral : UiPalette.Teal;
        var bottom = killer ? UiPalette.RedDark : UiPalette.TealDark;
        UiDraw.Bubble(c, r, 30, top, bottom, gloss: false);
        c.Save();
        using (var clip = new SKPathBuilder()) { clip.AddRoundRect(UiDraw.Inset(r, 4), 26, 26); c.ClipPath(clip, antialias: true); }
        using (var rays = UiDraw.Fill(SKColors.White.WithAlpha(28)))
            for (int i = 0; i < 12; i += 2)
            {
                using var ray = new SKPathBuilder();
                float a0 = i * MathF.PI / 6, a1 = (i + 1) * MathF.PI / 6;
                ray.MoveTo(W / 2, 170);
                ray.LineTo(W / 2 + 500 * MathF.Cos(a0), 170 + 500 * MathF.Sin(a0));
                ray.LineTo(W / 2 + 500 * MathF.Cos(a1), 170 + 500 * MathF.Sin(a1));
                ray.Close();
                c.DrawPath(ray, rays);
            }
        if (killer) Figures.Killer(c, W / 2, 300, 1.25f); else Figures.Hider(c, W / 2, 300, 1.25f);
        // the lower band where the desktop writes the side's name
        using (var band = UiDraw.Fill(UiPalette.NightDeep.WithAlpha(150))) c.DrawRect(0, 308, W, 100, band);
        if (!enabled)
        {
            using var grey = UiDraw.Fill(UiPalette.StoneDark.WithAlpha(170));
            c.DrawRect(0, 0, W, H, grey);
        }
        c.Restore();
        using var line = UiDraw.Stroke(UiPalette.Outline, UiDraw.OutlineWidth);
        c.DrawRoundRect(UiDraw.Inset(r, 2), 28, 28, line);
    }

    private static void Frame(SKCanvas c, bool selected)
    {
        var r = new SKRect(5, 5, 145, 181);
        var edge = selected ? UiPalette.Gold : UiPalette.Sky;
        UiDraw.Bubble(c, r, 18, edge.Shade(0.25f), edge.Shade(-0.3f), gloss: false);
        var inner = new SKRect(14, 14, 136, 146);
        using (var back = UiDraw.Gradient(inner, UiPalette.Cream, UiPalette.Paper.Shade(-0.1f))) c.DrawRoundRect(inner, 12, 12, back);
        using (var line = UiDraw.Stroke(UiPalette.Outline, 3)) c.DrawRoundRect(inner, 12, 12, line);
        using var floor = UiDraw.Fill(UiPalette.Outline.WithAlpha(40));
        c.DrawOval(new SKRect(40, 130, 110, 142), floor);
        if (!selected) return;
        using var star = ShopPictures.Star(132, 20, 14, 6);
        UiDraw.Glyph(c, star, UiPalette.Gold, 2.5f);
    }
}
