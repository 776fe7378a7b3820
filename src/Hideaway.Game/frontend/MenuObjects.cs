namespace Hideaway.Game.Frontend;

/// <summary>
/// Names of the menu scene's objects that the host addresses its callbacks to; each screen's
/// controller sits on the object of that name.
/// </summary>
public static class MenuObjects
{
    public const string Screens = "UIContorll";
    public const string MainMenu = "MainUi";
    public const string Identity = "IdentityUi";
    public const string Members = "MemberUi";
    public const string Maps = "MapUi";
    public const string Await = "AwaitUi";
    public const string Friend = "FriendUi";
    public const string Name = "NameUi";
    public const string Shop = "ShopUi";
    public const string GoldShop = "GoldShopUi";
}
