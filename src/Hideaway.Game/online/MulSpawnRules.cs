using Hideaway.Game.Match;
using Hideaway.Rooms.Client;

namespace Hideaway.Game.Online;

/// <summary>
/// Which networked objects the other peer may create in this world: each kind has one rightful
/// creator and a fixed number per match (one map from the master client, the other player's own
/// character, the master's eight computer hiders). Anything else is refused and never built.
/// </summary>
public static class MulSpawnRules
{
    public const int ComputerHiders = 8;

    /// <summary>Why the other peer may not create <paramref name="view"/> here, or null when it may.</summary>
    public static string? Refusal(RoomClient client, NetworkView view)
    {
        if (MulGameControll.Instance is not { } ctrl) return "no online match is running here";
        var byMaster = client.MasterClient?.ActorNumber == view.CreatorActor;
        var localIsHider = ctrl.Setup.IsHider;
        var (allowed, limit, rule) = view.ResourcePath switch
        {
            MulProtocol.PlayerPath => (!localIsHider, 1, "only the hider's peer creates the hider, once"),
            MulProtocol.KillPath => (localIsHider, 1, "only the killer's peer creates the killer, once"),
            MulProtocol.AiPath => (byMaster, ComputerHiders, "only the master client creates the eight computer hiders"),
            var path when path == MatchIds.MapResource(ctrl.Setup.Map) => (byMaster, 1, "only the master client creates the map, once"),
            _ => (false, 0, "not a kind of object this match has"),
        };
        if (!allowed || !ctrl.CountSpawn(view.ResourcePath, limit)) return rule;
        return null;
    }
}
