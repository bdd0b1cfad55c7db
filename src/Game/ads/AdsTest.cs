// The ad test panel's buttons: they call the ad manager's hooks.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class AdsTest : Component
{
    public void primaryInterStitial()
    {
        if (AddsManager.Instance is null) Log.Info("AddsManager instance not found");
    }

    public void videoSkipable() => AddsManager.Instance?.ShowVideoSkipable();

    public void videoRewarded() => AddsManager.Instance?.ShowRewardedAd("cash", 250);

    public void secondaryInterstitial() { }

    public void analyticsEventCall() { }
}
