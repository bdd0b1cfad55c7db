// The two pistols' moving and effect parts, as the rig wires them to the akimboshooter component.
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

public sealed record AkimboParts(
    SceneObject Body,
    SceneObject Left,
    SceneObject Right,
    SceneObject MuzzleLeft,
    SceneObject SmokeLeft,
    SceneObject MuzzleRight,
    SceneObject SmokeRight,
    SceneObject ShellPosLeft,
    SceneObject ShellPosRight);
