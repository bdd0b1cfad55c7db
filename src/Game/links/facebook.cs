// The social page's confirm dialog: Yes opens the page and leaves the dialog open, No closes it.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class facebook : Component
{
    public void btnYes() => FacebookClick();

    public void btnNo() => Owner.SetActive(false);

    /// <summary>Opens the current account's social page, as the main menu's button does (all three accounts).</summary>
    public void FacebookClick() => SocialLinks.OpenSocialPage(checkPackageAppIsPresent);

    public bool checkPackageAppIsPresent(string package) => InstalledApps.checkPackageAppIsPresent(package);
}
