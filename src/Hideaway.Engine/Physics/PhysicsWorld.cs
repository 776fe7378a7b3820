namespace Hideaway.Engine;

/// <summary>
/// Trigger contacts between box colliders, recomputed every physics step: a new contact reports
/// trigger enter to both sides, a lost one trigger exit. Reports go out in a fixed order (by
/// collider creation), exits before enters. An inactive object receives no reports, but its
/// partners still hear about the contacts it lost.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<BoxCollider> _colliders = new();
    private HashSet<(int, int)> _contacts = new();
    private HashSet<(int, int)> _next = new();
    private readonly List<(int A, int B)> _sorted = new();
    private readonly Dictionary<int, BoxCollider> _byId = new();
    private readonly List<int> _removed = new();
    private (BoxCollider C, Bounds2 B)[] _live = new (BoxCollider, Bounds2)[32];
    // Every collider, live ones by left edge as of the last step: things move little between
    // steps, so sorting from there is a pass or two of insertion sort.
    private readonly List<BoxCollider> _byEdge = new();
    private readonly List<BoxCollider> _idle = new();
    private int _nextId;

    public int ColliderCount => _colliders.Count;
    public int ContactCount => _contacts.Count;

    internal void Add(BoxCollider c)
    {
        c.PhysicsId = _nextId++;
        _colliders.Add(c);
        _byEdge.Add(c);
        _byId[c.PhysicsId] = c;
    }

    internal void Remove(BoxCollider c)
    {
        _colliders.Remove(c);
        _byEdge.Remove(c);
        // The id stays known until the next step, so that the partners of a removed collider
        // still hear that their contacts with it ended.
        _removed.Add(c.PhysicsId);
    }

    /// <summary>True when the two colliders were touching at the last step.</summary>
    public bool AreTouching(BoxCollider a, BoxCollider b) =>
        _contacts.Contains(Key(a.PhysicsId, b.PhysicsId));

    /// <summary>
    /// Fills <paramref name="results"/> with the live colliders that overlap <paramref name="collider"/>
    /// now, in creation order; returns how many were written (at most the buffer's length).
    /// </summary>
    public int OverlapCollider(BoxCollider collider, BoxCollider[] results)
    {
        var bounds = collider.WorldBounds;
        var n = 0;
        foreach (var other in _colliders)
        {
            if (n >= results.Length) break;
            if (other == collider || !other.IsLive) continue;
            if (bounds.Overlaps(other.WorldBounds)) results[n++] = other;
        }
        return n;
    }

    internal void Step()
    {
        _next.Clear();
        var n = CollectLive();
        for (int i = 0; i < n; i++)
        {
            var (a, ab) = _live[i];
            for (int j = i + 1; j < n; j++)
            {
                var (b, bb) = _live[j];
                if (bb.MinX >= ab.MaxX) break;
                if (a.GameObject == b.GameObject) continue;
                if (ab.Overlaps(bb)) _next.Add(Key(a.PhysicsId, b.PhysicsId));
            }
        }
        Array.Clear(_live, 0, n);
        Report(_contacts, _next, enter: false);
        Report(_next, _contacts, enter: true);
        (_contacts, _next) = (_next, _contacts);
        foreach (var id in _removed) _byId.Remove(id);
        _removed.Clear();
    }

    // Live colliders with their bounds, sorted by left edge (ties by creation) for the sweep.
    private int CollectLive()
    {
        if (_live.Length < _colliders.Count) _live = new (BoxCollider, Bounds2)[Math.Max(_colliders.Count, _live.Length * 2)];
        var n = 0;
        _idle.Clear();
        foreach (var c in _byEdge)
            if (c.IsLive) _live[n++] = (c, c.WorldBounds);
            else _idle.Add(c);
        for (int i = 1; i < n; i++)
        {
            var item = _live[i];
            var j = i - 1;
            for (; j >= 0 && Before(item, _live[j]); j--) _live[j + 1] = _live[j];
            _live[j + 1] = item;
        }
        _byEdge.Clear();
        for (int i = 0; i < n; i++) _byEdge.Add(_live[i].C);
        _byEdge.AddRange(_idle);
        _idle.Clear();
        return n;
    }

    private static bool Before((BoxCollider C, Bounds2 B) x, (BoxCollider C, Bounds2 B) y)
    {
        var byEdge = x.B.MinX.CompareTo(y.B.MinX);
        return byEdge < 0 || (byEdge == 0 && x.C.PhysicsId < y.C.PhysicsId);
    }

    // Sends a report for every pair of 'from' that is missing in 'other'.
    private void Report(HashSet<(int, int)> from, HashSet<(int, int)> other, bool enter)
    {
        _sorted.Clear();
        foreach (var p in from) if (!other.Contains(p)) _sorted.Add(p);
        if (_sorted.Count == 0) return;
        _sorted.Sort();
        foreach (var (ia, ib) in _sorted)
        {
            if (!_byId.TryGetValue(ia, out var a) || !_byId.TryGetValue(ib, out var b)) continue;
            Deliver(a, b, enter);
            Deliver(b, a, enter);
        }
    }

    private static void Deliver(BoxCollider self, BoxCollider other, bool enter)
    {
        if (!self.GameObject.ActiveInHierarchy || self.GameObject.IsDestroyed) return;
        // By index over the count at the start: a component added by a report waits for the next one.
        var components = self.GameObject.Components;
        var count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            if (enter) component.OnTriggerEnter(other); else component.OnTriggerExit(other);
        }
    }

    private static (int, int) Key(int a, int b) => a < b ? (a, b) : (b, a);
}
