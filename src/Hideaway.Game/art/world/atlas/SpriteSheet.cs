using System.Runtime.InteropServices;
using Hideaway.Engine;
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>
/// Collects pictures, packs them into a few large atlases and rasterises them all at once,
/// each picture on its own thread straight into its region of the atlas.
/// </summary>
internal sealed class SpriteSheet(string name, int atlasSize = 2048)
{
    private const int Gap = 2;
    private readonly List<SpriteSlot> _slots = [];
    private readonly string _name = name;
    private readonly int _size = atlasSize;

    public IReadOnlyList<TextureData> Atlases { get; private set; } = [];

    public SpriteSlot Add(string name, int width, int height, float pivotX, float pivotY, Action<SKCanvas> draw)
    {
        if (width + Gap > _size || height + Gap > _size) throw new ArgumentException($"sprite {name} is larger than an atlas");
        var slot = new SpriteSlot(name, width, height, pivotX, pivotY, draw);
        _slots.Add(slot);
        return slot;
    }

    public void Build()
    {
        int count = Pack();
        var buffers = Enumerable.Range(0, count).Select(_ => new byte[_size * _size * 4]).ToArray();
        var pins = buffers.Select(b => GCHandle.Alloc(b, GCHandleType.Pinned)).ToArray();
        try
        {
            // big pictures first so the long tasks start early
            var order = _slots.OrderByDescending(s => s.Width * s.Height).ToArray();
            Parallel.ForEach(order, slot => Rasterise(slot, pins[slot.AtlasIndex].AddrOfPinnedObject()));
        }
        finally
        {
            foreach (var pin in pins) pin.Free();
        }
        Parallel.For(0, count * _size, row => Unpremultiply(buffers[row / _size], row % _size));
        var atlases = buffers.Select((b, i) => new TextureData($"{_name}{i}", _size, _size, b)).ToArray();
        foreach (var s in _slots)
        {
            s.Result = new Sprite(s.Name, atlases[s.AtlasIndex], new PixelRect(s.X, s.Y, s.Width, s.Height), 100f, s.PivotX, s.PivotY);
        }
        Atlases = atlases;
    }

    /// <summary>Shelf packing by height: tall pictures first, rows left to right.</summary>
    private int Pack()
    {
        int atlas = 0, x = 0, y = 0, shelf = 0;
        foreach (var s in _slots.OrderByDescending(s => s.Height).ThenByDescending(s => s.Width))
        {
            if (x + s.Width + Gap > _size) { x = 0; y += shelf + Gap; shelf = 0; }
            if (y + s.Height + Gap > _size) { atlas++; x = 0; y = 0; shelf = 0; }
            s.AtlasIndex = atlas; s.X = x + Gap; s.Y = y + Gap;
            x += s.Width + Gap;
            shelf = Math.Max(shelf, s.Height);
        }
        return _slots.Count == 0 ? 0 : atlas + 1;
    }

    private void Rasterise(SpriteSlot slot, IntPtr atlasPixels)
    {
        var info = new SKImageInfo(slot.Width, slot.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var start = atlasPixels + (slot.Y * _size + slot.X) * 4;
        using var surface = SKSurface.Create(info, start, _size * 4);
        var canvas = surface.Canvas;
        canvas.Translate(slot.Width * slot.PivotX, slot.Height * (1 - slot.PivotY));
        canvas.Scale(1, -1);
        slot.Draw(canvas);
        canvas.Flush();
    }

    private void Unpremultiply(byte[] px, int row)
    {
        int end = (row + 1) * _size * 4;
        for (int i = row * _size * 4; i < end; i += 4)
        {
            int a = px[i + 3];
            if (a is 0 or 255) continue;
            px[i] = (byte)Math.Min(255, px[i] * 255 / a);
            px[i + 1] = (byte)Math.Min(255, px[i + 1] * 255 / a);
            px[i + 2] = (byte)Math.Min(255, px[i + 2] * 255 / a);
        }
    }
}
