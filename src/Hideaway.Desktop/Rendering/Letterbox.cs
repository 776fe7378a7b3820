using System.Numerics;

namespace Hideaway.Desktop.Rendering;

/// <summary>
/// Fits the game's 16:9 frame (the 1024 x 576 canvas) into a window of any shape, centred with
/// bars on the long sides, and turns window pixels back into canvas pixels for the pointer.
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const float CanvasWidth = 1024, CanvasHeight = 576;

    public static Letterbox Fit(int windowWidth, int windowHeight) => Fit(windowWidth, windowHeight, CanvasWidth / CanvasHeight);

    /// <summary>The largest rectangle of <paramref name="aspect"/> centred in the window.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, float aspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w = windowWidth, h = (int)MathF.Round(windowWidth / aspect);
        if (h > windowHeight) { h = windowHeight; w = (int)MathF.Round(windowHeight * aspect); }
        w = Math.Max(1, w); h = Math.Max(1, h);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window pixel as a canvas point (outside the frame gives points off the canvas).</summary>
    public Vector2 ToCanvas(float windowX, float windowY) =>
        new((windowX - X) * CanvasWidth / Width, (windowY - Y) * CanvasHeight / Height);
}
