using System.Collections;
using Hideaway.Engine;
using Hideaway.Game.Host;

namespace Hideaway.Game.Frontend;

/// <summary>
/// The main menu: gold balance, play buttons, shops and the platform buttons that the host
/// serves. Showing it tells the host and, two seconds later, asks for the district advert.
/// </summary>
public sealed class MainUi : Component
{
    private static readonly WorldStatic<MainUi?> _instance = new();

    /// <summary>The main menu of this world's menu scene.</summary>
    public static MainUi? _Instance => _instance.Value;

    public GameObject? Loging;
    public UiText? GoldText;
    public string GameMode = "single";
    public GameObject? Recognited;
    public GameObject? LoginBtn;
    public GameObject? MoreFunBtn;
    public GameObject? NetworkPanel;
    public GameObject? healthtxt2;
    public GameObject? MiLoginUI;

    /// <summary>Seconds after each showing before the district advert is asked for.</summary>
    public const float AdsSeconds = 2f;

    /// <summary>Seconds the network notice stays up.</summary>
    public const float NetworkTipsSeconds = 3f;

    private static SendToAndroid Host => SendToAndroid.Instance;
    private UIContorll? Screens => UIContorll.Instance;

    protected override void Awake()
    {
        _instance.Set(World, this);
        this.RegisterHostCallback(HostCallbackNames.RecogniedSuccess, RecogniedSuccess);
        this.RegisterHostCallback(HostCallbackNames.Recogniedshow, Recogniedshow);
        this.RegisterHostCallback(HostCallbackNames.LoginBtnSuccess, LoginBtnSuccess);
        this.RegisterHostCallback(HostCallbackNames.ShowMiLoginUi, ShowMiLoginUi);
        this.RegisterHostCallback(HostCallbackNames.DissMiLoginUi, DissMiLoginUi);
    }

    protected override void OnDestroy()
    {
        if (_instance.Get(World) == this) _instance.Set(World, null);
    }

    protected override void OnEnable()
    {
        GoldTexgUpadte();
        Host.SendToAndroidWithItemInfo(Host.MenuScene);
        StartCoroutine(AdsAfterShowing);
        var marker = BuildSettings.Current.StoreChannelMarker;
        MoreFunBtn?.SetActive(marker.Length > 0 && Device.PackageIdentifier.Contains(marker, StringComparison.Ordinal));
    }

    protected override void Update()
    {
        // The back key belongs to the main menu only while nothing covers it.
        if (!Input.WentDown(InputAction.Back) || Screens?.OverlayShown == true) return;
        Host.SendToAndroidWithItemInfo(Host.ExitBtn);
    }

    public void districtAds() => Host.SendToAndroidWithItemInfo(205);

    private IEnumerator AdsAfterShowing()
    {
        yield return Wait.Seconds(AdsSeconds);
        districtAds();
    }

    // A hidden menu keeps no notice up for its next showing.
    protected override void OnDisable() => HideNetworkTips();

    public void GoldTexgUpadte()
    {
        if (GoldText is not null) GoldText.Text = PrefKeys.ReadGold(Prefs).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The mode control: "single" against the computer, "multiple" against a person.</summary>
    public void SendGameMode(string gamemode) => GameMode = gamemode;

    public void TwoGameBtnOn()
    {
        if (GameMode.Contains("multiple", StringComparison.Ordinal) && Screens?.launcher is { } launcher)
        {
            Loging?.SetActive(true);
            launcher.Join();
            return;
        }
        LeaveOnlinePlay();
        OffTwoGameBtnOn();
    }

    /// <summary>"Play a friend" (shown in the Vs player mode): connects, then offers a private room or a code to join.</summary>
    public void FriendBtnOn()
    {
        if (Screens?.launcher is not { } launcher) return;
        Loging?.SetActive(true);
        launcher.JoinForFriend();
    }

    public void OffTwoGameBtnOn()
    {
        if (Screens?.IdentityUi is { } identity) identity.ReturnTo = null;
        GameObject.SetActive(false);
        UiKit.Show(Screens?.IdentityUi, true);
    }

    public void OneGameBtnOn()
    {
        LeaveOnlinePlay();
        Screens?.Choose(c => c with { Side = 1 });
        GameObject.SetActive(false);
        if (Screens?.MemberUi is { } members) members.ReturnTo = this;
        UiKit.Show(Screens?.MemberUi, true);
    }

    // Back from the online side choice, the lobby connection is still up; a game against the
    // computer must not end up in a room because of it.
    private void LeaveOnlinePlay()
    {
        if (Screens?.launcher is { IsConnected: true } launcher) launcher.Disconnect();
    }

    public void ShopBtnOn() => UiKit.Show(Screens?.shopUi, true);

    public void GoldShopBtnOn() => UiKit.Show(Screens?.GoldShopUi, true);

    public void ShareBtn() => Host.SendToAndroidWithItemInfo(Host.PauseScene);

    public void RemoveAds() => Host.SendToAndroidWithItemInfo(Host.RankBtn);

    public void RestoreBtn() => Host.SendToAndroidWithItemInfo(Host.Buy3);

    public void RecogniedBtn() => Host.SendToAndroidWithItemInfo(Host.Buy4);

    public void showYinsiDialog() => SendToAndroid.SendDirectToActivity(52);

    public void MiLoginUiBtn() => SendToAndroid.SendDirectToActivity(53);

    public void dismissHealthTxt2() => healthtxt2?.SetActive(false);

    public void showNetworkTips()
    {
        NetworkPanel?.SetActive(true);
        StartCoroutine(NetworkTipsShown);
    }

    private IEnumerator NetworkTipsShown()
    {
        yield return Wait.Seconds(NetworkTipsSeconds);
        HideNetworkTips();
    }

    private void HideNetworkTips() => NetworkPanel?.SetActive(false);

    // Host callbacks; their text is ignored.
    public void RecogniedSuccess(string str)
    {
        PrefKeys.GrantMap(Prefs, 1, "MainUi: RecogniedSuccess");
        Recognited?.SetActive(false);
    }

    public void Recogniedshow(string str) => Recognited?.SetActive(true);

    public void LoginBtnSuccess(string str) => LoginBtn?.SetActive(false);

    public void ShowMiLoginUi(string str) => MiLoginUI?.SetActive(true);

    public void DissMiLoginUi(string str) => MiLoginUI?.SetActive(false);

    public void GetNetworkReachability(int vint) { }
}
