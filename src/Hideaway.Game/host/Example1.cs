using System.Collections;
using Hideaway.Engine;

namespace Hideaway.Game.Host;

/// <summary>
/// The older advert controller: one region lookup at start and the host's orientation callback;
/// it shows no adverts. Lives across scene changes.
/// </summary>
public sealed class Example1 : Component
{
    private static readonly WorldStatic<Example1?> _current = new();

    /// <summary>This world's advert controller of this kind, the one created last.</summary>
    public static Example1? _instance => _current.Value;

    public string selfcityregionname = "";

    /// <summary>Where the region lookup goes (its first address); set before the controller is created.</summary>
    public GeoLookupSettings lookupSettings = GeoLookupSettings.Current;

    protected override void Awake()
    {
        _current.Set(World, this);
        this.RegisterHostCallback(HostCallbackNames.setOrienTation, setOrienTation);
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => GetIP();

    /// <summary>Runs the region lookup (again).</summary>
    public void GetIP() => StartCoroutine(Lookup());

    /// <summary>Host callback: "landscape" anywhere in the text asks for landscape-left, else portrait.</summary>
    public void setOrienTation(string str) => Device.Orientation = ExampleVi.OrientationFor(str);

    private IEnumerator Lookup()
    {
        string? text = null;
        yield return RegionLookup.Fetch(lookupSettings.FirstLookupUrl, lookupSettings.Timeout,
            "Example1: GetIP no region lookup address is set, no lookup is sent", t => text = t);
        // Any other failure just ends the lookup; the old value stays.
        if (text is not null && GeoRegionRules.FirstRegion(GeoJson.Read<IpInfo>(text)) is { } region) selfcityregionname = region;
    }

    public void DelayShowInterstitial() { }
    public void showInterstitial() { }
    public void showControlAds() { }
    public void showRewardedCommonAds() { }
    public void LoadNativeNannerAd() { }
    public void LoadNativeIntersititialAd() { }
    public void LoadRewardAd() { }
    public void ShowRewardAd() { }
    public void LoadFullScreenVideoAd() { }
    public void ShowFullScreenVideoAd() { }
    public void ShowNativeNannerAd() { }
    public void ShowNativeIntersititialAd() { }
    public void showLoadedFullVideoAds() { }
    public void ShowAdmobInterstitial() { }
    public void ShowOceanRewardedAd() { }
    public void DisposeAds() { }
}
