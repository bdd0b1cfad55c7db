// The launcher's moving and effect parts, as the rig wires them to the panzershreck component.
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

public sealed record PanzershreckParts(SceneObject Body, SceneObject Muzzle, SceneObject BackBlast);
