using System.Globalization;
using Hideaway.Engine;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Tests.Frontend;

public class BootTests
{
    [Theory]
    [InlineData("zh-TW", "Chinese")]
    [InlineData("zh-Hans", "Chinese")]
    [InlineData("zh-CN", "Chinese")]
    [InlineData("ja-JP", "English")]
    [InlineData("en-US", "English")]
    public void Boot_fixes_the_language_from_the_device_over_the_stored_value(string culture, string expected)
    {
        var prefs = new KeyValueStore();
        prefs.SetString(PrefKeys.Language, expected == "Chinese" ? "English" : "Chinese");
        using var h = new MenuHarness(prefs: prefs, device: new Device { SystemCulture = CultureInfo.GetCultureInfo(culture) });
        h.World.Scenes.LoadNow(BootScene.Name);
        Assert.Equal(expected, prefs.GetString(PrefKeys.Language));
    }

    [Fact]
    public void Boot_tells_the_host_sets_30_fps_and_switches_to_the_menu_once_loaded()
    {
        using var h = new MenuHarness();
        h.World.Device.TargetFrameRate = 60;
        h.World.Scenes.LoadNow(BootScene.Name);
        Assert.Equal(303, h.Host.Items[0]);
        h.Runner.Frame();
        Assert.Equal(30, h.World.Device.TargetFrameRate);
        Assert.True(h.Runner.RunUntil(() => h.ActiveScene == MainScene.Name, 2));
    }

    [Theory]
    [InlineData(1920, 1080, true, 1025, 576)]
    [InlineData(2340, 1080, true, 1249, 576)]
    [InlineData(1280, 720, true, 0, 0)]
    [InlineData(1280, 720, false, 855, 480)]
    [InlineData(854, 480, false, 0, 0)]
    // Exactly 1,024,000 pixels is small: with instancing nothing changes.
    [InlineData(1280, 800, true, 0, 0)]
    // ...and without it the small design (854 x 480) applies, not 1024 x 576.
    [InlineData(1280, 800, false, 855, 533)]
    public void Rendering_resolution_follows_the_screen(int w, int h, bool instancing, int expectedW, int expectedH)
    {
        var device = new Device { ScreenWidth = w, ScreenHeight = h, SupportsInstancing = instancing, SystemCulture = CultureInfo.InvariantCulture };
        using var harness = new MenuHarness(device: device);
        harness.World.Scenes.LoadNow(BootScene.Name);
        harness.Runner.Frame();
        if (expectedW == 0) Assert.Null(device.RequestedResolution);
        else Assert.Equal((expectedW, expectedH, true), device.RequestedResolution);
        Assert.Equal(instancing ? 300 : 250, device.MaximumShaderLevelOfDetail);
        Assert.Equal(instancing ? 0.5f : 0.1f, device.LodBias);
    }
}
