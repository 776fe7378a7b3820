/*
 * Tests the picture loader against a loopback HTTP server and a temporary folder of its own for
 * each test. Loading is a routine: Load drives it to its end through the pump and returns the
 * textures delivered, so an empty list means the load failed. A picture is sought in memory, then
 * in the cache file, then on the network, and the tests check what each of these holds afterwards.
 * A second manager on the same folder stands for a restart, since its memory is empty while the
 * files remain.
 */
using System.Security.Cryptography;
using System.Text;
using Hideaway.Engine;
using Hideaway.Game.Host;

namespace Hideaway.Game.Tests.Host;

public sealed class LoadImageMgrTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hideaway-pics-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The sides differ, so swapped width and height would show, and solid red makes the first
    /// pixel 255, 0, 0, 255.
    /// </summary>
    private readonly byte[] _png = PngCodec.Encode(Sprite.Solid("red", 3, 2, new Color(1, 0, 0, 1)).Texture);
    /// <summary>
    /// Static so that it is built once: 12000 rows of 12001 bytes, about 144 MB, go through the
    /// compressor.
    /// </summary>
    private static readonly byte[] Bomb = PictureBomb.Png(12000, 12000);
    private readonly LoopbackHttpServer _server;
    private readonly RoutinePump _pump = new();

    /// <summary>
    /// Any path without a case of its own gets the red picture, so each test can use a separate
    /// address and cache file.
    /// </summary>
    public LoadImageMgrTests() => _server = new LoopbackHttpServer(path => path switch
    {
        "/missing" => LoopbackReply.Text("no", 404),
        "/hang" => LoopbackReply.Hang,
        "/bomb" => new LoopbackReply(200, Bomb, "image/png"),
        _ => new LoopbackReply(200, _png, "image/png"),
    });

    public void Dispose()
    {
        _server.Dispose();
        // The folder exists only if a test or a cache write made it.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Five seconds is less than the ten the pump allows, so a stalled request ends by its own
    /// time-out before the pump gives up.
    /// </summary>
    private LoadImageMgr NewRun() => new(_data, TimeSpan.FromSeconds(5));

    /// <summary>
    /// Repeats the loader's own layout, so that a test can plant a cache file before a load or
    /// inspect it afterwards. It must change together with the loader.
    /// </summary>
    private string CacheFile(LoadImageMgr mgr, string url) => Path.Combine(_data, "pics", mgr.GetMD5(url) + ".png");

    private List<TextureData> Load(LoadImageMgr mgr, string url)
    {
        // A list, not a single variable, so that a second delivery would be noticed.
        var delivered = new List<TextureData>();
        _pump.Run(mgr.LoadImage(url, delivered.Add));
        return delivered;
    }

    [Fact]
    public void FirstLoadDownloadsKeepsInMemoryAndWritesTheCacheFile()
    {
        var mgr = NewRun();
        var url = _server.Url("/a.png");

        var delivered = Assert.Single(Load(mgr, url));
        Assert.Equal((3, 2), (delivered.Width, delivered.Height));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, delivered.Rgba[..4]);
        Assert.Same(delivered, mgr.imageDic[url]);
        Assert.True(File.Exists(CacheFile(mgr, url)));
        Assert.Equal(new[] { "/a.png" }, _server.Requests);

        // Answered from memory at once: the routine ends without suspending.
        TextureData? again = null;
        var routine = mgr.LoadImage(url, t => again = t);
        Assert.False(routine.MoveNext());
        Assert.Same(delivered, again);
    }

    [Fact]
    public void AfterARestartTheCacheFileIsReadNotTheNetwork()
    {
        var url = _server.Url("/b.png");
        Load(NewRun(), url);

        // This manager starts with empty memory, so the picture comes from the file or the
        // network. The request count staying at one shows it was the file.
        var delivered = Assert.Single(Load(NewRun(), url));
        Assert.Equal(3, delivered.Width);
        Assert.Single(_server.Requests);
    }

    [Fact]
    public void AnUnreadableCacheFileIsFetchedAgainAndOverwritten()
    {
        var mgr = NewRun();
        var url = _server.Url("/c.png");
        Directory.CreateDirectory(Path.Combine(_data, "pics"));
        // Planted before the first load of this address, so memory cannot answer and the bad file
        // is really read.
        File.WriteAllText(CacheFile(mgr, url), "not a picture");

        Assert.Single(Load(mgr, url));
        Assert.Single(_server.Requests);
        Assert.NotNull(PngCodec.Decode("check", File.ReadAllBytes(CacheFile(mgr, url))));
    }

    [Fact]
    public void A_picture_past_the_size_limit_is_refused_from_its_header_when_downloaded_and_when_cached()
    {
        // The file is small although the picture breaks both limits: 12000 exceeds 8192 a side,
        // and 144,000,000 pixels exceed 16,777,216.
        Assert.InRange(Bomb.Length, 1, 200_000);
        using var log = Log.Capture();
        var mgr = NewRun();
        var bombUrl = _server.Url("/bomb");
        Assert.Empty(Load(mgr, bombUrl));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m == $"The picture is 12000x12000 pixels, past the limit of 8192 a side and 16777216 pixels: {bombUrl}");
        Assert.False(File.Exists(CacheFile(mgr, bombUrl)));

        // A cache file swapped for one: refused too, and the good download takes its place.
        var url = _server.Url("/g.png");
        Directory.CreateDirectory(Path.Combine(_data, "pics"));
        File.WriteAllBytes(CacheFile(mgr, url), Bomb);
        Assert.Equal(3, Assert.Single(Load(mgr, url)).Width);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("The picture is 12000x12000 pixels") && m.EndsWith(CacheFile(mgr, url)));
        // The length of the good picture shows that the planted file was replaced.
        Assert.Equal(_png.Length, new FileInfo(CacheFile(mgr, url)).Length);
    }

    [Fact]
    public void Each_world_caches_in_the_data_folder_it_was_given()
    {
        var first = HeadlessRunner.Create(device: new Device { PersistentDataPath = Path.Combine(_data, "one") }).World;
        var second = HeadlessRunner.Create(device: new Device { PersistentDataPath = Path.Combine(_data, "two") }).World;
        // Enter makes a world the current one, and the static instance then resolves to that
        // world's manager. The expected path is joined with a literal slash, as GetLocalPath
        // returns it.
        using (first.Enter()) Assert.Equal(Path.Combine(_data, "one") + "/pics", LoadImageMgr.instance.GetLocalPath());
        using (second.Enter()) Assert.Equal(Path.Combine(_data, "two") + "/pics", LoadImageMgr.instance.GetLocalPath());
        using (first.Enter()) Assert.Same(LoadImageMgr.instance, LoadImageMgr.instance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithNoNetworkAndNoFileOneLineIsLoggedAndNothingDelivered(bool httpError)
    {
        using var log = Log.Capture();
        var mgr = NewRun();
        // Two different failures: a live server that answers 404, and a port where the connection
        // is refused.
        var url = httpError ? _server.Url("/missing") : LoopbackHttpServer.DeadUrl("/d.png");

        Assert.Empty(Load(mgr, url));
        var line = Assert.Single(log.Lines, l => l.Message.EndsWith(": " + url));
        // The 2 counts the colon and space before the address, so a longer line must hold some
        // text about the error.
        Assert.True(line.Message.Length > url.Length + 2, "the line names the error");
        if (httpError) Assert.StartsWith("HTTP/1.1 404", line.Message);
        Assert.Empty(mgr.imageDic);
        Assert.False(File.Exists(CacheFile(mgr, url)));
    }

    [Fact]
    public void DownloadImageReportsTheOutcomeWithTheTexture()
    {
        var mgr = NewRun();
        var outcomes = new List<(bool Ok, TextureData? Texture)>();
        _pump.Run(mgr.DownloadImage(_server.Url("/e.png"), (ok, t) => outcomes.Add((ok, t))));
        // The file does not exist. DownloadImage reports this as false with a null texture,
        // whereas LoadImage calls nothing when it fails.
        _pump.Run(mgr.DownloadImage("file://" + Path.Combine(_data, "none.png"), (ok, t) => outcomes.Add((ok, t))));

        Assert.True(outcomes[0].Ok);
        Assert.NotNull(outcomes[0].Texture);
        Assert.Equal((false, (TextureData?)null), outcomes[1]);
    }

    [Fact]
    public void A_local_file_past_the_download_limit_is_not_read()
    {
        using var log = Log.Capture();
        Directory.CreateDirectory(_data);
        var huge = Path.Combine(_data, "huge.png");
        // Sparse: the disk holds almost nothing of it.
        using (var file = File.Create(huge)) file.SetLength(WebClient.MaxBodyBytes + 1);
        var outcomes = new List<bool>();
        _pump.Run(NewRun().DownloadImage("file://" + huge, (ok, _) => outcomes.Add(ok)));
        Assert.Equal([false], outcomes);
        // One byte over is the smallest length past the limit, so this also pins where the limit
        // lies.
        Assert.Contains(log.Messages(LogLevel.Warning), m => m == $"The file is {WebClient.MaxBodyBytes + 1} bytes, past the limit of {WebClient.MaxBodyBytes}: file://{huge}");
    }

    [Theory]
    [InlineData("")]
    [InlineData("http://example.invalid/pic.png")]
    [InlineData("图片")]
    public void FileNamesAreTheLowerCaseHexMd5OfTheUtf8Address(string url)
    {
        // Worked out separately from the loader. MD5 yields 16 bytes and each becomes two hex
        // digits, hence 32 characters; the Chinese address shows that the bytes hashed are UTF-8.
        var expected = Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(url))).ToLowerInvariant();
        var digest = NewRun().GetMD5(url);
        Assert.Equal(expected, digest);
        Assert.Equal(32, digest.Length);
    }

    [Fact]
    public void AFailedCacheWriteIsLoggedAndThePictureStillDelivered()
    {
        using var log = Log.Capture();
        // A file where the data folder should be: the cache folder cannot be made.
        File.WriteAllText(_data, "");
        try
        {
            var mgr = NewRun();
            Assert.Single(Load(mgr, _server.Url("/f.png")));
            // The picture stays in memory even though no file could be written.
            Assert.Single(mgr.imageDic);
            Assert.NotEmpty(log.Messages(LogLevel.Error));
        }
        finally
        {
            // Has to happen here, because Dispose removes _data only when it is a directory.
            File.Delete(_data);
        }
    }

    [Fact]
    public void ASilentServerEndsInATimeOutNotAHang()
    {
        using var log = Log.Capture();
        // A short limit keeps the test quick; the server would hold the connection for up to ten
        // seconds.
        var mgr = new LoadImageMgr(_data, TimeSpan.FromMilliseconds(300));
        var url = _server.Url("/hang");

        Assert.Empty(Load(mgr, url));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m == "Request timeout: " + url);
    }

    [Fact]
    public void AnAbandonedRoutineReleasesItsRequest()
    {
        var mgr = NewRun();
        var routine = mgr.DownloadImage(_server.Url("/hang"), (_, _) => Assert.Fail("no outcome for an abandoned load"));
        // Stepped by hand and never handed to the pump. The first step sends the request and
        // suspends.
        Assert.True(routine.MoveNext());
        // Waits for the request to reach the server; disposing earlier might leave no connection
        // whose closing could be counted.
        Assert.True(_pump.Until(() => _server.Requests.Contains("/hang")));

        ((IDisposable)routine).Dispose();
        Assert.True(_pump.Until(() => _server.ClosedByClient == 1), "the connection stayed open");
    }

    [Fact]
    public void ARoutineStoppedWithItsOwnerStillEndsItsRequestByTheTimeOut()
    {
        // Long enough that a loaded machine sees the request arrive before the time-out ends it.
        var mgr = new LoadImageMgr(_data, TimeSpan.FromSeconds(2));
        var routine = _pump.Start(mgr.DownloadImage(_server.Url("/hang"), (_, _) => Assert.Fail("no outcome for an abandoned load")));
        Assert.True(_pump.Until(() => _server.Requests.Contains("/hang")));

        // Disabling the owner stops the routine, which is not stepped again, so the connection has
        // to be closed by the two-second time-out instead.
        routine.Owner.Enabled = false;
        Assert.False(routine.IsRunning);
        Assert.True(_pump.Until(() => _server.ClosedByClient == 1), "the connection stayed open");
    }
}
