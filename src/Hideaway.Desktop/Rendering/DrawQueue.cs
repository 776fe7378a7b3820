using Hideaway.Engine;

namespace Hideaway.Desktop.Rendering;

/// <summary>
/// What the world pass draws in a frame: the visible sprite renderers and the particle emitters
/// with particles, of the active and the persistent scene, lowest sorting order first; ties keep
/// the scenes' order (the active scene's objects in creation order, then the persistent scene's,
/// each object's components in the order they were added).
/// </summary>
internal sealed class DrawQueue
{
    private readonly List<(int Order, int Sequence, Component Item)> _items = new();
    private readonly List<Component> _ordered = new();
    private static readonly Comparison<(int Order, int Sequence, Component Item)> ByOrder =
        (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    /// <summary>This frame's items in drawing order (the list is reused by the next call).</summary>
    public IReadOnlyList<Component> Collect(World world)
    {
        _items.Clear();
        if (world.Scenes.Active is { } active) Collect(active);
        Collect(world.PersistentScene);
        _items.Sort(ByOrder);
        _ordered.Clear();
        foreach (var (_, _, item) in _items) _ordered.Add(item);
        return _ordered;
    }

    private void Collect(Scene scene)
    {
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (int j = 0; j < components.Count; j++)
            {
                switch (components[j])
                {
                    case SpriteRenderer { IsVisible: true } r: _items.Add((r.SortingOrder, _items.Count, r)); break;
                    case ParticleEmitter { IsActiveAndEnabled: true, Particles.Count: > 0 } e: _items.Add((e.SortingOrder, _items.Count, e)); break;
                }
            }
        }
    }
}
