/*
 * Gives the advert controller a set of public methods with empty bodies: a call returns at once,
 * sends nothing to the host and leaves the fields of the class as they were.
 */
namespace Hideaway.Game.Host;

// Advert entry points kept for the scenes and the host's tooling; the host shows every advert,
// so on the game's side they do nothing.
public sealed partial class ExampleVi
{
    public void LoadSplashAd() { }
    public void LoadExpressSplashAd() { }
    public void LoadNativeNannerAd() { }
    public void LoadNativeIntersititialAd() { }
    public void LoadRewardAd() { }
    /// <summary>
    /// Leaves buyAction unset and asks for no advert; a rewarded advert is requested through
    /// SetADBuy, which stores the action before it sends.
    /// </summary>
    public void ShowRewardAd() { }
    public void LoadExpressRewardAd() { }
    public void ShowExpressRewardAd() { }
    public void LoadFullScreenVideoAd() { }
    public void ShowFullScreenVideoAd() { }
    public void LoadExpressFullScreenVideoAd() { }
    public void ShowExpressFullScreenVideoAd() { }
    public void LoadExpressBannerAd() { }
    public void ShowExpressBannerAd() { }
    public void LoadExpressInterstitialAd() { }
    public void ShowExpressInterstitialAd() { }
    public void LoadExpressFeedAd() { }
    public void ShowExpressFeedAd() { }
    public void ShowNativeNannerAd() { }
    public void ShowNativeIntersititialAd() { }
    public void DisposeAds() { }
    public void showControlBannerAds() { }
    public void showControlExpressInterstitialAds() { }
    public void showCompletedFullVideoAds() { }
    public void showControlExpressFullScreenVideoAds() { }
    public void showControlRewardedAds(int strint) { }
    /// <summary>
    /// Drops itemint; the code SetADBuy sends goes through SendToAndroid.Instance, not through
    /// here.
    /// </summary>
    public void sendToAndroid(int itemint) { }
    /// <summary>
    /// Does not run the pending buyAction; ADSuccessCallBack does that, clearing it first.
    /// </summary>
    public void showRewaredSuccess() { }
}
