using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>The match heads-up display: clock digits, portraits, joystick and action buttons.</summary>
internal static class HudPictures
{
    public static IEnumerable<UiPicture> All()
    {
        for (int d = 0; d <= 9; d++)
        {
            string digit = d.ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return new UiPicture($"Digit{d}", 56, 80, c =>
                PictureText.Default.Outlined(c, digit, 28, 40, 72, 50, UiPalette.Cream, UiPalette.Gold, outline: 5));
        }
        yield return new UiPicture("ClockBack", 150, 100, ClockBack);
        yield return new UiPicture("PortraitFrame", 72, 72, PortraitFrame);
        yield return new UiPicture("PortraitBack", 72, 72, c => UiDraw.Bubble(c, new SKRect(6, 6, 66, 66), 14, UiPalette.Sky.Shade(0.3f), UiPalette.SkyDark, outline: 0, shadowDrop: 0));
        yield return new UiPicture("DeathMark", 72, 72, DeathMark);
        yield return new UiPicture("JoystickBase", 200, 200, JoystickBase);
        yield return new UiPicture("JoystickKnob", 96, 96, c => UiDraw.Disc(c, 48, 46, 40, UiPalette.Cream, UiPalette.Paper.Shade(-0.15f)));
        yield return Action("HideButton", UiPalette.Green, UiPalette.GreenDark, ActionGlyphs.Hide);
        yield return Action("KillButton", UiPalette.Red, UiPalette.RedDark, ActionGlyphs.Knife);
        yield return Action("LaughButton", UiPalette.Purple, UiPalette.PurpleDark, ActionGlyphs.Grin);
        yield return new UiPicture("CamLeft", 96, 96, c => { UiDraw.Disc(c, 48, 46, 40, UiPalette.Teal, UiPalette.TealDark); ActionGlyphs.CamArrow(c, -1); });
        yield return new UiPicture("CamRight", 96, 96, c => { UiDraw.Disc(c, 48, 46, 40, UiPalette.Teal, UiPalette.TealDark); ActionGlyphs.CamArrow(c, 1); });
        foreach (var glyph in PadGlyphs()) yield return glyph;
    }

    /// <summary>
    /// The pad buttons a match button names once the pad was used: "Pad" and the button's name.
    /// Face buttons are discs in the colours pads print on them; shoulders and triggers are pills.
    /// </summary>
    private static IEnumerable<UiPicture> PadGlyphs()
    {
        yield return PadFace("A", UiPalette.Green, UiPalette.GreenDark);
        yield return PadFace("B", UiPalette.Red, UiPalette.RedDark);
        yield return PadFace("X", UiPalette.Sky, UiPalette.SkyDark);
        yield return PadFace("Y", UiPalette.Gold, UiPalette.GoldDark);
        foreach (var (name, label) in new[] { ("LeftShoulder", "LB"), ("RightShoulder", "RB"), ("LeftTrigger", "LT"), ("RightTrigger", "RT") })
            yield return new UiPicture("Pad" + name, 72, 48, c =>
            {
                UiDraw.Bubble(c, new SKRect(4, 4, 68, 42), 16, UiPalette.Stone, UiPalette.StoneDark);
                PictureText.Default.Outlined(c, label, 36, 24, 24, 52, UiPalette.Cream, outline: 4);
            });
    }

    private static UiPicture PadFace(string letter, SKColor top, SKColor bottom) =>
        new("Pad" + letter, 56, 56, c =>
        {
            UiDraw.Disc(c, 28, 27, 24, top, bottom, outline: 3.5f, shadowDrop: 2);
            PictureText.Default.Outlined(c, letter, 28, 28, 28, 36, UiPalette.Cream, outline: 4);
        });

    private static UiPicture Action(string name, SKColor top, SKColor bottom, Action<SKCanvas> glyph) =>
        new(name, 128, 128, c =>
        {
            UiDraw.Disc(c, 64, 62, 56, top, bottom, outline: 5);
            using var ring = UiDraw.Stroke(SKColors.White.WithAlpha(80), 3);
            c.DrawCircle(64, 62, 45, ring);
            glyph(c);
        });

    private static void ClockBack(SKCanvas c)
    {
        var r = new SKRect(6, 6, 144, 90);
        UiDraw.Bubble(c, r, 24, UiPalette.Plum.Shade(0.15f), UiPalette.NightDeep, gloss: false);
        using var bolt = UiDraw.Fill(UiPalette.Gold);
        c.DrawCircle(18, 48, 4, bolt);
        c.DrawCircle(132, 48, 4, bolt);
    }

    private static void PortraitFrame(SKCanvas c)
    {
        using var ring = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        ring.AddRoundRect(new SKRect(3, 3, 69, 69), 16, 16);
        ring.AddRoundRect(new SKRect(10, 10, 62, 62), 11, 11);
        using (var body = UiDraw.Gradient(new SKRect(3, 3, 69, 69), UiPalette.Gold.Shade(0.3f), UiPalette.GoldDark)) c.DrawPath(ring, body);
        using var line = UiDraw.Stroke(UiPalette.Outline, 3);
        c.DrawRoundRect(new SKRect(4.5f, 4.5f, 67.5f, 67.5f), 15, 15, line);
        c.DrawRoundRect(new SKRect(10, 10, 62, 62), 11, 11, line);
    }

    private static void DeathMark(SKCanvas c)
    {
        using var wash = UiDraw.Fill(UiPalette.NightDeep.WithAlpha(120));
        c.DrawRoundRect(new SKRect(10, 10, 62, 62), 11, 11, wash);
        using var x = new SKPathBuilder();
        x.MoveTo(16, 16); x.LineTo(56, 56); x.MoveTo(56, 16); x.LineTo(16, 56);
        UiDraw.Line(c, x, UiPalette.Red, 9, 3);
        using var shine = UiDraw.Stroke(UiPalette.Coral.Shade(0.4f), 2.5f);
        c.DrawLine(19, 17, 30, 28, shine);
        c.DrawLine(53, 17, 47, 23, shine);
    }

    private static void JoystickBase(SKCanvas c)
    {
        using var fill = UiDraw.Fill(UiPalette.NightDeep.WithAlpha(110));
        c.DrawCircle(100, 100, 92, fill);
        using var line = UiDraw.Stroke(UiPalette.Cream.WithAlpha(200), 5);
        c.DrawCircle(100, 100, 90, line);
        using var inner = UiDraw.Stroke(UiPalette.Cream.WithAlpha(70), 3);
        c.DrawCircle(100, 100, 56, inner);
        using var arrow = UiDraw.Fill(UiPalette.Cream.WithAlpha(200));
        foreach (int dir in new[] { -1, 1 })
        {
            using var p = new SKPathBuilder();
            float tip = 100 + dir * 80, back = 100 + dir * 64;
            p.MoveTo(tip, 100); p.LineTo(back, 88); p.LineTo(back, 112); p.Close();
            c.DrawPath(p, arrow);
        }
    }
}
