using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>
/// The house style in one place: flat fills with one cool shade toward the lower right and a
/// dark outline around every shape. Coordinates are pixels with y pointing up.
/// </summary>
internal sealed class Ink : IDisposable
{
    public static readonly SKColor OutlineColor = new(0x24, 0x1a, 0x2e);
    private static readonly SKColor ShadeTint = new(0x3a, 0x2a, 0x5a);
    private readonly SKPaint _fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint _stroke = new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    public Ink(SKCanvas canvas, float outline = 3.5f)
    {
        Canvas = canvas;
        Outline = outline;
    }

    public SKCanvas Canvas { get; }
    public float Outline { get; set; }
    public bool Shading { get; set; } = true;

    /// <summary>Which copy of a wrapping strip is being drawn (-1, 0, 1), or null outside strips.</summary>
    public int? StripCopy { get; set; }

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>The one shade every fill gets: darker and a little toward violet.</summary>
    public static SKColor Shade(SKColor c, float amount = 1f) => Mix(c, Mix(Scale(c, 0.72f), ShadeTint, 0.18f), amount);

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Scale(SKColor c, float f) => new(
        (byte)Math.Min(255, c.Red * f), (byte)Math.Min(255, c.Green * f), (byte)Math.Min(255, c.Blue * f), c.Alpha);

    public void Fill(SKPath path, SKColor color)
    {
        var b = path.Bounds;
        if (Shading && b.Width > 3 && b.Height > 3)
        {
            float s = Math.Clamp(Math.Min(b.Width, b.Height) * 0.16f, 1.5f, 9f);
            Paint(path, Shade(color));
            Canvas.Save();
            // a hard-edged clip is much cheaper, and the outline drawn next covers its edge
            Canvas.ClipPath(path, SKClipOperation.Intersect, Outline <= 0);
            using var lit = new SKPath(path);
            lit.Offset(-s, s);
            Paint(path.FillType == SKPathFillType.EvenOdd ? path : lit, color);
            Canvas.Restore();
        }
        else
        {
            Paint(path, color);
        }
        OutlinePath(path);
    }

    public void Fill(SKPathBuilder path, SKColor color)
    {
        using var p = path.Snapshot();
        Fill(p, color);
    }

    public void Paint(SKPathBuilder path, SKColor color)
    {
        using var p = path.Snapshot();
        Paint(p, color);
    }

    public void OutlinePath(SKPathBuilder path)
    {
        using var p = path.Snapshot();
        OutlinePath(p);
    }

    public void StrokePath(SKPathBuilder path, float width, SKColor c)
    {
        using var p = path.Snapshot();
        StrokePath(p, width, c);
    }

    /// <summary>A fill with neither shade nor outline (glows, far scenery, details).</summary>
    public void Paint(SKPath path, SKColor color)
    {
        _fill.Color = color;
        Canvas.DrawPath(path, _fill);
    }

    public void OutlinePath(SKPath path)
    {
        if (Outline <= 0) return;
        _stroke.Color = OutlineColor;
        _stroke.StrokeWidth = Outline;
        Canvas.DrawPath(path, _stroke);
    }

    public void Box(float x, float y, float w, float h, SKColor c, float r = 0)
    {
        using var p = new SKPathBuilder();
        if (r > 0) p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r); else p.AddRect(new SKRect(x, y, x + w, y + h));
        Fill(p, c);
    }

    public void Circle(float cx, float cy, float r, SKColor c) => Ellipse(cx, cy, r, r, c);

    public void Ellipse(float cx, float cy, float rx, float ry, SKColor c)
    {
        using var p = new SKPathBuilder();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        Fill(p, c);
    }

    public void Poly(SKColor c, params float[] xy)
    {
        using var p = PolyPath(xy);
        Fill(p, c);
    }

    public void FlatPoly(SKColor c, params float[] xy)
    {
        using var p = PolyPath(xy);
        Paint(p, c);
    }

    public static SKPath PolyPath(params float[] xy)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p.Detach();
    }

    /// <summary>A round-ended bar with an outline: arms, legs, poles, handles.</summary>
    public void Limb(float x0, float y0, float x1, float y1, float width, SKColor c)
    {
        if (Outline > 0) Line(x0, y0, x1, y1, width + Outline * 2, OutlineColor);
        Line(x0, y0, x1, y1, width, c);
    }

    /// <summary>A plain round-ended line: seams, planks, cracks, marks.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, SKColor c, SKStrokeCap cap = SKStrokeCap.Round)
    {
        _stroke.Color = c;
        _stroke.StrokeWidth = width;
        _stroke.StrokeCap = cap;
        Canvas.DrawLine(x0, y0, x1, y1, _stroke);
        _stroke.StrokeCap = SKStrokeCap.Round;
    }

    public void StrokePath(SKPath path, float width, SKColor c)
    {
        _stroke.Color = c;
        _stroke.StrokeWidth = width;
        Canvas.DrawPath(path, _stroke);
    }

    /// <summary>A flat dot without outline.</summary>
    public void Dot(float cx, float cy, float r, SKColor c)
    {
        _fill.Color = c;
        Canvas.DrawCircle(cx, cy, r, _fill);
    }

    /// <summary>A soft radial glow (lamps, windows, magic), no outline.</summary>
    public void Glow(float cx, float cy, float r, SKColor c)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, [c, c.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        Canvas.DrawCircle(cx, cy, r, paint);
    }

    public void Dispose()
    {
        _fill.Dispose();
        _stroke.Dispose();
    }
}
