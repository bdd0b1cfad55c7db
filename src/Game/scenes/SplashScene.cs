// Builds the splash scene in code.
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes;

public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var root = new SceneObject("SplashRoot");
        _ = root;
    }
}
