/*
 * Builds the item shop and the gold shop of the menu, both driven by the lists in ShopPrices.
 * BuildShop makes a page of maps and a page of characters and hands their entries to ShopUi;
 * BuildGoldShop makes a row of gold packs for GoldShopUi. Both add a balance display through
 * Balance, whose GoldMirror component rereads the stored gold on update, so a purchase need not
 * notify it. The press handlers reach their shop component through a variable set after the
 * widgets are built.
 */
using System.Globalization;
using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Art;

namespace Hideaway.Game.Frontend;

public static partial class MainScene
{
    private static ShopUi BuildShop(GameObject canvas)
    {
        var screen = Screen(canvas, MenuObjects.Shop);
        UiKit.Fill(screen, "Dimmer", null, UiColors.Dimmer);
        ShopUi? ui = null;
        var panel = UiKit.Image(screen, "Panel", Art.Panel, UiKit.Center, new Vector2(0, 30), new Vector2(940, 480)).GameObject;
        Heading(screen, MenuWords.ShopTitle, 40);
        var mapTab = Tab(panel, "MapTab", MenuWords.MapsTab, -110, () => ui!.OnMapObj());
        var memberTab = Tab(panel, "MemberTab", MenuWords.CharactersTab, 110, () => ui!.OnMenberObj());

        var mapList = UiKit.Group(panel, "MapListObj");
        var mapItems = new List<MapItme>();
        for (int k = 0; k < ShopPrices.Maps.Count; k++)
        {
            // Map ids start at 1 while the price list starts at 0: the first pass takes price 0,
            // id 1 and picture 1. Being declared inside the loop, id is also separate for each
            // handler, which k would not be.
            var id = k + 1;
            // Four entries sit evenly at -330, -110, 110 and 330. A fifth would be centred at 550,
            // outside the panel, whose half width is 470.
            var x = -330 + k * 220;
            var button = UiKit.Button(mapList, "Map" + id, new ButtonLook(Art.ShopEntry), UiKit.Center, new Vector2(x, 26), new Vector2(200, 250), () => ui!.BuyMapOn(id));
            var picture = UiKit.Image(button.GameObject, "MapBg", Art.MapNotOwned[id], UiKit.Center, new Vector2(0, -40), new Vector2(176, 108));
            var plate = UiKit.Image(button.GameObject, "Name", MapName(canvas.World, id), UiKit.Center, new Vector2(0, 38), new Vector2(176, 42));
            plate.PreserveAspect = true;
            var price = Price(button.GameObject, ShopPrices.Maps[k]);
            var suo = UiKit.Image(button.GameObject, "Suo", Art.Suo, new Vector2(1, 0), new Vector2(-24, 24), new Vector2(44, 44));
            var owned = OwnedMark(button.GameObject, new Vector2(0, -72), 120);
            // Gold and the price label come from the same list entry, so the number shown matches
            // the one handed to the shop. The lock and the owned badge go along so that the shop
            // can swap them.
            mapItems.Add(new MapItme { Gold = ShopPrices.Maps[k], button = button, MapBg = picture, Text = price, Suo = suo.GameObject, OwnedMark = owned });
        }

        var memberList = UiKit.Group(panel, "MenberListObj");
        var memberItems = new List<MemberItme>();
        for (int k = 0; k < ShopPrices.Members.Count; k++)
        {
            // The characters on sale are numbered from 11, so price 0 belongs to character 11. The
            // selection screen takes its first locked character from PrefKeys.FirstPremiumMember,
            // and the two numbers have to agree.
            var id = k + 11;
            // Six entries run from -375 to 375 in steps of 150; a seventh at 525 would leave the
            // panel.
            var x = -375 + k * 150;
            var button = UiKit.Button(memberList, "Member" + id, new ButtonLook(Art.ShopMemberEntry), UiKit.Center, new Vector2(x, 26), new Vector2(136, 250), () => ui!.BuyMemberOn(id));
            var picture = UiKit.Image(button.GameObject, "Picture", WorldArt.Instance.MemberPreviewSprites[id], UiKit.Center, new Vector2(0, -28), new Vector2(110, 150));
            picture.PreserveAspect = true;
            var price = Price(button.GameObject, ShopPrices.Members[k]);
            var suo = UiKit.Image(button.GameObject, "Suo", Art.Suo, new Vector2(1, 0), new Vector2(-22, 22), new Vector2(40, 40));
            var owned = OwnedMark(button.GameObject, new Vector2(0, 36), 104);
            memberItems.Add(new MemberItme { Gold = ShopPrices.Members[k], button = button, Text = price, Suo = suo.GameObject, OwnedMark = owned });
        }
        // The shop starts on the maps page. The starting focus below is a map entry, and the tab
        // switch decides by whether the map list is active, so both depend on this.
        memberList.SetActive(false);

        Balance(screen);
        ShopBackButton(screen, () => ui!.ShopReturn());
        // Skip(1) drops picture 0, which has no map id, so index 0 of MapYes and MapNo belongs to
        // map 1, just like index 0 of the map entries.
        ui = screen.AddComponent(new ShopUi
        {
            MapYes = Art.MapOwned.Skip(1).ToArray(), MapNo = Art.MapNotOwned.Skip(1).ToArray(),
            MapImage = mapTab, MenberImage = memberTab, mapItme = mapItems, members = memberItems,
            MapListObj = mapList, MenberListObj = memberList,
        });
        var focus = screen.GetComponent<UiFocusScreen>()!;
        // Needs at least one map in the price list; with an empty list this index throws while the
        // menu is being built.
        focus.First = mapItems[0].button;
        // Two pages: either tab key shows the other one.
        focus.SwitchTab = _ => { if (mapList.ActiveSelf) ui.OnMenberObj(); else ui.OnMapObj(); };
        return ui;
    }

    /// <summary>A badge across an entry's picture saying it is owned; the shop shows it in place of the lock.</summary>
    private static GameObject OwnedMark(GameObject entry, Vector2 offset, float width)
    {
        var band = UiKit.Image(entry, "OwnedMark", null, UiKit.Center, offset, new Vector2(width, 32), UiColors.OwnedBack);
        // The badge lies across the entry's button, so it must let presses through to it.
        band.BlocksPointer = false;
        var text = UiKit.Words(band.GameObject, "Text", MenuWords.Owned, UiKit.Center, new Vector2(0, -1), new Vector2(width, 30), 19, UiColors.ButtonText);
        text.Bold = true;
        // Starts hidden; the shop component holds the returned object and decides when it is
        // shown.
        band.GameObject.SetActive(false);
        return band.GameObject;
    }

    /// <summary>The balance over a shop's dimmer, kept in step with the stored gold.</summary>
    private static void Balance(GameObject screen)
    {
        var balance = UiKit.Image(screen, "GoldCounter", Art.GoldCounter, Vector2.Zero, new Vector2(134, 44), new Vector2(220, 60));
        // The 0 only stands here until GoldMirror's first update writes the stored amount.
        var goldText = UiKit.Text(balance.GameObject, "GoldText", "0", UiKit.Center, new Vector2(22, -2), new Vector2(150, 50), 30, UiColors.Gold);
        goldText.Bold = true;
        goldText.Outline = UiColors.ButtonOutline;
        screen.AddComponent(new GoldMirror { Text = goldText });
    }

    /// <summary>The shops keep the top left for the balance, so their back button sits top right.</summary>
    private static void ShopBackButton(GameObject screen, Action back) =>
        BackButton(screen, back).GetComponent<UiRect>()!.Offset = new Vector2(970, 46);

    /// <summary>
    /// Takes the map id directly, without subtracting 1. The language preference is read when the
    /// shop is built, and the chosen picture is then fixed on the entry.
    /// </summary>
    private static Sprite MapName(World world, int map) =>
        (PrefKeys.IsChinese(world.Prefs) ? Art.MapNameChinese : Art.MapNameEnglish)[map];

    /// <summary>
    /// Returns the button's image, not the button, because ShopUi keeps the tab images. Both tabs
    /// are created with the same TabOn sprite, so nothing here marks which page is open.
    /// </summary>
    private static UiImage Tab(GameObject panel, string name, Words words, float x, Action onClick)
    {
        var button = UiKit.Button(panel, name, new ButtonLook(Art.TabOn), new Vector2(0.5f, 0), new Vector2(x, 27), new Vector2(200, 44), onClick);
        var text = UiKit.Words(button.GameObject, "Label", words, UiKit.Center, new Vector2(0, -1), new Vector2(190, 40), 24, UiColors.ButtonText);
        text.Bold = true;
        text.Outline = UiColors.ButtonOutline;
        return button.GetComponent<UiImage>()!;
    }

    /// <summary>The price in the bar at the foot of a shop entry (the entry picture draws its coin).</summary>
    private static UiText Price(GameObject entry, int gold)
    {
        // The invariant culture keeps the number's format independent of the system's regional
        // settings. The text sits 10 to the right of the middle, beside the coin.
        var text = UiKit.Text(entry, "Text", gold.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 1), new Vector2(10, -42), new Vector2(90, 34), 26, UiColors.Gold);
        text.Bold = true;
        text.Outline = UiColors.ButtonOutline;
        return text;
    }

    private static GoldShopUi BuildGoldShop(GameObject canvas)
    {
        var screen = Screen(canvas, MenuObjects.GoldShop);
        UiKit.Fill(screen, "Dimmer", null, UiColors.Dimmer);
        GoldShopUi? ui = null;
        var panel = UiKit.Image(screen, "Panel", Art.Panel, UiKit.Center, new Vector2(0, 16), new Vector2(760, 420)).GameObject;
        var title = UiKit.Words(panel, "Title", MenuWords.GoldShopTitle, new Vector2(0.5f, 0), new Vector2(0, 32), new Vector2(600, 50), 32, UiColors.ButtonText);
        title.Bold = true;
        title.Outline = UiColors.ButtonOutline;
        var packs = new List<GoldData>();
        for (int k = 0; k < ShopPrices.GoldPacks.Count; k++)
        {
            // Packs are numbered from 0, unlike map ids, so GoldBuy receives the index into
            // ShopPrices.GoldPacks. The copy keeps each handler on its own number.
            var id = k;
            // Three packs stand at -230, 0 and 230. A fourth at 460 would fall outside the panel's
            // half width of 380, and it would also need its own picture in Art.GoldPacks.
            var x = -230 + k * 230;
            UiKit.Image(panel, "Pack" + k, Art.GoldPacks[k], UiKit.Center, new Vector2(x, -40), new Vector2(180, 150));
            UiKit.Image(panel, "Coin" + k, Art.Coin, UiKit.Center, new Vector2(x - 42, 58), new Vector2(34, 34));
            // Left empty here: the label and its value go to GoldShopUi together in a GoldData.
            // Left alignment keeps the number next to the coin whatever its length.
            var amount = UiKit.Text(panel, "Amount" + k, "", UiKit.Center, new Vector2(x + 30, 58), new Vector2(100, 40), 30, UiColors.Gold, TextAlign.Left);
            amount.Bold = true;
            amount.Outline = UiColors.ButtonOutline;
            var buy = UiKit.LabelButton(panel, "Buy" + k, Small, MenuWords.Buy, UiKit.Center, new Vector2(x, 130), new Vector2(150, 56), () => ui!.GoldBuy(id), 22);
            // Focus starts on the first pack's button; with no packs the screen would get no
            // starting element from here.
            if (k == 0) StartOn(screen, buy);
            packs.Add(new GoldData { Text = amount, value = ShopPrices.GoldPacks[k] });
        }
        Balance(screen);
        ShopBackButton(screen, () => ui!.Close());
        ui = screen.AddComponent(new GoldShopUi { goldDatas = packs });
        return ui;
    }
}

/// <summary>Keeps a second gold display (the shop's) in step with the stored balance.</summary>
public sealed class GoldMirror : Component
{
    public UiText? Text;

    /// <summary>
    /// Reads the preference anew on each update instead of waiting for a signal, so a change from
    /// any source shows up. Without a Text it does nothing.
    /// </summary>
    protected override void Update()
    {
        if (Text is not null) Text.Text = PrefKeys.ReadGold(Prefs).ToString(CultureInfo.InvariantCulture);
    }
}
