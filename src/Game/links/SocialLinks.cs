// Opens the current account's social page: inside the social app when the host has it installed, else on the web.
using Trenchfire.Engine;

namespace Trenchfire.Game;

internal static class SocialLinks
{
    public static void OpenSocialPage(Func<string, bool> isInstalled)
    {
        var ads = AddsManager.Instance;
        if (ads is null) return;
        var account = ads.currentAccount;
        if (account is not (AddsManager.Account.Ostrel or AddsManager.Account.Pembrick or AddsManager.Account.Vulsey)) return;
        bool app;
        try
        {
            app = isInstalled(LinkSettings.SocialAppPackage);
        }
        catch (Exception ex)
        {
            // The check is unguarded by design; its failure ends the click here, with nothing opened.
            Log.Info($"Social page: the installed apps could not be read ({ex.Message}); nothing opened.");
            return;
        }
        Platform.OpenUrl(app ? LinkSettings.SocialAppPage(account) : LinkSettings.SocialWebPage(account));
    }
}
