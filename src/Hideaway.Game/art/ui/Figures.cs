using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>Cartoon figures for the UI: the killer and a hider, standing on (x, feet).</summary>
internal static class Figures
{
    private static readonly SKColor Robe = new(0x2E, 0x24, 0x40);
    private static readonly SKColor Mask = new(0xEC, 0xE4, 0xD4);

    /// <summary>The killer as the world draws him: a dark pointed hood, a pale mask with red eyes, a cleaver.</summary>
    public static void Killer(SKCanvas c, float x, float feet, float s)
    {
        c.Save();
        c.Translate(x, feet);
        c.Scale(s);
        using var legs = new SKPathBuilder();
        legs.AddRoundRect(new SKRect(-26, -30, -6, 0), 6, 6);
        legs.AddRoundRect(new SKRect(6, -30, 26, 0), 6, 6);
        UiDraw.Glyph(c, legs, Robe.Shade(-0.3f));
        using var coat = new SKPathBuilder();
        coat.MoveTo(-44, -16); coat.LineTo(-36, -118); coat.QuadTo(0, -134, 36, -118); coat.LineTo(44, -16); coat.QuadTo(0, -8, -44, -16); coat.Close();
        UiDraw.Glyph(c, coat, Robe);
        using var stripe = UiDraw.Fill(UiPalette.RedDark);
        c.DrawRect(-4, -116, 8, 96, stripe);
        using var hood = new SKPathBuilder();
        hood.MoveTo(-40, -120); hood.QuadTo(-48, -170, -36, -200); hood.LineTo(-20, -184); hood.QuadTo(0, -196, 20, -184);
        hood.LineTo(36, -200); hood.QuadTo(48, -170, 40, -120); hood.QuadTo(0, -106, -40, -120); hood.Close();
        UiDraw.Glyph(c, hood, Robe.Shade(0.08f));
        using var face = new SKPathBuilder();
        face.AddOval(new SKRect(-24, -178, 24, -124));
        UiDraw.Glyph(c, face, Mask, 2.5f);
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(0, -156), 30, new[] { UiPalette.Red.WithAlpha(120), UiPalette.Red.WithAlpha(0) }, null, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(0, -156, 30, glow);
        using var eye = UiDraw.Fill(UiPalette.Red);
        using var pupil = UiDraw.Fill(UiPalette.Cream);
        foreach (float ex in new[] { -10f, 10f })
        {
            c.DrawOval(new SKRect(ex - 7, -163, ex + 7, -151), eye);
            c.DrawCircle(ex, -157, 2, pupil);
        }
        using var teeth = UiDraw.Stroke(UiPalette.Outline, 2.5f);
        c.DrawLine(-11, -138, 11, -138, teeth);
        for (float tx = -8; tx <= 8; tx += 4) c.DrawLine(tx, -142, tx, -134, teeth);
        // the cleaver raised in the right hand
        using var arm = new SKPathBuilder();
        arm.MoveTo(32, -106); arm.LineTo(66, -136);
        UiDraw.Line(c, arm, Robe, 14, 3);
        using var blade = new SKPathBuilder();
        blade.MoveTo(60, -146); blade.LineTo(66, -198); blade.LineTo(102, -194); blade.LineTo(94, -142); blade.Close();
        UiDraw.Glyph(c, blade, new SKColor(0xE4, 0xE8, 0xF0));
        using var blood = UiDraw.Fill(UiPalette.Red);
        c.DrawCircle(92, -152, 4, blood);
        using var handle = new SKPathBuilder();
        handle.AddRoundRect(new SKRect(58, -148, 72, -122), 4, 4);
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
