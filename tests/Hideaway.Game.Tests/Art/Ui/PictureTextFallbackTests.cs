using Hideaway.Engine;
using Hideaway.Game.Art;
using SkiaSharp;

namespace Hideaway.Game.Tests.Art.Ui;

/// <summary>Words in pictures on a machine without a Chinese font.</summary>
public class PictureTextFallbackTests
{
    [Fact]
    public void WithoutAChineseFontTheLatinFallbackIsDrawnAndOneWarningLogged()
    {
        var text = new PictureText(cjk: null);
        using var log = Log.Capture();
        using var surface = SKSurface.Create(new SKImageInfo(400, 100, SKColorType.Rgba8888, SKAlphaType.Premul));
        text.Outlined(surface.Canvas, "杀手获胜", 200, 50, 40, 380, SKColors.White, latinFallback: "KILLER WINS");
        text.Outlined(surface.Canvas, "捉迷藏", 200, 50, 40, 380, SKColors.White, latinFallback: "Hideaway");

        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("Chinese", StringComparison.Ordinal));
        using var image = surface.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        Assert.Contains(bitmap.Pixels, p => p.Alpha > 200);
    }

    [Fact]
    public void LatinWordsNeverWarn()
    {
        var text = new PictureText(cjk: null);
        using var log = Log.Capture();
        using var surface = SKSurface.Create(new SKImageInfo(200, 100));
        text.Outlined(surface.Canvas, "HIDERS WIN", 100, 50, 30, 180, SKColors.White);
        Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.Contains("Chinese", StringComparison.Ordinal));
    }
}
