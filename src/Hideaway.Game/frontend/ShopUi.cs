using System.Globalization;
using Hideaway.Engine;
using Hideaway.Game.Host;

namespace Hideaway.Game.Frontend;

/// <summary>A shop entry for a paid map.</summary>
public sealed class MapItme
{
    public int Gold;
    public UiButton? button;
    public UiImage? MapBg;
    public UiText? Text;
    public GameObject? Suo;

    /// <summary>The "owned" badge, shown where the lock is not.</summary>
    public GameObject? OwnedMark;
}

/// <summary>A shop entry for a premium character; the button's first child is its picture.</summary>
public sealed class MemberItme
{
    public int Gold;
    public UiButton? button;
    public UiText? Text;
    public GameObject? Suo;

    /// <summary>The "owned" badge, shown where the lock is not.</summary>
    public GameObject? OwnedMark;
}

/// <summary>
/// The shop: maps 1..4 and characters 11..16 for gold. What counts as owned is
/// <see cref="PrefKeys.IsOwned"/>; a purchase is one save that checks ownership and balance
/// (<see cref="PrefKeys.Buy"/>), so another game window cannot make it pay twice.
/// </summary>
public sealed class ShopUi : Component
{
    private static readonly Color Lit = new(1, 1, 1, 1);
    private static readonly Color Dim = new(0.5f, 0.5f, 0.5f, 1);

    public IReadOnlyList<Sprite?> MapYes = [];
    public IReadOnlyList<Sprite?> MapNo = [];
    public UiImage? MapImage;
    public UiImage? MenberImage;
    public List<MapItme> mapItme = new();
    public List<MemberItme> members = new();
    public GameObject? MapListObj;
    public GameObject? MenberListObj;

    private static SendToAndroid Host => SendToAndroid.Instance;

    protected override void Awake()
    {
        this.RegisterHostCallback(HostCallbackNames.BuyMapSuccessed, BuyMapSuccessed);
        this.RegisterHostCallback(HostCallbackNames.BuyMenberSucced, BuyMenberSucced);
    }

    protected override void OnEnable()
    {
        Host.SendToAndroidWithItemInfo(Host.ShopScene);
        OnMapObj();
    }

    public void OnMapObj()
    {
        if (MapImage is not null) MapImage.Color = Lit;
        if (MenberImage is not null) MenberImage.Color = Dim;
        MapListObj?.SetActive(true);
        MenberListObj?.SetActive(false);
        MapUpdate();
    }

    public void OnMenberObj()
    {
        if (MapImage is not null) MapImage.Color = Dim;
        if (MenberImage is not null) MenberImage.Color = Lit;
        MapListObj?.SetActive(false);
        MenberListObj?.SetActive(true);
        MenberUpdate();
    }

    public void MapUpdate()
    {
        for (int k = 0; k < mapItme.Count; k++)
        {
            var entry = mapItme[k];
            var owned = PrefKeys.OwnsMap(Prefs, k + 1);
            if (entry.MapBg is not null) entry.MapBg.Sprite = At(owned ? MapYes : MapNo, k);
            if (entry.button is not null) entry.button.Interactable = !owned;
            entry.Suo?.SetActive(!owned);
            entry.OwnedMark?.SetActive(owned);
            if (entry.Text is not null) entry.Text.Text = entry.Gold.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void MenberUpdate()
    {
        for (int k = 0; k < members.Count; k++)
        {
            var entry = members[k];
            var owned = PrefKeys.OwnsMember(Prefs, k + 11);
            if (entry.button is not null)
            {
                entry.button.Interactable = !owned;
                if (entry.button.Transform.ChildCount > 0 && entry.button.Transform.GetChild(0).GameObject.GetComponent<UiImage>() is { } picture)
                    picture.Color = owned ? Lit : new Color(0, 0, 0, 0.6f);
            }
            entry.Suo?.SetActive(!owned);
            entry.OwnedMark?.SetActive(owned);
        }
    }

    public void BuyMapOn(int BuyID)
    {
        var k = BuyID - 1;
        if (k < 0 || k >= mapItme.Count) { Log.Warning($"ShopUi: BuyMapOn map {BuyID} is not sold here"); return; }
        Paid(PrefKeys.Buy(Prefs, PrefKeys.Map(BuyID), mapItme[k].Gold));
        MapUpdate();
    }

    public void BuyMemberOn(int BuyID)
    {
        var k = BuyID - 11;
        if (k < 0 || k >= members.Count) { Log.Warning($"ShopUi: BuyMemberOn character {BuyID} is not sold here"); return; }
        Paid(PrefKeys.Buy(Prefs, PrefKeys.Member(BuyID), members[k].Gold));
        MenberUpdate();
    }

    /// <summary>Host callback: grants the map whose number is the text; no gold is taken.</summary>
    public void BuyMapSuccessed(string mapstr)
    {
        if (!HostNumber.TryParse(mapstr, "ShopUi: BuyMapSuccessed", out var n)) return;
        if (!PrefKeys.GrantMap(Prefs, n, "ShopUi: BuyMapSuccessed")) return;
        RefreshGold();
        MapUpdate();
    }

    /// <summary>Host callback: grants the character whose number is the text; no gold is taken.</summary>
    public void BuyMenberSucced(string str)
    {
        if (!HostNumber.TryParse(str, "ShopUi: BuyMenberSucced", out var n)) return;
        if (!PrefKeys.GrantMember(Prefs, n, "ShopUi: BuyMenberSucced")) return;
        RefreshGold();
        MenberUpdate();
    }

    public void ShopReturn()
    {
        GameObject.SetActive(false);
        Host.SendToAndroidWithItemInfo(Host.MenuScene);
    }

    // The balance and the list are redrawn whatever the result: another window may have
    // bought the entry or changed the balance since they were drawn.
    private void Paid(PurchaseResult result)
    {
        if (result == PurchaseResult.Bought) MenuSounds.Coin(World);
        RefreshGold();
    }

    private static void RefreshGold() => UIContorll.Instance?.mainUi?.GoldTexgUpadte();

    private static Sprite? At(IReadOnlyList<Sprite?> list, int k) => k < list.Count ? list[k] : null;
}
