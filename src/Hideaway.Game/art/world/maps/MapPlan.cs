using Hideaway.Engine;
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>A background layer whose pictures are still waiting in the sheet.</summary>
internal sealed class LayerPlan(string name, float parallax, int order)
{
    // the camera's centre stays within this stretch of street (killer home at -20, last site near 90);
    // zoomed out to its widest the group camera shows 21.4 units across and 12 high
    private const float CameraMin = -35f, CameraMax = 105f, HalfView = 12f;
    private readonly List<(SpriteSlot Slot, float X, float Y)> _pieces = [];

    public LayerPlan Place(SpriteSlot slot, float x, float y)
    {
        _pieces.Add((slot, x, y));
        return this;
    }

    /// <summary>Repeats tiles (pivot at their left edge) across everything the camera can see of this layer.</summary>
    public LayerPlan Tile(float y, params SpriteSlot[] tiles)
    {
        float from = CameraMin * parallax - HalfView, to = CameraMax * parallax + HalfView;
        int k = 0;
        for (float x = MathF.Floor(from); x < to; k++)
        {
            var t = tiles[k % tiles.Length];
            _pieces.Add((t, x, y));
            x += t.Width / 100f;
        }
        return this;
    }

    public MapLayer Resolve() => new(name, parallax, order, _pieces.Select(p => new LayerPiece(p.Slot.Sprite, p.X, p.Y)).ToArray());
}

/// <summary>One map's pictures, queued.</summary>
internal sealed class MapPlan(int index, string name, string mood, SKColor sky, SKColor ground)
{
    public List<LayerPlan> Layers { get; } = [];
    public List<(string Name, SpriteSlot[] Looks)> Sites { get; } = [];
    public List<SpriteSlot> Walls { get; } = [];
    public SpriteSlot? WinObject { get; set; }

    public MapPlan AddSites(SpriteSheet sheet, IEnumerable<SiteDesign> designs)
    {
        int k = 0;
        foreach (var d in designs) Sites.Add((d.Name, SitePainter.Add(sheet, $"map{index}", d, hand: k++ % 2 == 1)));
        return this;
    }

    private static Color ToColor(SKColor c) => Color.FromBytes(c.Red, c.Green, c.Blue, c.Alpha);

    public MapArt Resolve() => new(index, name, mood, ToColor(sky), ToColor(ground),
        Layers.Select(l => l.Resolve()).ToArray(),
        Sites.Select(s => new SiteKind(s.Name, s.Looks.Select(l => l.Sprite).ToArray())).ToArray(),
        Walls.Select(w => w.Sprite).ToArray(),
        (WinObject ?? throw new InvalidOperationException($"map {index} has no win object")).Sprite);
}

/// <summary>Helpers for scenery pictures: gradients, tiles that wrap, seeded scatter.</summary>
internal static class Scenery
{
    /// <summary>A vertical gradient tile; a plain one is narrow, one with stars or the like is wider so they do not repeat too often.</summary>
    public static SpriteSlot Sky(SpriteSheet sheet, string name, SKColor top, SKColor bottom, Action<Ink>? extra = null)
    {
        int width = extra is null ? 128 : 512;
        return sheet.Add(name, width, 1300, 0, 0, c =>
        {
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 1300), new SKPoint(0, 300), [top, bottom], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader };
            c.DrawRect(new SKRect(0, 0, width, 1300), paint);
            if (extra != null) { using var ink = new Ink(c, 0); extra(ink); }
        }, trim: false);
    }

    /// <summary>A strip that repeats seamlessly: whatever is drawn is also drawn one width to each side.</summary>
    public static SpriteSlot Strip(SpriteSheet sheet, string name, int width, int height, float pivotY, Action<Ink> draw, float outline = 3f) =>
        sheet.Add(name, width, height, 0, pivotY, c =>
        {
            using var ink = new Ink(c, outline);
            for (int k = -1; k <= 1; k++)
            {
                ink.StripCopy = k;
                c.Save();
                c.Translate(k * width, 0);
                draw(ink);
                c.Restore();
            }
        }, trim: false);

    public static SpriteSlot Prop(SpriteSheet sheet, string name, int width, int height, Action<Ink> draw, float pivotY = 0.02f, float outline = 3.5f) =>
        sheet.Add(name, width, height, 0.5f, pivotY, c => { using var ink = new Ink(c, outline); draw(ink); });

    /// <summary>How soft a foreground shape's edge is (blur sigma, in layout units).</summary>
    public const float ForegroundSoftness = 3f;

    /// <summary>The opacity a foreground shape is drawn with (of 255).</summary>
    public const byte ForegroundOpacity = 225;

    /// <summary>
    /// A wall: a shape the characters pass behind, drawn in front of the street as a soft-edged
    /// silhouette (the match tints it dark), so it reads as near the viewer rather than as a prop
    /// whose colours are missing.
    /// </summary>
    public static SpriteSlot WallProp(SpriteSheet sheet, string name, int width, int height, Action<Ink> draw, float pivotY = 0.02f, float outline = 3.5f) =>
        sheet.Add(name, width, height, 0.5f, pivotY, c =>
        {
            // Slightly see-through as well as soft: a near shape in shadow, not a hole in the picture.
            using var soft = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(ForegroundSoftness, ForegroundSoftness), Color = SKColors.White.WithAlpha(ForegroundOpacity) };
            c.SaveLayer(soft);
            using (var ink = new Ink(c, outline)) draw(ink);
            c.Restore();
        });

    /// <summary>
    /// A full-width flat band (no side outlines, which would show at the seams), with an inked top
    /// edge. In a wrapping strip only the first copy draws it, wide enough to cover the whole
    /// tile, so it never paints over the details of the other copies.
    /// </summary>
    public static void Band(Ink ink, float y, float height, SKColor color, bool topEdge = true)
    {
        if (ink.StripCopy is { } copy && copy != -1) return;
        float from = -4000, to = 4000;
        ink.FlatPoly(color, from, y, to, y, to, y + height, from, y + height);
        if (topEdge && ink.Outline > 0) ink.Line(from, y + height, to, y + height, ink.Outline, Ink.OutlineColor, SKStrokeCap.Butt);
    }

    /// <summary>Deterministic pseudo-random numbers so every launch draws the same town.</summary>
    public static float Hash(int i, int salt = 0)
    {
        uint h = (uint)(i * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xffff) / 65535f;
    }
}
