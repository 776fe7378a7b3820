using Hideaway.Engine;
using Hideaway.Game.Match;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Online;

public sealed partial class MulGameControll
{
    private void SetUp()
    {
        TakeSide(Setup.IsHider ? Act.藏匿者 : Act.杀手);
        MapID = Setup.Map;
        MemberID = Setup.Member;
        var client = Client;
        if (client is null || View is null) return;
        if (client.IsMasterClient) client.Instantiate(MatchIds.MapResource(MapID), new NetVector(0, 1, 0));
        else View.RPC(MulProtocol.InstanS, RpcTarget.MasterClient, MemberID);
        if (MyAct == Act.藏匿者)
        {
            var own = client.Instantiate(MulProtocol.PlayerPath, new NetVector(0, 0, 0));
            own?.RPC(MulProtocol.MemberID, RpcTarget.AllBuffered, MemberID, MatchIds.PlayerSlot);
            View.RPC(MulProtocol.MemberListIma, RpcTarget.All, MatchIds.PlayerSlot, MemberID);
        }
        else client.Instantiate(MulProtocol.KillPath, new NetVector(-20, 0, 0));
    }

    /// <summary>On the master client: creates the eight computer hiders, none wearing a member another hider wears.</summary>
    public void InstanS(int PlayerID)
    {
        var client = Client;
        if (client is null || View is null || !client.IsMasterClient) return;
        if (MyAct != Act.杀手) PlayerID = MemberID;
        var ids = OfflineGameControll.DrawDistinctMembers(Random, PlayerID, 8);
        for (int i = 0; i < ids.Count; i++)
        {
            var view = client.Instantiate(MulProtocol.AiPath, new NetVector(10 * i + 10, 0, 0));
            view?.RPC(MulProtocol.MemberID, RpcTarget.All, ids[i], i);
            View.RPC(MulProtocol.MemberListIma, RpcTarget.All, i, ids[i]);
        }
    }

    public void MemberListIma(int i, int id) => AnnounceHider(i, id);

    /// <summary>The master client tells every peer that both players' characters are here.</summary>
    internal void SendNoMulPlayer() => View?.RPC(MulProtocol.NoMulPlayer, RpcTarget.All);

    /// <summary>Both characters are here: bind the camera and open the first hiding phase.</summary>
    public void NoMulPlayer()
    {
        // The other character may start in the same poll as this call; the match opens once both are registered.
        if (Kill is null || Member is null) { _openPending = true; return; }
        _openPending = false;
        if (TargetGroup is not null)
        {
            TargetGroup.Targets[0].Target = Kill.Transform;
            TargetGroup.Targets[1].Target = Member.Transform;
        }
        HideTheTime(GameType.玩家时间);
        TargetGroup?.Snap();
    }

    /// <summary>
    /// The master client's clock tick: <paramref name="time"/> seconds of phase <paramref name="phase"/>
    /// of turn <paramref name="turn"/> have passed. The digits follow it while this peer is in that
    /// phase; the last tick of the phase just left still ends the match by the master's phase, so
    /// both peers name the same winner.
    /// </summary>
    public void RpcTime(int time, int phase, int turn)
    {
        if (GameOverBl) return;
        var key = new PhaseClock.Key(turn, (GameType)phase);
        Ticks.Ran(key, time);
        if (key == PhaseKey)
        {
            _lastTick = (key, time, ClockNow);
            Inttime = PhaseSeconds - time;
            return;
        }
        if (time == PhaseSeconds) GameOver((Act)phase);
    }
}
