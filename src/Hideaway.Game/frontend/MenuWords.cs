namespace Hideaway.Game.Frontend;

/// <summary>Every wording of the menus, in Chinese and in English.</summary>
public static class MenuWords
{
    public static readonly Words Play = new("开始游戏", "Play");
    public static readonly Words QuickHide = new("快速躲藏", "Quick hide");
    public static readonly Words Shop = new("商店", "Shop");
    public static readonly Words GoldShop = new("金币", "Gold");
    public static readonly Words Share = new("分享", "Share");
    public static readonly Words RemoveAds = new("去广告", "No ads");
    public static readonly Words Restore = new("恢复购买", "Restore");
    public static readonly Words Privacy = new("隐私", "Privacy");
    public static readonly Words Verify = new("实名认证", "Verify ID");
    public static readonly Words Login = new("登录", "Log in");
    public static readonly Words MoreGames = new("更多游戏", "More games");
    public static readonly Words Connecting = new("正在连接…", "Connecting…");
    public static readonly Words Cancel = new("取消", "Cancel");
    public static readonly Words NetworkTip = new("网络不可用，请检查网络连接", "No network: check your connection");
    public static readonly Words HealthNotice = new(
        "抵制不良游戏，拒绝盗版游戏。注意自我保护，谨防受骗上当。适度游戏益脑，沉迷游戏伤身。合理安排时间，享受健康生活。",
        "Play in moderation and take regular breaks.");
    public static readonly Words RealNameTitle = new("实名认证", "Identity check");
    public static readonly Words RealNameBody = new("根据相关规定，请完成实名认证后继续游戏。", "Please complete the identity check to keep playing.");
    public static readonly Words StoreLoginTitle = new("商店账号登录", "Store account");
    public static readonly Words StoreLoginBody = new("登录商店账号后即可继续游戏", "Log in with your store account to keep playing");

    public static readonly Words ChooseSide = new("选择阵营", "Choose your side");
    public static readonly Words Killer = new("杀手", "Killer");
    public static readonly Words Hider = new("躲藏者", "Hider");
    public static readonly Words KillerHint = new("找出并抓住所有躲藏者", "Find them and catch them all");
    public static readonly Words HiderHint = new("藏好，活到最后", "Hide well and be the last one left");

    public static readonly Words ChooseCharacter = new("选择角色", "Choose your character");
    public static readonly Words YourCharacter = new("你的角色", "Your character");
    public static readonly Words Random = new("随机", "Random");
    public static readonly Words Premium = new("带锁的角色可以在商店用金币购买", "Characters with a lock are sold in the shop");

    public static readonly Words ChooseMap = new("选择地图", "Choose a map");
    public static readonly Words Start = new("出发", "Go!");
    public static readonly Words MapLocked = new("未拥有 · 可在商店购买", "Not owned · sold in the shop");

    public static readonly Words NameTitle = new("你叫什么名字？", "What's your name?");
    public static readonly Words NameOk = new("确定", "OK");
    public static readonly Words AcceptPolicy = new("我已阅读并同意", "I have read and accept the");
    public static readonly Words PolicyLink = new("《隐私政策》", "Privacy Policy");
    public static readonly Words ServiceLink = new("《服务条款》", "Terms of Service");
    public static readonly Words Close = new("关闭", "Close");

    public static readonly Words ShopTitle = new("商店", "Shop");
    public static readonly Words MapsTab = new("地图", "Maps");
    public static readonly Words CharactersTab = new("角色", "Characters");
    public static readonly Words Owned = new("已拥有", "Owned");
    public static readonly Words GoldShopTitle = new("金币商店", "Gold shop");
    public static readonly Words Buy = new("购买", "Buy");
}
