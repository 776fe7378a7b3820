using Hideaway.Engine;
using Hideaway.Game.Art;
using SkiaSharp;

namespace Hideaway.Game.Tests.Art.Ui;

/// <summary>
/// Rough layouts of the main screens from the UI sprites alone (no text), to judge whether the
/// pieces read as one style when they meet. Written next to the contact sheets.
/// </summary>
internal static class ScreenMockups
{
    public static void WriteAll(string dir)
    {
        var a = UiArt.Instance;
        Write(Path.Combine(dir, "mock-menu.png"), a.MenuBackdrop, new (Sprite, float, float)[]
        {
            (a.TitleEnglish, 512, 150), (a.ButtonLarge, 512, 330), (a.ButtonLargePressed, 512, 430),
            (a.GoldCounter, 130, 40), (a.MusicOn, 860, 40), (a.SoundOff, 940, 40), (a.IconShop, 60, 520), (a.IconGoldShop, 150, 520), (a.IconShare, 964, 520),
        });
        Write(Path.Combine(dir, "mock-select.png"), a.MenuBackdrop, new (Sprite, float, float)[]
        {
            (a.Panel, 512, 300), (a.MapOwned[2], 512, 270), (a.MapNameEnglish[2], 512, 420), (a.ArrowLeft, 290, 270), (a.ArrowRight, 734, 270),
            (a.IconBack, 50, 44), (a.ButtonMedium, 512, 520), (a.KillerCard, 130, 330), (a.HiderCardDisabled, 894, 330),
        });
        var hud = new List<(Sprite, float, float)> { (a.ClockBack, 512, 52), (a.Digits[2], 492, 52), (a.Digits[9], 532, 52) };
        for (int i = 0; i < 9; i++)
        {
            float x = i < 4 ? 100 + i * 76 : 620 + (i - 4) * 76;
            hud.Add((a.PortraitBack, x, 130)); hud.Add((a.PortraitFrame, x, 130));
            if (i % 3 == 1) hud.Add((a.DeathMark, x, 130));
        }
        hud.AddRange(new (Sprite, float, float)[]
        {
            (a.JoystickBase, 130, 460), (a.JoystickKnob, 160, 460), (a.KillButton, 900, 470), (a.LaughButton, 770, 500),
            (a.HideButton, 640, 500), (a.CamLeft, 60, 300), (a.CamRight, 964, 300),
        });
        Write(Path.Combine(dir, "mock-hud.png"), a.MapOwned[0], hud.ToArray());
        var results = new List<(Sprite, float, float)> { (a.ResultsPanel, 512, 300), (a.EnglishLogo[1], 512, 70) };
        for (int i = 0; i < 10; i++) results.Add((i == 0 ? a.ResultsRowHighlight : a.ResultsRow, 512, 138 + i * 39));
        results.Add((a.ButtonMedium, 512, 540));
        Write(Path.Combine(dir, "mock-results.png"), a.MenuBackdrop, results.ToArray());
    }

    private static void Write(string path, Sprite background, (Sprite Sprite, float X, float Y)[] items)
    {
        using var surface = SKSurface.Create(new SKImageInfo(1024, 576, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        var images = new Dictionary<TextureData, SKImage>();
        void Draw(Sprite s, SKRect dst)
        {
            if (!images.TryGetValue(s.Texture, out var img)) images[s.Texture] = img = ContactSheet.ToImage(s.Texture);
            var src = SKRect.Create(s.Region.X, s.Region.Y, s.Region.Width, s.Region.Height);
            c.DrawImage(img, src, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        }
        Draw(background, new SKRect(0, 0, 1024, 576));
        foreach (var (s, x, y) in items)
            Draw(s, SKRect.Create(x - s.WorldWidth / 2, y - s.WorldHeight / 2, s.WorldWidth, s.WorldHeight));
        foreach (var img in images.Values) img.Dispose();
        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.ToArray());
    }
}
