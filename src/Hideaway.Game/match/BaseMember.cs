using Hideaway.Engine;

namespace Hideaway.Game.Match;

/// <summary>
/// What every hider shares: identity, looks, life state, the site it stands or hides in, and the
/// two halves of the hide protocol (claim and start the animation; finish when it ends). These
/// base versions work against the online match controller.
/// </summary>
public class BaseMember : Component, IMember
{
    private int _memberId;
    private Site? _mySite;
    private SpriteRenderer? _memberSprRen;
    private Animator? _memberAni;

    public BoxCollider? Box;
    public Sprite? DieSprite;
    public int InsId;
    public string MemberName = "";
    public LifeType lifeType = LifeType.存活;

    public virtual int MemberId { get => _memberId; set => _memberId = value; }
    public virtual SpriteRenderer? MemberSprRen { get => _memberSprRen; set => _memberSprRen = value; }
    public virtual Animator? MemberAni { get => _memberAni; set => _memberAni = value; }
    public virtual Site? MySite { get => _mySite; set => _mySite = value; }

    protected override void Awake() => LookUpParts();

    /// <summary>Finds the renderer, animator and collider of the hider's own object.</summary>
    protected void LookUpParts()
    {
        MemberSprRen = GetComponent<SpriteRenderer>();
        MemberAni = GetComponent<Animator>();
        Box = GetComponent<BoxCollider>();
    }

    // The base protocol runs against the online match's controller; the offline hider base
    // names the offline one. Which one is the object's own choice, whatever the reference's type.
    private protected virtual MatchControll? Controller => Online.MulGameControll.Instance;

    /// <summary>How this base and its controller are named in warnings.</summary>
    private protected virtual (string Base, string Controller) Names => ("BaseMember", "MulGameControll");

    /// <summary>Claims site <paramref name="siteID"/> and starts the hide animation.</summary>
    public virtual void HideOn(int siteID)
    {
        var ctrl = Controller;
        if (ctrl?.MyMap is null) { Log.Warning($"{Names.Base}: HideOn {Names.Controller}.Instance is null"); return; }
        ClaimSite(ctrl, siteID);
    }

    /// <summary>The hide animation ended: show the occupied look, put the hider away, count the hide.</summary>
    public virtual void HideOk()
    {
        var ctrl = Controller;
        if (ctrl is null) { Log.Warning($"{Names.Base}: HideOk {Names.Controller}.Instance is null"); return; }
        FinishHide(ctrl);
    }

    /// <summary>Binds the member's looks and puts the hider into its slot of the controller's table.</summary>
    public void MemberID(int id, int Insid)
    {
        var ctrl = Controller;
        if (ctrl is null) { Log.Warning($"{Names.Base}: MemberID {Names.Controller}.Instance is null"); return; }
        BindMember(ctrl, id, Insid);
    }

    protected void BindMember(MatchControll ctrl, int id, int Insid)
    {
        MemberId = id;
        if (MemberSprRen is not null) MemberSprRen.Sprite = At(ctrl.MemberSprList, id);
        DieSprite = At(ctrl.MemberDieSprList, id);
        InsId = Insid;
        ctrl.mulBase[Insid] = this;
        if (MemberAni is not null) MemberAni.Controller = At(ctrl.MemberAniList, id);
    }

    /// <summary>Claims a site and starts the hide animation.</summary>
    protected void ClaimSite(MatchControll ctrl, int siteID)
    {
        // The last hider still to finish stops the clock, so the phase cannot run out mid-animation.
        if (ctrl.AllMemberCount == ctrl.AtMemberCount + 1) ctrl.StopTimer();
        var site = ctrl.MyMap!.sites[siteID];
        MemberAni?.SetBool("Hide", true);
        MySite = site;
        site.SiteTypeUpdate(this);
    }

    /// <summary>The hide animation ended: show the occupied look, put the hider away, count the hide.</summary>
    protected void FinishHide(MatchControll ctrl)
    {
        MySite?.SiteSprUpdate();
        MemberAni?.SetBool("Hide", false);
        GameObject.SetActive(false);
        ctrl.MemberHideOk();
    }

    private static T? At<T>(IReadOnlyList<T?> list, int i) where T : class => i >= 0 && i < list.Count ? list[i] : null;
}
