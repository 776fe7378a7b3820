using Hideaway.Engine;

namespace Hideaway.Engine.Tests;

public sealed class BuildCacheTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hideaway-cache-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static byte[] Payload() => Enumerable.Range(0, 70_000).Select(i => (byte)(i * 7 % 251)).ToArray();

    [Fact]
    public void What_was_stored_reads_back_under_its_key_only()
    {
        var cache = new BuildCache(_folder);
        cache.Write("world-art", "abc123", "atlas0", Payload());

        Assert.Equal(Payload(), new BuildCache(_folder).Read("world-art", "abc123", "atlas0"));
        Assert.Null(cache.Read("world-art", "abc124", "atlas0"));
        Assert.Null(cache.Read("world-art", "abc123", "atlas1"));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("cut short")]
    [InlineData("one byte changed")]
    [InlineData("not a cache file")]
    [InlineData("length field changed")]
    public void A_damaged_entry_reads_as_nothing_and_is_removed(string damage)
    {
        var cache = new BuildCache(_folder);
        cache.Write("music-menu", "k1", "pcm", Payload());
        var file = Directory.GetFiles(_folder).Single();
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "empty": bytes = []; break;
            case "cut short": bytes = bytes[..(bytes.Length / 2)]; break;
            case "one byte changed": bytes[^10] ^= 0x40; break;
            case "not a cache file": bytes = "PNG and so on, not ours"u8.ToArray(); break;
            case "length field changed": bytes[5] ^= 1; break;
        }
        File.WriteAllBytes(file, bytes);

        Assert.Null(cache.Read("music-menu", "k1", "pcm"));
        Assert.False(File.Exists(file));
        // and the next build stores it again
        cache.Write("music-menu", "k1", "pcm", Payload());
        Assert.Equal(Payload(), cache.Read("music-menu", "k1", "pcm"));
    }

    [Fact]
    public void A_new_key_replaces_what_an_older_build_stored_of_the_same_kind_only()
    {
        var cache = new BuildCache(_folder);
        cache.Write("ui-menu", "old", "page0", [1, 2, 3]);
        cache.Write("ui-menu-extra", "old", "page0", [4]);
        cache.Write("ui-menu", "new", "page0", [5, 6]);

        Assert.Null(cache.Read("ui-menu", "old", "page0"));
        Assert.Equal(new byte[] { 5, 6 }, cache.Read("ui-menu", "new", "page0"));
        Assert.Equal(new byte[] { 4 }, cache.Read("ui-menu-extra", "old", "page0"));
    }

    [Fact]
    public void An_unwritable_folder_only_warns()
    {
        var blocker = Path.Combine(_folder, "file");
        File.WriteAllText(blocker, "in the way");
        var cache = new BuildCache(Path.Combine(blocker, "cache"));
        using var log = Log.Capture();
        cache.Write("music-menu", "k", "pcm", [1]);
        Assert.Null(cache.Read("music-menu", "k", "pcm"));
        Assert.Contains(log.Messages(LogLevel.Warning), w => w.Contains("cannot store music-menu in the cache", StringComparison.Ordinal));
    }
}
