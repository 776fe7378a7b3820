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
    private int _nextId;

    public int ColliderCount => _colliders.Count;
    public int ContactCount => _contacts.Count;

    internal void Add(BoxCollider c)
    {
        c.PhysicsId = _nextId++;
        _colliders.Add(c);
        _byId[c.PhysicsId] = c;
    }

    internal void Remove(BoxCollider c)
    {
        _colliders.Remove(c);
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

    // Live colliders with their bounds, sorted by left edge for the sweep.
    private int CollectLive()
    {
        if (_live.Length < _colliders.Count) _live = new (BoxCollider, Bounds2)[Math.Max(_colliders.Count, _live.Length * 2)];
        var n = 0;
        foreach (var c in _colliders)
            if (c.IsLive) _live[n++] = (c, c.WorldBounds);
        Array.Sort(_live, 0, n, ByLeftEdge.Instance);
        return n;
    }

    private sealed class ByLeftEdge : IComparer<(BoxCollider C, Bounds2 B)>
    {
        public static readonly ByLeftEdge Instance = new();
        public int Compare((BoxCollider C, Bounds2 B) x, (BoxCollider C, Bounds2 B) y)
        {
            var byEdge = x.B.MinX.CompareTo(y.B.MinX);
            return byEdge != 0 ? byEdge : x.C.PhysicsId.CompareTo(y.C.PhysicsId);
        }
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
