using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>Glyphs of the match action buttons, drawn on a 128 x 128 disc centred at (64, 62).</summary>
internal static class ActionGlyphs
{
    /// <summary>A box with a pair of eyes peeking from under its lid.</summary>
    public static void Hide(SKCanvas c)
    {
        using var box = new SKPathBuilder();
        box.AddRoundRect(new SKRect(34, 58, 94, 94), 6, 6);
        UiDraw.Glyph(c, box, UiPalette.Wood.Shade(0.35f));
        using var lid = new SKPathBuilder();
        lid.MoveTo(30, 50); lid.LineTo(96, 40); lid.LineTo(98, 50); lid.LineTo(32, 60); lid.Close();
        UiDraw.Glyph(c, lid, UiPalette.Wood.Shade(0.15f));
        using var gap = UiDraw.Fill(UiPalette.Outline);
        c.DrawRect(new SKRect(36, 58, 92, 62), gap);
        using var eye = UiDraw.Fill(UiPalette.Cream);
        c.DrawOval(new SKRect(50, 51, 60, 60), eye);
        c.DrawOval(new SKRect(66, 49, 76, 58), eye);
        using var pupil = UiDraw.Fill(UiPalette.Outline);
        c.DrawCircle(57, 56, 2.5f, pupil);
        c.DrawCircle(73, 54, 2.5f, pupil);
        using var plank = UiDraw.Stroke(UiPalette.WoodDark, 3);
        c.DrawLine(64, 66, 64, 90, plank);
    }

    /// <summary>A cleaver with a glint.</summary>
    public static void Knife(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-35, 64, 62);
        using var blade = new SKPathBuilder();
        blade.MoveTo(44, 34); blade.LineTo(84, 34); blade.LineTo(86, 70); blade.LineTo(44, 70); blade.Close();
        UiDraw.Glyph(c, blade, new SKColor(0xE4, 0xE8, 0xF0));
        using var edge = UiDraw.Stroke(UiPalette.Stone, 3);
        c.DrawLine(46, 64, 84, 64, edge);
        using var hole = UiDraw.Fill(UiPalette.Outline);
        c.DrawCircle(76, 42, 4, hole);
        using var handle = new SKPathBuilder();
        handle.AddRoundRect(new SKRect(53, 70, 67, 100), 5, 5);
        UiDraw.Glyph(c, handle, UiPalette.WoodDark.Shade(0.2f));
        c.Restore();
        using var glint = UiDraw.Fill(SKColors.White);
        using var star = ShopPictures.Star(86, 34, 9, 3, 4);
        c.DrawPath(star, glint);
    }

    /// <summary>A wicked cartoon grin with raised brows.</summary>
    public static void Grin(SKCanvas c)
    {
        using var mouth = new SKPathBuilder();
        mouth.MoveTo(34, 62); mouth.QuadTo(64, 70, 94, 62); mouth.QuadTo(88, 96, 64, 96); mouth.QuadTo(40, 96, 34, 62); mouth.Close();
        UiDraw.Glyph(c, mouth, UiPalette.RedDark);
        using var teeth = UiDraw.Fill(UiPalette.Cream);
        using var upper = new SKPathBuilder();
        for (int i = 0; i < 5; i++)
        {
            float x = 40 + i * 10;
            upper.MoveTo(x, 65 + (i == 0 || i == 4 ? -1 : 1)); upper.LineTo(x + 10, 66); upper.LineTo(x + 5, 75); upper.Close();
        }
        c.DrawPath(upper, teeth);
        using var brows = new SKPathBuilder();
        brows.MoveTo(36, 32); brows.LineTo(56, 42); brows.MoveTo(92, 32); brows.LineTo(72, 42);
        UiDraw.Line(c, brows, UiPalette.Outline, 5, 0);
        using var eyes = new SKPathBuilder();
        eyes.AddOval(new SKRect(42, 40, 56, 54)); eyes.AddOval(new SKRect(72, 40, 86, 54));
        UiDraw.Glyph(c, eyes, UiPalette.Gold);
        using var pupil = UiDraw.Fill(UiPalette.Outline);
        c.DrawCircle(51, 48, 3, pupil);
        c.DrawCircle(77, 48, 3, pupil);
    }

    /// <summary>An eye with an arrow beside it: look along the street.</summary>
    public static void CamArrow(SKCanvas c, int dir)
    {
        using var eye = new SKPathBuilder();
        eye.MoveTo(28, 46); eye.QuadTo(48, 28, 68, 46); eye.QuadTo(48, 64, 28, 46); eye.Close();
        c.Save();
        c.Translate(dir * -8, 0);
        UiDraw.Glyph(c, eye, UiPalette.Cream);
        using var iris = UiDraw.Fill(UiPalette.TealDark);
        c.DrawCircle(48 + dir * 4, 46, 7, iris);
        using var pupil = UiDraw.Fill(UiPalette.Outline);
        c.DrawCircle(48 + dir * 5, 46, 3, pupil);
        c.Restore();
        using var arrow = new SKPathBuilder();
        float baseX = 48 + dir * 24, tip = 48 + dir * 38;
        arrow.MoveTo(baseX, 34); arrow.LineTo(tip, 46); arrow.LineTo(baseX, 58); arrow.Close();
        UiDraw.Glyph(c, arrow, UiPalette.Gold, 2.5f);
    }
}
