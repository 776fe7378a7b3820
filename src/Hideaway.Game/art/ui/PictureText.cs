using Hideaway.Engine;
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>
/// Words baked into pictures (logos, map names, the title), in the game's own bold faces
/// (<see cref="GameFonts"/>). Where those are missing, a bold system sans and whatever font the
/// system offers for Chinese stand in (a regular one is emboldened); without any Chinese face
/// the picture keeps its shape and falls back to the given Latin words, and a single warning is logged.
/// </summary>
internal sealed class PictureText
{
    private static readonly Lazy<PictureText> System = new(Own, LazyThreadSafetyMode.ExecutionAndPublication);
    private readonly bool _emboldenCjk;
    private int _warned;

    public PictureText(SKTypeface? cjk, SKTypeface? latin = null, bool cjkIsBold = false)
    {
        latin ??= SystemFonts.Latin();
        if (latin == null) Log.Warning("UiArt: no usable Latin font found; words in pictures will be missing");
        Latin = latin ?? SKTypeface.Default;
        Cjk = cjk;
        _emboldenCjk = !cjkIsBold;
    }

    private static PictureText Own()
    {
        var latin = OwnFace(GameFonts.LatinBold);
        var cjk = OwnFace(GameFonts.ChineseBold);
        return new PictureText(cjk ?? FindCjk(), latin, cjkIsBold: cjk != null);
    }

    private static SKTypeface? OwnFace(string name)
    {
        var file = Path.Combine(GameFonts.Folder, name);
        var face = File.Exists(file) ? SKTypeface.FromFile(file) : null;
        if (face == null || face.GlyphCount == 0) { Log.Warning($"UiArt: the game's font {file} is missing; a system font stands in"); return null; }
        return face;
    }

    /// <summary>The game's own faces, or this machine's where they are missing.</summary>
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
        using var font = new SKFont(face, size) { Embolden = face != Latin && _emboldenCjk, Subpixel = true };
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
