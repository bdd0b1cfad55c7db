// Builds the sandbox scene in code: a test bench for the engine, outside the build list.
using Trenchfire.Engine;
using Trenchfire.Game.Scenes.Prefabs;
using Trenchfire.Game.Scenes.Sandbox;

namespace Trenchfire.Game.Scenes;

public static class SandboxScene
{
    public static void Build(Scene scene)
    {
        AdObjects.Add();
        var root = new SceneObject("SandboxRoot");
        SandboxRange.Build(root);
        SandboxVisuals.Build(root);
        SandboxPhysics.Build(root);
        SandboxProps.Build(root);
        SandboxCharacters.Build(root);
        SandboxAdsPanel.Build(root);
        SandboxMenu.Build(root);
    }
}
