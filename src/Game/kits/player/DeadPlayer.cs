// On the player's dead body: when the body appears, the level learns that the player died.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class DeadPlayer : Component
{
    protected override void OnCreated() => Died();

    /// <summary>The kit's death step: a level that is neither lost nor won yet is failed.</summary>
    public static void Died()
    {
        if (LevelsController.isGameOver || LevelsController.isLevelComplete) return;
        LevelsController.instence?.LevelFaild();
    }
}
