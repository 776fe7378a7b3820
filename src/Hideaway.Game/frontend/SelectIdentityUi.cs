using Hideaway.Engine;
using Hideaway.Game.Host;

namespace Hideaway.Game.Frontend;

/// <summary>The side selection: the killer goes straight to the maps, the hider picks a character first.</summary>
public sealed class SelectIdentityUi : Component
{
    /// <summary>Index 0 the killer's button, index 1 the hider's.</summary>
    public IReadOnlyList<UiButton?> IdentityBtnS = [];

    /// <summary>The screen that opened this one, where going back returns; null: the main menu.</summary>
    public Component? ReturnTo;

    protected override void OnEnable()
    {
        SendToAndroid.Instance.SendToAndroidWithItemInfo(SendToAndroid.Instance.SelectLevelScene);
        // The keys and the pad start on the side chosen last.
        var current = UIContorll.ThisIdentityID == 0 ? 0 : 1;
        if (GetComponent<UiFocusScreen>() is { } focus && current < IdentityBtnS.Count) focus.First = IdentityBtnS[current];
    }

    public void IdentityYes(int ID)
    {
        var screens = UIContorll.Instance;
        screens?.Choose(c => c with { Side = ID });
        GameObject.SetActive(false);
        if (ID == 1) Open(screens?.MemberUi);
        else if (ID == 0) Open(screens?.MapUi);
    }

    /// <summary>Locks the button of side <paramref name="ID"/> (taken by the other player) and frees the other.</summary>
    public void IdentityBtnOn(int ID)
    {
        var taken = ID == 0 ? 0 : 1;
        if (IdentityBtnS.Count < 2) { Log.Warning("SelectIdentityUi: IdentityBtnOn the two side buttons are not set"); return; }
        if (IdentityBtnS[taken] is { } locked) locked.Interactable = false;
        if (IdentityBtnS[1 - taken] is { } free) free.Interactable = true;
    }

    private void Open(SelectMember? members)
    {
        if (members is null) return;
        members.ReturnTo = this;
        members.GameObject.SetActive(true);
    }

    private void Open(SelectMap? maps)
    {
        if (maps is null) return;
        maps.ReturnTo = this;
        maps.GameObject.SetActive(true);
    }

    /// <summary>Back to the screen before, the main menu by default (the back button and Escape).</summary>
    public void Back()
    {
        GameObject.SetActive(false);
        UiKit.Show(ReturnTo ?? UIContorll.Instance?.mainUi, true);
    }
}
