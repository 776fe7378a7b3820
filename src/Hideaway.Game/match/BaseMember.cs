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

    // Online play is not part of this build: without an online controller the base protocol
    // has nothing to report to, so it says so and does nothing.
    public virtual void HideOn(int siteID) => Log.Warning("BaseMember: HideOn MulGameControll.Instance is null");

    public virtual void HideOk() => Log.Warning("BaseMember: HideOk MulGameControll.Instance is null");

    public void MemberID(int id, int Insid) => Log.Warning("BaseMember: MemberID MulGameControll.Instance is null");
}
