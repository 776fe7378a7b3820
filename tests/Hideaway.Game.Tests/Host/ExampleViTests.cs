using Hideaway.Engine;
using Hideaway.Game.Host;

namespace Hideaway.Game.Tests.Host;

public sealed class ExampleViTests
{
    private readonly HeadlessRunner _runner = HeadlessRunner.Create(device: new Device { IsDebugBuild = true });

    private ExampleVi Create() =>
        _runner.World.CreateObject("ExampleVi").AddComponent(new ExampleVi { lookupSettings = new GeoLookupSettings() });

    [Theory]
    [InlineData("6", "BeijingXiamenChengdu", "xxx", "xxx", 180)]
    [InlineData("5", "BeijingXiamenChengdu", "Beijing", "xxx", 180)]
    [InlineData("5", "BeijingXiamenChengdu", "Fuzhou", "xxx", 120)]
    [InlineData("5", "BeijingXiamenChengdu", "xxx", "厦门", 120)]
    [InlineData("5", "北京厦门成都", "xxx", "厦门", 180)]
    [InlineData("4", "BeijingXiamenChengdu", "xxx", "xxx", 80)]
    [InlineData("3", "BeijingXiamenChengdu", "xxx", "xxx", 60)]
    [InlineData("2", "BeijingXiamenChengdu", "xxx", "xxx", 40)]
    [InlineData("10", "BeijingXiamenChengdu", "xxx", "xxx", 30)]
    [InlineData("0", "BeijingXiamenChengdu", "xxx", "xxx", 15)]
    [InlineData("seven", "BeijingXiamenChengdu", "xxx", "xxx", 20)]
    [InlineData("7", "BeijingXiamenChengdu", "", "xxx", 180)]
    [InlineData("7", "BeijingXiamenChengdu", "beijing", "xxx", 20)]
    [InlineData(null, null, null, null, 20)]
    public void FrequencyFollowsTheClassAndTheNamedRegions(string? type, string? cities, string? region0, string? region1, int expected)
    {
        Assert.Equal(expected, RegionalAdvertPolicy.Frequency(type, cities, region0, region1));
    }

    [Fact]
    public void FieldsStartWithTheirValues()
    {
        var ads = Create();
        Assert.Equal(("50", "test1", 50, "xdsd", "BeijingXiamenChengdu"), (ads.AdsPercentStr, ads.name1, ads.AdsPercentInt, ads.urlJsonString, ads.totalcityname));
        Assert.Equal(("xxx", "xxx", "6", true), (ads.selfcityregionname0, ads.selfcityregionname1, ads.adCounttype, ads.is233Game));
        Assert.Equal(new[] { "北京", "厦门", "成都" }, ads.BanCityList);
        Assert.Null(ads.buyAction);
    }

    [Fact]
    public void ARewardedAdvertRunsItsActionOnceWhenTheHostConfirms()
    {
        var host = new RecordingHostChannel();
        using var scope = SendToAndroid.UseChannel(host);
        var ads = Create();
        var callbacks = HostCallbacks.Of(_runner.World);
        var rewards = 0;

        ads.ADSuccessCallBack("");
        ads.SetADBuy(() => rewards++);
        Assert.Equal(new[] { 16 }, host.Items);

        callbacks.Send("ExampleVi", HostCallbackNames.ADSuccessCallBack, "ok");
        callbacks.Send("ExampleVi", HostCallbackNames.ADSuccessCallBack, "ok");
        _runner.Frame();

        Assert.Equal(1, rewards);
        Assert.Null(ads.buyAction);

        ads.is233Game = false;
        callbacks.Send("ExampleVi", HostCallbackNames.set233GameEnv, "");
        _runner.Frame();
        Assert.True(ads.is233Game);
    }

    [Fact]
    public void AnActionThatAsksForTheNextAdvertKeepsThatRequest()
    {
        var ads = Create();
        var rewards = 0;
        void Reward() { rewards++; if (rewards == 1) ads.SetADBuy(Reward); }

        ads.SetADBuy(Reward);
        ads.ADSuccessCallBack("");
        ads.ADSuccessCallBack("");
        ads.ADSuccessCallBack("");

        Assert.Equal(2, rewards);
    }

    [Theory]
    [InlineData("landscape", ScreenOrientation.LandscapeLeft)]
    [InlineData("sensorlandscape", ScreenOrientation.LandscapeLeft)]
    [InlineData("Landscape", ScreenOrientation.Portrait)]
    [InlineData("", ScreenOrientation.Portrait)]
    public void TheHostSetsTheOrientation(string text, ScreenOrientation expected)
    {
        Create();
        var legacy = _runner.World.CreateObject("Example1").AddComponent(new Example1 { lookupSettings = new GeoLookupSettings() });
        var callbacks = HostCallbacks.Of(_runner.World);

        _runner.World.Device.Orientation = expected == ScreenOrientation.Portrait ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
        callbacks.Send("ExampleVi", HostCallbackNames.setOrienTation, text);
        _runner.Frame();
        Assert.Equal(expected, _runner.World.Device.Orientation);

        _runner.World.Device.Orientation = expected == ScreenOrientation.Portrait ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
        legacy.setOrienTation(text);
        Assert.Equal(expected, _runner.World.Device.Orientation);
    }

    [Fact]
    public void TheControllersSurviveASceneChange()
    {
        _runner.World.Scenes.Register("Boot", _ => { });
        _runner.World.Scenes.Register("Main", _ => { });
        _runner.World.Scenes.LoadNow("Boot");
        var ads = Create();
        var legacy = _runner.World.CreateObject("Example1").AddComponent(new Example1 { lookupSettings = new GeoLookupSettings() });

        _runner.World.Scenes.LoadNow("Main");
        _runner.Frame();

        Assert.False(ads.GameObject.IsDestroyed);
        Assert.False(legacy.GameObject.IsDestroyed);
        Assert.Same(ads.GameObject, _runner.World.Find("ExampleVi"));
    }
}

public sealed class ExampleViLogTests
{
    [Fact]
    public void Outside_debug_builds_the_controller_silences_its_own_world_only()
    {
        var lines = new List<string>();
        var tag = Guid.NewGuid().ToString("N");
        using var sink = Log.AddSink(e => { if (e.Message.StartsWith(tag, StringComparison.Ordinal)) lock (lines) lines.Add(e.Message); });
        var debug = HeadlessRunner.Create(device: new Device { IsDebugBuild = true }).World;
        debug.CreateObject("ExampleVi").AddComponent(new ExampleVi { lookupSettings = new GeoLookupSettings() });
        var release = HeadlessRunner.Create().World;
        release.CreateObject("ExampleVi").AddComponent(new ExampleVi { lookupSettings = new GeoLookupSettings() });
        var other = HeadlessRunner.Create().World;

        foreach (var (world, name) in new[] { (debug, "debug"), (release, "release"), (other, "other") })
            using (world.Enter()) Log.Info($"{tag} {name}");

        Assert.True(debug.Device.LogEnabled);
        Assert.False(release.Device.LogEnabled);
        Assert.Equal(new[] { $"{tag} debug", $"{tag} other" }, lines);
    }
}
