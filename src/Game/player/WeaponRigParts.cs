// The built rig's parts, for the scene that placed it and for tests that drive it.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Player;

public sealed record WeaponRigParts(
    SceneObject Player,
    playercontroller Controller,
    WeaponInventory Inventory,
    PlayerRotation Rotation,
    CameraRecoil Recoil,
    RaycastFirer Firer,
    ImpactMarks Marks,
    Camera MainCamera,
    Camera WeaponCamera,
    Kar98 Rifle,
    thrower Thrower,
    MeleeStrike Melee,
    RigHud Hud);
