using System.Numerics;

namespace Hideaway.Engine;

/// <summary>
/// The on-screen joystick. Its horizontal axis moves a bound transform directly at
/// <see cref="HorizontalSpeed"/> units a second, times the deflection. It answers a pointer drag
/// on its base and the keyboard or gamepad axis (full deflection). Move events: start when the
/// deflection leaves zero, every frame while deflected, end when it returns to zero.
/// </summary>
public sealed class UiJoystick : Component
{
    private bool _dragging;
    private Vector2 _dragDeflection;

    public Transform? BoundTransform { get; set; }
    public float HorizontalSpeed { get; set; } = 10f;
    public Vector2 Deflection { get; private set; }

    /// <summary>Drag radius in canvas pixels for full deflection.</summary>
    public float Radius { get; set; } = 60f;

    /// <summary>Ignore deflections smaller than this (finger jitter).</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>The knob image object, moved to show the deflection.</summary>
    public UiRect? Knob { get; set; }

    public List<Action> OnMoveStart { get; } = new();
    public List<Action> OnMoveEnd { get; } = new();
    public List<Action<Vector2>> OnMove { get; } = new();

    public bool IsMoving => Deflection != Vector2.Zero;

    internal void BeginDrag(Vector2 pointer) { _dragging = true; Drag(pointer); }

    internal void Drag(Vector2 pointer)
    {
        var rect = GetComponent<UiRect>()?.Rect ?? new RectF(0, 0, 0, 0);
        var d = (pointer - rect.Center) / Math.Max(1f, Radius);
        if (d.Length() > 1) d = Vector2.Normalize(d);
        _dragDeflection = new Vector2(MathF.Abs(d.X) < DeadZone ? 0 : d.X, 0);
    }

    internal void EndDrag() { _dragging = false; _dragDeflection = Vector2.Zero; }

    protected internal override void OnDisable()
    {
        EndDrag();
        SetDeflection(Vector2.Zero);
        if (Knob is not null) Knob.Offset = Vector2.Zero;
    }

    protected internal override void Update()
    {
        var axis = float.IsNaN(Input.Horizontal) || !World.Ui.AnswersKeys(GameObject) ? 0 : Math.Sign(Input.Horizontal);
        var next = _dragging ? _dragDeflection : new Vector2(axis, 0);
        SetDeflection(next);
        if (Knob is not null) Knob.Offset = Deflection * Radius * 0.6f;
        if (!IsMoving) return;
        foreach (var a in OnMove.ToArray()) a(Deflection);
        if (BoundTransform is null) return;
        var p = BoundTransform.Position;
        BoundTransform.Position = p with { X = p.X + Deflection.X * HorizontalSpeed * Time.DeltaTime };
    }

    private void SetDeflection(Vector2 next)
    {
        var was = IsMoving;
        Deflection = next;
        if (!was && IsMoving) foreach (var a in OnMoveStart.ToArray()) a();
        if (was && !IsMoving) foreach (var a in OnMoveEnd.ToArray()) a();
    }
}
