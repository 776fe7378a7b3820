using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>
/// One kind of hiding spot: its body (drawn with the ground at y = 0, centred on x = 0, about
/// <paramref name="Width"/> by <paramref name="Height"/> pixels), where a hider's eyes peek out,
/// and the colour its broken pieces take. The body gets told whether someone is inside.
/// </summary>
internal sealed record SiteDesign(string Name, float Width, float Height, SKPoint Peek, SKColor Main, Action<Ink, bool> Body);

/// <summary>Turns a design into its three looks: empty, occupied (shaking, eyes) and burst open.</summary>
internal static class SitePainter
{
    public const int SpriteWidth = 400, SpriteHeight = 290, Foot = 6;

    /// <summary>Low props are drawn larger so every spot stands about 1.5 units tall or more, and none wider than 2.4.</summary>
    public static float ScaleOf(SiteDesign d) => Math.Clamp(150f / d.Height, 1f, Math.Max(1f, 240f / d.Width));
    private static readonly SKColor Eye = SKColors.White, Dark = new(0x14, 0x0e, 0x1c);

    public static SpriteSlot[] Add(SpriteSheet sheet, string prefix, SiteDesign d, bool hand = false) =>
        Enumerable.Range(0, 3).Select(look => sheet.Add($"{prefix}/{d.Name}/{look}", SpriteWidth, SpriteHeight, 0.5f, Foot / (float)SpriteHeight,
            c =>
            {
                float scale = ScaleOf(d);
                c.Scale(scale);
                using var ink = new Ink(c, 3.5f / scale);
                Draw(ink, d, look, hand);
            })).ToArray();

    public static void Draw(Ink ink, SiteDesign d, int look, bool hand = false)
    {
        var c = ink.Canvas;
        Shadow(ink, d.Width);
        if (look == 0) { d.Body(ink, false); return; }
        if (look == 2) { Broken(ink, d); return; }
        c.Save();
        c.RotateDegrees(-2.5f, d.Width * 0.5f, 0);
        d.Body(ink, true);
        Peek(ink, d.Peek.X, d.Peek.Y);
        if (hand) Hand(ink, d.Peek.X + 30, d.Peek.Y + 2);
        c.Restore();
        Effects.ShakeLines(ink, 0, d.Height * 0.6f, d.Width / 2 + 10, Math.Min(40, d.Height * 0.4f));
    }

    private static void Shadow(Ink ink, float w) => ink.Paint(Oval(0, 2, w * 0.55f, 7), new SKColor(0, 0, 0, 60));

    private static SKPath Oval(float x, float y, float rx, float ry)
    {
        using var b = new SKPathBuilder();
        b.AddOval(new SKRect(x - rx, y - ry, x + rx, y + ry));
        return b.Detach();
    }

    /// <summary>Two wide eyes in a dark gap: somebody is in there.</summary>
    public static void Peek(Ink ink, float x, float y)
    {
        using (var gap = Oval(x, y, 24, 13)) ink.Paint(gap, Dark);
        float o = ink.Outline;
        ink.Outline = 2;
        ink.Ellipse(x - 8, y, 6.5f, 8, Eye);
        ink.Ellipse(x + 8, y, 6.5f, 8, Eye);
        ink.Outline = o;
        ink.Dot(x - 5.5f, y - 1, 3.2f, Dark);
        ink.Dot(x + 10.5f, y - 1, 3.2f, Dark);
    }

    /// <summary>A little hand waving from the gap, on every other kind of spot.</summary>
    private static void Hand(Ink ink, float x, float y)
    {
        var skin = new SKColor(0xff, 0xd9, 0xb8);
        float o = ink.Outline;
        ink.Outline = Math.Min(o, 3f);
        for (int f = 0; f < 3; f++) ink.Limb(x - 5 + f * 5, y + 6, x - 7 + f * 7, y + 17, 4.5f, skin);
        ink.Limb(x - 8, y + 2, x - 13, y + 10, 4.5f, skin);
        ink.Ellipse(x, y, 9, 8, skin);
        ink.Outline = o;
    }

    /// <summary>The body split down a jagged crack, its two top halves bent apart, rubble around.</summary>
    private static void Broken(Ink ink, SiteDesign d)
    {
        var c = ink.Canvas;
        float w = d.Width / 2, h = d.Height, cut = h * 0.5f;
        using var recorder = new SKPictureRecorder();
        var rc = recorder.BeginRecording(new SKRect(-SpriteWidth, -SpriteHeight, SpriteWidth, SpriteHeight));
        using (var rink = new Ink(rc, ink.Outline)) d.Body(rink, false);
        using var picture = recorder.EndRecording();
        float[] jag = [-w - 20, cut + 6, -w * 0.6f, cut - 8, -w * 0.3f, cut + 10, 0, cut - 4];
        float[] jagR = [0, cut - 4, w * 0.35f, cut + 12, w * 0.65f, cut - 6, w + 20, cut + 8];
        using var left = Ink.PolyPath([.. jag, 0, cut + 30, -8, h * 0.8f, 10, h + 30, -w - 20, h + 30]);
        using var right = Ink.PolyPath([.. jagR, w + 20, h + 30, 10, h + 30, -8, h * 0.8f, 0, cut + 30]);
        using var bottom = Ink.PolyPath([.. jag, w * 0.35f, cut + 12, w * 0.65f, cut - 6, w + 20, cut + 8, w + 20, -10, -w - 20, -10]);
        Rubble(ink, d, w);
        ink.Poly(Dark, -w * 0.5f, cut - 2, 0, cut + h * 0.22f, w * 0.5f, cut - 2, w * 0.2f, cut - 14, -w * 0.2f, cut - 12);
        Piece(c, picture, left, -w, cut, 16);
        Piece(c, picture, right, w, cut, -16);
        c.Save();
        c.ClipPath(bottom, SKClipOperation.Intersect, true);
        c.DrawPicture(picture);
        c.Restore();
        using (var crack = CrackPath(w, cut)) ink.StrokePath(crack, 3.5f, Ink.OutlineColor);
        ink.Glow(-w * 0.6f, cut + 30, 26, new SKColor(0x80, 0x78, 0x70, 120));
    }

    private static void Piece(SKCanvas c, SKPicture picture, SKPath clip, float px, float py, float degrees)
    {
        c.Save();
        c.RotateDegrees(degrees, px, py);
        c.Translate(0, -6);
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        c.DrawPicture(picture);
        c.Restore();
    }

    private static SKPathBuilder CrackPath(float w, float cut)
    {
        var p = new SKPathBuilder();
        p.MoveTo(-w * 0.3f, cut + 6); p.LineTo(-w * 0.2f, cut * 0.6f); p.LineTo(-w * 0.35f, cut * 0.35f);
        p.MoveTo(w * 0.35f, cut + 8); p.LineTo(w * 0.45f, cut * 0.65f); p.LineTo(w * 0.3f, cut * 0.45f); p.LineTo(w * 0.4f, cut * 0.2f);
        return p;
    }

    private static void Rubble(Ink ink, SiteDesign d, float w)
    {
        var col = d.Main;
        ink.Poly(col, -w - 26, 0, -w - 8, 0, -w - 12, 12, -w - 24, 9);
        ink.Poly(Ink.Shade(col), w + 8, 0, w + 34, 0, w + 28, 10, w + 14, 14);
        ink.Poly(col, w + 36, 0, w + 46, 0, w + 42, 8);
        ink.Poly(Ink.Shade(col, 0.5f), -w - 40, 0, -w - 30, 0, -w - 34, 7);
    }
}
