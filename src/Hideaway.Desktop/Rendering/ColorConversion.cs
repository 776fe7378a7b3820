using Hideaway.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hideaway.Desktop.Rendering;

/// <summary>Engine colours (straight alpha, 0..1) as MonoGame colours (premultiplied bytes).</summary>
internal static class ColorConversion
{
    public static XnaColor ToPremultiplied(this Color c, float alpha = 1f)
    {
        var a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public static XnaColor ToOpaque(this Color c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), 1f);
}
