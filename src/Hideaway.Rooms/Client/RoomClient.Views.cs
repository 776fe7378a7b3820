using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Client;

public sealed partial class RoomClient
{
    private readonly Dictionary<int, NetworkView> _views = [];
    private readonly List<NetworkView> _awaitingRelease = [];
    private readonly HashSet<int> _refusedViews = [];
    private int _nextViewNumber = 1;

    public IReadOnlyCollection<NetworkView> Views => _views.Values;

    public NetworkView? FindView(int viewId) => _views.GetValueOrDefault(viewId);

    /// <summary>
    /// Registers the network view of a scene object (ids 1 to 999, the same on every peer).
    /// Calls that arrived for it before the scene existed are delivered, in order, at the start of
    /// the next <see cref="Poll"/>, so that the caller can bind its handlers first.
    /// </summary>
    public NetworkView RegisterSceneView(int viewId)
    {
        if (viewId is <= 0 or >= ProtocolLimits.ViewIdsPerActor)
        {
            throw new ArgumentOutOfRangeException(nameof(viewId), "scene view ids run from 1 to 999");
        }
        var view = new NetworkView(this, viewId, 0, 0, string.Empty, default);
        _views[viewId] = view;
        _awaitingRelease.Add(view);
        return view;
    }

    public void UnregisterSceneView(NetworkView view)
    {
        if (view.IsSceneView && _views.TryGetValue(view.ViewId, out var current) && ReferenceEquals(current, view))
        {
            _views.Remove(view.ViewId);
        }
    }

    /// <summary>Creates a networked object owned by this peer; the spawner builds it here and on every other peer.</summary>
    public NetworkView? Instantiate(string resourcePath, NetVector position)
    {
        if (!InRoom || resourcePath.Length == 0
            || System.Text.Encoding.UTF8.GetByteCount(resourcePath) > ProtocolLimits.MaxResourcePathBytes)
        {
            Refused(nameof(Instantiate));
            return null;
        }
        int viewId = NextViewId();
        if (viewId == 0)
        {
            _log.Warning("room client: Instantiate refused: this player has no free view ids");
            return null;
        }
        var view = new NetworkView(this, viewId, LocalActor, LocalActor, resourcePath, position);
        _views[viewId] = view;
        Send(new InstantiateMessage(viewId, resourcePath, position));
        Spawn(view);
        return view;
    }

    internal void SendCall(NetworkView view, string name, RpcTarget target, object?[] args)
    {
        if (!InRoom || !FitsName(name) || args.Length > ProtocolLimits.MaxCallArgs
            || !args.All(a => WireValues.IsSupported(a) && FitsText(a)))
        {
            Refused($"call '{name}'");
            return;
        }
        bool runHere = target != RpcTarget.MasterClient || IsMasterClient;
        bool sendOn = target != RpcTarget.MasterClient || !IsMasterClient;
        if (sendOn)
        {
            // Calls go out at once rather than with the frame's other traffic: their latency is the game's.
            Send(new CallMessage(view.ViewId, target, name, args));
            _transport.Flush();
        }
        if (runHere && LocalPlayer is { } self)
        {
            Run(new RemoteCall(view, name, args, self));
        }
    }

    internal void RequestTransfer(NetworkView view, int actor)
    {
        if (!InRoom || view.IsSceneView || (!view.IsMine && !IsMasterClient) || !HasPlayer(actor))
        {
            Refused($"transfer of view {view.ViewId}");
            return;
        }
        if (view.IsMine)
        {
            // Giving an object away takes effect here at once, so this peer never acts for it twice.
            view.SetOwner(actor);
        }
        Send(new TransferOwnershipMessage(view.ViewId, actor));
    }

    internal void SendState(NetworkView view, StateSample state)
    {
        if (view.IsMine && !view.IsSceneView)
        {
            Send(new ViewStateMessage(view.ViewId, state), TransportChannel.Sequenced);
        }
    }

    private void RemoteInstantiate(InstantiatedMessage m)
    {
        if (!InRoom || _views.ContainsKey(m.ViewId) || m.ViewId < ProtocolLimits.ViewIdsPerActor)
        {
            return;
        }
        var view = new NetworkView(this, m.ViewId, m.Creator, m.Owner, m.Path, m.Position);
        if (SpawnRule?.Invoke(view) is { } refusal)
        {
            _log.Warning($"room client: refused '{m.Path}' (view {m.ViewId}) from {m.Creator}: {refusal}");
            _refusedViews.Add(m.ViewId);
            _heldCalls.Release(m.ViewId);
            var creator = FindPlayer(m.Creator) ?? new Player(this, m.Creator, false);
            Raise(c => c.OnRemoteRefused(creator, m.Path));
            return;
        }
        _views[m.ViewId] = view;
        Spawn(view);
        DeliverHeld(view);
    }

    private void ReceiveCall(RelayedCallMessage m)
    {
        if (!InRoom)
        {
            return;
        }
        if (_refusedViews.Contains(m.ViewId))
        {
            return;
        }
        if (!_views.TryGetValue(m.ViewId, out var view))
        {
            _heldCalls.Hold(m, _activeTime);
            return;
        }
        var sender = FindPlayer(m.Sender) ?? new Player(this, m.Sender, false);
        Run(new RemoteCall(view, m.Name, m.Args, sender));
    }

    private void ReleaseRegisteredViews()
    {
        if (_awaitingRelease.Count == 0)
        {
            return;
        }
        var views = _awaitingRelease.ToArray();
        _awaitingRelease.Clear();
        foreach (var view in views)
        {
            if (_views.TryGetValue(view.ViewId, out var current) && ReferenceEquals(current, view))
            {
                DeliverHeld(view);
            }
        }
    }

    private void DeliverHeld(NetworkView view)
    {
        foreach (var call in _heldCalls.Release(view.ViewId))
        {
            ReceiveCall(call);
        }
    }

    private void Spawn(NetworkView view)
    {
        if (Spawner is not { } spawner)
        {
            _log.Warning($"room client: no spawner for '{view.ResourcePath}' (view {view.ViewId})");
            return;
        }
        try
        {
            spawner(view);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Write(RoomsLogLevel.Error, $"room client: spawning '{view.ResourcePath}' failed: {e}");
        }
    }

    private int NextViewId()
    {
        for (int attempt = 1; attempt < ProtocolLimits.ViewIdsPerActor; attempt++)
        {
            int number = _nextViewNumber;
            _nextViewNumber = number % (ProtocolLimits.ViewIdsPerActor - 1) + 1;
            int id = LocalActor * ProtocolLimits.ViewIdsPerActor + number;
            if (!_views.ContainsKey(id))
            {
                return id;
            }
        }
        return 0;
    }
}
