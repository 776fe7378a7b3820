using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Server;

public sealed partial class RoomServer
{
    private string? Instantiate(ServerPeer peer, InstantiateMessage m)
    {
        if (peer.Room is not { } room)
        {
            return null;
        }
        if (m.ViewId / ProtocolLimits.ViewIdsPerActor != peer.Actor || m.ViewId % ProtocolLimits.ViewIdsPerActor == 0)
        {
            SendFailure(peer, ServerOp.Notice, FailureCodes.Refused, $"view id {m.ViewId} is not in your range");
            return $"view id {m.ViewId} is not in the sender's range";
        }
        if (!IsAllowedPath(m.Path))
        {
            SendFailure(peer, ServerOp.Notice, FailureCodes.Refused, $"resource path not allowed: {m.Path}");
            return "resource path not allowed";
        }
        if (room.Views.Count >= _settings.MaxViewsPerRoom || room.Views.ContainsKey(m.ViewId))
        {
            SendFailure(peer, ServerOp.Notice, FailureCodes.Refused, $"view {m.ViewId} refused");
            return null;
        }
        var view = new ServerView(m.ViewId, peer.Actor, peer.Actor, m.Path, m.Position);
        room.Views[m.ViewId] = view;
        room.Cache.AddCreation(view);
        SendToRoom(room, new InstantiatedMessage(view.ViewId, view.Creator, view.Owner, view.Path, view.Position), peer);
        return null;
    }

    /// <summary>
    /// An object changes owner once at most, given away by its creator while it still holds it,
    /// and only if its kind may change hands at all (the computer-driven characters a match sets
    /// up): a player's own character never does, whoever asks, the master client included.
    /// </summary>
    private string? TransferOwnership(ServerPeer peer, TransferOwnershipMessage m)
    {
        if (peer.Room is not { } room || !room.Views.TryGetValue(m.ViewId, out var view))
        {
            return null;
        }
        if (view.Owner != peer.Actor || view.Creator != peer.Actor || view.HandedOver
            || !_settings.TransferablePaths.Contains(view.Path, StringComparer.Ordinal) || room.Member(m.NewOwner) is null)
        {
            SendFailure(peer, ServerOp.Notice, FailureCodes.Refused, $"not allowed to transfer view {m.ViewId}");
            // An owner that gave the object away on its side at once takes it back.
            Send(peer, new OwnerChangedMessage(view.ViewId, view.Owner));
            return null;
        }
        view.Owner = m.NewOwner;
        view.HandedOver = true;
        SendToRoom(room, new OwnerChangedMessage(view.ViewId, view.Owner), null);
        return null;
    }

    /// <summary>Position samples count only from the current owner; a former owner's late samples are stale.</summary>
    private void RemoveLeaversObjects(ServerRoom room, int actor)
    {
        // Loops over a copy because entries are removed on the way.
        foreach (var view in room.Views.Values.ToList())
        {
            // Say actor 2 created A and B, gave B to 3, and owns C, created by 4. With cleanup on,
            // A and B vanish, although 3 owns B, and C goes to the master. With it off, A and C go
            // to the master and B stays with 3.
            if (room.Options.CleanupCacheOnLeave && view.Creator == actor)
            {
                room.Views.Remove(view.ViewId);
                room.Cache.RemoveView(view.ViewId);
            }
            else if (view.Owner == actor)
            {
                // Both ends hand a leaver's surviving objects to the new master the same way.
                view.Owner = room.MasterActor;
            }
        }
        if (room.Options.CleanupCacheOnLeave)
        {
            // Covers the leaver's buffered calls on objects that outlive it, which would otherwise
            // be replayed to later joiners.
            room.Cache.RemoveCallsFrom(actor);
        }
    }

    /// <summary>
    /// A member leaves its scene: the objects it made there and the calls it buffered go with the
    /// scene, so that a room that plays match after match (a rematch) never fills up with the
    /// objects of matches that are over. Nobody is told: every member leaves the scene too.
    /// </summary>
    private void EndObjectsOfScene(ServerPeer peer)
    {
        if (peer.Room is not { } room)
        {
            return;
        }
        lock (room.Sync)
        {
            foreach (var view in room.Views.Values.Where(v => v.Creator == peer.Actor).ToList())
            {
                room.Views.Remove(view.ViewId);
                room.Cache.RemoveView(view.ViewId);
            }
            room.Cache.RemoveCallsFrom(peer.Actor);
        }
    }

    /// <summary>The relayed path's send to the room, counted on its lane.</summary>
    private void SendToRoomBytes(ServerRoom room, ReadOnlySpan<byte> data, ServerPeer except, int lane,
        TransportChannel channel = TransportChannel.Reliable)
    {
        foreach (var member in room.Members)
        {
            if (!ReferenceEquals(member, except))
            {
                SendBytes(member, data, channel, lane);
            }
        }
    }

    /// <summary>
    /// Positive ids below the first actor's block count as existing without an entry in Views, so
    /// calls on them are relayed; other ids need an entry.
    /// </summary>
    private static bool ViewExists(ServerRoom room, int viewId) =>
        (viewId > 0 && viewId < ProtocolLimits.ViewIdsPerActor) || room.Views.ContainsKey(viewId);

    /// <summary>
    /// Matching is case-sensitive: with the prefix "Props/", "Props/crate-1" passes and
    /// "props/crate-1" does not. Dots are outside the allowed characters, so a file extension
    /// fails, and an empty prefix list refuses every path.
    /// </summary>
    private bool IsAllowedPath(string path)
    {
        if (path.Length == 0 || path.Contains("..", StringComparison.Ordinal)
            || !path.All(c => char.IsAsciiLetterOrDigit(c) || c is '/' or '_' or '-'))
        {
            return false;
        }
        return _settings.AllowedResourcePrefixes.Any(p => path.StartsWith(p, StringComparison.Ordinal));
    }
}
