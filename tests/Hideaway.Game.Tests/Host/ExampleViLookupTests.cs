using Hideaway.Engine;
using Hideaway.Game.Host;

namespace Hideaway.Game.Tests.Host;

public sealed class ExampleViLookupTests : IDisposable
{
    private readonly Dictionary<string, LoopbackReply> _replies = new();
    private readonly LoopbackHttpServer _server;
    private readonly RoutinePump _pump = new(HeadlessRunner.Create(device: new Device { IsDebugBuild = true }));

    public ExampleViLookupTests() =>
        _server = new LoopbackHttpServer(path => _replies.TryGetValue(path, out var r) ? r : LoopbackReply.Text("gone", 404));

    public void Dispose() => _server.Dispose();

    private GeoLookupSettings Settings(bool first = true, bool second = true, bool fallback = true) => new()
    {
        FirstLookupUrl = first ? _server.Url("/ip0") : null,
        SecondLookupUrl = second ? _server.Url("/ip1") : null,
        FallbackLookupUrl = fallback ? _server.Url("/ip2") : null,
        // Roomy: no case here waits for the time-out, and a loaded machine starting every test
        // project at once has been seen to take 5 s over a loopback answer.
        Timeout = TimeSpan.FromSeconds(30),
    };

    private ExampleVi Run(GeoLookupSettings settings)
    {
        var ads = _pump.Runner.World.CreateObject("ExampleVi").AddComponent(new ExampleVi { lookupSettings = settings });
        _pump.Runner.Frame();
        _pump.Settle();
        return ads;
    }

    [Theory]
    [InlineData("""{"status":"success","regionName":"Fujian","city":"Xiamen","lat":24.48,"lon":"118.08"}""", "Xiamen",
                """{"province":"福建省","city":"厦门市","code":200,"desc":"success"}""", "厦门市")]
    [InlineData("""{"regionName":"Beijing","city":"Haidian"}""", "Beijing",
                """{"province":"北京","city":"北京市"}""", "北京")]
    [InlineData("""{"regionName":"Chongqing Municipality","city":"Yuzhong"}""", "Chongqing Municipality",
                """{"province":"天津","city":"天津市","area":null}""", "天津")]
    public void BothLookupsStoreTheirRegion(string first, string region0, string second, string region1)
    {
        _replies["/ip0"] = LoopbackReply.Text(first);
        _replies["/ip1"] = LoopbackReply.Text(second);

        var ads = Run(Settings());

        Assert.Equal((region0, region1), (ads.selfcityregionname0, ads.selfcityregionname1));
        Assert.DoesNotContain("/ip2", _server.Requests);
    }

    [Theory]
    [InlineData(500, "{}", "  北京市 联通\n", "北京")]
    [InlineData(200, "not json", " 福建省厦门市 电信 \r\n", "福建省厦门市 电信")]
    [InlineData(200, """{"province":"福建省"}""", "中国 厦门", "中国 厦门")]
    public void TheSecondLookupFallsBackToThePlainTextService(int status, string second, string fallback, string region1)
    {
        _replies["/ip0"] = LoopbackReply.Text("{}");
        _replies["/ip1"] = LoopbackReply.Text(second, status);
        _replies["/ip2"] = LoopbackReply.Text(fallback);

        var ads = Run(Settings());

        Assert.Equal(region1, ads.selfcityregionname1);
        Assert.Equal("xxx", ads.selfcityregionname0);
    }

    [Fact]
    public void AFallbackWithAnEmptyCityListStoresNothing()
    {
        _replies["/ip2"] = LoopbackReply.Text("北京");
        var ads = _pump.Runner.World.CreateObject("ExampleVi").AddComponent(new ExampleVi { lookupSettings = Settings(first: false, second: false) });
        ads.BanCityList.Clear();
        _pump.Runner.Frame();
        _pump.Settle();

        Assert.Contains("/ip2", _server.Requests);
        Assert.Equal("xxx", ads.selfcityregionname1);
    }

    [Fact]
    public void FailuresAreLoggedAndKeepTheOldRegions()
    {
        using var log = Log.Capture();
        _replies["/ip0"] = LoopbackReply.Text("""{"regionName":"Fujian"}""");
        var settings = Settings() with { SecondLookupUrl = LoopbackHttpServer.DeadUrl("/ip1") };

        var ads = Run(settings);

        Assert.Equal(("xxx", "xxx"), (ads.selfcityregionname0, ads.selfcityregionname1));
        Assert.True(log.Contains("IP1:Error"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("HTTP/1.1 404"));
        Assert.Equal(1, _server.Requests.Count(p => p == "/ip2"));
    }

    [Fact]
    public void WithNoAddressSetNothingIsSentAndOneLineSaysSo()
    {
        using var log = Log.Capture();
        var ads = Run(new GeoLookupSettings());

        Assert.Empty(_server.Requests);
        Assert.Single(log.Lines, l => l.Message.StartsWith("ExampleVi: no region lookup address is set"));
        Assert.Equal(("xxx", "xxx"), (ads.selfcityregionname0, ads.selfcityregionname1));
    }

    [Fact]
    public void Example1LooksUpItsRegionWithTheFirstService()
    {
        _replies["/ip0"] = LoopbackReply.Text("""{"regionName":"Shanghai","city":"Shanghai"}""");
        var legacy = _pump.Runner.World.CreateObject("Example1").AddComponent(new Example1 { lookupSettings = Settings() });
        _pump.Runner.Frame();
        _pump.Settle();

        Assert.Equal("Shanghai", legacy.selfcityregionname);
        legacy.GetIP();
        _pump.Settle();
        Assert.Equal(2, _server.Requests.Count);
    }
}
