using System.Collections;
using Hideaway.Engine;
using Hideaway.Game.Match;

namespace Hideaway.Game.Characters;

/// <summary>An ordinary computer hider: picks an empty site at random, walks there and hides.</summary>
public sealed class OfflineAi : OfflineBaseMember
{
    private float FDirX;
    private SiteWalker? _walker;

    public SiteWalker Walker => _walker ??= new SiteWalker(this, HideOn);

    protected override void Start()
    {
        MemberAni?.SetBool("Move", true);
        MemberName = ComputerNames.Next(this);
        Walker.WaitForFirstChoice();
        StartCoroutine(FirstChoice);
    }

    /// <summary>The first choice comes a moment after the start; the walk animation plays in place until then.</summary>
    private IEnumerator FirstChoice()
    {
        yield return Wait.Seconds(SiteWalker.FirstChoiceSeconds);
        RangeMove();
    }

    protected override void Update() => FDirX = FacingRule.Apply(Transform, FDirX);

    public void RangeMove() => Walker.RangeMove();

    public void DoMoveHide(int HideId) => Walker.DoMoveHide(HideId);

    public void MoveEnd() => Walker.MoveEnd();

    protected override void OnTriggerEnter(BoxCollider other)
    {
        var site = other.GetComponent<Site>();
        if (site is not null) Walker.Arrive(site);
    }

    public override void HideOn(int site) => base.HideOn(site);

    public override void HideOk()
    {
        base.HideOk();
        var ctrl = OfflineGameControll.Instance;
        if (ctrl is { MyAct: Act.藏匿者, Member: not null } && ctrl.Member.MySite == MySite) InFormMember();
    }

    /// <summary>The user's site is now taken: hide the user's hide button.</summary>
    public void InFormMember() => OfflineGameControll.Instance?.Member?.HideBtnSetActive(false);

    public void RpcName(string Rpcname) => MemberName = Rpcname;
}
