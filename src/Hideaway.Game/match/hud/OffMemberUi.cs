using Hideaway.Engine;

namespace Hideaway.Game.Match;

/// <summary>The hider's panel: the hide button and the free-camera buttons.</summary>
public class OffMemberUi : Component
{
    public UiButton? HideBtn;
    public GameObject? FreeCamBtn;

    public void MemberBtn()
    {
        if (MatchControll.Current is null || !AskHide()) return;
        HideBtn?.GameObject.SetActive(false);
    }

    /// <summary>Asks the player's hider to hide in its site; true when it does.</summary>
    protected virtual bool AskHide() => OfflineGameControll.Instance?.Member?.HideBtnOn() == true;

    public void MemberTime(int TimeiD)
    {
        switch (TimeiD)
        {
            case 0:
                HideBtn?.GameObject.SetActive(true);
                // The last second of the previous hiding phase may have locked it; a new phase starts pressable.
                HideBtnOff(true);
                FreeCamBtn?.SetActive(false);
                break;
            case 1:
                // The free camera's buttons (the match places the camera itself).
                HideBtn?.GameObject.SetActive(false);
                FreeCamBtn?.SetActive(true);
                break;
            case 2:
                HideBtn?.GameObject.SetActive(false);
                FreeCamBtn?.SetActive(false);
                break;
        }
    }

    public void ObjMove(int Dir)
    {
        var ctrl = MatchControll.Current;
        if (ctrl is not null) ctrl.Camdir = Dir;
    }

    public void HideBtnOff(bool bl)
    {
        if (HideBtn is not null) HideBtn.Interactable = bl;
    }
}
