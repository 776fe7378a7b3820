using System.Globalization;
using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Online;

// Random matchmaking looks on one map only. When the lobby showed a room of the other side
// waiting on another map, the waiting room says so and offers to go there: the player leaves
// this room and searches again on that map.
public sealed partial class Launcher
{
    private IReadOnlyList<RoomInfo> _lastRooms = [];

    /// <summary>The map of the oldest room of the other side waiting elsewhere, as the lobby last listed it; null when none.</summary>
    public int? OtherSideWaitsOn()
    {
        int wanted = UIContorll.ThisIdentityID == 0 ? 1 : 0;
        foreach (var room in _lastRooms)
        {
            if (!room.IsOpen || room.PlayerCount >= room.MaxPlayers || !TryReadSide(room, out var side) || side != wanted) continue;
            if (!room.CustomProperties.TryGetValue(MapKey, out var value) || value is not int map) continue;
            if (map != UIContorll.ThisMapID && map is >= 0 and < SelectMap.MapCount) return map;
        }
        return null;
    }

    /// <summary>The line for the waiting room ("A killer is waiting on Old Mansion"), or null.</summary>
    public string? OtherSideLine(KeyValueStore prefs)
    {
        if (InPrivateRoom || OtherSideWaitsOn() is not { } map) return null;
        var words = UIContorll.ThisIdentityID == 0 ? OnlineWords.HiderWaitsOn : OnlineWords.KillerWaitsOn;
        return string.Format(CultureInfo.InvariantCulture, words.For(prefs), MapNames.Of(map).For(prefs));
    }

    /// <summary>The waiting room's "Go there": out of this room, and the search again on that map.</summary>
    public void GoToOtherMap()
    {
        if (OtherSideWaitsOn() is not { } map || Client is not { InRoom: true } client) return;
        Log.Info($"Launcher: going to map {map}, where the other side waits");
        Screens?.Choose(c => c with { Map = map });
        if (Screens?.MapUi is { } maps) maps.MapId = map;
        Screens?.MapUi?.CancelRoomCheck();
        _rejoining = true;
        UiKit.Show(Screens?.awaitUi, false);
        client.LeaveRoom();
    }
}
