namespace Hideaway.Engine;

/// <summary>
/// A world's live sprite renderers and particle emitters (enabled, on active objects), kept up to
/// date as they go live and stop, in the order their scenes list them: the active scene's objects
/// before the persistent scene's, each scene's in the order they joined it, an object's components
/// in the order they were added. A backend draws from it instead of walking every object.
/// </summary>
public sealed class RendererList
{
    private readonly List<Component> _live = new();
    private bool _inOrder = true;

    private static readonly Comparison<Component> ByPlace = (a, b) =>
    {
        var (x, y) = (a.GameObject, b.GameObject);
        if (x.Scene.IsPersistent != y.Scene.IsPersistent) return x.Scene.IsPersistent ? 1 : -1;
        return x != y ? x.ScenePlace.CompareTo(y.ScenePlace) : a.Slot.CompareTo(b.Slot);
    };

    /// <summary>The live renderers and emitters, in scene order.</summary>
    public IReadOnlyList<Component> Live
    {
        get
        {
            if (!_inOrder) { _live.Sort(ByPlace); _inOrder = true; }
            return _live;
        }
    }

    internal void Add(Component c)
    {
        // Most arrive in order (an object just made joins its scene last); one that comes back is
        // put in its place at the next read.
        if (_live.Count > 0 && ByPlace(_live[^1], c) > 0) _inOrder = false;
        _live.Add(c);
    }

    internal void Remove(Component c) => _live.Remove(c);

    /// <summary>An object moved to another scene, so its renderers' places changed.</summary>
    internal void Reorder() => _inOrder = false;
}
