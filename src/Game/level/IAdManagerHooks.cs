// The ad manager's hooks that the menus call when one is in the scene (its ad hooks are inert).
namespace Trenchfire.Game;

public interface IAdManagerHooks
{
    /// <summary>A scene load has started.</summary>
    void LoadingGame();

    /// <summary>A dialog was opened or closed.</summary>
    void SecondNetworkPriority();

    /// <summary>Asks for a rewarded ad; the request is only logged.</summary>
    void ShowRewardedAd(string rewardType, int reward);

    /// <summary>The publisher account (0, 1 or 2) whose pages the links open.</summary>
    int CurrentAccount { get; }
}
