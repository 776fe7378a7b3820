using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;

namespace Hideaway.Game.Characters;

/// <summary>
/// The hider the user steers: walks under the joystick, offers the hide button on an empty site,
/// hides there, and after hiding gets the free camera.
/// </summary>
public class OfflineMember : OfflineBaseMember
{
    public float FDirX { get; set; }

    protected override void Start()
    {
        var ctrl = OfflineGameControll.Instance;
        if (ctrl is null) { Log.Warning("OfflineMember: Start OfflineGameControll.Instance is null"); return; }
        if (ctrl.MyAct == Act.藏匿者) ctrl.NoMulPlayer();
        MemberName = Prefs.GetString(PrefKeys.Name, "");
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

    public void HideBtnSetActive(bool bl) => OfflineGameControll.Instance?.AllowHide(bl);

    /// <summary>The hide button: hides in the current site if it is empty.</summary>
    public bool HideBtnOn()
    {
        if (MySite is null || MySite.hideType != HideType.没有人) return false;
        HideOn(MySite.SiteId);
        MatchSounds.Play(this, MatchSound.Hide);
        OfflineGameControll.Instance?.HideBegun();
        return true;
    }

    public override void HideOn(int site) => base.HideOn(site);

    public override void HideOk()
    {
        base.HideOk();
        OfflineGameControll.Instance?.PlayerHidden();
    }

    public void RpcName(string Rpcname) => MemberName = Rpcname;
}
