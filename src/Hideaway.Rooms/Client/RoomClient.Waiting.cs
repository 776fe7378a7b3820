using Hideaway.Rooms.Logging;

namespace Hideaway.Rooms.Client;

/// <summary>
/// Judging calls, and the calls that are early for this peer: a call the rules judge
/// <see cref="CallVerdict.Wait"/> (this peer has not reached the moment it belongs to, say its
/// loop stalled while the other peer went on) is judged again every poll, in order, until it
/// runs, breaks a rule or waits too long. Every later call from the same sender queues behind
/// it, so each sender's calls still run in the order sent.
/// </summary>
public sealed partial class RoomClient
{
    private readonly List<WaitingCall> _waiting = [];
    private readonly HashSet<(int Actor, string Name)> _warnedDrops = [];

    /// <summary>Calls waiting for their moment.</summary>
    public int WaitingCallCount => _waiting.Count;

    /// <summary>Every call, local or remote, passes the whitelist and its rule before its handler runs.</summary>
    private void Run(RemoteCall call)
    {
        if (!RemoteCalls.Arrives(call, out string refusal))
        {
            Dropped(call, refusal);
            return;
        }
        if (_waiting.Exists(w => w.Call.Sender.ActorNumber == call.Sender.ActorNumber))
        {
            Wait(call);
            return;
        }
        switch (RemoteCalls.Judge(call, out string reason))
        {
            case CallVerdict.Run:
                Invoke(call);
                break;
            case CallVerdict.Wait:
                Wait(call);
                break;
            default:
                Dropped(call, reason);
                break;
        }
    }

    private void Wait(RemoteCall call)
    {
        if (_waiting.Count >= Settings.MaxHeldCalls)
        {
            _log.Warning($"room client: dropped {_waiting[0].Call}: too many calls waiting for their moment");
            _waiting.RemoveAt(0);
        }
        _waiting.Add(new WaitingCall(call, _activeTime));
    }

    /// <summary>Judges the waiting calls again, each sender's in order, until none can move.</summary>
    private void RetryWaiting()
    {
        bool moved = true;
        while (moved && _waiting.Count > 0 && InRoom)
        {
            moved = false;
            var blocked = new HashSet<int>();
            for (int i = 0; i < _waiting.Count; i++)
            {
                var waiting = _waiting[i];
                int actor = waiting.Call.Sender.ActorNumber;
                if (blocked.Contains(actor))
                {
                    continue;
                }
                var verdict = RemoteCalls.Judge(waiting.Call, out string reason);
                if (verdict == CallVerdict.Wait && _activeTime - waiting.Since <= Settings.MaxCallWaitSeconds)
                {
                    blocked.Add(actor);
                    continue;
                }
                _waiting.RemoveAt(i--);
                moved = true;
                if (verdict == CallVerdict.Run)
                {
                    Invoke(waiting.Call);
                }
                else
                {
                    Dropped(waiting.Call, verdict == CallVerdict.Wait ? $"its moment did not come within {Settings.MaxCallWaitSeconds} s" : reason);
                }
            }
        }
    }

    // One warning per sender and call name in a room: a tampered peer that sends the same
    // forgery hundreds of times a second must not flood the log.
    private void Dropped(RemoteCall call, string reason)
    {
        if (_warnedDrops.Add((call.Sender.ActorNumber, call.Name)))
        {
            _log.Warning($"room client: dropped {call}: {reason} (further ones of this name from this player are dropped quietly)");
        }
        if (!call.Sender.IsLocal)
        {
            Raise(c => c.OnRemoteRefused(call.Sender, call.Name));
        }
    }

    private void Invoke(RemoteCall call)
    {
        try
        {
            call.View.Invoke(call, _log);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Write(RoomsLogLevel.Error, $"room client: handler of {call} failed: {e}");
        }
    }

    private readonly record struct WaitingCall(RemoteCall Call, double Since);
}
