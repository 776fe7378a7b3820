using Hideaway.Engine;

namespace Hideaway.Game.Match;

/// <summary>
/// A foreground object the characters pass behind. It turns half transparent whenever something
/// enters it and opaque whenever something leaves it; it does not count who is inside.
/// </summary>
public sealed class Wall : Component
{
    private static readonly Color SeeThrough = new(0, 0, 0, 0.5f);
    private static readonly Color Solid = new(0, 0, 0, 1f);

    public SpriteRenderer? Sprite { get; set; }

    protected override void Start() => Sprite ??= GetComponent<SpriteRenderer>();

    protected override void OnTriggerEnter(BoxCollider other)
    {
        if (Sprite is not null) Sprite.Color = SeeThrough;
    }

    protected override void OnTriggerExit(BoxCollider other)
    {
        if (Sprite is not null) Sprite.Color = Solid;
    }
}
