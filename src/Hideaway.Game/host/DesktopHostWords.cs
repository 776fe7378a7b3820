using Hideaway.Game.Frontend;

namespace Hideaway.Game.Host;

/// <summary>What the desktop host tells the player, in both interface languages.</summary>
public static class DesktopHostWords
{
    public static readonly Words MemberInShop = new("这个角色还没有解锁，可以在商店用金币购买", "This character is sold in the shop: buy it with gold first");
    public static readonly Words MapInShop = new("这张地图还没有解锁，可以在商店用金币购买", "This map is sold in the shop: buy it with gold first");
    public static readonly Words NoStore = new("桌面版没有付费商店：金币在比赛中赚取", "This edition has no paid store: earn gold by playing matches");
    public static readonly Words NoAdverts = new("桌面版没有广告，无需移除", "This edition shows no adverts: there is nothing to remove");
    public static readonly Words NoShare = new("桌面版不提供分享", "Sharing is not available in this edition");
    public static readonly Words NoAccount = new("桌面版不需要账号", "This edition needs no account");
    public static readonly Words PrivacyLocal = new("所有数据只保存在本机，详见名字页面的《隐私政策》", "Everything stays on this computer: see the Privacy Policy on the name screen");
    public static readonly Words QuitQuestion = new("退出游戏？", "Quit the game?");
    public static readonly Words Farewell = new("下次再来玩！", "See you next time!");
    public static readonly Words Yes = new("退出", "Quit");
    public static readonly Words No = new("取消", "Cancel");
}
