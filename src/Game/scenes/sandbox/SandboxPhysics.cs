// Stacked boxes, a ball, a ramp, a trigger pad, a walkable controller and an animated figure.
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Sandbox;

public static class SandboxPhysics
{
    public static void Build(SceneObject root)
    {
    }
}
