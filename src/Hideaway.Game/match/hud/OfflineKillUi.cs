using Hideaway.Engine;
using Hideaway.Game.Host;

namespace Hideaway.Game.Match;

/// <summary>The killer's panel: the kill and laugh buttons.</summary>
public class OfflineKillUi : Component
{
    public GameObject?[] KillUIobj = Array.Empty<GameObject?>();

    /// <summary>Shows or hides every control of the panel.</summary>
    public void KillTime(bool bl)
    {
        foreach (var go in KillUIobj) go?.SetActive(bl);
    }

    /// <summary>Makes every button of the panel interactable or not.</summary>
    public void BtnKillOff(bool bl)
    {
        foreach (var go in KillUIobj)
        {
            var button = go?.GetComponent<UiButton>();
            if (button is not null) button.Interactable = bl;
        }
    }

    public virtual void KillMember()
    {
        SendToAndroid.Instance.SendToAndroidWithItemInfo(SendToAndroid.Instance.GameScene);
        var ctrl = OfflineGameControll.Instance;
        var kill = ctrl?.Kill;
        if (ctrl is null || kill is null || ctrl.MyAct != Act.杀手) return;
        if (kill.MySite is { hideType: HideType.有人 }) kill.KillBtnOn();
    }

    public virtual void LaughMember()
    {
        var ctrl = OfflineGameControll.Instance;
        var kill = ctrl?.Kill;
        if (ctrl is null || kill?.KillAnimator is null || ctrl.MyAct != Act.杀手 || kill.KillAnimator.GetBool("Stack")) return;
        kill.Laugh();
    }
}
