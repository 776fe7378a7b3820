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
        BindMember(ctrl, id, Insid);
    }

    /// <summary>Claims site <paramref name="siteID"/> and starts the hide animation.</summary>
    public new virtual void HideOn(int siteID)
    {
        var ctrl = OfflineGameControll.Instance;
        if (ctrl?.MyMap is null) { Log.Warning("OfflineBaseMember: HideOn OfflineGameControll.Instance is null"); return; }
        ClaimSite(ctrl, siteID);
    }

    /// <summary>The hide animation ended: show the occupied look, put the hider away, count the hide.</summary>
    public new virtual void HideOk()
    {
        var ctrl = OfflineGameControll.Instance;
        if (ctrl is null) { Log.Warning("OfflineBaseMember: HideOk OfflineGameControll.Instance is null"); return; }
        FinishHide(ctrl);
    }
}
