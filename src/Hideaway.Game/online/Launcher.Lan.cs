using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Lan;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Online;

// A game picked from the list of those on the local network: the client moves to the host's
// server and enters that room. Its side is the other one and its map the host's. A friend's room
// (joined with the code its host announced) goes on as a join by code: the character is chosen
// in the room. In a waiting room of random matchmaking the match starts at once, so the player
// plays the character it chose last.
public sealed partial class Launcher
{
    private bool _lanJoin;

    /// <summary>Joins a game heard on the local network; the line to show when it cannot even start, else null.</summary>
    public Words? JoinLanGame(LanGame game)
    {
        if (Client is not { IsConnected: true } client || client.InRoom || client.IsSwitchingNode) return OnlineWords.ConnectionLost;
        Log.Info($"Launcher: joining the game {game.Offer.RoomName} of {game.Offer.HostName} at {game.Host}:{game.Port}");
        if (!client.JoinRoomAt(game.Host, game.Port, game.Offer.RoomName, game.Offer.IsPrivate)) return LanWords.Unreachable;
        _friend = game.Offer.IsPrivate ? FriendPlay.Join : FriendPlay.None;
        _lanJoin = true;
        return null;
    }

    /// <summary>True from the press on a game of the network's list until this peer is in its room or was refused.</summary>
    public bool LanJoinUnderWay => _lanJoin && Client is { InRoom: false };

    // In the host's random room: take the other side on its map and say ready, as a random joiner does.
    private void EnterLanRoom(ClientRoom room)
    {
        if (_link is { } link) link.ServerIsLanHost = true;
        UiKit.Show(Screens?.friendUi, false);
        TakeOtherSideOf(room);
        UiKit.Show(Screens?.awaitUi, true);
        _view?.RPC(MulProtocol.PlayerReady, RpcTarget.MasterClient, FriendName(PrefKeys.ReadName(Prefs)));
    }

    private static void TakeOtherSideOf(ClientRoom room)
    {
        int creatorSide = room.CustomProperties.TryGetValue(MemberKey, out var side) && side is int s ? s : 0;
        var mapOfRoom = room.CustomProperties.TryGetValue(MapKey, out var map) && map is int m and >= 0 and < SelectMap.MapCount ? m : 0;
        Screens?.Choose(c => c with { Side = creatorSide == 0 ? 1 : 0, Map = mapOfRoom });
    }

    void IRoomCallbacks.OnJoinRoomFailed(short code, string message)
    {
        Log.Info($"Launcher: the game on the network could not be joined ({message})");
        _lanJoin = false;
        Screens?.friendUi?.ShowLine(LanRefusal(code));
    }

    private static Words LanRefusal(short code) => code switch
    {
        FailureCodes.Unreachable => LanWords.Unreachable,
        FailureCodes.GameFull or FailureCodes.GameClosed => FriendWords.RoomStarted,
        _ => LanWords.Gone,
    };
}
