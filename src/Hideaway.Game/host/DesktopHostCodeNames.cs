using System.Globalization;

namespace Hideaway.Game.Host;

/// <summary>The field name of an item code, for the desktop host's log.</summary>
public static class DesktopHostCodeNames
{
    private static readonly Dictionary<int, string> Names = Build();

    public static string NameOf(int code) =>
        Names.TryGetValue(code, out var name) ? name : code.ToString(CultureInfo.InvariantCulture);

    private static Dictionary<int, string> Build()
    {
        var h = SendToAndroid.Instance;
        var pairs = new (string, int)[]
        {
            (nameof(h.MenuScene), h.MenuScene), (nameof(h.OptionScene), h.OptionScene), (nameof(h.ShopScene), h.ShopScene),
            (nameof(h.UpgradeScene), h.UpgradeScene), (nameof(h.SelectLevelScene), h.SelectLevelScene), (nameof(h.GameScene), h.GameScene),
            (nameof(h.PauseScene), h.PauseScene), (nameof(h.MissionFailScene), h.MissionFailScene),
            (nameof(h.MissionCompleteScene), h.MissionCompleteScene), (nameof(h.BattleModeBtn), h.BattleModeBtn),
            (nameof(h.MissionModeBtn), h.MissionModeBtn), (nameof(h.ParchuteView), h.ParchuteView), (nameof(h.PauseBtn), h.PauseBtn),
            (nameof(h.ResumeBtn), h.ResumeBtn), (nameof(h.BackBtn), h.BackBtn), (nameof(h.RestartBtn), h.RestartBtn),
            (nameof(h.Buy1), h.Buy1), (nameof(h.Buy2), h.Buy2), (nameof(h.Buy3), h.Buy3), (nameof(h.Buy4), h.Buy4),
            (nameof(h.RankBtn), h.RankBtn), (nameof(h.FreeCoinBtn), h.FreeCoinBtn), (nameof(h.DoubleCoinBtn), h.DoubleCoinBtn),
            (nameof(h.ExitBtn), h.ExitBtn), (nameof(h.RemoveAds), h.RemoveAds), (nameof(h.Char20), h.Char20),
            (nameof(h.Char21), h.Char21), (nameof(h.Char22), h.Char22), (nameof(h.Char23), h.Char23), (nameof(h.Char24), h.Char24),
            (nameof(h.Restorebtn), h.Restorebtn),
            ("PrivacyDialog", 52), ("StoreLogin", 53), ("EmptyName", 102), ("PolicyOpened", 103),
            ("NameConfirmed", 202), ("DistrictAds", 205), ("GameStarted", 303),
        };
        var names = new Dictionary<int, string>();
        // The first name wins: code 0 is MenuScene, the field the game actually sends.
        foreach (var (name, code) in pairs) names.TryAdd(code, name);
        return names;
    }
}
