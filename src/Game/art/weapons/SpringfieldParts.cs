// The second rifle's moving and effect parts, as the rig wires them to the springfield component.
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

public sealed record SpringfieldParts(SceneObject Body, SceneObject Bolt, SceneObject Muzzle, SceneObject MuzzleSmoke, SceneObject ShellPos);
