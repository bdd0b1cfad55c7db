// The ad manager: survives scene loads, holds the publisher account, and offers inert ad hooks and event handlers.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public partial class AddsManager : Component
{
    public string VideoGameID = "";
    public string BannerID = "";
    public string InterstitialID = "";
    public string RewardedVideoID = "";
    public Account currentAccount = Account.Ostrel;

    [ThreadStatic] private static AddsManager? instance;

    // A manager left over from an earlier runtime on this thread is none in this one.
    [ThreadStatic] private static Runtime? instanceRuntime;

    /// <summary>The cached manager while it lives, else the first active one in the loaded scenes (or none).</summary>
    public static AddsManager? Instance
    {
        get
        {
            if (instance.Alive() && instanceRuntime == Runtime.Current) return instance;
            instance = SceneObject.FindFirst<AddsManager>();
            instanceRuntime = Runtime.Current;
            return instance;
        }
    }

    protected override void OnCreated() => Owner.KeepAcrossLoads();

    public void RequestBanner() { }

    public void RequestInterstitial() { }

    public void HideBanner() { }

    public void RequestNativeExpressAdView() { }

    public void RequestRewardBasedVideo() { }

    public void ShowPrimaryInterstitial() { }

    public void ShowSecondaryInterstitial() { }

    public void SecondNetworkPriority() { }

    public void ShowPrimaryRewardBasedVideo() { }

    public void ShowAdds(bool showVideoAd) { }

    public void LoadingGame() { }

    public void ShowVideoSkipable() => Log.Info("ShowVideoSkipable");

    /// <summary>Only logs the request: no video is shown and nothing is granted or called back.</summary>
    public void ShowRewardedAd(string rewardType, int reward) => Log.Info("ShowRewardedAd");

    /// <summary>Checks an analytics event name against the service's rules; the name is never sent.</summary>
    public void LogEvent(string Information)
    {
        // The "/n " in both texts is three literal characters, as the analytics team wrote them.
        if (Information.Contains(' '))
            Log.Error("There is space in information string remove it/n " + Information);
        if (Information.Length >= 30)
            Log.Error("Length of information string is heigh short it down to 29 characters./n " + Information);
    }
}
