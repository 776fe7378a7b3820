using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Client;

/// <summary>
/// Calls that arrived before their view exists, held in arrival order until the view appears,
/// at most a fixed number and a fixed (unpaused) time, then dropped with a warning.
/// </summary>
internal sealed class HeldCalls(ClientSettings settings, IRoomsLog log)
{
    private readonly LinkedList<Held> _held = [];

    public int Count => _held.Count;

    public void Hold(RelayedCallMessage call, double activeTime)
    {
        if (_held.Count >= settings.MaxHeldCalls)
        {
            var oldest = _held.First!.Value;
            _held.RemoveFirst();
            log.Warning($"room client: dropped call '{oldest.Call.Name}' for view {oldest.Call.ViewId}: too many calls waiting for views");
        }
        _held.AddLast(new Held(call, activeTime));
    }

    /// <summary>Takes out, in order, every held call for <paramref name="viewId"/>.</summary>
    public List<RelayedCallMessage> Release(int viewId)
    {
        var released = new List<RelayedCallMessage>();
        for (var node = _held.First; node is not null;)
        {
            var next = node.Next;
            if (node.Value.Call.ViewId == viewId)
            {
                released.Add(node.Value.Call);
                _held.Remove(node);
            }
            node = next;
        }
        return released;
    }

    public void Expire(double activeTime)
    {
        while (_held.First is { } first && activeTime - first.Value.Since > settings.HeldCallSeconds)
        {
            _held.RemoveFirst();
            log.Warning($"room client: dropped call '{first.Value.Call.Name}' for view {first.Value.Call.ViewId}: "
                + $"the view did not appear within {settings.HeldCallSeconds} s");
        }
    }

    public void DropFrom(int actor) => RemoveWhere(h => h.Call.Sender == actor);

    public void Clear() => _held.Clear();

    private void RemoveWhere(Func<Held, bool> match)
    {
        for (var node = _held.First; node is not null;)
        {
            var next = node.Next;
            if (match(node.Value))
            {
                _held.Remove(node);
            }
            node = next;
        }
    }

    private readonly record struct Held(RelayedCallMessage Call, double Since);
}
