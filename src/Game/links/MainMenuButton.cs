// The main menu's link buttons: rate, more games, privacy policy and the social page.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class MainMenuButton : Component
{
    /// <summary>The more-games confirm dialog (a `_MoreGames`).</summary>
    public SceneObject? popupMoreGame;

    /// <summary>The privacy-policy confirm dialog.</summary>
    public SceneObject? popupPrivcyPolicy;

    public void RateusClick()
    {
    }

    public void MoreGamesClick() => popupMoreGame?.SetActive(true);

    public void PrivcyPolicyClick() => popupPrivcyPolicy?.SetActive(true);

    public void FacebookClick() => SocialLinks.OpenSocialPage(checkPackageAppIsPresent);

    public bool checkPackageAppIsPresent(string package) => InstalledApps.checkPackageAppIsPresent(package);
}
