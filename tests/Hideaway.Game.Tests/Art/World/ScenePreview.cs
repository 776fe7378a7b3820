/*
 * Composes one still picture of a map and saves it as a PNG in ContactSheet.Folder. Write clears
 * to the sky colour, then paints back to front with its local Draw: layers, sites, walls,
 * characters and the win object. Draw turns world units into pixels and keeps one SKImage per
 * texture in a cache, which Write disposes after saving.
 */
using Hideaway.Engine;
using Hideaway.Game.Art;
using SkiaSharp;

namespace Hideaway.Game.Tests.Art.World;

/// <summary>Draws a mock game view of one map (layers, sites, walls, characters) the way the game would.</summary>
internal static class ScenePreview
{
    private const int W = 1280, H = 720;
    private const float CamY = 1.8f;

    public static string Write(MapArt map, WorldArt art, string name, float camX = 4f, float ppu = 100f)
    {
        using var surface = SKSurface.Create(new SKImageInfo(W, H));
        var c = surface.Canvas;
        var sky = map.SkyColor;
        c.Clear(new SKColor((byte)(sky.R * 255), (byte)(sky.G * 255), (byte)(sky.B * 255)));
        var cache = new Dictionary<TextureData, SKImage>();
        void Draw(Sprite s, float x, float y, float sx = 1f)
        {
            if (!cache.TryGetValue(s.Texture, out var img)) cache[s.Texture] = img = ToImage(s.Texture);
            // World y points up and pixel y down, hence the minus. With camX 4 and ppu 100, world
            // (4, 0) lands at x 640 and y 360 + 1.8 * 100 = 540.
            float px = (x - camX) * ppu + W / 2f, py = H / 2f - (y - CamY) * ppu;
            // Sprites are taken as 100 pixels per unit, so at ppu 60 a 200-pixel width becomes
            // 120. Only the width takes the stretch.
            float w = s.Region.Width * Math.Abs(sx) * ppu / 100f, h = s.Region.Height * ppu / 100f;
            var dest = new SKRect(px - w * s.PivotX, py - h * (1 - s.PivotY), px + w * (1 - s.PivotX), py + h * s.PivotY);
            var src = new SKRect(s.Region.X, s.Region.Y, s.Region.X + s.Region.Width, s.Region.Y + s.Region.Height);
            c.DrawImage(img, src, dest, new SKSamplingOptions(SKFilterMode.Linear));
        }
        foreach (var layer in map.Layers.OrderBy(l => l.Order))
            foreach (var p in layer.Pieces) Draw(p.Sprite, p.X + layer.OffsetX(camX), p.Y);
        for (int i = 0; i < map.SiteKinds.Count; i++)
        {
            var kind = map.SiteKinds[i];
            Draw(kind.Looks[i % 3], -3f + i * 2.6f, 0);
        }
        Draw(map.Walls[0], 1.7f, 0);
        Draw(map.Walls[1 % map.Walls.Count], 7f, 0);
        // The modulo lets a map with two walls reuse its first one here.
        Draw(map.Walls[2 % map.Walls.Count], 12.3f, 0);
        // The carried body is drawn before the killer, whose picture then covers it; its x offset
        // is stretched by 1.3 to match that picture.
        Draw(art.MemberDieSprites[map.Index + 2], -1.2f + KillerArt.CarryOffset.X * 1.3f, KillerArt.CarryOffset.Y);
        Draw(art.Killer.Move.Frames[map.Index], -1.2f, 0, 1.3f);
        Draw(art.MemberSprites[map.Index], 2.6f, 0, 1.3f);
        Draw(art.MemberAnimations[map.Index + 11].Move.Frames[1], 5.4f, 0, 1.3f);
        Draw(art.MemberSprites[map.Index + 5], 8.2f, 0, 1.3f);
        Draw(map.WinObject, 9.6f, map.Index == 4 ? 3f : 0);
        var path = Path.Combine(ContactSheet.Folder, name + ".png");
        using var snap = surface.Snapshot();
        using var data = snap.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(path, data.ToArray());
        foreach (var i in cache.Values) i.Dispose();
        return path;
    }

    private static SKImage ToImage(TextureData t)
    {
        var info = new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return SKImage.FromPixelCopy(info, t.Rgba);
    }
}
