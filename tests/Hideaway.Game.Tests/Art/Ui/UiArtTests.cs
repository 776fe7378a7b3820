/*
 * Checks the finished UI sprites held by UiArt.Instance by reading their atlas pixels directly.
 * Exposed uses reflection to gather the sprites from UiArt's public properties, while the overlap
 * test goes through Art.All. The helpers OpaqueShare, Brightness and Pixels share ForEachPixel,
 * which walks a sprite's region in its texture's RGBA bytes. UiArtSliceTests covers the border
 * widths that SliceBorderOf reports for frames and icons.
 */
using System.Reflection;
using Hideaway.Engine;
using Hideaway.Game.Art;

namespace Hideaway.Game.Tests.Art.Ui;

public class UiArtTests
{
    private static readonly UiArt Art = UiArt.Instance;

    /// <summary>Every sprite the public surface hands out, named by its property.</summary>
    public static IEnumerable<(string Name, Sprite Sprite)> Exposed()
    {
        // Reflection means a new public Sprite or list property is checked without touching the
        // tests. A property declared as some other type, such as an array, is passed over, because
        // the type must match exactly.
        foreach (var p in typeof(UiArt).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.PropertyType == typeof(Sprite)) yield return (p.Name, (Sprite)p.GetValue(Art)!);
            else if (p.PropertyType == typeof(IReadOnlyList<Sprite>) && p.Name != nameof(UiArt.All))
            {
                var list = (IReadOnlyList<Sprite>)p.GetValue(Art)!;
                for (int i = 0; i < list.Count; i++) yield return ($"{p.Name}[{i}]", list[i]);
            }
        }
    }

    [Fact]
    public void EverySpriteListHasItsFullLength()
    {
        Assert.Equal(10, Art.Digits.Count);
        Assert.All(new[] { Art.MapOwned, Art.MapNotOwned, Art.MapNameChinese, Art.MapNameEnglish }, l => Assert.Equal(5, l.Count));
        Assert.Equal(2, Art.ChineseLogo.Count);
        Assert.Equal(2, Art.EnglishLogo.Count);
        Assert.Equal(3, Art.GoldPacks.Count);
        Assert.True(Art.LoadingFrames.Count >= 4);
        Assert.Equal(2, Art.MusicSprites.Count);
        Assert.Same(Art.MusicOn, Art.MusicSprites[1]);
        Assert.Same(Art.SoundOff, Art.SoundSprites[0]);
        // Names must be unique across the whole set: a repeated name makes the distinct count
        // smaller than the total.
        Assert.Equal(Art.All.Count, Art.All.Select(s => s.Name).Distinct().Count());
    }

    [Fact]
    public void EveryExposedSpriteIsVisibleCentredAndAtTwoPixelsPerUnit()
    {
        var faults = new List<string>();
        foreach (var (name, s) in Exposed())
        {
            var r = s.Region;
            // The bounds check comes first and the opacity check hangs on its else, because
            // OpaqueShare indexes the texture by region and could read past its end.
            if (r.X < 0 || r.Y < 0 || r.X + r.Width > s.Texture.Width || r.Y + r.Height > s.Texture.Height) faults.Add($"{name} outside its atlas");
            else if (OpaqueShare(s) < 0.02) faults.Add($"{name} is (nearly) empty");
            if (s.PixelsPerUnit != 2f || s.PivotX != 0.5f || s.PivotY != 0.5f) faults.Add($"{name} has wrong scale or pivot");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void SpritesSharingAnAtlasNeverOverlap()
    {
        foreach (var page in Art.All.GroupBy(s => s.Texture))
        {
            var list = page.ToList();
            for (int i = 0; i < list.Count; i++)
                for (int j = i + 1; j < list.Count; j++)
                {
                    PixelRect a = list[i].Region, b = list[j].Region;
                    // Both axes must intersect. The comparisons are strict, so neighbours may
                    // touch: x 0 with width 10 beside x 10 gives 10 < 10, which is false, hence no
                    // overlap.
                    bool overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                    Assert.False(overlap, $"{list[i].Name} overlaps {list[j].Name}");
                }
        }
    }

    [Fact]
    public void TheBackdropCoversTheWholeCanvasAndLockedMapsLookDarker()
    {
        Assert.Equal(1024f, Art.MenuBackdrop.WorldWidth);
        Assert.Equal(576f, Art.MenuBackdrop.WorldHeight);
        Assert.Equal(1.0, OpaqueShare(Art.MenuBackdrop), 3);
        for (int map = 0; map < 5; map++)
            Assert.True(Brightness(Art.MapNotOwned[map]) < Brightness(Art.MapOwned[map]) * 0.8, $"map {map}");
    }

    [Fact]
    public void DifferentWordsMakeDifferentPictures()
    {
        Assert.NotEqual(Pixels(Art.EnglishLogo[0]), Pixels(Art.EnglishLogo[1]));
        Assert.NotEqual(Pixels(Art.ChineseLogo[0]), Pixels(Art.EnglishLogo[0]));
        Assert.Equal(10, Art.Digits.Select(d => Convert.ToBase64String(Pixels(d))).Distinct().Count());
        Assert.Equal(5, Art.MapNameEnglish.Select(d => Convert.ToBase64String(Pixels(d))).Distinct().Count());
    }

    internal static double OpaqueShare(Sprite s)
    {
        int opaque = 0;
        ForEachPixel(s, (r, g, b, a) => { if (a > 200) opaque++; });
        return opaque / (double)(s.Region.Width * s.Region.Height);
    }

    /// <summary>
    /// Sums colour weighted by alpha and does not divide by area, so comparing two sprites speaks
    /// of their shade only when their regions are about the same size.
    /// </summary>
    private static double Brightness(Sprite s)
    {
        double sum = 0;
        ForEachPixel(s, (r, g, b, a) => sum += (r + g + b) * a / 255.0);
        return sum;
    }

    /// <summary>
    /// Keeps red and alpha only, in row order, so two pictures that differ in green or blue alone
    /// count as equal.
    /// </summary>
    private static byte[] Pixels(Sprite s)
    {
        var list = new List<byte>();
        ForEachPixel(s, (r, g, b, a) => { list.Add(r); list.Add(a); });
        return list.ToArray();
    }

    private static void ForEachPixel(Sprite s, Action<byte, byte, byte, byte> visit)
    {
        var t = s.Texture;
        for (int y = s.Region.Y; y < s.Region.Y + s.Region.Height; y++)
            for (int x = s.Region.X; x < s.Region.X + s.Region.Width; x++)
            {
                // Four bytes per pixel, in rows as wide as the whole texture: in a 100-wide atlas,
                // pixel (3, 2) starts at (2 * 100 + 3) * 4 = 812.
                int i = (y * t.Width + x) * 4;
                visit(t.Rgba[i], t.Rgba[i + 1], t.Rgba[i + 2], t.Rgba[i + 3]);
            }
    }
}

public class UiArtSliceTests
{
    [Fact]
    public void FramesNameASliceBorderThatFitsTheirPictureAndIconsNone()
    {
        var art = UiArt.Instance;
        foreach (var frame in new[] { art.Panel, art.ButtonLarge, art.ButtonSmallPressed, art.TextBox, art.ResultsRow, art.ShopEntry })
        {
            float border = art.SliceBorderOf(frame);
            // Borders on opposite sides may together take up the shorter side at most, so a frame
            // 40 pixels high allows up to 20.
            Assert.InRange(border, 8f, Math.Min(frame.Region.Width, frame.Region.Height) / 2f);
        }
        Assert.Equal(0f, art.SliceBorderOf(art.IconBack));
        Assert.Equal(0f, art.SliceBorderOf(art.MapOwned[0]));
    }
}
