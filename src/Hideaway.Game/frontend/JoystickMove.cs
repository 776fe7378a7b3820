using System.Numerics;
using Hideaway.Engine;

namespace Hideaway.Game.Frontend;

/// <summary>
/// Stops the character the match joystick moves at the street's two ends while the stick is
/// pushed fully outward. It listens to the joystick on its own object from creation on, so the
/// match set-up only binds the transform.
/// </summary>
public sealed class JoystickMove : Component
{
    public const float LeftBound = -5.6f;
    public const float RightBound = 90f;
    public const float Speed = 10f;

    public UiJoystick? Joystick;

    protected override void Awake()
    {
        Joystick = GetComponent<UiJoystick>();
        if (Joystick is null) { Log.Warning($"JoystickMove: Awake {Name} has no joystick"); return; }
        Joystick.OnMove.Add(OnMove);
    }

    /// <summary>Receives every move of the joystick (x and y in -1..1).</summary>
    public void OnMove(Vector2 vector)
    {
        if (Joystick?.BoundTransform is not { } bound) return;
        var x = vector.X;
        var p = bound.Position.X;
        // Only a full push stops the axis: a half deflection at the bound keeps moving.
        var stop = (x == -1f && p <= LeftBound) || (x == 1f && p >= RightBound);
        Joystick.HorizontalSpeed = stop ? 0f : Speed;
    }
}
