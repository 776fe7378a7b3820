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

    /// <summary>
    /// Share of the camera's movement the sprite follows in the world: 1 is a normal object, 0 stays
    /// fixed on screen. It is drawn at x + camera.x * (1 - Parallax).
    /// </summary>
    public float Parallax { get; set; } = 1f;

    /// <summary>Drawn this far (world units) from the object's position; the object itself does not move.</summary>
    public System.Numerics.Vector2 Offset { get; set; }

    public Pose Pose { get; set; } = Pose.Identity;

    /// <summary>Drawn when enabled, on an active object, with a sprite.</summary>
    public bool IsVisible => IsActiveAndEnabled && Sprite is not null && Color.A > 0;

    protected internal override void OnEnable() => World.Renderers.Add(this);

    protected internal override void OnDisable() => World.Renderers.Remove(this);
}
