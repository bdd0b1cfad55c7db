// Layers the weapon rig uses: the player's own body, and the weapon view that only the weapon camera draws.
namespace Trenchfire.Game.Kits.Weapons;

public static class RigLayers
{
    public const int Default = 0;
    public const int Player = 9;
    public const int WeaponView = 10;
    public const int Debris = 11;

    /// <summary>What shots, the crouch check and blasts see: everything but the weapon view.</summary>
    public const int World = ~(1 << WeaponView);

    /// <summary>What blocks standing up: the world without the player's own body and loose debris.</summary>
    public const int Ceiling = ~((1 << WeaponView) | (1 << Player) | (1 << Debris));
}
