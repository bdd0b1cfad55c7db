// The rifle model's moving and effect parts, as the rig wires them to the Kar98 component and its clips.
using Trenchfire.Engine;

namespace Trenchfire.Game.Art;

public sealed record Kar98Parts(
    SceneObject Body,
    SceneObject Bolt,
    SceneObject LeftHand,
    SceneObject ClipShell,
    SceneObject Muzzle,
    SceneObject MuzzleSmoke,
    SceneObject ShellPos);
