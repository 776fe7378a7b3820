using Hideaway.Engine;

namespace Hideaway.Game.Tests.Access;

/// <summary>How a player sees colours: typical vision, the three full colour-vision deficiencies, or no colour at all.</summary>
public enum Vision { Normal, Protanopia, Deuteranopia, Tritanopia, Greyscale }

/// <summary>
/// What a player sees of the interface, worked out from what it draws: the colour under a
/// point (the pictures and plain rectangles drawn before it, nine-sliced as the desktop draws
/// them, over a black window), relative luminance and contrast (WCAG 2), greyscale, and the
/// colour-vision simulation of Machado, Oliveira and Fernandes (2009) at full severity.
/// </summary>
internal static class Seen
{
    /// <summary>The colour the window shows at a canvas point once the first <paramref name="count"/> objects of the draw list are drawn.</summary>
    public static Color Under(IReadOnlyList<GameObject> drawList, int count, System.Numerics.Vector2 point)
    {
        var seen = Color.Black;
        for (int i = 0; i < count; i++)
        {
            var go = drawList[i];
            if (go.GetComponent<UiRect>() is not { IsActiveAndEnabled: true } rect) continue;
            if (go.GetComponent<UiImage>() is not { IsActiveAndEnabled: true } image) continue;
            var r = rect.Rect;
            if (!r.Contains(point)) continue;
            var colour = image.DisplayColor;
            if (image.DisplaySprite is { } sprite)
            {
                if (image.PreserveAspect) r = Fit(r, sprite.Region.Width / (float)Math.Max(1, sprite.Region.Height));
                if (!r.Contains(point)) continue;
                colour = Pixel(sprite, image.SliceBorder, r, point) * colour;
            }
            seen = Over(colour, seen);
        }
        return seen;
    }

    /// <summary>A colour over another (straight alpha); the result is opaque when the one below is.</summary>
    public static Color Over(Color top, Color below) => new(
        top.R * top.A + below.R * (1 - top.A), top.G * top.A + below.G * (1 - top.A), top.B * top.A + below.B * (1 - top.A),
        top.A + below.A * (1 - top.A));

    public static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    public static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    public static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    private static float Encode(double linear)
    {
        var v = Math.Clamp(linear, 0, 1);
        return (float)(v <= 0.0031308 ? v * 12.92 : 1.055 * Math.Pow(v, 1 / 2.4) - 0.055);
    }

    // Machado, Oliveira and Fernandes (2009), severity 1.0, applied to linear RGB.
    private static readonly double[,] Protan = { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } };
    private static readonly double[,] Deutan = { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } };
    private static readonly double[,] Tritan = { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } };

    /// <summary>The colour as a player with that vision sees it.</summary>
    public static Color As(Color c, Vision vision)
    {
        if (vision == Vision.Normal) return c;
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        if (vision == Vision.Greyscale)
        {
            var y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
            return new Color(Encode(y), Encode(y), Encode(y), c.A);
        }
        var m = vision switch { Vision.Protanopia => Protan, Vision.Deuteranopia => Deutan, _ => Tritan };
        return new Color(Encode(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b), Encode(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b),
            Encode(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b), c.A);
    }

    /// <summary>The sprite's pixel that lands on a canvas point when it is drawn into <paramref name="frame"/>.</summary>
    public static Color Pixel(Sprite sprite, float sliceBorder, RectF frame, System.Numerics.Vector2 point)
    {
        var region = sprite.Region;
        var border = MathF.Min(sliceBorder, Math.Min(region.Width, region.Height) / 2f);
        var u = Map(point.X - frame.X, frame.Width, region.Width, border, sprite.PixelsPerUnit, frame);
        var v = Map(point.Y - frame.Y, frame.Height, region.Height, border, sprite.PixelsPerUnit, frame);
        var x = region.X + Math.Clamp((int)u, 0, region.Width - 1);
        var y = region.Y + Math.Clamp((int)v, 0, region.Height - 1);
        var i = (y * sprite.Texture.Width + x) * 4;
        var p = sprite.Texture.Rgba;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    // Along one axis: the border keeps its size (capped at half the frame), the middle stretches.
    private static float Map(float at, float size, int source, float b, float pixelsPerUnit, RectF frame)
    {
        if (b <= 0) return at / size * source;
        var d = MathF.Min(b / MathF.Max(pixelsPerUnit, 1e-3f), MathF.Min(frame.Width, frame.Height) / 2f);
        if (at < d) return at / d * b;
        if (at > size - d) return source - (size - at) / d * b;
        return b + (at - d) / MathF.Max(1e-3f, size - 2 * d) * (source - 2 * b);
    }

    private static RectF Fit(RectF frame, float aspect)
    {
        var w = frame.Width; var h = w / aspect;
        if (h > frame.Height) { h = frame.Height; w = h * aspect; }
        return new RectF(frame.X + (frame.Width - w) / 2, frame.Y + (frame.Height - h) / 2, w, h);
    }
}
