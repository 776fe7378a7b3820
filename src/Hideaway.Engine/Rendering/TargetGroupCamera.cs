using System.Numerics;

namespace Hideaway.Engine;

/// <summary>One followed target of a target group.</summary>
public sealed class CameraTarget
{
    public Transform? Target { get; set; }
    public float Weight { get; set; }
    public float Radius { get; set; } = 2f;
}

/// <summary>
/// Frames the weighted targets of a group with damping: the camera moves toward the weighted
/// centre of the targets whose weight is above 0 and widens to keep them in view.
/// </summary>
public sealed class TargetGroupCamera : Component
{
    public CameraTarget[] Targets { get; set; } = { new(), new(), new() };

    /// <summary>Seconds to cover most of the way to the framing point.</summary>
    public float Damping { get; set; } = 0.35f;
    public float MinSize { get; set; } = 3.6f;
    public float MaxSize { get; set; } = 6f;

    /// <summary>Fixed height of the view's centre above the ground.</summary>
    public float FixedY { get; set; } = 2.2f;
    public float MinX { get; set; } = float.NegativeInfinity;
    public float MaxX { get; set; } = float.PositiveInfinity;

    public Camera2D? Camera { get; set; }

    protected internal override void Awake() => Camera ??= GetComponent<Camera2D>();

    /// <summary>Where the camera would settle for the current targets and weights.</summary>
    public (Vector2 Center, float Size)? Framing()
    {
        float sum = 0, x = 0, min = float.MaxValue, max = float.MinValue;
        foreach (var t in Targets)
        {
            if (t.Target is null || t.Weight <= 0 || t.Target.GameObject.IsDestroyed) continue;
            var px = t.Target.Position.X;
            sum += t.Weight; x += px * t.Weight;
            min = Math.Min(min, px - t.Radius); max = Math.Max(max, px + t.Radius);
        }
        if (sum <= 0) return null;
        var raw = x / sum;
        var aspect = 16f / 9f;
        // The spread is measured from the targets' own centre: clamping the view at the street's
        // ends must not zoom it out.
        var spread = Math.Max(max - raw, raw - min);
        var center = Math.Clamp(raw, MinX, MaxX);
        var size = Math.Clamp(spread / aspect, MinSize, MaxSize);
        return (new Vector2(center, FixedY), size);
    }

    /// <summary>Jumps straight to the framing point.</summary>
    public void Snap()
    {
        if (Framing() is not { } f || Camera is null) return;
        Camera.Transform.Position = new Vector3(f.Center, Camera.Transform.Position.Z);
        Camera.OrthographicSize = f.Size;
    }

    protected internal override void LateUpdate()
    {
        if (Framing() is not { } f || Camera is null) return;
        var k = Damping <= 0 ? 1f : 1f - MathF.Exp(-Time.DeltaTime * 3f / Damping);
        var p = Camera.Transform.Position;
        var c = Vector2.Lerp(new Vector2(p.X, p.Y), f.Center, k);
        Camera.Transform.Position = new Vector3(c, p.Z);
        Camera.OrthographicSize += (f.Size - Camera.OrthographicSize) * k;
    }
}
