using Hideaway.Engine;

namespace Hideaway.Game.Characters;

/// <summary>The facing rule for the win scenes' extra characters, which walk but steer nothing.</summary>
public sealed class WalkFacing : Component
{
    private float _lastX;

    protected override void Start() => _lastX = Transform.Position.X;

    protected override void Update() => _lastX = FacingRule.Apply(Transform, _lastX);
}
