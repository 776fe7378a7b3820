using Hideaway.Engine;
using Hideaway.Game.Art;
using Hideaway.Game.Audio;

namespace Hideaway.Game.Tests.Art;

/// <summary>Pictures and music kept between runs: what comes back is what was built, and anything damaged is built again.</summary>
public sealed class BuiltAssetsCacheTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hideaway-built-").FullName;

    public void Dispose()
    {
        // A sheet drawn again is stored on a worker thread that may still be writing.
        for (int i = 0; i < 100; i++)
        {
            try { Directory.Delete(_folder, recursive: true); return; }
            catch (IOException) { Thread.Sleep(50); }
        }
    }

    [Fact]
    public void The_world_art_comes_back_from_the_cache_as_it_was_drawn()
    {
        var cache = new BuildCache(_folder);
        var drawn = WorldArt.Create(cache: cache);
        WaitForFiles(drawn.Atlases.Count + 1);
        // A marked pixel stored in place of the drawn one proves the second set was read, not drawn.
        var marked = (byte[])drawn.Atlases[0].Rgba.Clone();
        marked[0] = 7; marked[1] = 8; marked[2] = 9; marked[3] = 10;
        cache.Write("world-art", KeyOnDisk(), "atlas0", marked);

        var loaded = WorldArt.Create(cache: cache);

        Assert.Equal(new byte[] { 7, 8, 9, 10 }, loaded.Atlases[0].Rgba[..4]);
        Assert.Equal(drawn.Atlases[1].Rgba, loaded.Atlases[1].Rgba);
        var a = drawn.Maps[3].SiteKinds[2].Looks[1];
        var b = loaded.Maps[3].SiteKinds[2].Looks[1];
        Assert.Equal((a.Region, a.PivotX, a.PivotY, a.PixelsPerUnit, a.Texture.Name), (b.Region, b.PivotX, b.PivotY, b.PixelsPerUnit, b.Texture.Name));
        Assert.Equal(drawn.MemberSprites[16].Region, loaded.MemberSprites[16].Region);
    }

    [Fact]
    public void A_missing_atlas_makes_the_whole_sheet_drawn_again()
    {
        var cache = new BuildCache(_folder);
        var drawn = WorldArt.Create(cache: cache);
        WaitForFiles(drawn.Atlases.Count + 1);
        File.Delete(Directory.GetFiles(_folder, "world-art.*.atlas1.bin").Single());

        var again = WorldArt.Create(cache: cache);

        Assert.Equal(drawn.Atlases.Select(t => t.Rgba.Length), again.Atlases.Select(t => t.Rgba.Length));
        Assert.Equal(drawn.Atlases[1].Rgba, again.Atlases[1].Rgba);
        WaitForFiles(drawn.Atlases.Count + 1);
    }

    [Fact]
    public void Music_is_composed_once_and_then_read_back_until_its_entry_is_damaged()
    {
        var cache = new BuildCache(_folder);
        var composed = 0;
        float[] Compose() { composed++; return [0.25f, -0.5f, 0.125f, float.Epsilon]; }

        var first = SoundCache.Samples(cache, "music", "menu", Compose);
        var second = SoundCache.Samples(cache, "music", "menu", Compose);
        Assert.Equal(1, composed);
        Assert.Equal(first, second);

        var file = Directory.GetFiles(_folder, "music-menu.*").Single();
        var bytes = File.ReadAllBytes(file);
        bytes[^1] ^= 0xFF;
        File.WriteAllBytes(file, bytes);
        Assert.Equal(first, SoundCache.Samples(cache, "music", "menu", Compose));
        Assert.Equal(2, composed);
    }

    [Theory]
    [InlineData(480, 1f, 1f)]
    [InlineData(720, 1f, 1f)]
    [InlineData(1080, 1.5f, 1f)]
    [InlineData(1200, 1.75f, 1.25f)]
    [InlineData(1440, 2f, 1.25f)]
    [InlineData(2160, 3f, 2f)]
    [InlineData(4320, 3f, 2f)]
    public void Taller_screens_get_denser_pictures(int height, float world, float ui) =>
        Assert.Equal(new ArtDensity(world, ui), ArtDensity.ForScreenHeight(height));

    [Theory]
    [InlineData(1.5f)]
    [InlineData(2f)]
    public void Denser_pictures_keep_their_size_in_the_world(float density)
    {
        var standard = WorldArt.Instance;
        var dense = WorldArt.Create(density: density);
        Assert.Equal(100f * density, dense.MemberSprites[3].PixelsPerUnit);
        foreach (var (s, d) in new[] { (standard.MemberSprites[3], dense.MemberSprites[3]), (standard.Maps[1].SiteKinds[0].Looks[0], dense.Maps[1].SiteKinds[0].Looks[0]) })
        {
            // trimming works on whole pixels, so sizes agree to a pixel of the standard density
            Assert.InRange(d.WorldWidth, s.WorldWidth - 0.015f, s.WorldWidth + 0.015f);
            Assert.InRange(d.WorldHeight, s.WorldHeight - 0.015f, s.WorldHeight + 0.015f);
            Assert.InRange(d.Region.Width, s.Region.Width * density - 3, s.Region.Width * density + 3);
        }
    }

    private string KeyOnDisk() => Path.GetFileName(Directory.GetFiles(_folder, "world-art.*.layout.bin").Single()).Split('.')[1];

    // The sheet is stored on a worker thread after it is drawn.
    private void WaitForFiles(int count)
    {
        for (int i = 0; i < 600 && Directory.GetFiles(_folder, "world-art.*.bin").Length < count; i++) Thread.Sleep(50);
        Assert.Equal(count, Directory.GetFiles(_folder, "world-art.*.bin").Length);
    }
}
