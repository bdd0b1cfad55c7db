// One place in the weapon order: the weapon's object and the counts the read-out shows.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Weapons;

public sealed class WeaponSlot
{
    public SceneObject? weapon;

    /// <summary>Cartridges in the magazine, as the weapon last wrote them.</summary>
    public int magazine;

    /// <summary>Reserve cartridges; -1 (a melee weapon) leaves the read-out blank.</summary>
    public int reserve;

    /// <summary>Ammunition was picked up while the weapon was put away; told on its next draw.</summary>
    public bool ammoPending;
}
