using System.Collections;
using Hideaway.Engine;

namespace Hideaway.Game.Characters;

/// <summary>
/// A computer character's walk along the street to a stand point, at a steady speed. A new order
/// replaces a walk in progress without ending it as an arrival: only the last order arrives.
/// The hiders' <see cref="SiteWalker"/> and the computer killer both walk with it.
/// </summary>
public sealed class StreetWalk
{
    private Tween? _step;
    private Routine? _walk;

    /// <summary>Walks <paramref name="who"/> to <paramref name="x"/> at <paramref name="speed"/> units a second; <paramref name="arrived"/> runs when it gets there.</summary>
    public void To(Component who, float x, float speed, Action arrived)
    {
        who.StopCoroutine(_walk);
        _step?.Kill();
        var step = who.Transform.MoveX(x, MathF.Abs(who.Transform.Position.X - x) / speed).SetEase(Ease.Linear);
        _step = step;
        _walk = who.StartCoroutine(Walk(step, arrived));
    }

    private static IEnumerator Walk(Tween step, Action arrived)
    {
        yield return step;
        arrived();
    }
}
