using System.Globalization;
using Hideaway.Engine;
using Hideaway.Game.Host;

namespace Hideaway.Game.Frontend;

/// <summary>One gold pack shown in the gold shop.</summary>
public sealed class GoldData
{
    public UiText? Text;
    public int value;
}

/// <summary>
/// The gold shop: three packs that the host sells. The amount added is the one the host
/// reports in <see cref="AndroidSucced"/>, not the pack's shown value.
/// </summary>
public sealed class GoldShopUi : Component
{
    public List<GoldData> goldDatas = new();

    protected override void Awake() =>
        this.RegisterHostCallback(HostCallbackNames.AndroidSucced, AndroidSucced);

    protected override void OnEnable()
    {
        foreach (var pack in goldDatas)
            if (pack.Text is not null) pack.Text.Text = pack.value.ToString(CultureInfo.InvariantCulture);
    }

    public void GoldBuy(int GoldID)
    {
        var host = SendToAndroid.Instance;
        switch (GoldID)
        {
            case 0: host.SendToAndroidWithItemInfo(host.DoubleCoinBtn); break;
            case 1: host.SendToAndroidWithItemInfo(host.Buy1); break;
            case 2: host.SendToAndroidWithItemInfo(host.Buy2); break;
        }
    }

    /// <summary>Host callback: adds the amount in the text (negative lowers the balance).</summary>
    public void AndroidSucced(string Addstr)
    {
        if (!HostNumber.TryParse(Addstr, "GoldShopUi: AndroidSucced", out var amount)) return;
        PrefKeys.AddGold(Prefs, amount);
        MenuSounds.Coin(World);
        UIContorll.Instance?.mainUi?.GoldTexgUpadte();
    }

    /// <summary>Closes the gold shop (its back button and Escape); the main menu is still underneath.</summary>
    public void Close() => GameObject.SetActive(false);
}
