// A social-page component whose handlers do nothing; its installed-app check is the shared one.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class FacebookPage : Component
{
    protected override void OnFirstRun()
    {
    }

    public void ButtonClick()
    {
    }

    public bool checkPackageAppIsPresent(string package) => InstalledApps.checkPackageAppIsPresent(package);
}
