using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Host;

namespace Hideaway.Game.Tests.Frontend;

public class ShopTests
{
    private static (MenuHarness H, ShopUi Shop) OpenShop(int gold)
    {
        var h = new MenuHarness().OpenMenu();
        h.World.Prefs.SetInt(PrefKeys.Gold, gold);
        h.Click(h.Screens.mainUi!, "ShopBtn");
        return (h, h.Screens.shopUi!);
    }

    [Fact]
    public void With_no_gold_every_entry_is_locked_and_a_tap_changes_nothing()
    {
        var (h, shop) = OpenShop(0);
        using var _ = h;
        Assert.Equal(2, h.Host.Items[^1]);
        Assert.All(shop.mapItme, e => Assert.True(e.Suo!.ActiveSelf && e.button!.Interactable && !e.OwnedMark!.ActiveSelf));
        h.Click(shop.mapItme[0].button!.GameObject);
        Assert.Equal(0, h.World.Prefs.GetInt(PrefKeys.Map(1)));
        h.Click(shop, "MemberTab");
        Assert.All(shop.members, e => Assert.True(e.Suo!.ActiveSelf));
        Assert.Equal(new Color(0, 0, 0, 0.6f), shop.members[0].button!.Transform.GetChild(0).GameObject.GetComponent<UiImage>()!.Color);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_zero_and_shows_owned_at_once()
    {
        var (h, shop) = OpenShop(ShopPrices.Maps[1]);
        using var _ = h;
        h.Click(shop.mapItme[1].button!.GameObject);
        Assert.Equal(0, h.World.Prefs.GetInt(PrefKeys.Gold));
        Assert.Equal(1, h.World.Prefs.GetInt(PrefKeys.Map(2)));
        Assert.False(shop.mapItme[1].button!.Interactable);
        Assert.False(shop.mapItme[1].Suo!.ActiveSelf);
        Assert.True(shop.mapItme[1].OwnedMark!.ActiveSelf);
        Assert.Same(shop.MapYes[1], shop.mapItme[1].MapBg!.Sprite);
        Assert.Equal("0", h.Screens.mainUi!.GoldText!.Text);
    }

    [Fact]
    public void A_character_bought_in_the_shop_loses_its_lock_on_the_selection()
    {
        var (h, shop) = OpenShop(1000);
        using var _ = h;
        shop.OnMenberObj();
        shop.BuyMemberOn(14);
        Assert.Equal(1000 - ShopPrices.Members[3], h.World.Prefs.GetInt(PrefKeys.Gold));
        h.Press(InputAction.Back);
        Assert.Equal(0, h.Host.Items[^1]);
        h.Screens.mainUi!.OneGameBtnOn();
        Assert.False(h.Screens.MemberUi!.CardLocks[14]!.ActiveSelf);
    }

    [Theory]
    [InlineData(HostCallbackNames.BuyMapSuccessed, "3", 1)]
    [InlineData(HostCallbackNames.BuyMapSuccessed, " 3 ", 1)]
    [InlineData(HostCallbackNames.BuyMapSuccessed, "x3", 0)]
    [InlineData(HostCallbackNames.BuyMapSuccessed, "", 0)]
    [InlineData(HostCallbackNames.BuyMenberSucced, "13", 1)]
    [InlineData(HostCallbackNames.BuyMenberSucced, "13.0", 0)]
    [InlineData(HostCallbackNames.BuyMenberSucced, "thirteen", 0)]
    public void Host_grants_parse_their_text_and_take_no_gold(string callback, string text, int owned)
    {
        var (h, shop) = OpenShop(10);
        using var _ = h;
        var maps = callback == HostCallbackNames.BuyMapSuccessed;
        if (!maps) shop.OnMenberObj();
        HostCallbacks.Of(h.World).Send(MenuObjects.Shop, callback, text);
        h.Runner.Frame();
        Assert.Equal(owned, h.World.Prefs.GetInt(maps ? PrefKeys.Map(3) : PrefKeys.Member(13)));
        Assert.Equal(10, h.World.Prefs.GetInt(PrefKeys.Gold));
        Assert.Equal(owned == 0, (maps ? shop.mapItme[2].button : shop.members[2].button)!.Interactable);
    }

    [Theory]
    [InlineData(HostCallbackNames.BuyMapSuccessed, "0", "Map0")]
    [InlineData(HostCallbackNames.BuyMapSuccessed, "5", "Map5")]
    [InlineData(HostCallbackNames.BuyMapSuccessed, "-2147483648", "Map-2147483648")]
    [InlineData(HostCallbackNames.BuyMapSuccessed, "3\0", "Map3")]
    [InlineData(HostCallbackNames.BuyMenberSucced, "10", "Member10")]
    [InlineData(HostCallbackNames.BuyMenberSucced, "17", "Member17")]
    [InlineData(HostCallbackNames.BuyMenberSucced, "+13\u00A0x", "Member13")]
    public void Host_grants_that_name_no_entry_the_shop_sells_are_refused_with_a_warning(string callback, string text, string key)
    {
        var (h, _) = OpenShop(10);
        using var _h = h;
        using var log = Log.Capture();
        HostCallbacks.Of(h.World).Send(MenuObjects.Shop, callback, text);
        h.Runner.Frame();
        Assert.False(h.World.Prefs.HasKey(key));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("ShopUi: " + callback));
    }

    [Fact]
    public void A_buy_button_drawn_before_another_window_bought_the_entry_does_not_charge_again()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hideaway-shop-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var h = new MenuHarness(prefs: new KeyValueStore(dir)).OpenMenu();
            h.World.Prefs.SetInt(PrefKeys.Gold, 100);
            h.Click(h.Screens.mainUi!, "ShopBtn");
            var shop = h.Screens.shopUi!;
            Assert.True(shop.mapItme[1].button!.Interactable);
            // The other window buys map 2 (40) and then wins 15.
            var other = new KeyValueStore(dir);
            other.SetInt(PrefKeys.Gold, 60);
            other.SetInt(PrefKeys.Map(2), 1);
            other.SetInt(PrefKeys.Gold, 75);

            h.Click(shop.mapItme[1].button!.GameObject);

            var later = new KeyValueStore(dir);
            Assert.Equal((75, 1), (later.GetInt(PrefKeys.Gold), later.GetInt(PrefKeys.Map(2))));
            Assert.False(shop.mapItme[1].button!.Interactable);
            Assert.Equal("75", h.Screens.mainUi!.GoldText!.Text);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Shop_counts_any_nonzero_value_as_owned_and_ignores_numbers_it_does_not_sell()
    {
        var (h, shop) = OpenShop(500);
        using var _ = h;
        h.World.Prefs.SetInt(PrefKeys.Map(1), 7);
        shop.MapUpdate();
        Assert.False(shop.mapItme[0].button!.Interactable);
        shop.BuyMapOn(0);
        shop.BuyMapOn(5);
        shop.BuyMemberOn(10);
        Assert.Equal(500, h.World.Prefs.GetInt(PrefKeys.Gold));
    }

    [Theory]
    [InlineData("100", 150)]
    [InlineData("-30", 20)]
    [InlineData("-80", 0)]
    [InlineData("2147483647", 2147483647)]
    [InlineData("lots", 50)]
    [InlineData("99999999999", 50)]
    public void Gold_shop_adds_what_the_host_reports(string text, int expected)
    {
        using var h = new MenuHarness().OpenMenu();
        h.World.Prefs.SetInt(PrefKeys.Gold, 50);
        h.Screens.mainUi!.GoldTexgUpadte();
        h.Click(h.Screens.mainUi!, "GoldShopBtn");
        var gold = h.Screens.GoldShopUi!;
        Assert.Equal("100", gold.goldDatas[0].Text!.Text);
        HostCallbacks.Of(h.World).Send(MenuObjects.GoldShop, HostCallbackNames.AndroidSucced, text);
        h.Runner.Frame();
        Assert.Equal(expected, h.World.Prefs.GetInt(PrefKeys.Gold));
        Assert.Equal(expected.ToString(), h.Screens.mainUi!.GoldText!.Text);
    }

    [Theory]
    [InlineData(0, 22)]
    [InlineData(1, 16)]
    [InlineData(2, 17)]
    [InlineData(3, -1)]
    public void Gold_packs_send_their_codes(int pack, int code)
    {
        using var h = new MenuHarness().OpenMenu();
        h.Host.Clear();
        h.Screens.GoldShopUi!.GoldBuy(pack);
        Assert.Equal(code < 0 ? [] : [code], h.Host.Items);
    }
}
