// The weapon rig on a floor with the other weapons built, one of them drawn and settled in hand.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Player;
using Trenchfire.Game.Tests.Player;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Tests.Weapons;

internal sealed class ArsenalFixture : IDisposable
{
    // Places as in the range: the first rifle at 0, then these.
    public const int Springfield = 1, Trenchgun = 2, MachineGun = 3, Pistols = 4, Launcher = 5, Shovel = 6;

    public ArsenalFixture(int place, int grenades = 3)
    {
        Rig = new RigFixture(grenades: grenades);
        Arsenal = RigArsenal.Build(Rig.Rig);
        var inv = Rig.Rig.Inventory;
        inv.SetWeapon(Springfield, Arsenal.Springfield.Owner);
        inv.SetWeapon(Trenchgun, Arsenal.Trenchgun.Owner);
        inv.SetWeapon(MachineGun, Arsenal.MachineGun.Owner);
        inv.SetWeapon(Pistols, Arsenal.Pistols.Owner);
        inv.SetWeapon(Launcher, Arsenal.Launcher.Owner);
        inv.SetWeapon(Shovel, Arsenal.Shovel.Owner);
        inv.SetStartWeapon(place);
        Rig.Settle();
    }

    public RigFixture Rig { get; }
    public RigArsenalParts Arsenal { get; }
    public HeadlessRunner Run => Rig.Run;
    public WeaponInventory Inventory => Rig.Rig.Inventory;
    public RaycastFirer Firer => Rig.Rig.Firer;

    public RigWeapon Weapon(int place) => Inventory.slots[place].weapon!.GetComponent<RigWeapon>()!;

    public static AnimationPlayer Anim(Component weapon) => weapon.Owner.GetComponent<AnimationPlayer>()!;

    /// <summary>Name of the clip playing on the weapon, or null.</summary>
    public static string? Playing(Component weapon)
    {
        var a = Anim(weapon);
        return a.IsPlaying ? a.CurrentClip!.Name : null;
    }

    /// <summary>Gives a firearm a magazine and reserve after its first draw (the read-out follows).</summary>
    public void Load(Firearm gun, int magazine, int reserve, int? capacity = null)
    {
        if (capacity is int c) gun.clipSize = c;
        gun.currentammo = magazine;
        gun.ammo = reserve;
        Inventory.SetReserve(reserve);
    }

    public void Hold(string name) => Run.Hold(name);
    public void Release(string name) => Run.Release(name);

    /// <summary>Presses Fire1 for one frame.</summary>
    public void Shoot()
    {
        Hold(RigBindings.Fire1);
        Run.Frames(1);
        Release(RigBindings.Fire1);
    }

    public static int Count<T>() where T : Component
    {
        var list = new List<T>();
        SceneObject.FindAll(list);
        return list.Count;
    }

    public void Dispose() => Rig.Dispose();
}
