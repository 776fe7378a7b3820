using Hideaway.Engine;
using Hideaway.Game.Host;

namespace Hideaway.Game.Match;

/// <summary>The killer's panel: the kill and laugh buttons.</summary>
public class OfflineKillUi : Component
{
    public GameObject?[] KillUIobj = Array.Empty<GameObject?>();

    /// <summary>Shows or hides the joystick together with every control of the panel.</summary>
    public void KillTime(bool bl)
    {
        MatchControll.Current?.MulGameui?.Joystick?.GameObject.SetActive(bl);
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
        var animator = ctrl?.Kill?.KillAnimator;
        if (ctrl is null || animator is null || ctrl.MyAct != Act.杀手 || animator.GetBool("Stack")) return;
        animator.SetBool("Stack", true);
        MatchSounds.Play(this, MatchSound.Laugh);
        ctrl.MulGameui?.Joystick?.GameObject.SetActive(false);
    }
}
