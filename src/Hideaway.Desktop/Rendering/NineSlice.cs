using Hideaway.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Hideaway.Desktop.Rendering;

/// <summary>Draws a sprite stretched to a rectangle with its border kept at its own size (rounded panels and buttons).</summary>
internal static class NineSlice
{
    /// <summary>
    /// The border in source pixels and on screen. The border is given in sprite pixels; a sprite
    /// pixel is 1 / <paramref name="pixelsPerUnit"/> canvas units and a canvas unit is
    /// <paramref name="scale"/> screen pixels. Both are capped at half the smaller side.
    /// </summary>
    public static (int Source, float Screen) Border(float border, int sourceWidth, int sourceHeight, float pixelsPerUnit, RectF frame, float scale)
    {
        var b = (int)MathF.Min(border, MathF.Min(sourceWidth, sourceHeight) / 2f);
        var perPixel = scale / MathF.Max(pixelsPerUnit, 1e-3f);
        return (b, MathF.Min(b * perPixel, MathF.Min(frame.Width, frame.Height) / 2f));
    }

    public static void Draw(SpriteBatch batch, Texture2D texture, XnaRectangle source, float border, float pixelsPerUnit, RectF frame, float scale, XnaColor tint)
    {
        var (b, d) = Border(border, source.Width, source.Height, pixelsPerUnit, frame, scale);
        float[] xs = { frame.X, frame.X + d, frame.Right - d, frame.Right };
        float[] ys = { frame.Y, frame.Y + d, frame.Bottom - d, frame.Bottom };
        int[] us = { source.X, source.X + b, source.Right - b, source.Right };
        int[] vs = { source.Y, source.Y + b, source.Bottom - b, source.Bottom };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var src = new XnaRectangle(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
                var dst = UiPass.ToRectangle(new RectF(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]));
                if (src.Width <= 0 || src.Height <= 0 || dst.Width <= 0 || dst.Height <= 0) continue;
                batch.Draw(texture, dst, src, tint);
            }
        }
    }
}
