using System.Runtime.InteropServices;
using Hideaway.Engine;
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>
/// The game's icon (window, task bar, application menu): a crate under the night sky with a
/// pair of eyes peeking out from under its lid. Drawn on a 256-unit square at any pixel size.
/// </summary>
public static class GameIcon
{
    private const float Units = 256f;

    /// <summary>The icon as straight-alpha RGBA pixels, <paramref name="size"/> pixels square.</summary>
    public static TextureData Render(int size = 256)
    {
        size = Math.Clamp(size, 16, 1024);
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[size * size * 4];
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(info, pin.AddrOfPinnedObject(), size * 4);
            surface.Canvas.Clear(SKColors.Transparent);
            surface.Canvas.Scale(size / Units);
            Draw(surface.Canvas);
            surface.Canvas.Flush();
        }
        finally
        {
            pin.Free();
        }
        return new TextureData("game-icon", size, size, pixels);
    }

    private static void Draw(SKCanvas c)
    {
        var tile = new SKRect(8, 8, 248, 248);
        UiDraw.Bubble(c, tile, 48, UiPalette.Night.Shade(0.1f), UiPalette.NightDeep, outline: 8, gloss: false, shadowDrop: 0);
        c.Save();
        using (var round = new SKPathBuilder())
        {
            round.AddRoundRect(UiDraw.Inset(tile, 8), 40, 40);
            c.ClipPath(round, antialias: true);
        }
        Sky(c);
        Crate(c);
        c.Restore();
        using var rim = UiDraw.Stroke(UiPalette.Outline, 8);
        c.DrawRoundRect(UiDraw.Inset(tile, 4), 44, 44, rim);
    }

    private static void Sky(SKCanvas c)
    {
        // a crescent: the moon with a smaller disc cut out of it
        c.Save();
        using (var bite = new SKPathBuilder())
        {
            bite.AddCircle(196, 58, 28);
            using var cut = bite.Snapshot();
            c.ClipPath(cut, SKClipOperation.Difference, antialias: true);
        }
        using (var moon = UiDraw.Fill(UiPalette.Gold.Shade(0.35f))) c.DrawCircle(178, 70, 34, moon);
        c.Restore();
        using var star = UiDraw.Fill(UiPalette.Cream);
        foreach (var (x, y, r) in new[] { (52f, 54f, 4f), (96f, 34f, 3f), (122f, 78f, 2.5f), (40f, 104f, 2.5f) }) c.DrawCircle(x, y, r, star);
        using var ground = UiDraw.Fill(UiPalette.Plum);
        c.DrawRect(0, 206, Units, 50, ground);
    }

    private static void Crate(SKCanvas c)
    {
        // the dark gap under the lid, where the eyes are
        using (var gap = UiDraw.Fill(UiPalette.NightDeep)) c.DrawRect(58, 116, 140, 34, gap);
        var body = new SKRect(54, 146, 202, 222);
        UiDraw.Bubble(c, body, 10, UiPalette.Wood.Shade(0.15f), UiPalette.WoodDark, outline: 7, gloss: false, shadowDrop: 0);
        using (var plank = UiDraw.Stroke(UiPalette.WoodDark.Shade(-0.3f), 5))
        {
            c.DrawLine(60, 184, 196, 184, plank);
            c.DrawLine(92, 150, 92, 218, plank);
            c.DrawLine(164, 150, 164, 218, plank);
        }
        // the lid, lifted and tipped back a little
        c.Save();
        c.RotateDegrees(-9, 60, 118);
        UiDraw.Bubble(c, new SKRect(44, 96, 212, 124), 9, UiPalette.Wood.Shade(0.3f), UiPalette.Wood, outline: 7, gloss: false, shadowDrop: 0);
        c.Restore();
        Eye(c, 110, 134);
        Eye(c, 146, 134);
    }

    private static void Eye(SKCanvas c, float x, float y)
    {
        using var white = new SKPathBuilder();
        white.AddOval(new SKRect(x - 14, y - 11, x + 14, y + 11));
        UiDraw.Glyph(c, white, UiPalette.Cream, outline: 2.5f);
        using var pupil = UiDraw.Fill(UiPalette.Outline);
        c.DrawCircle(x + 5, y + 2, 6, pupil);
    }
}
