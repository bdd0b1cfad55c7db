// The level's counting done inside the kit's hit handlers: kills, head shots and the player's death.
namespace Trenchfire.Game.Kits.Characters;

/// <summary>
/// What the characters and the player's body tell the level. Outside a level (the sandbox) there
/// is no controller and nothing is counted.
/// </summary>
public static class LevelReports
{
    /// <summary>A character's hit points just went from above 0 to 0 or below by the player's hand.</summary>
    /// <remarks>
    /// A kill never fails the level by itself: enemies count down toward the win and friendly
    /// figures cost a star each, and the clock turns a spent star count into the loss.
    /// </remarks>
    public static void KillingBlow(bool friendly)
    {
        var level = LevelsController.instence;
        if (level is null) return;
        if (friendly)
        {
            if (level.levelsFriendly >= 1)
            {
                level.levelsFriendly--;
                level.levelsStar--;
            }
            return;
        }
        level.wavesEnemy--;
        level.checkIsLevelComplete();
    }

    /// <summary>The player hit a head (after the damage reached the character).</summary>
    public static void HeadHit()
    {
        var level = LevelsController.instence;
        if (level is null) return;
        level.levelsHeadshot++;
        UIController.instence?.enableHeadShotEffect();
    }

    /// <summary>The player's body has played its death; a level still running is lost.</summary>
    public static void PlayerDied()
    {
        var level = LevelsController.instence;
        if (level is null) return;
        if (!LevelsController.isGameOver && !LevelsController.isLevelComplete) level.LevelFaild();
    }
}
