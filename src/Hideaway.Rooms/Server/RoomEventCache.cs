namespace Hideaway.Rooms.Server;

/// <summary>
/// The room's memory for later arrivals: networked creations and buffered calls, in the order
/// they happened. Entries go with their object and with a leaving sender, and buffered calls are
/// capped in count and bytes so that a chatty client cannot grow a room without bound.
/// </summary>
internal sealed class RoomEventCache(int maxCalls, int maxBytes)
{
    private readonly List<CacheEntry> _entries = [];
    private int _calls;
    private int _bytes;

    public IReadOnlyList<CacheEntry> Entries => _entries;

    public int CallCount => _calls;

    public void AddCreation(ServerView view) => _entries.Add(new CacheEntry(view.ViewId, view.Creator, view, null));

    /// <summary>Keeps an encoded call; false when the room's cap is reached.</summary>
    public bool TryAddCall(int viewId, int sender, byte[] encoded)
    {
        if (_calls + 1 > maxCalls || _bytes + encoded.Length > maxBytes)
        {
            return false;
        }
        _entries.Add(new CacheEntry(viewId, sender, null, encoded));
        _calls++;
        _bytes += encoded.Length;
        return true;
    }

    public void RemoveView(int viewId) => RemoveWhere(e => e.ViewId == viewId);

    public void RemoveCallsFrom(int actor) => RemoveWhere(e => e.Call is not null && e.Sender == actor);

    private void RemoveWhere(Predicate<CacheEntry> match)
    {
        foreach (var entry in _entries)
        {
            if (entry.Call is not null && match(entry))
            {
                _calls--;
                _bytes -= entry.Call.Length;
            }
        }
        _entries.RemoveAll(match);
    }
}

/// <summary>A creation (with its live view, so a later arrival sees the current owner) or an encoded call.</summary>
internal sealed record CacheEntry(int ViewId, int Sender, ServerView? View, byte[]? Call);
