namespace Hideaway.Desktop.Bench;

/// <summary>
/// What the main thread allocates while the frames count, and how many collections run meanwhile
/// (a collection in the middle of a frame is what a player sees as a hitch).
/// </summary>
internal sealed class AllocationMeter
{
    private long _bytesAtStart, _bytes;
    private int _collectionsAtStart;
    private bool _running;

    public int Collections { get; private set; }

    /// <summary>Called on the main thread as the first counted frame begins.</summary>
    public void Start()
    {
        if (_running) return;
        _running = true;
        _collectionsAtStart = GC.CollectionCount(0);
        _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Called on the main thread after the last counted frame.</summary>
    public void Stop()
    {
        if (!_running) return;
        _running = false;
        _bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
        Collections = GC.CollectionCount(0) - _collectionsAtStart;
    }

    public double BytesPer(int frames) => frames == 0 ? 0 : (double)_bytes / frames;
}
