/*
 * Supplies fixed SkiaSharp colours and an extension method that derives lighter or darker tints
 * from any colour. The fields are read-only and SKColor is an immutable value, so Shade hands back
 * a new colour and the shared entry stays as it was.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>
/// The warm party palette every UI picture is drawn from, with the dark plum outline that the
/// world's characters and props share.
/// </summary>
internal static class UiPalette
{
    public static readonly SKColor Outline = new(0x2A, 0x1B, 0x2E);
    /// <summary>
    /// The fourth byte is alpha: 0x70 is 112 of 255, about 44% opaque, so whatever lies beneath
    /// shows through.
    /// </summary>
    public static readonly SKColor Shadow = new(0x14, 0x0C, 0x18, 0x70);
    public static readonly SKColor Cream = new(0xFF, 0xF3, 0xD6);
    public static readonly SKColor Paper = new(0xF6, 0xE3, 0xBC);
    public static readonly SKColor Gold = new(0xFF, 0xC5, 0x3D);
    /// <summary>
    /// Set by hand rather than computed with Shade, so a change to Gold does not carry over to it.
    /// </summary>
    public static readonly SKColor GoldDark = new(0xD9, 0x8A, 0x1A);
    public static readonly SKColor Orange = new(0xFF, 0x8A, 0x3D);
    public static readonly SKColor OrangeDark = new(0xD9, 0x5B, 0x1F);
    public static readonly SKColor Coral = new(0xFF, 0x5E, 0x5B);
    public static readonly SKColor Red = new(0xE0, 0x2F, 0x3A);
    public static readonly SKColor RedDark = new(0x9E, 0x17, 0x24);
    public static readonly SKColor Teal = new(0x2E, 0xC4, 0xB6);
    public static readonly SKColor TealDark = new(0x17, 0x8A, 0x82);
    public static readonly SKColor Green = new(0x6B, 0xCB, 0x5A);
    public static readonly SKColor GreenDark = new(0x3A, 0x8F, 0x3A);
    public static readonly SKColor Sky = new(0x4F, 0xA8, 0xF0);
    public static readonly SKColor SkyDark = new(0x2A, 0x6C, 0xC0);
    public static readonly SKColor Purple = new(0x7A, 0x4F, 0xC9);
    public static readonly SKColor PurpleDark = new(0x4B, 0x2C, 0x8A);
    public static readonly SKColor Night = new(0x1E, 0x1A, 0x45);
    public static readonly SKColor NightDeep = new(0x12, 0x0F, 0x2C);
    public static readonly SKColor Plum = new(0x3D, 0x26, 0x4A);
    public static readonly SKColor Stone = new(0x9A, 0x93, 0xA6);
    public static readonly SKColor StoneDark = new(0x6A, 0x63, 0x78);
    public static readonly SKColor Wood = new(0xA8, 0x6B, 0x3C);
    public static readonly SKColor WoodDark = new(0x6E, 0x41, 0x22);
    public static readonly SKColor White = SKColors.White;

    /// <summary>The colour a little lighter (t &gt; 0) or darker (t &lt; 0).</summary>
    public static SKColor Shade(this SKColor c, float t)
    {
        // Moves a channel the fraction t of the way to 255, or towards 0 when t is negative: 100
        // becomes 177 at 0.5 (177.5 truncated) and 50 at -0.5. Keep t within -1 to 1, since beyond
        // that the result can leave the byte range and the cast does not clamp.
        byte Mix(byte v) => t >= 0 ? (byte)(v + (255 - v) * t) : (byte)(v * (1 + t));
        // Alpha bypasses Mix, so a translucent colour keeps its opacity.
        return new SKColor(Mix(c.Red), Mix(c.Green), Mix(c.Blue), c.Alpha);
    }
}
