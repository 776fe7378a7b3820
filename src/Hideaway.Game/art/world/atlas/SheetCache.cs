using System.Buffers.Binary;
using Hideaway.Engine;

namespace Hideaway.Game.Art;

/// <summary>
/// Keeps a sprite sheet's finished atlases in the build cache: one part with every slot's place
/// and trimmed rectangle, and one part per atlas with its pixels. Anything missing or not
/// fitting the sheet reads as nothing stored, and the sheet is drawn again.
/// </summary>
internal sealed class SheetCache(BuildCache cache, string kind, string key)
{
    private const string LayoutPart = "layout";

    public (PixelRect[] Trims, TextureData[] Atlases)? TryLoad(SpriteSheet sheet)
    {
        var layout = cache.Read(kind, key, LayoutPart);
        if (layout is null || layout.Length < 8) return null;
        var slots = sheet.Slots;
        int count = Int(layout, 0), atlasCount = Int(layout, 4);
        if (count != slots.Count || atlasCount <= 0 || atlasCount > 64 || layout.Length != 8 + atlasCount * 8 + count * 28) return null;
        var sizes = Enumerable.Range(0, atlasCount).Select(a => (W: Int(layout, 8 + a * 8), H: Int(layout, 12 + a * 8))).ToArray();
        var atlases = new TextureData?[atlasCount];
        Parallel.For(0, atlasCount, a =>
        {
            var pixels = cache.Read(kind, key, $"atlas{a}");
            var (w, h) = sizes[a];
            if (pixels is not null && w > 0 && h > 0 && pixels.Length == (long)w * h * 4) atlases[a] = new TextureData($"{sheet.Name}{a}", w, h, pixels);
        });
        if (atlases.Any(a => a is null)) return null;
        var trims = new PixelRect[count];
        var at = 8 + atlasCount * 8;
        for (int i = 0; i < count; i++, at += 28)
        {
            int atlas = Int(layout, at), x = Int(layout, at + 4), y = Int(layout, at + 8);
            var t = new PixelRect(Int(layout, at + 12), Int(layout, at + 16), Int(layout, at + 20), Int(layout, at + 24));
            if (atlas < 0 || atlas >= atlasCount || t.Width <= 0 || t.Height <= 0 || x < 0 || y < 0
                || x + t.Width > sizes[atlas].W || y + t.Height > sizes[atlas].H) return null;
            trims[i] = t;
        }
        at = 8 + atlasCount * 8;
        for (int i = 0; i < count; i++, at += 28)
        {
            slots[i].AtlasIndex = Int(layout, at);
            slots[i].X = Int(layout, at + 4);
            slots[i].Y = Int(layout, at + 8);
        }
        return (trims, atlases.Select(a => a!).ToArray());
    }

    /// <summary>Stores the finished sheet on a worker thread (the pixels are not changed after building).</summary>
    public void Store(SpriteSheet sheet, PixelRect[] trims, TextureData[] atlases)
    {
        var slots = sheet.Slots.ToArray();
        _ = Task.Run(() =>
        {
            var layout = new byte[8 + atlases.Length * 8 + slots.Length * 28];
            Put(layout, 0, slots.Length);
            Put(layout, 4, atlases.Length);
            for (int a = 0; a < atlases.Length; a++) { Put(layout, 8 + a * 8, atlases[a].Width); Put(layout, 12 + a * 8, atlases[a].Height); }
            var at = 8 + atlases.Length * 8;
            for (int i = 0; i < slots.Length; i++, at += 28)
            {
                var t = trims[i];
                foreach (var (v, k) in new[] { slots[i].AtlasIndex, slots[i].X, slots[i].Y, t.X, t.Y, t.Width, t.Height }.Select((v, k) => (v, k)))
                    Put(layout, at + k * 4, v);
            }
            // Pixels first: a layout without its atlases would only be read and thrown away.
            Parallel.For(0, atlases.Length, a => cache.Write(kind, key, $"atlas{a}", atlases[a].Rgba));
            cache.Write(kind, key, LayoutPart, layout);
        });
    }

    private static int Int(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));

    private static void Put(byte[] b, int at, int v) => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at), v);
}
