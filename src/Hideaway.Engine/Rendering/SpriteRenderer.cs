namespace Hideaway.Engine;

/// <summary>
/// Draws a sprite at its object's transform. A negative x scale flips it; lower sorting orders
/// are drawn first. The animator may set <see cref="Pose"/> to move the drawing without moving the object.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }

    /// <summary>How strongly the sprite follows the camera: 1 is the world, below 1 far background.</summary>
    public float Parallax { get; set; } = 1f;

    public Pose Pose { get; set; } = Pose.Identity;

    /// <summary>Drawn when enabled, on an active object, with a sprite.</summary>
    public bool IsVisible => IsActiveAndEnabled && Sprite is not null && Color.A > 0;
}
