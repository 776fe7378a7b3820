using System.Runtime.InteropServices;
using Hideaway.Engine;
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>
/// Packs UI pictures onto a few atlas pages (shelf packing), rasterises every page once, in
/// parallel, and hands back straight-alpha textures with one centred sprite per picture. The
/// packing depends only on the pictures' sizes and the scale, so finished pages can be taken
/// from the build cache as they are.
/// </summary>
internal static class UiAtlasBuilder
{
    /// <summary>Atlas pixels per UI canvas pixel at the standard density.</summary>
    public const float StandardScale = 2f;

    private const int StandardPageSize = 2048;
    private const int Gap = 2;

    private sealed record Slot(UiPicture Picture, int Page, PixelRect Rect);

    /// <summary>Packs and rasterises at <paramref name="scale"/> atlas pixels per canvas pixel, or loads the pages from <paramref name="cache"/>.</summary>
    public static (IReadOnlyDictionary<string, Sprite> Sprites, IReadOnlyList<TextureData> Pages) Build(
        string atlasName, IReadOnlyList<UiPicture> pictures, float scale = StandardScale, BuildCache? cache = null)
    {
        // Denser pictures get bigger pages, so the full-canvas backdrop still fits on one.
        var pageSize = scale > StandardScale ? StandardPageSize * 2 : StandardPageSize;
        var (slots, pageHeights) = Pack(pictures, scale, pageSize);
        var key = cache is null ? null : BuiltAssets.Key(atlasName, scale, pictures.Count);
        var pages = new TextureData[pageHeights.Count];
        Parallel.For(0, pages.Length, p =>
        {
            var name = $"{atlasName}{p}";
            var stored = key is null ? null : cache!.Read(atlasName.TrimEnd('-'), key, $"page{p}");
            if (stored is not null && stored.Length == pageSize * Math.Max(1, pageHeights[p]) * 4)
            {
                pages[p] = new TextureData(name, pageSize, Math.Max(1, pageHeights[p]), stored);
                return;
            }
            pages[p] = Render(name, pageSize, pageHeights[p], slots.Where(s => s.Page == p));
            if (key is not null) cache!.Write(atlasName.TrimEnd('-'), key, $"page{p}", pages[p].Rgba);
        });
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var s in slots)
            sprites[s.Picture.Name] = new Sprite(s.Picture.Name, pages[s.Page], s.Rect, scale);
        return (sprites, pages);
    }

    private static (List<Slot> Slots, List<int> PageHeights) Pack(IReadOnlyList<UiPicture> pictures, float scale, int pageSize)
    {
        var slots = new List<Slot>();
        var heights = new List<int> { 0 };
        int page = 0, x = 0, shelfY = 0, shelfH = 0;
        foreach (var pic in pictures.OrderByDescending(p => p.Height).ThenBy(p => p.Name, StringComparer.Ordinal))
        {
            int w = Math.Min(pageSize, (int)MathF.Ceiling(pic.Width * scale));
            int h = Math.Min(pageSize, (int)MathF.Ceiling(pic.Height * scale));
            if (x + w > pageSize) { shelfY += shelfH + Gap; x = 0; shelfH = 0; }
            if (shelfY + h > pageSize)
            {
                page++; heights.Add(0); x = 0; shelfY = 0; shelfH = 0;
            }
            slots.Add(new Slot(pic, page, new PixelRect(x, shelfY, w, h)));
            x += w + Gap;
            shelfH = Math.Max(shelfH, h);
            heights[page] = Math.Max(heights[page], shelfY + h);
        }
        return (slots, heights);
    }

    private static TextureData Render(string name, int pageSize, int height, IEnumerable<Slot> slots)
    {
        height = Math.Max(1, height);
        var info = new SKImageInfo(pageSize, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        foreach (var slot in slots)
        {
            var r = slot.Rect;
            canvas.Save();
            canvas.ClipRect(new SKRect(r.X, r.Y, r.X + r.Width, r.Y + r.Height));
            canvas.Translate(r.X, r.Y);
            canvas.Scale(r.Width / slot.Picture.Width, r.Height / slot.Picture.Height);
            try
            {
                slot.Picture.Draw(canvas);
            }
            catch (Exception e)
            {
                Log.Warning($"UiArt: drawing {slot.Picture.Name} failed ({e.Message}); it stays blank");
            }
            canvas.Restore();
        }
        return new TextureData(name, pageSize, height, ReadStraightRgba(surface, pageSize, height));
    }

    private static byte[] ReadStraightRgba(SKSurface surface, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            surface.ReadPixels(straight, handle.AddrOfPinnedObject(), width * 4, 0, 0);
        }
        finally
        {
            handle.Free();
        }
        return pixels;
    }
}
