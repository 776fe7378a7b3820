using FontStashSharp;
using Hideaway.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Hideaway.Desktop.Rendering;

/// <summary>Draws a UI text in its rectangle: aligned, centred vertically, wrapped, bold and outlined as asked.</summary>
internal sealed class TextDrawer(FontLibrary fonts)
{
    private static readonly XnaVector2[] OutlineOffsets =
        { new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1) };

    private readonly TextLines<SpriteFontBase> _lines = new((font, text, width) => TextLayout.Wrap(text, width, s => font.MeasureString(s).X));

    public void Draw(SpriteBatch batch, UiText text, RectF rect, float scale)
    {
        if (string.IsNullOrEmpty(text.Text) || text.Color.A <= 0) return;
        var font = fonts.Get(text.FontSize * scale, text.Bold);
        if (font is null) return;
        var lines = _lines.Of(text, font, rect.Width);
        var lineHeight = font.LineHeight;
        var y = rect.Y + (rect.Height - lineHeight * lines.Count) / 2f;
        var color = text.Color.ToPremultiplied();
        var outline = text.Outline?.ToPremultiplied(text.Color.A);
        var outlinePx = MathF.Max(1f, MathF.Round(text.FontSize * scale / 18f));
        var fakeBold = text.Bold && !fonts.HasBold;
        foreach (var line in lines)
        {
            if (line.Length > 0)
            {
                var width = font.MeasureString(line).X;
                var x = text.Align switch
                {
                    TextAlign.Left => rect.X,
                    TextAlign.Right => rect.Right - width,
                    _ => rect.X + (rect.Width - width) / 2f,
                };
                var at = new XnaVector2(MathF.Round(x), MathF.Round(y));
                if (outline is { } o)
                    foreach (var d in OutlineOffsets) batch.DrawString(font, line, at + d * outlinePx, o);
                batch.DrawString(font, line, at, color);
                if (fakeBold) batch.DrawString(font, line, at + new XnaVector2(MathF.Max(1, outlinePx / 2), 0), color);
            }
            y += lineHeight;
        }
    }
}
