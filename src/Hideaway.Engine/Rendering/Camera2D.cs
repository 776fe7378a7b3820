using System.Numerics;

namespace Hideaway.Engine;

/// <summary>An orthographic 2D camera: its object's position is the centre of the view.</summary>
public sealed class Camera2D : Component
{
    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 3.6f;
    public Color Background { get; set; } = Color.Black;

    /// <summary>The camera that draws the world: the first live camera created.</summary>
    public static Camera2D? Main(World world) => world.Cameras.FirstOrDefault(c => c.IsActiveAndEnabled);

    public Vector2 Center => new(Transform.Position.X, Transform.Position.Y);

    protected internal override void Awake() => World.Cameras.Add(this);

    protected internal override void OnDestroy() => World.Cameras.Remove(this);
}
