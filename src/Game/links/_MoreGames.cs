// The more-games confirm dialog: Yes opens the account's developer page in the store and closes, No closes.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class _MoreGames : Component
{
    public void btnYes()
    {
        var ads = AddsManager.Instance;
        if (ads is null) return;
        var account = ads.currentAccount;
        if (account is AddsManager.Account.Ostrel or AddsManager.Account.Pembrick or AddsManager.Account.Vulsey)
            Platform.OpenUrl(LinkSettings.DeveloperPage(account));
        Owner.SetActive(false);
    }

    public void btnNo() => Owner.SetActive(false);
}
