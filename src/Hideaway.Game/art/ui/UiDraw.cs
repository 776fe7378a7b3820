using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>
/// The shared shape vocabulary of the UI: soft drop shadow, top-to-bottom gradient fill, a glossy
/// highlight and a thick dark outline, so every frame and button reads as one family.
/// </summary>
internal static class UiDraw
{
    public const float OutlineWidth = 4f;

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    public static SKPaint Gradient(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom),
            new[] { top, bottom }, null, SKShaderTileMode.Clamp),
    };

    /// <summary>A rounded panel or button body in the house style.</summary>
    public static void Bubble(SKCanvas c, SKRect r, float radius, SKColor top, SKColor bottom,
        float outline = OutlineWidth, bool gloss = true, float shadowDrop = 4f)
    {
        if (shadowDrop > 0)
        {
            using var shadow = Fill(UiPalette.Shadow);
            c.DrawRoundRect(Offset(r, 0, shadowDrop), radius, radius, shadow);
        }
        using (var body = Gradient(r, top, bottom)) c.DrawRoundRect(r, radius, radius, body);
        if (gloss)
        {
            var g = new SKRect(r.Left + radius * 0.5f + 3, r.Top + 5, r.Right - radius * 0.5f - 3, r.MidY - 2);
            if (g.Width > 4 && g.Height > 2)
            {
                using var hi = Fill(SKColors.White.WithAlpha(60));
                float gr = Math.Min(radius * 0.7f, g.Height / 2);
                c.DrawRoundRect(g, gr, gr, hi);
            }
        }
        if (outline > 0)
        {
            using var line = Stroke(UiPalette.Outline, outline);
            c.DrawRoundRect(Inset(r, outline / 2), radius, radius, line);
        }
    }

    /// <summary>A round button body in the house style.</summary>
    public static void Disc(SKCanvas c, float cx, float cy, float radius, SKColor top, SKColor bottom,
        float outline = OutlineWidth, float shadowDrop = 4f)
    {
        var r = new SKRect(cx - radius, cy - radius, cx + radius, cy + radius);
        if (shadowDrop > 0)
        {
            using var shadow = Fill(UiPalette.Shadow);
            c.DrawCircle(cx, cy + shadowDrop, radius, shadow);
        }
        using (var body = Gradient(r, top, bottom)) c.DrawCircle(cx, cy, radius, body);
        using (var hi = Fill(SKColors.White.WithAlpha(60)))
            c.DrawOval(new SKRect(cx - radius * 0.6f, cy - radius * 0.85f, cx + radius * 0.6f, cy - radius * 0.15f), hi);
        if (outline > 0)
        {
            using var line = Stroke(UiPalette.Outline, outline);
            c.DrawCircle(cx, cy, radius - outline / 2, line);
        }
    }

    /// <summary>Fills a path and traces it with the dark outline (the look of every icon glyph).</summary>
    public static void Glyph(SKCanvas c, SKPathBuilder shape, SKColor fill, float outline = 3f)
    {
        using var path = shape.Snapshot();
        using (var line = Stroke(UiPalette.Outline, outline * 2)) c.DrawPath(path, line);
        using (var body = Fill(fill)) c.DrawPath(path, body);
    }

    /// <summary>A lane of the dark outline drawn as a thick line (used for icon strokes).</summary>
    public static void Line(SKCanvas c, SKPathBuilder shape, SKColor color, float width, float outline = 3f)
    {
        using var path = shape.Snapshot();
        using (var line = Stroke(UiPalette.Outline, width + outline * 2)) c.DrawPath(path, line);
        using var body = Stroke(color, width);
        c.DrawPath(path, body);
    }

    /// <summary>Draws a path that is still being built.</summary>
    public static void DrawPath(this SKCanvas c, SKPathBuilder shape, SKPaint paint)
    {
        using var path = shape.Snapshot();
        c.DrawPath(path, paint);
    }

    /// <summary>Clips to a path that is still being built.</summary>
    public static void ClipPath(this SKCanvas c, SKPathBuilder shape, bool antialias)
    {
        using var path = shape.Snapshot();
        c.ClipPath(path, SKClipOperation.Intersect, antialias);
    }

    public static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    public static SKRect Offset(SKRect r, float dx, float dy) => new(r.Left + dx, r.Top + dy, r.Right + dx, r.Bottom + dy);

    public static SKRect Box(float w, float h, float margin) => new(margin, margin, w - margin, h - margin);
}
