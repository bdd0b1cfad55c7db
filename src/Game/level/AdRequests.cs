// Null-safe calls from the menus and the HUD to whatever ad bridge and ad manager the loaded scenes hold;
// with none they do nothing, and a rewarded video counts as watched at once.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public static class AdRequests
{
    private static IAdRequests? Bridge => SceneObject.FindFirst<IAdRequests>();

    private static IAdManagerHooks? Manager => SceneObject.FindFirst<IAdManagerHooks>();

    public static void ADShowChaPing() => Bridge?.ADShowChaPing();

    public static void ADShowNative(bool apply) => Bridge?.ADShowNative(apply);

    public static void OpenAD() => Bridge?.OpenAD();

    public static void CloseAD() => Bridge?.CloseAD();

    /// <summary>The bridge's first loading panel (shown for a few seconds when a level is chosen).</summary>
    public static void Loading1() => Bridge?.ShowLoading1();

    /// <summary>"VIVO", "MI" or "OPPO"; "VIVO" when no bridge is loaded.</summary>
    public static string PlatformName => Bridge?.PlatformName ?? "VIVO";

    /// <summary>A rewarded video; with no bridge it counts as watched at once and the game resumes.</summary>
    public static void ShowRewardPanel(SceneObject dialog, Action action)
    {
        var bridge = Bridge;
        if (bridge is not null)
        {
            bridge.ShowRewardPanel(dialog, action);
            return;
        }
        action();
        GameTime.Scale = 1f;
    }

    /// <summary>A rewarded video offered with a message; with no bridge it counts as watched at once.</summary>
    public static void ShowRewardPanel(string dialog, Action action)
    {
        var bridge = Bridge;
        if (bridge is not null)
        {
            bridge.ShowRewardPanel(dialog, action);
            return;
        }
        action();
        GameTime.Scale = 1f;
    }

    /// <summary>True when an ad manager is loaded.</summary>
    public static bool HasAdManager => Manager is not null;

    public static void LoadingGame() => Manager?.LoadingGame();

    public static void SecondNetworkPriority() => Manager?.SecondNetworkPriority();

    public static void ShowRewardedAd(string rewardType, int reward) => Manager?.ShowRewardedAd(rewardType, reward);

    /// <summary>The ad manager's account, or none without an ad manager.</summary>
    public static int? CurrentAccount => Manager?.CurrentAccount;
}
