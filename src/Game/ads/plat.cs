// Keeps its object visible on the OPPO platform only.
#pragma warning disable CS8981 // the game's own lower-case type name
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class plat : Component
{
    public SceneObject? thisSceneObject;

    protected override void OnFirstRun()
    {
        thisSceneObject = Owner;
        if (thisSceneObject is null)
        {
            Log.Info("获取不到游戏对象");
            return;
        }
        // With no bridge the left side is null, which is not equal to OPPO, so the object is
        // hidden then too; on OPPO it stays as it was.
        if (AdEmpty.Instance?.CurrentPlatform == AdEmpty.platformName.OPPO) return;
        thisSceneObject.SetActive(false);
        Log.Info("成功设置");
    }
}
