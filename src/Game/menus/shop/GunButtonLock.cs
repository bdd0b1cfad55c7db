// The padlock on a shop gun button while that gun is not owned; looked at again whenever the cash changes
// (a purchase always changes it), so the menu composes no store key per frame.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public sealed class GunButtonLock : Component
{
    public bool isPrimary;
    public int gunID;
    public SceneObject? lockIcon;

    private int seenCash = int.MinValue;

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame()
    {
        if (PrefsManager.getTotalCash() != seenCash) Refresh();
    }

    private void Refresh()
    {
        seenCash = PrefsManager.getTotalCash();
        string status = isPrimary ? PrefsManager.getGunStatus(gunID) : PrefsManager.getSecondaryStatus(gunID);
        lockIcon?.SetActive(status != PrefsManager.unLocked);
    }
}
