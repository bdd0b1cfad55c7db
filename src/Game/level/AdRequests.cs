// Passing shortcuts for code still being moved onto the ad bridge and the ad manager; new code calls them directly.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public static class AdRequests
{
    public static void ADShowChaPing() => AdEmpty.Instance?.ADShowChaPing();

    public static void ADShowNative(bool apply) => AdEmpty.Instance?.ADShowNative(apply);

    public static void OpenAD() => AdEmpty.Instance?.OpenAD();

    public static void CloseAD() => AdEmpty.Instance?.CloseAD();

    public static void Loading1()
    {
        if (AdEmpty.Instance is { } ad) ad.Loading(ad.Loading1);
    }

    public static string PlatformName => (AdEmpty.Instance?.CurrentPlatform ?? AdEmpty.platformName.VIVO).ToString();

    /// <summary>A rewarded video with no text of its own (the dialog asking is the offer).</summary>
    public static void ShowRewardPanel(SceneObject dialog, Action action) => ShowRewardPanel("", action);

    public static void ShowRewardPanel(string dialog, Action action)
    {
        if (AdEmpty.Instance is { } ad)
        {
            ad.ShowRewardPanel(dialog, action);
            return;
        }
        action();
        GameTime.Scale = 1f;
    }

    public static bool HasAdManager => AddsManager.Instance is not null;

    public static void LoadingGame() => AddsManager.Instance?.LoadingGame();

    public static void SecondNetworkPriority() => AddsManager.Instance?.SecondNetworkPriority();

    public static void ShowRewardedAd(string rewardType, int reward) => AddsManager.Instance?.ShowRewardedAd(rewardType, reward);

    public static int? CurrentAccount => AddsManager.Instance is { } m ? (int)m.currentAccount : null;
}
