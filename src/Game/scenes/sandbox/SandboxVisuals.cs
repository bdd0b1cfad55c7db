// Lights, meshes, particles, the weapon view and a canvas for eyeballing the renderer.
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Sandbox;

public static class SandboxVisuals
{
    public static void Build(SceneObject root)
    {
    }
}
