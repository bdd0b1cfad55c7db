// One gun card of the shop: when shown it becomes the stored selection, and it offers a buy button with the
// price or, for an owned primary gun, the play button.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public sealed class WeaponStatus : Component
{
    public bool isPrimary;
    public int gunID;
    public int gunPrice;
    public SceneObject? buyBtn;
    public SceneObject? playBtn;
    public SceneObject? pricePanel;

    /// <summary>A mark shown on an owned gun's card in place of its price (our addition: an owned secondary
    /// would otherwise show nothing to say so).</summary>
    public SceneObject? ownedTag;

    protected override void OnEnabled()
    {
        if (isPrimary) PrefsManager.setSelectedGun(gunID);
        else PrefsManager.setSelectedSecondary(gunID);
        updateGunStatus(gunID, isPrimary);
        var shop = WeaponSelection.instance;
        if (!shop.Alive()) return;
        if (isPrimary)
        {
            shop!.selectedWeapon = this;
            Show(shop.primaryGuns3D, gunID);
        }
        else
        {
            shop!.selectedSecondary = this;
            Show(shop.secondaryGuns3D, gunID);
        }
    }

    private static void Show(SceneObject?[] models, int id)
    {
        if ((uint)id < (uint)models.Length) models[id]?.SetActive(true);
    }

    public void updateGunStatus(int gunID, bool isPrimary)
    {
        string status = isPrimary ? PrefsManager.getGunStatus(gunID) : PrefsManager.getSecondaryStatus(gunID);
        bool owned = status == PrefsManager.unLocked;
        buyBtn?.SetActive(!owned);
        pricePanel?.SetActive(!owned);
        if (isPrimary) playBtn?.SetActive(owned);
        ownedTag?.SetActive(owned);
    }
}
