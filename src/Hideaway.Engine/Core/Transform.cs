using System.Numerics;

namespace Hideaway.Engine;

/// <summary>
/// Position, rotation about z (degrees), and scale of an object, relative to its parent.
/// Children are ordered: "first child" means <c>Children[0]</c>.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotationZ;

    internal Transform(GameObject gameObject) { GameObject = gameObject; }

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>Rotation about z in degrees (the only rotation a 2D game uses).</summary>
    public float LocalRotationZ { get => _localRotationZ; set => _localRotationZ = value; }

    /// <summary>Local rotation as Euler degrees; only z is kept.</summary>
    public Vector3 LocalEulerAngles { get => new(0, 0, _localRotationZ); set => _localRotationZ = value.Z; }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float RotationZ => (Parent?.RotationZ ?? 0f) + _localRotationZ;

    /// <summary>Product of the scales up the hierarchy (no shear: rotation is ignored here).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>Unit vector of this transform's local +x in world space.</summary>
    public Vector3 Right
    {
        get
        {
            var rad = RotationZ * MathF.PI / 180f;
            return new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * _localScale;
        var rad = _localRotationZ * MathF.PI / 180f;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        var rotated = new Vector3(scaled.X * c - scaled.Y * s, scaled.X * s + scaled.Y * c, scaled.Z);
        var p = rotated + _localPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = (Parent is null ? world : Parent.InverseTransformPoint(world)) - _localPosition;
        var rad = -_localRotationZ * MathF.PI / 180f;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        var r = new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
        return new Vector3(Div(r.X, _localScale.X), Div(r.Y, _localScale.Y), Div(r.Z, _localScale.Z));
    }

    /// <summary>Moves this transform under a new parent (or to the root), keeping its world position when asked.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == this || (parent is not null && parent.IsChildOf(this)))
            throw new InvalidOperationException($"cannot parent '{GameObject.Name}' under its own descendant");
        var world = Position;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPosition) Position = world;
        GameObject.OnParentChanged();
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = Parent; t is not null; t = t.Parent) if (t == other) return true;
        return false;
    }

    /// <summary>Finds a direct child by object name.</summary>
    public Transform? Find(string name) => _children.FirstOrDefault(c => c.GameObject.Name == name);

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;
}
