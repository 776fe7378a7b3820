using Hideaway.Engine;

namespace Hideaway.Game.Characters;

/// <summary>
/// A computer character's walk along the street to a stand point, at a steady speed. A new order
/// replaces a walk in progress without ending it as an arrival: only the last order arrives.
/// The hiders' <see cref="SiteWalker"/> and the computer killer both walk with it.
/// </summary>
public sealed class StreetWalk
{
    private Tween? _walk;

    /// <summary>Walks <paramref name="who"/> to <paramref name="x"/> at <paramref name="speed"/> units a second; <paramref name="arrived"/> runs when it gets there.</summary>
    public void To(Transform who, float x, float speed, Action arrived)
    {
        var previous = _walk;
        _walk = null;
        previous?.Kill();
        Tween walk = null!;
        walk = who.MoveX(x, MathF.Abs(who.Position.X - x) / speed).SetEase(Ease.Linear)
            .OnKill(() => { if (_walk == walk) arrived(); });
        _walk = walk;
    }
}
