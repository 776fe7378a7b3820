using Hideaway.Engine;
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>
/// Words baked into pictures (logos, map names, the title). Latin text uses a bold system sans;
/// Chinese text uses whatever font the system offers for CJK. Without one the picture keeps its
/// shape and falls back to the given Latin words, and a single warning is logged.
/// </summary>
internal sealed class PictureText
{
    private static readonly Lazy<PictureText> System = new(() => new PictureText(FindCjk()), LazyThreadSafetyMode.ExecutionAndPublication);
    private int _warned;

    public PictureText(SKTypeface? cjk)
    {
        var latin = SystemFonts.Latin();
        if (latin == null) Log.Warning("UiArt: no usable Latin font found; words in pictures will be missing");
        Latin = latin ?? SKTypeface.Default;
        Cjk = cjk;
    }

    /// <summary>The fonts of this machine.</summary>
    public static PictureText Default => System.Value;

    public SKTypeface Latin { get; }
    public SKTypeface? Cjk { get; }

    /// <summary>
    /// Draws <paramref name="text"/> centred on (cx, baseline-centre cy) with a thick outline,
    /// shrunk to fit <paramref name="maxWidth"/>. Chinese text without a CJK font draws
    /// <paramref name="latinFallback"/> instead.
    /// </summary>
    public void Outlined(SKCanvas c, string text, float cx, float cy, float size, float maxWidth,
        SKColor fill, SKColor? fillBottom = null, float outline = 5f, string? latinFallback = null)
    {
        var face = PickFace(ref text, latinFallback);
        if (text.Length == 0) return;
        using var font = new SKFont(face, size) { Embolden = face != Latin, Subpixel = true };
        float width = font.MeasureText(text);
        if (width > maxWidth && width > 0)
        {
            font.Size = size * maxWidth / width;
            width = maxWidth;
        }
        using var path = font.GetTextPath(text, new SKPoint(0, 0));
        var b = path.Bounds;
        path.Transform(SKMatrix.CreateTranslation(cx - b.MidX, cy - b.MidY));
        b = path.Bounds;
        using (var shadow = UiDraw.Stroke(UiPalette.Shadow, outline * 2 + 2))
        {
            c.Save();
            c.Translate(0, outline * 0.6f + 1);
            c.DrawPath(path, shadow);
            c.Restore();
        }
        using (var line = UiDraw.Stroke(UiPalette.Outline, outline * 2)) c.DrawPath(path, line);
        using var body = UiDraw.Gradient(b, fill, fillBottom ?? fill);
        c.DrawPath(path, body);
    }

    private SKTypeface PickFace(ref string text, string? latinFallback)
    {
        bool needsCjk = text.Any(ch => ch > 0x2E80);
        if (!needsCjk) return Latin;
        if (Cjk != null && HasGlyphs(Cjk, text)) return Cjk;
        if (Interlocked.Exchange(ref _warned, 1) == 0)
            Log.Warning("UiArt: no font with Chinese characters found; Chinese titles fall back to English words (install fonts-wqy-microhei or fonts-noto-cjk)");
        text = latinFallback ?? new string(text.Where(ch => ch <= 0x2E80).ToArray());
        return Latin;
    }

    private static bool HasGlyphs(SKTypeface face, string text)
    {
        using var font = new SKFont(face);
        return font.ContainsGlyphs(new string(text.Where(ch => ch > 0x2E80).ToArray()));
    }

    private static SKTypeface? FindCjk()
    {
        try
        {
            return SystemFonts.Cjk("捉迷藏杀手获胜躲者");
        }
        catch (Exception e)
        {
            Log.Warning($"UiArt: looking up a Chinese font failed ({e.Message})");
            return null;
        }
    }
}
