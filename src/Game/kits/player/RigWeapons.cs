// The rig's weapon list over the weapon inventory: first weapon, weapon selection, the held weapon's ammunition,
// its image-zoom flag, and the scope overlay that replaces the weapon view while zoomed with such a weapon.
using System.Collections;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game;

public class RigWeapons : Component
{
    public WeaponInventory? inventory;

    /// <summary>Places of the weapon order whose zoom is a scope picture instead of the sights.</summary>
    public bool[] imageZoom = Array.Empty<bool>();

    /// <summary>Also zooms to the picture when this says so of the held weapon's object (the scene's weapon table).</summary>
    public Func<SceneObject, bool>? imageZoomOf;

    /// <summary>The HUD image that shows the scope overlay picture.</summary>
    public Image? scopeImage;

    /// <summary>The camera that draws the weapon view; off while the scope overlay shows.</summary>
    public Camera? weaponCamera;

    public RigInput? input;

    /// <summary>Place in the weapon order the rig starts holding.</summary>
    public int firstWeapon;

    private bool scoped;

    /// <summary>Picture shown while zoomed with an image-zoom weapon.</summary>
    public Picture? ScopeOverlay { get; set; }

    /// <summary>Cartridges in the held weapon's magazine.</summary>
    public int BulletsLeft
    {
        get => inventory?.MagazineCount ?? bulletsLeft;
        set => bulletsLeft = value;
    }

    /// <summary>The held weapon's reserve.</summary>
    public int ReloadCount
    {
        get => inventory?.Reserve ?? reloadCount;
        set => reloadCount = value;
    }

    private int bulletsLeft, reloadCount;

    /// <summary>The held weapon reloads.</summary>
    public bool Reloading => inventory?.SelectedWeapon?.GetComponent<Firearm>() is { IsReloading: true };

    /// <summary>The held weapon zooms to the scope picture.</summary>
    public bool HeldImageZoom
    {
        get
        {
            int place = inventory?.Selected ?? firstWeapon;
            if ((uint)place < (uint)imageZoom.Length && imageZoom[place]) return true;
            return imageZoomOf is not null && inventory?.SelectedWeapon is { } held && imageZoomOf(held);
        }
    }

    /// <summary>True while the scope overlay replaces the weapon view.</summary>
    public bool Scoped => scoped;

    /// <summary>Chooses the weapon held at the start; a place with no weapon falls back to the first that has one.</summary>
    public void SetFirstWeapon(int index)
    {
        firstWeapon = index;
        if (inventory is null) return;
        var slots = inventory.slots;
        int place = index;
        if ((uint)place >= (uint)slots.Count || slots[place].weapon is null)
        {
            place = slots.FindIndex(s => s.weapon is not null);
            Log.Error($"No weapon at place {index}; holding place {place}.");
            if (place < 0) return;
        }
        firstWeapon = place;
        inventory.SetStartWeapon(place);
    }

    /// <summary>The select-weapon routine: takes the weapon at that place once the held one is put away.</summary>
    public IEnumerator SelectWeapon(int index, bool offhandThrow = false, bool endOffhand = false)
    {
        if (inventory is null || !inventory.SelectWeapon(index)) yield break;
        while (inventory.IsSwitching) yield return null;
    }

    protected override void OnFrame()
    {
        // The rig reads the held weapon's flag through the level's one controller, as the level set it up.
        var list = LevelsController.instence?.player ?? this;
        bool want = input is { zoom: true } && list.HeldImageZoom && !Reloading && inventory is { IsHidden: false, IsSwitching: false };
        if (want == scoped) return;
        scoped = want;
        if (scopeImage is not null)
        {
            scopeImage.Picture = ScopeOverlay;
            scopeImage.Owner.SetActive(want && ScopeOverlay is not null);
        }
        if (weaponCamera is not null) weaponCamera.Enabled = !want;
    }
}
