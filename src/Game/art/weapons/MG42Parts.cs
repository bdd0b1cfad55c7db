// The machine gun's moving and effect parts, as the rig wires them to the MG42Shooter component.
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

public sealed record MG42Parts(
    SceneObject Body,
    SceneObject Cover,
    SceneObject[] Bullets,
    SceneObject Muzzle,
    SceneObject MuzzleSmoke,
    SceneObject ShellPos);
