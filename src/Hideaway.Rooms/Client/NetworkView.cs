using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Client;

/// <summary>
/// The network identity of one object: its view id, creator and owner, its named calls and its
/// synchronised state. Scene views (ids below 1000) belong to the master client.
/// </summary>
public sealed class NetworkView
{
    private readonly RoomClient _client;
    private readonly Dictionary<string, Action<RemoteCall>> _handlers = new(StringComparer.Ordinal);
    private int _ownerActor;

    internal NetworkView(RoomClient client, int viewId, int creator, int owner, string path, NetVector position)
    {
        _client = client;
        ViewId = viewId;
        CreatorActor = creator;
        _ownerActor = owner;
        ResourcePath = path;
        Position = position;
    }

    public int ViewId { get; }

    public bool IsSceneView => ViewId < ProtocolLimits.ViewIdsPerActor;

    /// <summary>The resource path it was created from; empty for scene views.</summary>
    public string ResourcePath { get; }

    /// <summary>Where it was created.</summary>
    public NetVector Position { get; }

    public int CreatorActor { get; }

    /// <summary>The owner's actor number; a scene view is owned by whoever is master client.</summary>
    public int OwnerActor => IsSceneView ? _client.MasterActor : _ownerActor;

    public Player? Owner => _client.FindPlayer(OwnerActor);

    public bool IsMine => _client.InRoom && OwnerActor == _client.LocalActor;

    /// <summary>The newest state sample from the owner, if any arrived.</summary>
    public StateSample? LatestState { get; private set; }

    /// <summary>Raised when a state sample from the owner arrives.</summary>
    public event Action<NetworkView, StateSample>? StateReceived;

    /// <summary>Raised when the owner changes.</summary>
    public event Action<NetworkView>? OwnerChanged;

    /// <summary>Raised when the room removes the object (its creator left).</summary>
    public event Action<NetworkView>? Removed;

    /// <summary>Sets the handler of a named call on this object.</summary>
    public void Bind(string name, Action<RemoteCall> handler) => _handlers[name] = handler;

    /// <summary>Sends a named call. Targets that include this peer run the handler here at once.</summary>
    public void RPC(string name, RpcTarget target, params object?[] args) => _client.SendCall(this, name, target, args);

    /// <summary>Asks the server to hand the object to another player; only the owner or the master may.</summary>
    public void TransferOwnership(int actorNumber) => _client.RequestTransfer(this, actorNumber);

    /// <inheritdoc cref="TransferOwnership(int)"/>
    public void TransferOwnership(Player player) => _client.RequestTransfer(this, player.ActorNumber);

    /// <summary>Sends a state sample to the other peers; only the owner's samples count.</summary>
    public void SendState(StateSample state) => _client.SendState(this, state);

    internal void SetOwner(int actor)
    {
        if (_ownerActor == actor)
        {
            return;
        }
        _ownerActor = actor;
        OwnerChanged?.Invoke(this);
    }

    internal void ApplyState(StateSample state)
    {
        LatestState = state;
        StateReceived?.Invoke(this, state);
    }

    internal void RaiseRemoved() => Removed?.Invoke(this);

    internal void Invoke(RemoteCall call, IRoomsLog log)
    {
        if (!_handlers.TryGetValue(call.Name, out var handler))
        {
            log.Warning($"room client: no handler for {call}, dropped");
            return;
        }
        handler(call);
    }
}
