using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>The boot title logos and the frames of the loading spinner.</summary>
internal static class TitlePictures
{
    public const int LoadingFrameCount = 8;

    public static IEnumerable<UiPicture> All()
    {
        yield return new UiPicture("TitleEnglish", 620, 220, c => Title(c, "Hideaway", null));
        yield return new UiPicture("TitleChinese", 620, 220, c => Title(c, "捉迷藏", "Hideaway"));
        for (int i = 0; i < LoadingFrameCount; i++)
        {
            int frame = i;
            yield return new UiPicture($"Loading{frame}", 72, 72, c => Spinner(c, frame));
        }
    }

    private static void Title(SKCanvas c, string text, string? latinFallback)
    {
        // a soft halo, squashed to the title's shape, fading out well before the picture's edge
        using (var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), 1,
                new[] { new SKColor(0xFF, 0xE0, 0x9A, 120), new SKColor(0xFF, 0xE0, 0x9A, 40), new SKColor(0xFF, 0xE0, 0x9A, 0) },
                new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp,
                SKMatrix.CreateScale(300, 100).PostConcat(SKMatrix.CreateTranslation(310, 110))),
        })
        {
            c.DrawRect(0, 0, 620, 220, glow);
        }
        PictureText.Default.Outlined(c, text, 310, 108, 130, 560, UiPalette.Gold.Shade(0.5f), UiPalette.Orange, outline: 8, latinFallback: latinFallback);
        // a pair of eyes peeking from behind the last letter: the game in one look
        Eyes(c, 566, 58);
        using var swoosh = new SKPathBuilder();
        swoosh.MoveTo(90, 186); swoosh.QuadTo(310, 214, 530, 180);
        UiDraw.Line(c, swoosh, UiPalette.Coral, 8, 3);
    }

    private static void Eyes(SKCanvas c, float x, float y)
    {
        using var whites = new SKPathBuilder();
        whites.AddOval(new SKRect(x - 22, y - 12, x - 2, y + 12));
        whites.AddOval(new SKRect(x + 2, y - 12, x + 22, y + 12));
        UiDraw.Glyph(c, whites, UiPalette.Cream);
        using var pupil = UiDraw.Fill(UiPalette.Outline);
        c.DrawCircle(x - 9, y + 3, 4.5f, pupil);
        c.DrawCircle(x + 15, y + 3, 4.5f, pupil);
    }

    private static void Spinner(SKCanvas c, int frame)
    {
        // eight dots around a ring; the bright one walks a step per frame and leaves a fading trail
        for (int i = 0; i < LoadingFrameCount; i++)
        {
            float a = (i / (float)LoadingFrameCount) * MathF.PI * 2 - MathF.PI / 2;
            int age = (frame - i + LoadingFrameCount) % LoadingFrameCount;
            float t = 1 - age / (float)LoadingFrameCount;
            float x = 36 + 24 * MathF.Cos(a), y = 36 + 24 * MathF.Sin(a), r = 4 + 4 * t;
            using var dot = UiDraw.Fill(UiPalette.Gold.Shade(0.3f * t - 0.2f).WithAlpha((byte)(90 + 165 * t)));
            using var line = UiDraw.Stroke(UiPalette.Outline.WithAlpha((byte)(120 + 135 * t)), 2.5f);
            c.DrawCircle(x, y, r, dot);
            c.DrawCircle(x, y, r, line);
        }
    }
}
