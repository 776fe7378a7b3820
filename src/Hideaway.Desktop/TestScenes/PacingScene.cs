using Hideaway.Engine;

namespace Hideaway.Desktop.TestScenes;

/// <summary>
/// The frame-pacing benchmark's scene: one figure walking at the game's speed (10 units a
/// second, 80 pixels a unit in a 1024 x 576 window) with a linear tween, as the characters walk.
/// </summary>
internal static class PacingScene
{
    public const string Name = "pacing";
    public const string Walker = "Walker";
    public const float Speed = 10f, FromX = -1000f;

    public static void Build(World world)
    {
        world.CreateObject("Camera").AddComponent(new Camera2D { Background = Color.FromHex("#1d2633"), OrthographicSize = BenchLayout.CameraSize });
        var walker = world.CreateObject(Walker);
        walker.AddComponent(new SpriteRenderer { Sprite = UiBuilder.Disc("walker", 64, Color.FromHex("#e0a030")) });
        walker.Transform.Position = new System.Numerics.Vector3(FromX, 0, 0);
        walker.Transform.MoveX(-FromX, -2 * FromX / Speed).SetEase(Ease.Linear);
    }

    /// <summary>Where the walker is drawn, in frame pixels from the camera's centre.</summary>
    public static float DrawnX(World world) =>
        (world.Find(Walker)?.Transform.Position.X ?? 0) * BenchLayout.FramePixelsPerUnit;
}
