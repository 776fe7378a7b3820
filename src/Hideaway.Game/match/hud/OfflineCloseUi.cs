using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Host;

namespace Hideaway.Game.Match;

/// <summary>The results panel: ten rows, the win logo and the return button.</summary>
public class OfflineCloseUi : Component
{
    public UiImage? OverLogo;
    public Item?[] items = new Item?[10];
    public Sprite?[] ChineseLogo = new Sprite?[2];
    public Sprite?[] EnglishLogo = new Sprite?[2];

    /// <summary>Row background that marks the player's own row (none: rows stay as they are).</summary>
    public Sprite? OwnRowLook;

    /// <summary>How the match went for the player and the gold it paid, in one line under the rows.</summary>
    public UiText? OutcomeLine;

    public virtual void GameOverUi()
    {
        SelectOverLogo();
        var rows = MatchControll.Current?.itemDatas ?? new List<ItemData>();
        for (int k = 0; k < 10 && k < rows.Count; k++)
        {
            items[9 - k]?.item(rows[k]);
            if (OwnRowLook is not null && IsUsersRow(rows[k]) && items[9 - k]?.GetComponent<UiImage>() is { } row)
            {
                row.Sprite = OwnRowLook;
                row.Color = Color.White;
                var ink = new Color(0.22f, 0.12f, 0.05f, 1f);
                foreach (var text in row.GameObject.GetComponentsInChildren<UiText>()) { text.Color = ink; text.Outline = null; }
            }
        }
        if (OutcomeLine is not null && MatchControll.Current is { } match) OutcomeLine.Text = MatchOutcome.Line(match);
        GameObject.SetActive(true);
        SendToAndroid.Instance.SendToAndroidWithItemInfo(SendToAndroid.Instance.MissionCompleteScene);
    }

    /// <summary>Logo entry 0 when the killer's row has the most gold, entry 1 otherwise, in the stored language.</summary>
    public void SelectOverLogo()
    {
        var set = PrefKeys.IsChinese(Prefs) ? ChineseLogo : EnglishLogo;
        var rows = MatchControll.Current?.itemDatas;
        var top = rows is { Count: > 0 } ? rows[^1] : null;
        LogoIndex = top?.H == Match.MatchIds.KillerHead ? 0 : 1;
        if (OverLogo is not null) OverLogo.Sprite = set[LogoIndex];
    }

    // The player finds their own row at once: the killer's row, or the player-slot hider's.
    private static bool IsUsersRow(ItemData row)
    {
        var ctrl = MatchControll.Current;
        if (ctrl is null) return false;
        if (ctrl.MyAct == Act.杀手) return row.H == MatchIds.KillerHead;
        return ctrl.SlotHider is { } me && row.H == me.MemberId && row.N == me.MemberName;
    }

    /// <summary>Which logo entry is shown (0 the killer's, 1 the hiders').</summary>
    public int LogoIndex { get; private set; }

    public virtual void ReturnMenu()
    {
        if (MatchControll.Current is { } ctrl) ctrl.LoadMenu();
        else MenuSetup.Load(World, MenuSetup.First);
    }
}
