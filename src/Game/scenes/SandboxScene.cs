// Builds the sandbox scene in code.
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes;

public static class SandboxScene
{
    public static void Build(Scene scene)
    {
        var root = new SceneObject("SandboxRoot");
        _ = root;
    }
}
