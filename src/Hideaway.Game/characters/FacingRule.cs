using Hideaway.Engine;

namespace Hideaway.Game.Characters;

/// <summary>
/// Every character turns to the way it walks: scale x becomes +1.3 or -1.3 from the change of its
/// x since the last turn; standing still keeps the facing.
/// </summary>
public static class FacingRule
{
    public const float Magnitude = 1.3f;

    /// <summary>Applies the rule and returns the new remembered x.</summary>
    public static float Apply(Transform transform, float lastX)
    {
        var x = transform.Position.X;
        var d = x - lastX;
        if (d > 0) { transform.LocalScale = new(Magnitude, 1, 1); return x; }
        if (d < 0) { transform.LocalScale = new(-Magnitude, 1, 1); return x; }
        return lastX;
    }
}
