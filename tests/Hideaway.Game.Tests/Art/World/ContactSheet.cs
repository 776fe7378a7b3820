/*
 * Draws sprites from their atlases into a grid and saves the picture as a PNG in the directory
 * that Folder finds or creates. Write sizes the cells by the largest sprite, converts a texture
 * once through ToBitmap however many sprites share it, draws a ground line under the sprite and
 * returns the saved path. ScenePreview saves into the same Folder.
 */
using Hideaway.Engine;
using SkiaSharp;

namespace Hideaway.Game.Tests.Art.World;

/// <summary>Lays sprites out in a grid on a checked background and writes a PNG, for looking at.</summary>
internal static class ContactSheet
{
    public static string Folder
    {
        get
        {
            // Climbs from the test binaries to the directory holding Hideaway.slnx. When no parent
            // has it, dir ends up null and the temp folder takes over.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Hideaway.slnx"))) dir = dir.Parent;
            var root = dir?.FullName ?? Path.GetTempPath();
            var folder = Path.Combine(root, "artifacts", "art");
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    /// <summary>Writes the sheet; <paramref name="stretchX"/> shows characters as the game draws them.</summary>
    public static string Write(string name, IEnumerable<Sprite> sprites, int columns, float stretchX = 1f, SKColor? background = null, float zoom = 1f)
    {
        var list = sprites.ToList();
        // The 12 extra pixels are a 6-pixel margin on both sides of the largest sprite. Max throws
        // on an empty list, so at least one sprite is needed.
        int cellW = (int)(list.Max(s => s.Region.Width) * stretchX * zoom) + 12, cellH = (int)(list.Max(s => s.Region.Height) * zoom) + 12;
        // Rounds up: 17 sprites in 9 columns give (17 + 8) / 9 = 2 rows.
        int rows = (list.Count + columns - 1) / columns;
        using var surface = SKSurface.Create(new SKImageInfo(cellW * Math.Min(columns, list.Count), cellH * rows));
        var c = surface.Canvas;
        c.Clear(background ?? new SKColor(0x9a, 0xa8, 0xb8));
        var bitmaps = new Dictionary<TextureData, SKBitmap>();
        using var paint = new SKPaint();
        using var ground = new SKPaint { Color = new SKColor(0, 0, 0, 60), StrokeWidth = 1 };
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (!bitmaps.TryGetValue(s.Texture, out var bmp)) bitmaps[s.Texture] = bmp = ToBitmap(s.Texture);
            float x = (i % columns) * cellW + 6, y = (i / columns) * cellH + 6;
            var dest = new SKRect(x, y, x + s.Region.Width * stretchX * zoom, y + s.Region.Height * zoom);
            var src = new SKRect(s.Region.X, s.Region.Y, s.Region.X + s.Region.Width, s.Region.Y + s.Region.Height);
            // PivotY counts from the bottom of the region, so 0 puts the line at the lower edge
            // and a larger value moves it up into the picture.
            float groundY = y + s.Region.Height * (1 - s.PivotY) * zoom;
            c.DrawLine(x, groundY, x + s.Region.Width * stretchX * zoom, groundY, ground);
            using var img = SKImage.FromBitmap(bmp);
            c.DrawImage(img, src, dest, new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
        foreach (var b in bitmaps.Values) b.Dispose();
        var path = Path.Combine(Folder, name + ".png");
        using var snap = surface.Snapshot();
        using var data = snap.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    private static SKBitmap ToBitmap(TextureData t)
    {
        // The texture bytes hold straight alpha, hence Unpremul; reading them as premultiplied
        // would give half-transparent edges the wrong colour.
        var bmp = new SKBitmap(new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(t.Rgba, 0, bmp.GetPixels(), t.Rgba.Length);
        return bmp;
    }
}
