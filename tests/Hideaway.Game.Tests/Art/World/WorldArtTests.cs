/*
 * Checks WorldArt.Instance, the pictures of members, killer, other characters and maps, through
 * counts, sizes, pivots and raw pixels. WorldArtTests holds the rules that drawing relies on:
 * complete lists, map layers that cover the view and figures whose pivot is at their feet.
 * SpriteSheetTests looks at the packing beneath, both on the shared art and on a small sheet of
 * its own, where pictures are added, Build is called and only then are the slots' sprites read.
 */
using Hideaway.Engine;
using Hideaway.Game.Art;

namespace Hideaway.Game.Tests.Art.World;

public class WorldArtTests
{
    private static readonly WorldArt Art = WorldArt.Instance;

    [Fact]
    public void EveryListTheScenesIndexIsComplete()
    {
        // The four member lists must agree in length, so that one member index fits them all; the
        // heads have two entries more.
        Assert.Equal(17, Art.MemberSprites.Count);
        Assert.Equal(17, Art.MemberDieSprites.Count);
        Assert.Equal(17, Art.MemberPreviewSprites.Count);
        Assert.Equal(17, Art.MemberAnimations.Count);
        Assert.Equal(19, Art.MemberHeads.Count);
        Assert.Equal(5, Art.Maps.Count);
        Assert.Equal(5, Art.Killer.Die.Count);
        foreach (var name in new[] { "Idle", "Move", "Kill", "Stack", "Die0", "Die1", "Die2", "Die3", "Die4", "Fuhuo", "DoctorMove", "DaiMove" })
            Assert.NotNull(Art.Killer.Strip(name));
        // Strip answers an unknown name with null instead of throwing; the last of the five deaths
        // is Die4.
        Assert.Null(Art.Killer.Strip("Die5"));
        foreach (var cop in new[] { Art.Cop0, Art.Cop1 }) Assert.All(new[] { "Idle", "Move", "Kill" }, s => Assert.NotEmpty(cop[s].Frames));
        Assert.All(new[] { "Move", "Die2", "Fuhuo" }, s => Assert.NotEmpty(Art.YeRen[s].Frames));
        Assert.All(new[] { "Move", "Idle" }, s => Assert.NotEmpty(Art.Doctor[s].Frames));
    }

    [Fact]
    public void EveryMapHasNineSiteKindsWithThreeLooksAndItsLayers()
    {
        foreach (var map in Art.Maps)
        {
            Assert.True(map.SiteKinds.Count >= 9, $"map {map.Index} has {map.SiteKinds.Count} site kinds");
            Assert.All(map.SiteKinds, k => Assert.Equal(3, k.Looks.Length));
            Assert.All(map.SiteKinds, k => Assert.InRange(k.Looks[0].WorldHeight, 0.95f, 2.5f));
            Assert.All(map.SiteKinds, k => Assert.InRange(k.Looks[0].WorldWidth, 0.8f, 2.8f));
            // the broken look changes the outline, not just the colours
            Assert.All(map.SiteKinds, k => Assert.NotEqual((k.Looks[0].Region.Width, k.Looks[0].Region.Height), (k.Looks[2].Region.Width, k.Looks[2].Region.Height)));
            Assert.True(map.Walls.Count >= 2);
            Assert.NotNull(map.WinObject);
            Assert.Contains(map.Layers, l => l.Parallax == 1f);
            Assert.Contains(map.Layers, l => l.Parallax < 0.5f);
            // The layers must already be stored in drawing order. OrderBy is stable, so layers
            // with equal Order keep their places and still pass.
            Assert.Equal(map.Layers.OrderBy(l => l.Order).Select(l => l.Name), map.Layers.Select(l => l.Name));
        }
    }

    [Fact]
    public void NoTwoMembersShareAPalette()
    {
        // A palette becomes one string of its colours in order, so two members clash only when the
        // same colours stand in the same positions.
        var keys = Art.MemberPalettes.Select(p => string.Join(",", p.Select(c => c.ToString()))).ToList();
        Assert.Equal(17, keys.Distinct().Count());
    }

    [Fact]
    public void LayersCoverTheWholeStreetAtEveryCameraPosition()
    {
        foreach (var map in Art.Maps)
            foreach (var layer in map.Layers.Where(l => l.Name is "sky" or "ground"))
                for (float cam = -25; cam <= 95; cam += 2.5f)
                {
                    // the group camera's widest view: 12 units high, 21.4 across
                    float left = cam - 10.7f, right = cam + 10.7f, off = layer.OffsetX(cam);
                    // A piece's extent in world x, split by the pivot: at x 5, offset 0, width 4
                    // and pivot 0.25 it runs from 4 to 8.
                    var spans = layer.Pieces.Select(p => (From: p.X + off - p.Sprite.WorldWidth * p.Sprite.PivotX, To: p.X + off + p.Sprite.WorldWidth * (1 - p.Sprite.PivotX)))
                        .OrderBy(s => s.From).ToList();
                    float reach = left;
                    // Sorted by left edge, a span counts only if it starts where the cover already
                    // reaches, with 0.01 allowed for rounding. From reach 0, spans 0 to 5 and 4 to
                    // 9 give 9; a next span starting at 9.5 leaves reach at 9, so a right edge
                    // beyond that fails.
                    foreach (var s in spans) if (s.From <= reach + 0.01f) reach = Math.Max(reach, s.To);
                    Assert.True(reach >= right, $"map {map.Index} layer {layer.Name} leaves a gap at camera x {cam}");
                }
        foreach (var map in Art.Maps)
        {
            var ground = map.Layers.Single(l => l.Name == "ground").Pieces;
            // A 12-unit view centred at y 1.8, the camera height in ScenePreview, ends at -4.2 and
            // 7.8; the limits here and for the sky leave 0.1 to spare.
            Assert.All(ground, p => Assert.True(p.Y - p.Sprite.WorldHeight * p.Sprite.PivotY <= -4.3f, "the ground must reach below the widest view"));
            var sky = map.Layers.Single(l => l.Name == "sky").Pieces.Where(p => p.Sprite.Name.EndsWith("/sky"));
            Assert.All(sky, p => Assert.True(p.Y + p.Sprite.WorldHeight * (1 - p.Sprite.PivotY) >= 7.9f, "the sky must reach above the widest view"));
        }
    }

    [Fact]
    public void EverySpriteHasOpaquePixels()
    {
        // For the hide strips only the first four frames must have visible pixels. Distinct keeps
        // a sprite that stands in several lists from being counted again.
        var all = Art.MemberSprites.Concat(Art.MemberDieSprites).Concat(Art.MemberPreviewSprites).Concat(Art.MemberHeads)
            .Concat(Art.MemberAnimations.SelectMany(a => a.Idle.Frames.Concat(a.Move.Frames).Concat(a.Hide.Frames.Take(4))))
            .Concat(new[] { Art.Killer.Idle, Art.Killer.Move, Art.Killer.Kill, Art.Killer.Stack, Art.Killer.Fuhuo, Art.Killer.DoctorMove, Art.Killer.DaiMove }.Concat(Art.Killer.Die).SelectMany(s => s.Frames))
            .Concat([Art.Killer.Standing, Art.Killer.SlashParticle, Art.Killer.DustParticle])
            .Concat(new[] { Art.Cop0, Art.Cop1, Art.YeRen, Art.Doctor }.SelectMany(c => c.Strips.Values.SelectMany(s => s.Frames).Append(c.Standing)))
            .Concat(Art.Maps.SelectMany(m => m.SiteKinds.SelectMany(k => k.Looks).Concat(m.Walls).Append(m.WinObject).Concat(m.Layers.SelectMany(l => l.Pieces.Select(p => p.Sprite)))))
            .Distinct().ToList();
        Assert.All(all, s => Assert.True(OpaquePixels(s) > 50, $"{s.Name} is empty"));
    }

    [Fact]
    public void CharactersStandOnTheGroundAtTheAgreedScale()
    {
        // pictures are trimmed to their visible pixels, so the pivot keeps the feet, not the region's middle
        var figures = Art.MemberSprites.Concat(Art.MemberAnimations.SelectMany(a => a.Move.Frames)).Append(Art.Killer.Standing);
        Assert.All(figures, s =>
        {
            Assert.Equal(100f, s.PixelsPerUnit);
            Assert.InRange(s.PivotX, 0.2f, 0.8f);
            // The product is the number of pixels of the region below the pivot: up to 12, or 0.12
            // units at this scale, may hang under the ground line.
            Assert.InRange(s.PivotY * s.Region.Height, 0f, 12f);
        });
        // drawn 1/1.3 narrow, so the game's 1.3 stretch gives the right width
        Assert.All(Art.MemberSprites, s => Assert.InRange(s.WorldHeight, 1.6f, 2.7f));
        Assert.All(Art.MemberSprites, s => Assert.InRange(s.WorldWidth * 1.3f, 0.6f, 2.0f));
        Assert.All(Art.MemberHeads, h => Assert.Equal((128, 128), (h.Region.Width, h.Region.Height)));
    }

    private static int OpaquePixels(Sprite s)
    {
        // The stride is the byte length of a full texture row; the + 3 below picks alpha, and more
        // than 200 of 255 counts as opaque.
        int count = 0, stride = s.Texture.Width * 4;
        for (int y = s.Region.Y; y < s.Region.Y + s.Region.Height; y++)
            for (int x = s.Region.X; x < s.Region.X + s.Region.Width; x++)
                if (s.Texture.Rgba[y * stride + x * 4 + 3] > 200) count++;
        return count;
    }
}

public class SpriteSheetTests
{
    [Fact]
    public void PackedPicturesStayInsideTheirAtlasAndNeverOverlap()
    {
        var art = WorldArt.Instance;
        // Distinct matters here: a sprite listed twice would be compared with itself and reported
        // as an overlap.
        var sprites = art.MemberSprites.Concat(art.MemberAnimations.SelectMany(a => a.Move.Frames.Concat(a.Hide.Frames)))
            .Concat(art.Maps.SelectMany(m => m.SiteKinds.SelectMany(k => k.Looks).Concat(m.Layers.SelectMany(l => l.Pieces.Select(p => p.Sprite)))))
            .Concat(art.MemberHeads).Distinct().ToList();
        foreach (var group in sprites.GroupBy(s => s.Texture))
        {
            var rects = group.Select(s => s.Region).ToList();
            Assert.All(rects, r => Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= group.Key.Width && r.Y + r.Height <= group.Key.Height));
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                {
                    var (a, b) = (rects[i], rects[j]);
                    bool overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                    Assert.False(overlap, $"{a} overlaps {b} in {group.Key.Name}");
                }
        }
    }

    [Fact]
    public void TrimmingKeepsThePivotOnTheSameSpotOfThePicture()
    {
        var sheet = new SpriteSheet("t");
        // a 10 x 10 dot drawn 30 px right of and 20 px above the pivot of a 100 x 100 picture
        var slot = sheet.Add("dot", 100, 100, 0.5f, 0f, c => c.DrawRect(new SkiaSharp.SKRect(30, 20, 40, 30), new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.Red }));
        var full = sheet.Add("full", 100, 100, 0.5f, 0f, c => c.DrawRect(new SkiaSharp.SKRect(30, 20, 40, 30), new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.Red }), trim: false);
        sheet.Build();
        var s = slot.Sprite;
        Assert.Equal((10, 10), (s.Region.Width, s.Region.Height));
        // Pivots are fractions of the trimmed size, measured from the left and bottom. The pivot
        // lies 30 pixels left of the dot and 20 below it, so 10-pixel sides give -30 / 10 = -3 and
        // -20 / 10 = -2.
        Assert.Equal(-3f, s.PivotX, 3);
        Assert.Equal(-2f, s.PivotY, 3);
        Assert.Equal((100, 100), (full.Sprite.Region.Width, full.Sprite.Region.Height));
        // straight alpha: an opaque red pixel reads back as pure red
        int at = (s.Region.Y * s.Texture.Width + s.Region.X) * 4;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, s.Texture.Rgba[at..(at + 4)]);
    }
}
