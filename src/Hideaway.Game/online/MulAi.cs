using System.Collections;
using Hideaway.Engine;
using Hideaway.Game.Characters;
using Hideaway.Game.Match;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Online;

/// <summary>
/// A computer hider of an online match. Both peers walk and hide it, but only its owner, the
/// hider's peer, decides where it goes: every choice and every hide is a call to both peers.
/// </summary>
public sealed class MulAi : BaseMember, INetworked
{
    public const float FirstChoiceDelay = 0.1f;

    private float FDirX;
    private SiteWalker? _walker;
    private bool _firstChoiceDue;
    private bool _choseOnce;

    public NetworkView? View { get; private set; }

    public SiteWalker Walker => _walker ??= new SiteWalker(this, SendHideOn, SendMove, () => View is { IsMine: true });

    public void Bind(NetworkView view)
    {
        View = view;
        view.Bind(MulProtocol.MemberID, c => MemberID(c.Int(0), c.Int(1)));
        view.Bind(MulProtocol.DoMoveHide, c => DoMoveHide(c.Int(0)));
        view.Bind(MulProtocol.HideOn, c => HideOn(c.Int(0)));
        view.Bind(MulProtocol.RpcName, c => RpcName(c.String(0)));
        view.OwnerChanged += _ => OwnerArrived();
    }

    protected override void Awake()
    {
        LookUpParts();
        MemberAni?.On("HideOk", HideOk);
    }

    protected override void Start()
    {
        MemberAni?.SetBool("Move", true);
        var ctrl = MulGameControll.Instance;
        var client = ctrl?.Client;
        if (ctrl is not null && client is { IsMasterClient: true } && View is not null)
        {
            if (ctrl.MyAct == Act.杀手 && client.PlayerList.Count > 1) View.TransferOwnership(client.PlayerList[1]);
            View.RPC(MulProtocol.RpcName, RpcTarget.All, ComputerNames.Next(this));
        }
        Walker.WaitForFirstChoice();
        StartCoroutine(FirstChoice);
    }

    private IEnumerator FirstChoice()
    {
        yield return Wait.Seconds(FirstChoiceDelay);
        _firstChoiceDue = true;
        RangeMove();
    }

    // The hand-over can reach the hider's peer after the first choice was due; then nobody
    // would ever decide for this hider, so the new owner decides when the hand-over arrives.
    private void OwnerArrived()
    {
        if (_firstChoiceDue && !_choseOnce && View is { IsMine: true }) RangeMove();
    }

    protected override void Update() => FDirX = FacingRule.Apply(Transform, FDirX);

    /// <summary>Runs on every peer; only the owner chooses and tells both peers.</summary>
    public void RangeMove() => Walker.RangeMove();

    public void DoMoveHide(int HideId) => Walker.DoMoveHide(HideId);

    public void MoveEnd() => Walker.MoveEnd();

    protected override void OnTriggerEnter(BoxCollider other)
    {
        var site = other.GetComponent<Site>();
        if (site is not null) Walker.Arrive(site);
    }

    private void SendMove(int site)
    {
        _choseOnce = true;
        View?.RPC(MulProtocol.DoMoveHide, RpcTarget.All, site);
    }

    private void SendHideOn(int site) => View?.RPC(MulProtocol.HideOn, RpcTarget.All, site);

    public override void HideOn(int site) => base.HideOn(site);

    public override void HideOk()
    {
        base.HideOk();
        var ctrl = MulGameControll.Instance;
        if (ctrl is { MyAct: Act.藏匿者, Member: not null } && ctrl.Member.MySite == MySite) InFormMember();
    }

    /// <summary>The player's site is now taken: hide the player's hide button.</summary>
    public void InFormMember() => MulGameControll.Instance?.Member?.HideBtnSetActive(false);

    public void RpcName(string Rpcname) => MemberName = MulProtocol.CleanName(Rpcname);
}
