using System.Runtime.InteropServices;
using Hideaway.Engine;
using SkiaSharp;

namespace Hideaway.Game.Tests.Art.Ui;

/// <summary>Lays sprites out on a labelled grid over a checkerboard and saves it as a PNG.</summary>
internal static class ContactSheet
{
    public static void Write(string path, IReadOnlyList<Sprite> sprites, int columns, float cell)
    {
        int rows = (sprites.Count + columns - 1) / columns;
        int w = (int)(columns * cell), h = (int)(rows * (cell + 18));
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        Checker(c, w, h);
        var images = new Dictionary<TextureData, SKImage>();
        using var label = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var font = new SKFont(SKTypeface.Default, 12);
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (!images.TryGetValue(s.Texture, out var image)) images[s.Texture] = image = ToImage(s.Texture);
            float x = i % columns * cell, y = i / columns * (cell + 18);
            float scale = Math.Min(1, Math.Min((cell - 8) / s.Region.Width, (cell - 8) / s.Region.Height));
            float dw = s.Region.Width * scale, dh = s.Region.Height * scale;
            var src = new SKRect(s.Region.X, s.Region.Y, s.Region.X + s.Region.Width, s.Region.Y + s.Region.Height);
            var dst = SKRect.Create(x + (cell - dw) / 2, y + (cell - dh) / 2, dw, dh);
            c.DrawImage(image, src, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
            c.DrawText(s.Name, x + 4, y + cell + 13, SKTextAlign.Left, font, label);
        }
        foreach (var image in images.Values) image.Dispose();
        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.ToArray());
    }

    public static SKImage ToImage(TextureData t)
    {
        var info = new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(t.Rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), t.Width * 4);
            return SKImage.FromPixelCopy(pixmap);
        }
        finally
        {
            handle.Free();
        }
    }

    private static void Checker(SKCanvas c, int w, int h)
    {
        c.Clear(new SKColor(0x40, 0x40, 0x48));
        using var dark = new SKPaint { Color = new SKColor(0x58, 0x58, 0x60) };
        for (int y = 0; y < h; y += 16)
            for (int x = (y / 16 % 2) * 16; x < w; x += 32) c.DrawRect(x, y, 16, 16, dark);
    }
}
