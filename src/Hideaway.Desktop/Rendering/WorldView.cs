using System.Numerics;
using Hideaway.Engine;

namespace Hideaway.Desktop.Rendering;

/// <summary>
/// The camera's view as a mapping from world units (y up) to frame pixels (y down). Parallax
/// below 1 makes far layers follow the camera less.
/// </summary>
internal readonly record struct WorldView(Vector2 Camera, float PixelsPerUnit, int FrameWidth, int FrameHeight)
{
    public const float DefaultSize = 3.6f;

    public static WorldView Of(Camera2D? camera, int width, int height)
    {
        var size = camera is null || camera.OrthographicSize <= 0 ? DefaultSize : camera.OrthographicSize;
        return new WorldView(camera?.Center ?? Vector2.Zero, height / (2f * size), width, height);
    }

    public Vector2 ToFrame(Vector2 world, float parallax = 1f) => new(
        (world.X - Camera.X * parallax) * PixelsPerUnit + FrameWidth / 2f,
        FrameHeight / 2f - (world.Y - Camera.Y * parallax) * PixelsPerUnit);
}
