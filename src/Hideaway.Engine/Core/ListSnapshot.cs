namespace Hideaway.Engine;

/// <summary>
/// A copy of a list to walk while the walk may add to it or remove from it, in an array reused
/// from walk to walk, so that a frame's walks allocate nothing once the array has grown. Not for
/// walks inside walks of the same snapshot.
/// </summary>
internal sealed class ListSnapshot<T>(int capacity) where T : class
{
    private T[] _items = new T[capacity];
    private int _taken;

    /// <summary>The list's items as they are now.</summary>
    public ReadOnlySpan<T> Take(List<T> list)
    {
        var n = list.Count;
        if (_items.Length < n) _items = new T[Math.Max(n, _items.Length * 2)];
        list.CopyTo(_items);
        _taken = n;
        return _items.AsSpan(0, n);
    }

    /// <summary>Lets go of the items of the last walk, so that the array keeps nothing alive.</summary>
    public void Release()
    {
        Array.Clear(_items, 0, _taken);
        _taken = 0;
    }
}
