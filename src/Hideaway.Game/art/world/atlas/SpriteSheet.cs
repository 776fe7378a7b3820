using System.Runtime.InteropServices;
using Hideaway.Engine;
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>
/// Collects pictures, rasterises them all at once (one task per picture), trims each to its
/// visible pixels and packs the trimmed pictures into a few large atlases. Pictures are laid out
/// in pixels at 100 per unit and rasterised at <c>density</c> times that, so a big window gets
/// sharp pictures; a sprite's size in units does not depend on the density.
/// </summary>
internal sealed class SpriteSheet
{
    private const int Gap = 2;
    private const int BaseAtlasSize = 2048;
    private readonly List<SpriteSlot> _slots = [];
    private readonly string _name;
    private readonly int _size;
    private readonly float _density;

    public SpriteSheet(string name, float density = 1f)
    {
        _name = name;
        _density = Math.Clamp(density, 1f, 4f);
        _size = Math.Min(8192, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)MathF.Ceiling(BaseAtlasSize * _density)));
    }

    public IReadOnlyList<TextureData> Atlases { get; private set; } = [];

    internal IReadOnlyList<SpriteSlot> Slots => _slots;

    internal string Name => _name;

    /// <summary>Atlas pixels per layout pixel.</summary>
    public float Density => _density;

    /// <summary>Queues a picture of <paramref name="width"/> x <paramref name="height"/> layout pixels; <paramref name="trim"/> false keeps its full size (portraits, tiles, particles).</summary>
    public SpriteSlot Add(string name, int width, int height, float pivotX, float pivotY, Action<SKCanvas> draw, bool trim = true)
    {
        var slot = new SpriteSlot(name, width, height, pivotX, pivotY, draw) { Trimmed = trim, PixelWidth = Pixels(width), PixelHeight = Pixels(height) };
        if (slot.PixelWidth + Gap * 2 > _size || slot.PixelHeight + Gap * 2 > _size) throw new ArgumentException($"sprite {name} is larger than an atlas");
        _slots.Add(slot);
        return slot;
    }

    private int Pixels(int layout) => Math.Max(1, (int)MathF.Ceiling(layout * _density));

    /// <summary>Rasterises and packs everything, or takes the finished atlases from <paramref name="cache"/> when it has them.</summary>
    public void Build(int maxThreads = -1, SheetCache? cache = null)
    {
        if (cache?.TryLoad(this) is { } stored)
        {
            Finish(stored.Trims, stored.Atlases);
            return;
        }
        var (trims, atlases) = Rasterise(maxThreads);
        Finish(trims, atlases);
        cache?.Store(this, trims, atlases);
    }

    private (PixelRect[] Trims, TextureData[] Atlases) Rasterise(int maxThreads)
    {
        var pixels = new byte[_slots.Count][];
        var trims = new PixelRect[_slots.Count];
        // one drawing buffer per thread: fresh large arrays for every picture cost more than the drawing
        using var scratch = new ThreadLocal<byte[]>(() => new byte[512 * 1024 * 4]);
        // big pictures first so the long tasks start early
        var order = Enumerable.Range(0, _slots.Count).OrderByDescending(i => _slots[i].PixelWidth * _slots[i].PixelHeight).ToArray();
        Parallel.ForEach(order, new ParallelOptions { MaxDegreeOfParallelism = maxThreads }, i =>
        {
            var slot = _slots[i];
            var buffer = scratch.Value!;
            if (buffer.Length < slot.PixelWidth * slot.PixelHeight * 4) scratch.Value = buffer = new byte[slot.PixelWidth * slot.PixelHeight * 4];
            Rasterise(slot, buffer, _density);
            trims[i] = slot.Trimmed ? Trim(buffer, slot.PixelWidth, slot.PixelHeight) : new PixelRect(0, 0, slot.PixelWidth, slot.PixelHeight);
            pixels[i] = Cut(buffer, slot.PixelWidth, trims[i]);
        });
        var heights = Pack(trims);
        var atlases = heights.Select((h, a) => new TextureData($"{_name}{a}", _size, h, new byte[_size * h * 4])).ToArray();
        Parallel.For(0, _slots.Count, i =>
        {
            Copy(_slots[i], pixels[i], trims[i], atlases[_slots[i].AtlasIndex]);
            if (!_slots[i].Trimmed) Extrude(_slots[i], trims[i], atlases[_slots[i].AtlasIndex]);
        });
        return (trims, atlases);
    }

    /// <summary>Makes every slot's sprite from its trimmed rectangle and its place in the atlases.</summary>
    private void Finish(PixelRect[] trims, TextureData[] atlases)
    {
        for (int i = 0; i < _slots.Count; i++)
        {
            var s = _slots[i];
            var t = trims[i];
            float pivotX = (s.PivotX * s.PixelWidth - t.X) / t.Width;
            float pivotY = (s.PivotY * s.PixelHeight - (s.PixelHeight - t.Y - t.Height)) / t.Height;
            s.Result = new Sprite(s.Name, atlases[s.AtlasIndex], new PixelRect(s.X, s.Y, t.Width, t.Height), 100f * _density, pivotX, pivotY);
        }
        Atlases = atlases;
    }

    /// <summary>Skyline packing, tallest first; returns each atlas's height (the last one only as tall as it needs).</summary>
    private List<int> Pack(PixelRect[] trims)
    {
        var pages = new List<SkylinePacker>();
        foreach (int i in Enumerable.Range(0, _slots.Count).OrderByDescending(i => trims[i].Height).ThenByDescending(i => trims[i].Width))
        {
            int w = trims[i].Width + Gap * 2, h = trims[i].Height + Gap * 2, page = 0;
            int x = 0, y = 0;
            while (page < pages.Count && !pages[page].TryPlace(w, h, out x, out y)) page++;
            if (page == pages.Count)
            {
                pages.Add(new SkylinePacker(_size));
                pages[page].TryPlace(w, h, out x, out y);
            }
            _slots[i].AtlasIndex = page; _slots[i].X = x + Gap; _slots[i].Y = y + Gap;
        }
        return pages.Select((p, k) => k < pages.Count - 1 ? _size : Math.Min(_size, (p.UsedHeight + 63) / 64 * 64)).ToList();
    }

    private static void Rasterise(SpriteSlot slot, byte[] px, float density)
    {
        var info = new SKImageInfo(slot.PixelWidth, slot.PixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pin = GCHandle.Alloc(px, GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(info, pin.AddrOfPinnedObject(), slot.PixelWidth * 4);
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(slot.PixelWidth * slot.PivotX, slot.PixelHeight * (1 - slot.PivotY));
            canvas.Scale(density, -density);
            slot.Draw(canvas);
            canvas.Flush();
        }
        finally
        {
            pin.Free();
        }
    }

    /// <summary>Keeps only the trimmed rectangle, rows packed.</summary>
    private static byte[] Cut(byte[] px, int width, PixelRect t)
    {
        var cut = new byte[t.Width * t.Height * 4];
        for (int y = 0; y < t.Height; y++) Buffer.BlockCopy(px, ((t.Y + y) * width + t.X) * 4, cut, y * t.Width * 4, t.Width * 4);
        return cut;
    }

    /// <summary>The smallest rectangle holding every visible pixel (one pixel at least).</summary>
    private static PixelRect Trim(byte[] px, int w, int h)
    {
        int minX = w, minY = h, maxX = -1, maxY = -1;
        for (int y = 0; y < h; y++)
        {
            int row = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                if (px[row + x * 4 + 3] == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                maxY = y;
            }
        }
        return maxX < 0 ? new PixelRect(0, 0, 1, 1) : new PixelRect(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    /// <summary>
    /// Repeats the edge pixels of a full-size picture into its margin, so tiles laid side by side
    /// show no hairline seams when the filtered sampling reaches past their edge.
    /// </summary>
    private static void Extrude(SpriteSlot slot, PixelRect t, TextureData atlas)
    {
        var px = atlas.Rgba;
        int stride = atlas.Width * 4, x0 = slot.X, y0 = slot.Y, x1 = slot.X + t.Width - 1, y1 = slot.Y + t.Height - 1;
        for (int y = y0; y <= y1; y++)
            for (int k = 1; k <= Gap; k++)
            {
                Buffer.BlockCopy(px, y * stride + x0 * 4, px, y * stride + (x0 - k) * 4, 4);
                Buffer.BlockCopy(px, y * stride + x1 * 4, px, y * stride + (x1 + k) * 4, 4);
            }
        for (int k = 1; k <= Gap; k++)
        {
            if (y0 - k >= 0) Buffer.BlockCopy(px, y0 * stride + (x0 - Gap) * 4, px, (y0 - k) * stride + (x0 - Gap) * 4, (t.Width + Gap * 2) * 4);
            if (y1 + k < atlas.Height) Buffer.BlockCopy(px, y1 * stride + (x0 - Gap) * 4, px, (y1 + k) * stride + (x0 - Gap) * 4, (t.Width + Gap * 2) * 4);
        }
    }

    /// <summary>Copies the trimmed picture into its atlas, turning premultiplied colour into straight alpha.</summary>
    private static void Copy(SpriteSlot slot, byte[] src, PixelRect t, TextureData atlas)
    {
        var dst = atlas.Rgba;
        for (int y = 0; y < t.Height; y++)
        {
            int s = y * t.Width * 4, d = ((slot.Y + y) * atlas.Width + slot.X) * 4;
            for (int k = 0; k < t.Width * 4; k += 4)
            {
                int a = src[s + k + 3];
                dst[d + k + 3] = (byte)a;
                if (a == 0) continue;
                if (a == 255) { dst[d + k] = src[s + k]; dst[d + k + 1] = src[s + k + 1]; dst[d + k + 2] = src[s + k + 2]; continue; }
                dst[d + k] = (byte)Math.Min(255, src[s + k] * 255 / a);
                dst[d + k + 1] = (byte)Math.Min(255, src[s + k + 1] * 255 / a);
                dst[d + k + 2] = (byte)Math.Min(255, src[s + k + 2] * 255 / a);
            }
        }
    }
}
