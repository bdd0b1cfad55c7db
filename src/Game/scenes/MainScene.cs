// Builds the main scene in code.
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes;

public static class MainScene
{
    public static void Build(Scene scene)
    {
        var root = new SceneObject("MainRoot");
        _ = root;
    }
}
