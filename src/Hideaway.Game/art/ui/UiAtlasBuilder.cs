using System.Runtime.InteropServices;
using Hideaway.Engine;
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>
/// Packs UI pictures onto a few atlas pages (shelf packing), rasterises every page once, in
/// parallel, and hands back straight-alpha textures with one centred sprite per picture.
/// </summary>
internal static class UiAtlasBuilder
{
    /// <summary>Atlas pixels per UI canvas pixel.</summary>
    public const float Scale = 2f;

    private const int PageSize = 2048;
    private const int Gap = 2;

    private sealed record Slot(UiPicture Picture, int Page, PixelRect Rect);

    public static (IReadOnlyDictionary<string, Sprite> Sprites, IReadOnlyList<TextureData> Pages) Build(
        string atlasName, IReadOnlyList<UiPicture> pictures)
    {
        var (slots, pageHeights) = Pack(pictures);
        var pages = new TextureData[pageHeights.Count];
        Parallel.For(0, pages.Length, p =>
            pages[p] = Render($"{atlasName}{p}", pageHeights[p], slots.Where(s => s.Page == p)));
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var s in slots)
            sprites[s.Picture.Name] = new Sprite(s.Picture.Name, pages[s.Page], s.Rect, Scale);
        return (sprites, pages);
    }

    private static (List<Slot> Slots, List<int> PageHeights) Pack(IReadOnlyList<UiPicture> pictures)
    {
        var slots = new List<Slot>();
        var heights = new List<int> { 0 };
        int page = 0, x = 0, shelfY = 0, shelfH = 0;
        foreach (var pic in pictures.OrderByDescending(p => p.Height).ThenBy(p => p.Name, StringComparer.Ordinal))
        {
            int w = Math.Min(PageSize, (int)MathF.Ceiling(pic.Width * Scale));
            int h = Math.Min(PageSize, (int)MathF.Ceiling(pic.Height * Scale));
            if (x + w > PageSize) { shelfY += shelfH + Gap; x = 0; shelfH = 0; }
            if (shelfY + h > PageSize)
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

    private static TextureData Render(string name, int height, IEnumerable<Slot> slots)
    {
        height = Math.Max(1, height);
        var info = new SKImageInfo(PageSize, height, SKColorType.Rgba8888, SKAlphaType.Premul);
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
        return new TextureData(name, PageSize, height, ReadStraightRgba(surface, PageSize, height));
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
