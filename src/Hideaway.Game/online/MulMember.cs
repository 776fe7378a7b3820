using Hideaway.Engine;
using Hideaway.Game.Characters;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Online;

/// <summary>
/// The human hider of an online match, in the player slot on both peers. Its own peer steers
/// it and sends its hides; the other peer sees it through position samples and the same calls.
/// </summary>
public sealed class MulMember : BaseMember, INetworked
{
    public float FDirX { get; set; }

    public NetworkView? View { get; private set; }

    public void Bind(NetworkView view)
    {
        View = view;
        // The arrow marks the character this peer steers.
        if (view.IsMine) PlayerMarker.AttachTo(GameObject);
        view.Bind(MulProtocol.MemberID, c => MemberID(c.Int(0), c.Int(1)));
        view.Bind(MulProtocol.HideOn, c => HideOn(c.Int(0)));
        view.Bind(MulProtocol.RpcName, c => RpcName(c.String(0)));
    }

    protected override void Awake()
    {
        LookUpParts();
        MemberAni?.On("HideOk", HideOk);
    }

    protected override void Start()
    {
        var ctrl = MulGameControll.Instance;
        if (ctrl is null) { Log.Warning("MulMember: Start MulGameControll.Instance is null"); return; }
        if (ctrl.IsMasterClient && ctrl.MyAct == Act.杀手) ctrl.SendNoMulPlayer();
        if (View is { IsMine: true }) View.RPC(MulProtocol.RpcName, RpcTarget.All, Prefs.GetString(PrefKeys.Name, ""));
    }

    protected override void Update() => FDirX = FacingRule.Apply(Transform, FDirX);

    protected override void OnTriggerEnter(BoxCollider other)
    {
        var site = other.GetComponent<Site>();
        if (site is null) return;
        MySite = site;
        if (site.hideType == HideType.没有人) HideBtnSetActive(true);
    }

    protected override void OnTriggerExit(BoxCollider other)
    {
        if (other.GetComponent<Site>() is null) return;
        MySite = null;
        HideBtnSetActive(false);
    }

    private static bool LocalIsHider => MulGameControll.Instance?.MyAct == Act.藏匿者;

    public void HideBtnSetActive(bool bl)
    {
        if (LocalIsHider) MulGameControll.Instance?.AllowHide(bl);
    }

    /// <summary>The hide button: every peer hides this hider in its current site, if the site is empty.</summary>
    public bool HideBtnOn()
    {
        if (MySite is null || MySite.hideType != HideType.没有人 || View is null) return false;
        View.RPC(MulProtocol.HideOn, RpcTarget.All, MySite.SiteId);
        MatchSounds.Play(this, MatchSound.Hide);
        MulGameControll.Instance?.HideBegun();
        return true;
    }

    public override void HideOn(int site) => base.HideOn(site);

    public override void HideOk()
    {
        base.HideOk();
        MulGameControll.Instance?.PlayerHidden();
    }

    public void RpcName(string Rpcname) => MemberName = MulProtocol.CleanName(Rpcname);
}
