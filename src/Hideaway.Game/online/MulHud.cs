using Hideaway.Engine;
using Hideaway.Game.Host;
using Hideaway.Game.Match;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Online;

/// <summary>Root of the online match's heads-up display: the offline display with the online panels.</summary>
public sealed class MulGameUi : OffineUiControll { }

/// <summary>The online hider's panel: the hide button asks every peer to hide the player's hider.</summary>
public sealed class MemberUi : OffMemberUi
{
    protected override bool AskHide() => MulGameControll.Instance?.Member?.HideBtnOn() == true;
}

/// <summary>The online killer's panel: kills and laughs go to both peers.</summary>
public sealed class KillUi : OfflineKillUi
{
    /// <summary>Successful kill presses so far; every fourth one tells the host.</summary>
    public int killbtncount;

    public override void KillMember()
    {
        var ctrl = MulGameControll.Instance;
        var kill = ctrl?.Kill;
        if (ctrl is null || kill is null || ctrl.MyAct != Act.杀手) return;
        if (kill.MySite is not { hideType: HideType.有人 }) return;
        kill.KillBtnOn();
        killbtncount++;
        if (killbtncount % 4 == 0) SendToAndroid.Instance.SendToAndroidWithItemInfo(SendToAndroid.Instance.GameScene);
    }

    public override void LaughMember()
    {
        var ctrl = MulGameControll.Instance;
        var kill = ctrl?.Kill;
        if (ctrl is null || kill?.KillAnimator is null || ctrl.MyAct != Act.杀手 || kill.KillAnimator.GetBool("Stack")) return;
        kill.View?.RPC(MulProtocol.RpcKillLaugh, RpcTarget.All);
    }
}

/// <summary>
/// The online results panel: a line under the rows says why the match stopped when the other
/// player went or the connection was lost; going back leaves the room and the service first.
/// </summary>
public sealed class CloseUi : OfflineCloseUi
{
    public UiText? EndReason;

    /// <summary>The line under the rows, or null when none is shown.</summary>
    public string? EndReasonShown => string.IsNullOrEmpty(EndReason?.Text) ? null : EndReason.Text;

    public void ShowEndReason(Frontend.Words why)
    {
        if (EndReason is not null) EndReason.Text = why.For(Prefs);
    }

    public override void ReturnMenu()
    {
        var ctrl = MulGameControll.Instance;
        if (ctrl is not null) ctrl.LeaveToMenu();
        else World.Scenes.LoadScene("Main");
    }
}
