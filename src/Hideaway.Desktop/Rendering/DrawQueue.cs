using Hideaway.Engine;

namespace Hideaway.Desktop.Rendering;

/// <summary>
/// What the world pass draws in a frame: the visible sprite renderers and the particle emitters
/// with particles, of the active and the persistent scene, lowest sorting order first; ties keep
/// the scenes' order (the active scene's objects in creation order, then the persistent scene's,
/// each object's components in the order they were added), as the world's renderer list keeps them.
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
        var active = world.Scenes.Active;
        var live = world.Renderers.Live;
        for (int i = 0; i < live.Count; i++)
        {
            var item = live[i];
            var scene = item.GameObject.Scene;
            if (scene != active && !scene.IsPersistent) continue;
            switch (item)
            {
                case SpriteRenderer { IsVisible: true } r: _items.Add((r.SortingOrder, _items.Count, r)); break;
                case ParticleEmitter { Particles.Count: > 0 } e: _items.Add((e.SortingOrder, _items.Count, e)); break;
            }
        }
        _items.Sort(ByOrder);
        _ordered.Clear();
        foreach (var (_, _, item) in _items) _ordered.Add(item);
        return _ordered;
    }
}
