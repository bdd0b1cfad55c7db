// Arms the range's player with every weapon of the rig, switched with the number keys and the wheel.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Player;

namespace Trenchfire.Game.Scenes.Sandbox;

public static class SandboxArsenal
{
    /// <summary>Environment variable that stages a moment of the range for a screenshot (see RangeShowcase).</summary>
    public const string ShowcaseVariable = "TRENCHFIRE_RANGE";

    /// <summary>Places 0 to 6: the first rifle (already at 0), then the others in this order, the shovel last.</summary>
    public static RigArsenalParts Equip(WeaponRigParts rig)
    {
        var a = RigArsenal.Build(rig);
        var inv = rig.Inventory;
        inv.SetWeapon(1, a.Springfield.Owner);
        inv.SetWeapon(2, a.Trenchgun.Owner);
        inv.SetWeapon(3, a.MachineGun.Owner);
        inv.SetWeapon(4, a.Pistols.Owner);
        inv.SetWeapon(5, a.Launcher.Owner);
        inv.SetWeapon(6, a.Shovel.Owner);
        rig.Player.AddComponent<WeaponKeys>().inventory = inv;

        var show = RangeShowcase.Parse(Environment.GetEnvironmentVariable(ShowcaseVariable));
        if (show is not null)
        {
            if (show.Weapon is int key && key >= 1 && key <= inv.slots.Count) inv.SetStartWeapon(key - 1);
            rig.Player.AddComponent<RangeShowcase>().Stage(show);
        }
        return a;
    }
}
