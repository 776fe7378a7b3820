using Hideaway.Engine;

namespace Hideaway.Game.Host;

/// <summary>
/// The advert controller. The host shows the adverts; the game keeps the advert settings, finds
/// the device's region through web lookups at start (for the regional advert frequency) and
/// relays the host's "rewarded advert watched" to the action that asked for it. Lives across
/// scene changes.
/// </summary>
public sealed partial class ExampleVi : Component
{
    private static readonly WorldStatic<ExampleVi?> _current = new();

    /// <summary>This world's advert controller of this kind, the one created last.</summary>
    public static ExampleVi? _instance => _current.Value;

    public string AdsPercentStr = "50";
    public string name1 = "test1";
    public int AdsPercentInt = 50;
    public string urlJsonString = "xdsd";
    public string totalcityname = "BeijingXiamenChengdu";
    public string selfcityregionname0 = "xxx";
    public string selfcityregionname1 = "xxx";
    public List<string> BanCityList = new() { "北京", "厦门", "成都" };
    public string adCounttype = "6";
    public bool is233Game = true;
    public Action? buyAction;

    /// <summary>Where the region lookups go; set before the controller is created.</summary>
    public GeoLookupSettings lookupSettings = GeoLookupSettings.Current;

    protected override void Awake()
    {
        _current.Set(World, this);
        this.RegisterHostCallback(HostCallbackNames.ADSuccessCallBack, ADSuccessCallBack);
        this.RegisterHostCallback(HostCallbackNames.set233GameEnv, set233GameEnv);
        this.RegisterHostCallback(HostCallbackNames.setOrienTation, setOrienTation);
        // Release builds keep quiet (this world's log; the desktop's --log forces it on regardless).
        if (!Device.IsDebugBuild) Device.LogEnabled = false;
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (!lookupSettings.AnySet)
        {
            Log.Info("ExampleVi: no region lookup address is set, no lookup is sent");
            return;
        }
        GetIP0();
        GetIP1();
    }

    /// <summary>Runs the first region lookup (again).</summary>
    public void GetIP0() => StartCoroutine(FirstLookup());

    /// <summary>Runs the second region lookup (again), with its fallback.</summary>
    public void GetIP1() => StartCoroutine(SecondLookup());

    /// <summary>Asks the host for a rewarded advert; <paramref name="action"/> runs once it was watched.</summary>
    public void SetADBuy(Action action)
    {
        buyAction = action;
        SendToAndroid.Instance.SendToAndroidWithItemInfo(SendToAndroid.Instance.Buy1);
    }

    /// <summary>Host callback: the rewarded advert was watched.</summary>
    public void ADSuccessCallBack(string str)
    {
        // Cleared before it runs, so an action that asks for the next advert keeps its request.
        var action = buyAction;
        buyAction = null;
        action?.Invoke();
    }

    /// <summary>Host callback: the game runs inside the 233 game box.</summary>
    public void set233GameEnv(string str) => is233Game = true;

    /// <summary>Host callback: "landscape" anywhere in the text asks for landscape-left, else portrait.</summary>
    public void setOrienTation(string str) => Device.Orientation = OrientationFor(str);

    internal static ScreenOrientation OrientationFor(string? text) =>
        text is not null && text.Contains("landscape", StringComparison.Ordinal) ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
}
