// Handlers for the ad networks' events: each writes one line; nothing subscribes them.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public partial class AddsManager
{
    /// <summary>
    /// Has the shape of an EventHandler, so it can be attached to such an event directly; sender
    /// and args are never read, so null for either does no harm.
    /// </summary>
    public void HandleAdLoaded(object? sender, EventArgs args) => Log.Info("HandleAdLoaded event received");

    public void HandleAdOpened(object? sender, EventArgs args) => Log.Info("HandleAdOpened event received");

    /// <summary>
    /// Changes no state: closing an ad neither requests the next one nor resumes the game.
    /// </summary>
    public void HandleAdClosed(object? sender, EventArgs args) => Log.Info("HandleAdClosed event received");

    public void HandleAdLeftApplication(object? sender, EventArgs args) => Log.Info("HandleAdLeftApplication event received");

    /// <summary>
    /// The interstitial lines carry their own word in the text, so a log search can tell them from
    /// the plain ad lines.
    /// </summary>
    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Log.Info("HandleInterstitialLoaded event received");

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Log.Info("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed(object? sender, EventArgs args) => Log.Info("HandleInterstitialClosed event received");

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) => Log.Info("HandleInterstitialLeftApplication event received");

    // The native-express lines say "AdAd": callers' log filters match that text.
    public void HandleNativeExpressAdLoaded(object? sender, EventArgs args) => Log.Info("HandleNativeExpressAdAdLoaded event received");

    /// <summary>
    /// Searching the log for this method's name finds nothing, because the doubled "Ad" breaks the
    /// match; search for the text as written here.
    /// </summary>
    public void HandleNativeExpressAdOpened(object? sender, EventArgs args) => Log.Info("HandleNativeExpressAdAdOpened event received");

    public void HandleNativeExpressAdClosed(object? sender, EventArgs args) => Log.Info("HandleNativeExpressAdAdClosed event received");

    public void HandleNativeExpressAdLeftApplication(object? sender, EventArgs args) => Log.Info("HandleNativeExpressAdAdLeftApplication event received");

    /// <summary>
    /// Keeps no record that a video is ready, so nothing can ask this class about it later.
    /// </summary>
    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoStarted event received");

    /// <summary>
    /// Grants nothing and leaves GameTime.Scale alone; the reward action and the resume run in
    /// AdEmpty.ReceiveRewardFromAndroid.
    /// </summary>
    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoClosed event received");

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoLeftApplication event received");
}
