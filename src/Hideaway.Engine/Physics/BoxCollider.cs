using System.Numerics;

namespace Hideaway.Engine;

/// <summary>World-space axis-aligned rectangle.</summary>
public readonly record struct Bounds2(float MinX, float MinY, float MaxX, float MaxY)
{
    public float CenterX => (MinX + MaxX) / 2;

    /// <summary>True when the interiors overlap (touching edges do not count).</summary>
    public bool Overlaps(in Bounds2 o) => MinX < o.MaxX && o.MinX < MaxX && MinY < o.MaxY && o.MinY < MaxY;

    public bool Contains(float x, float y) => x >= MinX && x <= MaxX && y >= MinY && y <= MaxY;
}

/// <summary>
/// An axis-aligned box trigger. Its size and offset are in the object's local units and follow the
/// object's scale (the sign of the scale is ignored). Disable it to end its contacts.
/// </summary>
public sealed class BoxCollider : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    /// <summary>All colliders are triggers; kept for readability of scene code.</summary>
    public bool IsTrigger => true;

    internal int PhysicsId { get; set; } = -1;

    /// <summary>The box in world space now.</summary>
    public Bounds2 WorldBounds
    {
        get
        {
            var scale = Transform.LossyScale;
            var sx = MathF.Abs(scale.X); var sy = MathF.Abs(scale.Y);
            var p = Transform.Position;
            var cx = p.X + Offset.X * scale.X; var cy = p.Y + Offset.Y * sy;
            var hw = Size.X * sx / 2; var hh = Size.Y * sy / 2;
            return new Bounds2(cx - hw, cy - hh, cx + hw, cy + hh);
        }
    }

    /// <summary>Enabled and on an active object, so it takes part in contacts.</summary>
    public bool IsLive => IsActiveAndEnabled && !GameObject.IsDestroyed;

    protected internal override void Awake() => World.Physics.Add(this);

    protected internal override void OnDestroy() => World.Physics.Remove(this);
}
