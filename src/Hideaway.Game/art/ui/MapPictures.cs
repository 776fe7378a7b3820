/*
 * Builds the pictures that show a map in menus: a framed scene, bright or darkened under a lock,
 * and a name plate per language. All lazily yields entries that pair a key and size with a drawing
 * callback. Framed fits the MapThumbnails scene into its window, while Plate letters the name
 * through PictureText. The map number ties them together, indexing both Names and Accent.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>Framed map pictures (owned and locked) and the map name plates in both languages.</summary>
internal static class MapPictures
{
    public const int MapCount = 5;
    private const float FrameW = 360, FrameH = 220;

    /// <summary>The maps' names, Chinese then English.</summary>
    public static readonly (string Chinese, string English)[] Names =
    {
        ("夜色街道", "Night Street"), ("农场小村", "Farm Village"), ("幽深森林", "Deep Forest"),
        ("医院走廊", "Hospital"), ("古老宅邸", "Old Mansion"),
    };

    private static readonly SKColor[] Accent = { UiPalette.Sky, UiPalette.Orange, UiPalette.Green, UiPalette.Teal, UiPalette.Purple };

    public static IEnumerable<UiPicture> All()
    {
        for (int i = 0; i < MapCount; i++)
        {
            // The callbacks capture this copy because a for loop shares one i; run after the loop,
            // they would read 5 and index past Names.
            int map = i;
            yield return new UiPicture($"MapOwned{map}", FrameW, FrameH, c => Framed(c, map, owned: true));
            yield return new UiPicture($"MapNotOwned{map}", FrameW, FrameH, c => Framed(c, map, owned: false));
            yield return new UiPicture($"MapNameChinese{map}", 320, 76, c => Plate(c, map, Names[map].Chinese, Names[map].English));
            yield return new UiPicture($"MapNameEnglish{map}", 320, 76, c => Plate(c, map, Names[map].English, null));
        }
    }

    private static void Framed(SKCanvas c, int map, bool owned)
    {
        var outer = new SKRect(4, 4, FrameW - 4, FrameH - 8);
        UiDraw.Bubble(c, outer, 22, Accent[map].Shade(0.2f), Accent[map].Shade(-0.35f), gloss: false);
        var inner = new SKRect(14, 14, FrameW - 14, FrameH - 18);
        c.Save();
        // The clip is set before the transform because inner is in frame coordinates. The 340 x
        // 200 scene then shrinks to 332 x 188, and Restore drops both before the overlay.
        using (var clip = new SKPathBuilder()) { clip.AddRoundRect(inner, 14, 14); c.ClipPath(clip, antialias: true); }
        c.Translate(inner.Left, inner.Top);
        c.Scale(inner.Width / MapThumbnails.W, inner.Height / MapThumbnails.H);
        MapThumbnails.Draw(c, map);
        c.Restore();
        if (!owned)
        {
            using var dark = UiDraw.Fill(UiPalette.NightDeep.WithAlpha(165));
            c.DrawRoundRect(inner, 14, 14, dark);
            ShopPictures.LockGlyph(c, FrameW / 2, FrameH / 2 - 12, 36);
        }
        using var line = UiDraw.Stroke(UiPalette.Outline, 3);
        c.DrawRoundRect(inner, 14, 14, line);
    }

    private static void Plate(SKCanvas c, int map, string text, string? latinFallback)
    {
        var r = new SKRect(6, 6, 314, 64);
        UiDraw.Bubble(c, r, 26, Accent[map].Shade(0.15f), Accent[map].Shade(-0.4f));
        using var rivet = UiDraw.Fill(UiPalette.Cream.WithAlpha(200));
        c.DrawCircle(24, 35, 4, rivet);
        c.DrawCircle(296, 35, 4, rivet);
        // Centred on 160 and at most 240 wide, the name stays between 40 and 280, clear of the
        // rivets.
        PictureText.Default.Outlined(c, text, 160, 35, 36, 240, UiPalette.Cream, UiPalette.Gold.Shade(0.3f), outline: 4, latinFallback: latinFallback);
    }
}
