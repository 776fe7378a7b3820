namespace Hideaway.Engine;

/// <summary>Runs every active tween once a frame, in the order they were started.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();
    // Tweens started meanwhile run from the next frame.
    private readonly ListSnapshot<Tween> _snapshot = new(16);

    private static readonly Predicate<Tween> Inactive = t => !t.IsActive;

    public int ActiveCount => _tweens.Count(t => t.IsActive) + _added.Count(t => t.IsActive);

    /// <summary>Starts running a tween (the factory methods call this).</summary>
    public T Add<T>(T tween) where T : Tween
    {
        _added.Add(tween);
        return tween;
    }

    /// <summary>Kills every active tween that belongs to the object.</summary>
    public void KillAll(GameObject owner, bool complete = false)
    {
        foreach (var t in _tweens.Concat(_added).ToArray()) if (t.Owner == owner) t.Kill(complete);
    }

    internal void Advance(float dt)
    {
        if (_added.Count > 0) { _tweens.AddRange(_added); _added.Clear(); }
        foreach (var tween in _snapshot.Take(_tweens)) tween.Advance(dt);
        _snapshot.Release();
        _tweens.RemoveAll(Inactive);
    }

    internal void DropScene(Scene scene)
    {
        foreach (var t in _tweens.Concat(_added)) if (t.Owner?.Scene == scene) t.Abandon();
        _tweens.RemoveAll(t => !t.IsActive);
        _added.RemoveAll(t => !t.IsActive);
    }
}
