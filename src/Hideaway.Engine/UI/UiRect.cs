using System.Numerics;

namespace Hideaway.Engine;

/// <summary>A rectangle in canvas pixels (y down).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;
}

/// <summary>
/// Layout of a UI object: its centre sits at <see cref="Anchor"/> (0..1 across the parent's
/// rectangle, (0,0) top left) plus <see cref="Offset"/> canvas pixels; <see cref="Size"/> is its
/// size before the transform's scale. Objects without a parent rect lay out on the whole canvas.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Stretch to fill the parent instead of using <see cref="Size"/>.</summary>
    public bool Fill { get; set; }

    /// <summary>The rectangle in canvas pixels, after the parents' layout and the scales.</summary>
    public RectF Rect
    {
        get
        {
            var parent = ParentRect();
            if (Fill) return parent;
            var scale = Transform.LossyScale;
            var w = Size.X * MathF.Abs(scale.X); var h = Size.Y * MathF.Abs(scale.Y);
            var cx = parent.X + Anchor.X * parent.Width + Offset.X;
            var cy = parent.Y + Anchor.Y * parent.Height + Offset.Y;
            return new RectF(cx - w / 2, cy - h / 2, w, h);
        }
    }

    private RectF ParentRect()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var r = t.GameObject.GetComponent<UiRect>();
            if (r is not null) return r.Rect;
        }
        return new RectF(0, 0, UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight);
    }
}

/// <summary>Root of a UI tree. Canvases draw over the world, lower sorting orders first.</summary>
public sealed class UiCanvas : Component
{
    public const float ReferenceWidth = 1024;
    public const float ReferenceHeight = 576;

    public int SortingOrder { get; set; }

    protected internal override void Awake() => World.Ui.AddCanvas(this);

    protected internal override void OnDestroy() => World.Ui.RemoveCanvas(this);
}
