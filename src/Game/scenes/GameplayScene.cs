// Builds the gameplay scene in code.
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes;

public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        var root = new SceneObject("GameplayRoot");
        _ = root;
    }
}
