// The shotgun's moving and effect parts, as the rig wires them to the trenchgun component.
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

public sealed record TrenchgunParts(
    SceneObject Body,
    SceneObject Pump,
    SceneObject LeftHand,
    SceneObject HandShell,
    SceneObject Muzzle,
    SceneObject MuzzleSmoke,
    SceneObject ShellPos);
