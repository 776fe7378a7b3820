using Hideaway.Engine;

namespace Hideaway.Game.Match;

/// <summary>
/// The hider base of the offline match: the same protocol as <see cref="BaseMember"/>, against
/// the offline match controller. The offline match calls only this pair of operations.
/// </summary>
public class OfflineBaseMember : BaseMember
{
    protected override void Awake()
    {
        LookUpParts();
        MemberAni?.On("HideOk", HideOk);
    }

    /// <summary>Binds the member's looks and puts the hider into its slot of the controller's table.</summary>
    public new void MemberID(int id, int Insid)
    {
        var ctrl = OfflineGameControll.Instance;
        if (ctrl is null) { Log.Warning("OfflineBaseMember: MemberID OfflineGameControll.Instance is null"); return; }
        MemberId = id;
        if (MemberSprRen is not null) MemberSprRen.Sprite = At(ctrl.MemberSprList, id);
        DieSprite = At(ctrl.MemberDieSprList, id);
        InsId = Insid;
        ctrl.mulBase[Insid] = this;
        if (MemberAni is not null) MemberAni.Controller = At(ctrl.MemberAniList, id);
    }

    /// <summary>Claims site <paramref name="siteID"/> and starts the hide animation.</summary>
    public new virtual void HideOn(int siteID)
    {
        var ctrl = OfflineGameControll.Instance;
        if (ctrl?.MyMap is null) { Log.Warning("OfflineBaseMember: HideOn OfflineGameControll.Instance is null"); return; }
        // The last hider still to finish stops the clock, so the phase cannot run out mid-animation.
        if (ctrl.AllMemberCount == ctrl.AtMemberCount + 1) ctrl.StopTimer();
        var site = ctrl.MyMap.sites[siteID];
        MemberAni?.SetBool("Hide", true);
        MySite = site;
        site.SiteTypeUpdate(this);
    }

    /// <summary>The hide animation ended: show the occupied look, put the hider away, count the hide.</summary>
    public new virtual void HideOk()
    {
        var ctrl = OfflineGameControll.Instance;
        if (ctrl is null) { Log.Warning("OfflineBaseMember: HideOk OfflineGameControll.Instance is null"); return; }
        MySite?.SiteSprUpdate();
        MemberAni?.SetBool("Hide", false);
        GameObject.SetActive(false);
        ctrl.MemberHideOk();
    }

    private static T? At<T>(IReadOnlyList<T?> list, int i) where T : class => i >= 0 && i < list.Count ? list[i] : null;
}
