using Hideaway.Engine;
using Hideaway.Game.Match;
using Hideaway.Rooms.Client;

namespace Hideaway.Game.Online;

public sealed partial class MulGameControll
{
    private RoomEvents? _events;

    /// <summary>The other player left the room: the side that stayed wins.</summary>
    public void PlayerLeft()
    {
        // After the results a leave is the other player's no to a rematch.
        if (GameOverBl) { EndRematch(OnlineWords.RematchDeclined); return; }
        Ending = MatchEnding.Left;
        GameOverByForfeit(MyAct);
        (MulGameui?.closeUi as CloseUi)?.ShowEndReason(OnlineWords.OpponentLeft);
    }

    /// <summary>
    /// This peer lost the room service, for whatever cause: the match ends here at once. A server
    /// that shut down because the other player's window hosted it and closed counts as that
    /// player leaving; every other loss is this side's.
    /// </summary>
    public void Disconnected(DisconnectCause cause)
    {
        if (GameOverBl) return;
        if (cause == DisconnectCause.ServerShutdown && Link is { HostsServer: false, ServerIsLoopback: true })
        {
            PlayerLeft();
            return;
        }
        Ending = MatchEnding.Disconnected;
        GameOverByForfeit(MyAct == Act.藏匿者 ? Act.杀手 : Act.藏匿者);
        (MulGameui?.closeUi as CloseUi)?.ShowEndReason(OnlineWords.ConnectionLost);
    }

    /// <summary>
    /// A networked object went with its creator. The room removes them before it reports the
    /// leave, so the match ends first; the objects stay on screen under the results.
    /// </summary>
    internal void ObjectRemoved(NetworkView view)
    {
        if (view.CreatorActor != Client?.LocalPlayer?.ActorNumber) PlayerLeft();
    }

    /// <summary>The player leaves on purpose: out of the room, off the service, back to the menu.</summary>
    public void LeaveRoomAndDisconnect()
    {
        if (!GameOverBl) { Ending = MatchEnding.Quit; GameOverBl = true; StopTimer(); }
        var client = Client;
        if (client is not null)
        {
            if (client.InRoom) client.LeaveRoom();
            client.Disconnect();
        }
    }

    public override void LeaveToMenu()
    {
        LeaveRoomAndDisconnect();
        World.Scenes.LoadScene("Main");
    }

    private sealed class RoomEvents(MulGameControll ctrl) : IRoomCallbacks
    {
        public void OnPlayerLeftRoom(Player player) => ctrl.PlayerLeft();

        public void OnDisconnected(DisconnectCause cause) => ctrl.Disconnected(cause);
    }
}
