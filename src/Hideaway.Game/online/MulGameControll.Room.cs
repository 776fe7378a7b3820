using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;
using Hideaway.Rooms.Client;

namespace Hideaway.Game.Online;

public sealed partial class MulGameControll
{
    private RoomEvents? _events;

    /// <summary>The match stopped for a reason the results should say (a leave, a lost link, broken rules).</summary>
    public event Action<Words>? EndReasonGiven;

    /// <summary>The other player left the room: the side that stayed wins.</summary>
    public void PlayerLeft()
    {
        // After the results a leave is the other player's no to a rematch.
        if (GameOverBl) { EndRematch(OnlineWords.RematchDeclined); return; }
        Ending = MatchEnding.Left;
        GameOverByForfeit(MyAct);
        EndReasonGiven?.Invoke(OnlineWords.OpponentLeft);
    }

    /// <summary>Refused calls or creations from the other peer after which this peer stops playing with it.</summary>
    public const int MaxRefusals = 5;

    private int _refusals;

    /// <summary>
    /// The other peer sent something the rules refused. An honest game can have one refused
    /// now and then (a late laugh on a jittery link, which is never counted); a game that keeps
    /// breaking the rules has been tampered with, and at the fifth refusal this peer ends the
    /// match as if the other had left, saying why.
    /// </summary>
    internal void Refused(string what)
    {
        if (GameOverBl || what == MulProtocol.RpcKillLaugh) return;
        if (++_refusals < MaxRefusals) return;
        Log.Warning($"MulGameControll: the other player's game broke the rules {_refusals} times; the match ends here");
        Ending = MatchEnding.RulesBroken;
        GameOverByForfeit(MyAct);
        EndReasonGiven?.Invoke(OnlineWords.OpponentBrokeRules);
    }

    /// <summary>
    /// This peer lost the room service, for whatever cause: the match ends here at once. A server
    /// that shut down because the other player's window hosted it and closed counts as that
    /// player leaving; every other loss is this side's.
    /// </summary>
    public void Disconnected(DisconnectCause cause)
    {
        if (GameOverBl) return;
        if (cause == DisconnectCause.ServerShutdown && Link is { ServerIsOtherPlayers: true })
        {
            PlayerLeft();
            return;
        }
        Ending = MatchEnding.Disconnected;
        GameOverByForfeit(MyAct == Act.藏匿者 ? Act.杀手 : Act.藏匿者);
        EndReasonGiven?.Invoke(OnlineWords.ConnectionLost);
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

    /// <summary>The other player's match goes on: an online match never pauses.</summary>
    public override bool CanPause => false;

    public override void LeaveToMenu()
    {
        LeaveRoomAndDisconnect();
        LoadMenu();
    }

    private sealed class RoomEvents(MulGameControll ctrl) : IRoomCallbacks
    {
        public void OnPlayerLeftRoom(Player player) => ctrl.PlayerLeft();

        public void OnDisconnected(DisconnectCause cause) => ctrl.Disconnected(cause);

        public void OnRemoteRefused(Player sender, string what) => ctrl.Refused(what);

        public void OnPlayerConnectionLost(Player player, int graceSeconds) => ctrl.OtherConnectionLost(graceSeconds);

        public void OnPlayerReturned(Player player) => ctrl.OtherReturned();

        public void OnConnectionLost(int graceSeconds) => ctrl.OwnConnectionLost(graceSeconds);

        public void OnRejoined() => ctrl.OwnRejoined();
    }
}
