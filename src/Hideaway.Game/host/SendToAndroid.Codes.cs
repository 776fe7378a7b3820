namespace Hideaway.Game.Host;

public sealed partial class SendToAndroid
{
    // Item codes the host understands; fixed for the life of the bridge. Several are never sent
    // by this game but stay, because the host's table is shared with other games.
    public int MenuScene = 0;
    public int OptionScene = 1;
    public int ShopScene = 2;
    public int UpgradeScene = 3;
    public int SelectLevelScene = 4;
    public int GameScene = 5;
    public int PauseScene = 6;
    public int MissionFailScene = 7;
    public int MissionCompleteScene = 8;
    public int BattleModeBtn = 9;
    public int MissionModeBtn = 10;
    public int ParchuteView = 11;
    public int PauseBtn = 12;
    public int ResumeBtn = 13;
    public int BackBtn = 14;
    public int RestartBtn = 15;
    public int Buy1 = 16;
    public int Buy2 = 17;
    public int Buy3 = 18;
    public int Buy4 = 19;
    public int RankBtn = 20;
    public int FreeCoinBtn = 21;
    public int DoubleCoinBtn = 22;
    public int ExitBtn = 23;
    public int RemoveAds = 25;
    public int Char20 = 30;
    public int Char21 = 31;
    public int Char22 = 32;
    public int Char23 = 33;
    public int Char24 = 34;
    public int Restorebtn = 51;
    public int AdscountInt = 0;

    // Codes sent without a field.

    /// <summary>Privacy-dialog button of the main menu, sent with <see cref="SendDirectToActivity"/>.</summary>
    public const int PrivacyDialogCode = 52;

    /// <summary>One store's login button of the main menu, sent with <see cref="SendDirectToActivity"/>.</summary>
    public const int StoreLoginCode = 53;

    /// <summary>Name entry confirmed with an empty name.</summary>
    public const int EmptyNameCode = 102;

    /// <summary>Privacy policy or terms of service opened on the name entry.</summary>
    public const int PolicyOpenedCode = 103;

    /// <summary>Name entry confirmed with a name.</summary>
    public const int NameConfirmedCode = 202;

    /// <summary>Regional adverts, two seconds after the main menu is shown.</summary>
    public const int DistrictAdsCode = 205;

    /// <summary>The boot scene was enabled.</summary>
    public const int BootCode = 303;
}
