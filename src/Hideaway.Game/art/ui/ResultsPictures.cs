/*
 * Supplies the pictures of the results screen: the panel, a plain and a highlighted row, and a win
 * logo per side and language. All yields them lazily with drawing callbacks; both rows share Row
 * and differ in colours, and the logos share Logo. The side number, 0 or 1, picks the words from
 * Chinese and English and the ribbon colour in Logo, so the three must keep the same order.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>The results panel, its row backgrounds and the four win logos.</summary>
internal static class ResultsPictures
{
    /// <summary>Logo words by language, entry 0 killer wins, entry 1 hiders win.</summary>
    public static readonly string[] Chinese = { "杀手获胜", "躲藏者获胜" };
    public static readonly string[] English = { "KILLER WINS", "HIDERS WIN" };

    public static IEnumerable<UiPicture> All()
    {
        yield return new UiPicture("ResultsPanel", 760, 540, Panel);
        yield return new UiPicture("ResultsRow", 680, 40, c => Row(c, UiPalette.Cream, UiPalette.Paper));
        yield return new UiPicture("ResultsRowHighlight", 680, 40, c => Row(c, UiPalette.Gold.Shade(0.4f), UiPalette.Gold));
        for (int i = 0; i < 2; i++)
        {
            // Copied for the callbacks, which may run after the loop has ended; i would then be 2,
            // past the end of both word arrays.
            int side = i;
            yield return new UiPicture($"ChineseLogo{side}", 520, 150, c => Logo(c, side, Chinese[side], English[side]));
            yield return new UiPicture($"EnglishLogo{side}", 520, 150, c => Logo(c, side, English[side], null));
        }
    }

    private static void Panel(SKCanvas c)
    {
        var r = new SKRect(8, 8, 752, 526);
        UiDraw.Bubble(c, r, 34, UiPalette.Plum.Shade(0.2f), UiPalette.NightDeep, gloss: false, shadowDrop: 6);
        var inner = new SKRect(30, 100, 730, 508);
        using (var well = UiDraw.Fill(UiPalette.NightDeep.WithAlpha(150))) c.DrawRoundRect(inner, 18, 18, well);
        using (var line = UiDraw.Stroke(UiPalette.Gold.WithAlpha(180), 3)) c.DrawRoundRect(inner, 18, 18, line);
        using var confetti = UiDraw.Fill(SKColors.White);
        SKColor[] colours = { UiPalette.Gold, UiPalette.Coral, UiPalette.Teal, UiPalette.Sky, UiPalette.Green };
        for (int i = 0; i < 26; i++)
        {
            // Remainders scatter the confetti the same way on each drawing: piece 1 lands at (191,
            // 59). As y stays within 22 to 91, the pieces keep above the inner well, which starts
            // at 100.
            float x = 40 + (i * 151 % 680), y = 22 + (i * 37 % 70);
            confetti.Color = colours[i % colours.Length];
            // Save and Restore wrap each piece because rotations add up on the canvas; without
            // them later pieces would swing away from their places.
            c.Save();
            c.RotateDegrees(i * 47 % 180, x, y);
            c.DrawRoundRect(new SKRect(x - 5, y - 2.5f, x + 5, y + 2.5f), 1.5f, 1.5f, confetti);
            c.Restore();
        }
    }

    private static void Row(SKCanvas c, SKColor top, SKColor bottom)
    {
        var r = new SKRect(3, 3, 677, 35);
        UiDraw.Bubble(c, r, 12, top, bottom, outline: 2.5f, gloss: false, shadowDrop: 2);
    }

    private static void Logo(SKCanvas c, int side, string text, string? latinFallback)
    {
        var ribbon = side == 0 ? UiPalette.Red : UiPalette.Teal;
        using (var tails = new SKPathBuilder())
        {
            // The two tails mirror each other about x = 260. They are drawn before the banner,
            // which spans 44 to 476 and hides their inner ends at 70 and 450.
            tails.MoveTo(10, 60); tails.LineTo(70, 60); tails.LineTo(70, 120); tails.LineTo(10, 120); tails.LineTo(30, 90); tails.Close();
            tails.MoveTo(510, 60); tails.LineTo(450, 60); tails.LineTo(450, 120); tails.LineTo(510, 120); tails.LineTo(490, 90); tails.Close();
            UiDraw.Glyph(c, tails, ribbon.Shade(-0.35f));
        }
        UiDraw.Bubble(c, new SKRect(44, 40, 476, 126), 18, ribbon.Shade(0.2f), ribbon.Shade(-0.2f));
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and 6 higher, making a small arch centred over the banner
            // at 220, 260 and 300.
            using var star = ShopPictures.Star(220 + i * 40, 30 - (i == 1 ? 6 : 0), i == 1 ? 19 : 14, i == 1 ? 8.5f : 6.5f);
            UiDraw.Glyph(c, star, UiPalette.Gold, 2.5f);
        }
        PictureText.Default.Outlined(c, text, 260, 84, 54, 380, UiPalette.Cream, UiPalette.Gold, outline: 5, latinFallback: latinFallback);
    }
}
