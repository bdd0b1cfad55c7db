// A dialog that offers the privacy policy of the build's publisher account: yes opens it, no closes the dialog.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public sealed class PrivacyPolicy : Component
{
    public void btnYes()
    {
        var manager = AddsManager.Instance;
        if (manager is null) return;
        Platform.OpenUrl(LinkSettings.PrivacyPolicyPage(manager.currentAccount));
        Owner.SetActive(false);
    }

    public void btnNo() => Owner.SetActive(false);
}
