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
        // No kill the master may already have timed out: its ticks say when the phase ends.
        if (ctrl.MasterMayBeInLastSecond) return;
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
/// player went or the connection was lost, or how the rematch offer stands; the rematch button
/// and the sides button ask for another match in the same room; going back leaves the room and
/// the service first.
/// </summary>
public sealed class CloseUi : OfflineCloseUi
{
    public UiText? EndReason;

    /// <summary>How the rematch offer stands, in the place of the end reason (never both: a match
    /// that ended by a leave or a lost link offers no rematch).</summary>
    public UiText? RematchLine;
    public UiButton? RematchBtn;
    public UiButton? SidesBtn;

    private Frontend.Words _offerLine = OnlineWords.RematchOffer;

    /// <summary>The line under the rows, or null when none is shown.</summary>
    public string? EndReasonShown => string.IsNullOrEmpty(EndReason?.Text) ? null : EndReason.Text;

    public void ShowEndReason(Frontend.Words why)
    {
        if (EndReason is not null) EndReason.Text = why.For(Prefs);
    }

    /// <summary>Shows or hides the rematch and sides buttons.</summary>
    public void ShowRematch(bool available)
    {
        RematchBtn?.GameObject.SetActive(available);
        SidesBtn?.GameObject.SetActive(available);
    }

    /// <summary>Who has asked so far: this player's button goes grey once it has.</summary>
    public void ShowRematchState(bool mine, bool theirs)
    {
        if (RematchBtn is not null) RematchBtn.Interactable = !mine;
        if (SidesBtn is not null) SidesBtn.Interactable = !mine;
        _offerLine = mine ? OnlineWords.RematchAsked : theirs ? OnlineWords.RematchTheyAsked : OnlineWords.RematchOffer;
    }

    public void ShowRematchSeconds(int left)
    {
        if (RematchLine is not null) RematchLine.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, _offerLine.For(Prefs), left);
    }

    /// <summary>The offer is over: why.</summary>
    public void ShowRematchEnd(Frontend.Words why)
    {
        if (RematchLine is not null) RematchLine.Text = why.For(Prefs);
    }

    public void Rematch() => MulGameControll.Instance?.AskRematch();

    /// <summary>The sides button: swap (the default) or keep; its label says which.</summary>
    public void ToggleSides()
    {
        if (MulGameControll.Instance is not { } ctrl) return;
        ctrl.KeepSides = !ctrl.KeepSides;
        if (SidesBtn?.GameObject.GetComponentsInChildren<UiText>().FirstOrDefault() is { } label)
        {
            var words = ctrl.KeepSides ? OnlineWords.KeepSides : OnlineWords.SwapSides;
            label.Text = words.For(Prefs);
            if (label.GetComponent<Frontend.Language>() is { } language) language.strings = [words.Chinese, words.English];
        }
    }

    public override void ReturnMenu()
    {
        var ctrl = MulGameControll.Instance;
        if (ctrl is not null) ctrl.LeaveToMenu();
        else Frontend.MenuSetup.Load(World, Frontend.MenuSetup.First);
    }
}
