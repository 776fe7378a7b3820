using System.Diagnostics;
using System.Runtime.InteropServices;
using Hideaway.Game.Art;
using Hideaway.Game.Audio;
using SkiaSharp;

namespace Hideaway.Bench.Media;

/// <summary>
/// What the game's own pictures and sounds cost at start-up, each against the bare framework
/// doing the floor of the same work: the UI atlas groups against Skia clearing and reading back
/// pages of the same size, the menu music against one plain sine per part over the same
/// samples, and the wall time until everything the first menu frame needs is ready.
/// </summary>
internal static class MediaStartup
{
    public static int Run(string[] args)
    {
        int iterations = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 8;
        var warmUp = TimeSpan.FromSeconds(1);
        Console.WriteLine($"UI atlas groups ({iterations} runs each):");
        foreach (var (group, pictures) in UiArt.Catalog())
        {
            var (_, pages) = UiAtlasBuilder.Build("bench", pictures);
            var ours = ScenarioRunner.Measure(() => UiAtlasBuilder.Build("bench", pictures), iterations, warmUp);
            var bare = ScenarioRunner.Measure(() => BarePages(pages.Select(p => (p.Width, p.Height))), iterations, warmUp);
            long pixels = pages.Sum(p => (long)p.Width * p.Height);
            Console.WriteLine($"  {group,-7} {pictures.Count,3} pictures, {pixels / 1e6:0.0} Mpx: ours {ours.MedianMs:0.0} ms, bare Skia {bare.MedianMs:0.0} ms, ratio {ours.MedianMs / bare.MedianMs:0.0}x");
        }

        var menu = Tunes.Menu;
        var music = ScenarioRunner.Measure(() => Composer.Render(menu), iterations, warmUp);
        var sine = ScenarioRunner.Measure(() => BareSines(menu.Seconds), iterations, warmUp);
        Console.WriteLine($"menu music ({menu.Seconds:0.0} s stereo): ours {music.MedianMs:0.0} ms, bare sines {sine.MedianMs:0.0} ms, ratio {music.MedianMs / sine.MedianMs:0.0}x");

        var effects = ScenarioRunner.Measure(AllEffects, iterations, warmUp);
        Console.WriteLine($"all nine effects: {effects.MedianMs:0.0} ms");

        var clock = Stopwatch.StartNew();
        var (_, menuPictures) = UiArt.Catalog().First();
        Parallel.Invoke(() => UiAtlasBuilder.Build("bench", menuPictures), () => Composer.Render(menu), () => UiEffects.Click());
        Console.WriteLine($"first menu frame's art and sound, side by side: {clock.ElapsedMilliseconds} ms");
        return 0;
    }

    private static void AllEffects()
    {
        UiEffects.Click(); UiEffects.Tick(); UiEffects.Coin();
        ActionEffects.Hide(); ActionEffects.Kill(); ActionEffects.WalkHome();
        LaughEffect.Laugh(); Jingles.Victory(); Jingles.Defeat();
    }

    private static void BarePages(IEnumerable<(int Width, int Height)> pages) => Parallel.ForEach(pages, p =>
    {
        var info = new SKImageInfo(p.Width, p.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        var pixels = new byte[p.Width * p.Height * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            surface.ReadPixels(info.WithAlphaType(SKAlphaType.Unpremul), handle.AddrOfPinnedObject(), p.Width * 4, 0, 0);
        }
        finally
        {
            handle.Free();
        }
    });

    private static float[] BareSines(double seconds)
    {
        int frames = (int)(seconds * 44100);
        var output = new float[frames * 2];
        // four parts, one steady sine each, side by side like the real parts
        Parallel.For(0, 4, part =>
        {
            var buffer = new float[frames];
            double f = 220 * (part + 1);
            for (int i = 0; i < frames; i++) buffer[i] = (float)Math.Sin(2 * Math.PI * f * i / 44100);
            lock (output)
                for (int i = 0; i < frames; i++) { output[2 * i] += buffer[i]; output[2 * i + 1] += buffer[i]; }
        });
        return output;
    }
}
