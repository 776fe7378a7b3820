using Hideaway.Game.Frontend;
using Hideaway.Rooms.Lan;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Online;

/// <summary>
/// What a host tells its network about the games its server holds: each room still waiting for
/// its second player, with the name of the player in it, its side and its map. A room whose
/// properties are not those of a game of ours is not told at all.
/// </summary>
public static class LanOffers
{
    /// <summary>The room property with the creator's display name (not shown in the lobby).</summary>
    public const string HostKey = "Host";

    public static List<LanOffer> From(IEnumerable<WaitingRoom> rooms)
    {
        var offers = new List<LanOffer>();
        foreach (var room in rooms)
        {
            if (room.PlayerCount != 1 || room.MaxPlayers != Launcher.MaxPlayers) continue;
            if (!room.Properties.TryGetValue(Launcher.MemberKey, out var side) || side is not (0 or 1)) continue;
            if (!room.Properties.TryGetValue(Launcher.MapKey, out var map) || map is not int m || m is < 0 or >= SelectMap.MapCount) continue;
            string host = DisplayName.Clean(room.Properties.GetValueOrDefault(HostKey) as string);
            offers.Add(new LanOffer(room.Name, host, (int)side, m, room.IsPrivate));
        }
        return offers;
    }
}
