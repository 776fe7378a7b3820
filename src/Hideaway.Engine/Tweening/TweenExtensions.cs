using System.Numerics;

namespace Hideaway.Engine;

/// <summary>Factory methods for the tweens the game uses.</summary>
public static class TweenExtensions
{
    /// <summary>Tweens the world x position.</summary>
    public static Tween MoveX(this Transform t, float x, float duration) =>
        t.GameObject.World.Tweens.Add(new FloatTween(t.GameObject, () => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration));

    /// <summary>Tweens the world y position.</summary>
    public static Tween MoveY(this Transform t, float y, float duration) =>
        t.GameObject.World.Tweens.Add(new FloatTween(t.GameObject, () => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration));

    /// <summary>Tweens the world position.</summary>
    public static Tween Move(this Transform t, Vector3 position, float duration) =>
        t.GameObject.World.Tweens.Add(new VectorTween(t.GameObject, () => t.Position, v => t.Position = v, position, duration));

    /// <summary>Tweens the local x scale.</summary>
    public static Tween ScaleX(this Transform t, float x, float duration) =>
        t.GameObject.World.Tweens.Add(new FloatTween(t.GameObject, () => t.LocalScale.X, v => t.LocalScale = t.LocalScale with { X = v }, x, duration));

    /// <summary>Tweens a renderer's colour.</summary>
    public static Tween ColorTo(this SpriteRenderer r, Color color, float duration) =>
        r.World.Tweens.Add(new ColorTween(r.GameObject, () => r.Color, v => r.Color = v, color, duration));

    /// <summary>Tweens a renderer's alpha.</summary>
    public static Tween FadeTo(this SpriteRenderer r, float alpha, float duration) =>
        r.World.Tweens.Add(new FloatTween(r.GameObject, () => r.Color.A, v => r.Color = r.Color with { A = v }, alpha, duration));

    /// <summary>Tweens an image's colour.</summary>
    public static Tween ColorTo(this UiImage image, Color color, float duration) =>
        image.World.Tweens.Add(new ColorTween(image.GameObject, () => image.Color, v => image.Color = v, color, duration));

    /// <summary>Tweens an image's alpha.</summary>
    public static Tween FadeTo(this UiImage image, float alpha, float duration) =>
        image.World.Tweens.Add(new FloatTween(image.GameObject, () => image.Color.A, v => image.Color = image.Color with { A = v }, alpha, duration));

    /// <summary>
    /// A pause of <paramref name="seconds"/> scaled seconds as a tween of nothing: it completes
    /// exactly as a tween of that length would, and dies with its owner like one.
    /// </summary>
    public static Tween Delay(this GameObject owner, float seconds)
    {
        float elapsed = 0;
        return owner.World.Tweens.Add(new FloatTween(owner, () => elapsed, v => elapsed = v, 1, seconds));
    }

    /// <summary>Tweens any float property of an object.</summary>
    public static Tween To(this World world, GameObject? owner, Func<float> get, Action<float> set, float end, float duration) =>
        world.Tweens.Add(new FloatTween(owner, get, set, end, duration));
}
