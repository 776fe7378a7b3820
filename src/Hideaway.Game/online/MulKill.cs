using Hideaway.Engine;
using Hideaway.Game.Characters;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Online;

/// <summary>
/// The human killer of an online match. It plays by the player killer's rules; what its own
/// peer decides (the kill, the report home, the laugh) goes to both peers as a call, and only
/// the killer's own peer walks it in and home.
/// </summary>
public sealed class MulKill : OfflineKill, INetworked
{
    public NetworkView? View { get; private set; }

    /// <summary>True from a kill until its report home.</summary>
    public bool Carrying => KillInProgress;

    public void Bind(NetworkView view)
    {
        View = view;
        // The arrow marks the character this peer steers.
        if (view.IsMine) PlayerMarker.AttachTo(GameObject);
        view.Bind(MulProtocol.RPCKillBtnOn, c => RPCKillBtnOn(c.Int(0)));
        view.Bind(MulProtocol.RpcGoHome, _ => RpcGoHome());
        view.Bind(MulProtocol.RpcKillLaugh, _ => RpcKillLaugh());
        view.Bind(MulProtocol.RpcName, c => RpcName(c.String(0)));
    }

    protected override void Awake()
    {
        base.Awake();
    }

    protected override void Start()
    {
        var ctrl = MulGameControll.Instance;
        if (ctrl is null) { Log.Warning("MulKill: Start MulGameControll.Instance is null"); return; }
        if (ctrl.IsMasterClient && ctrl.MyAct == Act.藏匿者) ctrl.SendNoMulPlayer();
        if (View is { IsMine: true }) View.RPC(MulProtocol.RpcName, RpcTarget.All, Prefs.GetString(PrefKeys.Name, ""));
    }

    /// <summary>The killer's name as its peer sent it, cleaned of characters that would break a line.</summary>
    public override void RpcName(string Rpcname) => KillName = MulProtocol.CleanName(Rpcname);

    /// <summary>The kill button, at an occupied site: both peers play the kill.</summary>
    public override void KillBtnOn()
    {
        if (MySite is null || View is null) { Log.Warning("MulKill: KillBtnOn MySite is null, aborting"); return; }
        MulGameControll.Instance?.KillBegun();
        View.RPC(MulProtocol.RPCKillBtnOn, RpcTarget.All, MySite.SiteId);
    }

    public override void RPCKillBtnOn(int id)
    {
        if (MulGameControll.Instance is null) { Log.Warning("MulKill: RPCKillBtnOn MulGameControll.Instance is null"); return; }
        BeginKill(id);
    }

    /// <summary>Both peers show the carry; the killer's own peer walks home and then reports to both.</summary>
    public override void GoHome() => StartHomeWalk(walk: UserIsKiller, SendGoHome, "MulKill");

    private void SendGoHome() => View?.RPC(MulProtocol.RpcGoHome, RpcTarget.All);

    /// <summary>The laugh, on every peer.</summary>
    public void RpcKillLaugh() => Laugh();
}
