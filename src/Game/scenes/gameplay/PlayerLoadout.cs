// Arms the level's player with the guns chosen in the shop: the selected primary at its own place of the weapon
// order, the selected secondary at place 6 + its index.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Player;

namespace Trenchfire.Game.Scenes.Gameplay;

internal static class PlayerLoadout
{
    /// <summary>Primary gun the level falls back to when the stored one is not in the roster: the one every
    /// player owns from the first run.</summary>
    public const int FallbackPrimary = 1;

    /// <summary>Places the two guns, returns the primary's place (the one the level starts holding).</summary>
    public static int Equip(WeaponRigParts rig, int primary, int secondary)
    {
        var inv = rig.Inventory;
        // The rig comes with its own rifle at place 0; it moves to its roster place or goes.
        inv.slots[0].weapon = null;
        var gun = RigArsenal.BuildPrimary(rig, primary);
        if (gun is null)
        {
            Log.Error($"No primary gun {primary}; the level arms gun {FallbackPrimary}.");
            primary = FallbackPrimary;
            gun = RigArsenal.BuildPrimary(rig, primary)!;
        }
        if (gun != rig.Rifle) EngineObject.Destroy(rig.Rifle.Owner);
        inv.SetWeapon(primary, gun.Owner);

        var side = RigArsenal.BuildSecondary(rig, secondary);
        if (side is null)
        {
            Log.Error($"No secondary gun {secondary}; the level arms secondary 0.");
            side = RigArsenal.BuildSecondary(rig, 0)!;
            secondary = 0;
        }
        inv.SetWeapon(WeaponInventory.SecondaryBase + secondary, side.Owner);
        inv.SetStartWeapon(primary);
        return primary;
    }
}
