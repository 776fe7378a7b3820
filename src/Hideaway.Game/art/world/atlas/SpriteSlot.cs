using Hideaway.Engine;
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>
/// A picture waiting to be drawn: its size in layout pixels (100 per unit), its pivot and the
/// drawing. The drawing gets a canvas whose origin is the pivot with y pointing up, in layout pixels.
/// </summary>
internal sealed class SpriteSlot(string name, int width, int height, float pivotX, float pivotY, Action<SKCanvas> draw)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public float PivotX { get; } = pivotX;
    public float PivotY { get; } = pivotY;
    public Action<SKCanvas> Draw { get; } = draw;

    /// <summary>The picture's size in atlas pixels (its layout size times the sheet's density).</summary>
    public int PixelWidth { get; init; } = width;
    public int PixelHeight { get; init; } = height;

    /// <summary>Whether the sheet cuts the picture down to its visible pixels.</summary>
    public bool Trimmed { get; init; } = true;

    /// <summary>Set by the sheet once the atlases are rasterised.</summary>
    public Sprite? Result { get; set; }

    public Sprite Sprite => Result ?? throw new InvalidOperationException($"sprite {Name} was read before the atlases were built");

    internal int AtlasIndex { get; set; }
    internal int X { get; set; }
    internal int Y { get; set; }
}
