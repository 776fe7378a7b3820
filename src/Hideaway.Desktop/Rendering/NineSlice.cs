using Hideaway.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Hideaway.Desktop.Rendering;

/// <summary>Draws a sprite stretched to a rectangle with its border kept at its own size (rounded panels and buttons).</summary>
internal static class NineSlice
{
    public static void Draw(SpriteBatch batch, Texture2D texture, XnaRectangle source, float border, RectF frame, float scale, XnaColor tint)
    {
        var b = (int)MathF.Min(border, MathF.Min(source.Width, source.Height) / 2f);
        var d = MathF.Min(b * scale, MathF.Min(frame.Width, frame.Height) / 2f);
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
