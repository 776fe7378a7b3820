using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>Cartoon figures for the UI: the killer and a hider, standing on (x, feet).</summary>
internal static class Figures
{
    public static void Killer(SKCanvas c, float x, float feet, float s)
    {
        c.Save();
        c.Translate(x, feet);
        c.Scale(s);
        using var coat = new SKPathBuilder();
        coat.MoveTo(-48, 0); coat.LineTo(-40, -120); coat.QuadTo(0, -140, 40, -120); coat.LineTo(48, 0); coat.Close();
        UiDraw.Glyph(c, coat, new SKColor(0x3B, 0x2F, 0x4A));
        using var belt = UiDraw.Fill(UiPalette.Outline);
        c.DrawRect(-44, -60, 88, 8, belt);
        using var head = new SKPathBuilder();
        head.AddRoundRect(new SKRect(-30, -180, 30, -118), 22, 22);
        UiDraw.Glyph(c, head, new SKColor(0xE8, 0xE0, 0xD0));
        using var hood = new SKPathBuilder();
        hood.MoveTo(-36, -140); hood.QuadTo(-40, -196, 0, -198); hood.QuadTo(40, -196, 36, -140); hood.QuadTo(0, -176, -36, -140); hood.Close();
        UiDraw.Glyph(c, hood, UiPalette.RedDark);
        using var eye = UiDraw.Fill(UiPalette.Red);
        c.DrawOval(new SKRect(-20, -156, -6, -146), eye);
        c.DrawOval(new SKRect(6, -156, 20, -146), eye);
        using var grin = UiDraw.Stroke(UiPalette.Outline, 3);
        c.DrawArc(new SKRect(-14, -148, 14, -130), 20, 140, false, grin);
        // the cleaver raised in the right hand
        using var arm = new SKPathBuilder();
        arm.MoveTo(36, -110); arm.LineTo(70, -140);
        UiDraw.Line(c, arm, new SKColor(0x3B, 0x2F, 0x4A), 14, 3);
        using var blade = new SKPathBuilder();
        blade.MoveTo(64, -150); blade.LineTo(70, -200); blade.LineTo(104, -196); blade.LineTo(96, -146); blade.Close();
        UiDraw.Glyph(c, blade, new SKColor(0xE4, 0xE8, 0xF0));
        using var handle = new SKPathBuilder();
        handle.AddRoundRect(new SKRect(62, -152, 76, -126), 4, 4);
        UiDraw.Glyph(c, handle, UiPalette.WoodDark);
        c.Restore();
    }

    public static void Hider(SKCanvas c, float x, float feet, float s)
    {
        c.Save();
        c.Translate(x, feet);
        c.Scale(s);
        // a cardboard box, with a round little hider peeking over its rim
        using var body = new SKPathBuilder();
        body.AddRoundRect(new SKRect(-30, -150, 30, -80), 28, 28);
        UiDraw.Glyph(c, body, UiPalette.Gold.Shade(0.1f));
        using var face = UiDraw.Fill(new SKColor(0xFF, 0xDD, 0xB8));
        c.DrawOval(new SKRect(-22, -140, 22, -100), face);
        using var eye = UiDraw.Fill(UiPalette.Outline);
        c.DrawOval(new SKRect(-12, -128, -4, -116), eye);
        c.DrawOval(new SKRect(4, -128, 12, -116), eye);
        using var shine = UiDraw.Fill(SKColors.White);
        c.DrawCircle(-7, -125, 1.8f, shine);
        c.DrawCircle(9, -125, 1.8f, shine);
        using var cap = new SKPathBuilder();
        cap.AddArc(new SKRect(-28, -160, 28, -120), 180, 180);
        cap.Close();
        UiDraw.Glyph(c, cap, UiPalette.Sky);
        using var box = new SKPathBuilder();
        box.AddRect(new SKRect(-60, -96, 60, 0));
        UiDraw.Glyph(c, box, UiPalette.Wood.Shade(0.3f));
        using var flap = new SKPathBuilder();
        flap.MoveTo(-60, -96); flap.LineTo(-78, -124); flap.LineTo(-36, -116); flap.LineTo(-22, -96);
        flap.MoveTo(60, -96); flap.LineTo(80, -118); flap.LineTo(40, -116); flap.LineTo(24, -96);
        UiDraw.Glyph(c, flap, UiPalette.Wood.Shade(0.15f));
        using var tape = UiDraw.Fill(UiPalette.Paper.Shade(-0.1f));
        c.DrawRect(-10, -94, 20, 40, tape);
        using var fingers = UiDraw.Fill(new SKColor(0xFF, 0xDD, 0xB8));
        c.DrawOval(new SKRect(-40, -104, -24, -92), fingers);
        c.DrawOval(new SKRect(24, -104, 40, -92), fingers);
        c.Restore();
    }
}
