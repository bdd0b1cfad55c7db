// Number keys and the mouse wheel pick the held weapon: key n takes the n-th filled place of the weapon order.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Weapons;

public sealed class WeaponKeys : Component
{
    public WeaponInventory? inventory;

    protected override void OnCreated() => inventory ??= GetComponent<WeaponInventory>();

    protected override void OnFrame()
    {
        if (inventory is null) return;
        for (int n = 1; n <= 9; n++)
        {
            if (!Input.GetKeyDown(Key.D0 + n)) continue;
            int place = PlaceOf(n);
            if (place >= 0) inventory.SelectWeapon(place);
            return;
        }
        float wheel = Input.Wheel;
        // Wheel up goes back along the order, down goes on.
        if (wheel > 0f) inventory.SelectNext(-1);
        else if (wheel < 0f) inventory.SelectNext(1);
    }

    /// <summary>The place of the n-th filled slot (1-based), or -1.</summary>
    public int PlaceOf(int n)
    {
        if (inventory is null) return -1;
        var slots = inventory.slots;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].weapon is null) continue;
            if (--n == 0) return i;
        }
        return -1;
    }
}
