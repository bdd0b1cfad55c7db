/*
 * Plays whole levels through the gameplay scene to their outcome: a win by the bot, a loss to the
 * clock and a loss for shooting civilians. Start registers the launch options and loads the chosen
 * level; the test then lets the bot play, clicks the start button or fires the player's rays
 * itself. Results are read from the UIController's outcome and dialogs, the LevelsController's
 * figures and, for the win, the values kept by PrefsManager. Level numbers count from zero, so 6
 * is the seventh level.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Characters;

namespace Trenchfire.Game.Tests.Scenes;

public sealed class LevelScenarioTests
{
    /// <summary>
    /// The options carry the level and the bot, so they are registered before the scene loads. A
    /// longer frame covers the same game time in fewer steps.
    /// </summary>
    private static StoreFixture Start(int level, bool bot, float frame = 1f / 60f)
    {
        var f = new StoreFixture(frame);
        GameSetup.Register(f.Runner.Runtime, new LaunchOptions { Scene = "Gameplay", Level = level, Bot = bot, Headless = true });
        f.Runner.Runtime.Scenes.LoadNow("Gameplay");
        return f;
    }

    [Fact]
    public void TheBotWinsTheFirstLevelFromTheStartDialogAndTheStoreKeepsTheResult()
    {
        using var f = Start(0, bot: true);
        f.Runner.Frames(2);
        var ui = UIController.instence!;
        Assert.True(ui.levelsStartDialog!.ActiveInHierarchy);
        // The limit is in frames: 60 * 150 at 1/60 s each is 150 seconds of game time. Running out
        // of it fails the assertion.
        Assert.True(f.Runner.RunUntil(() => ui.Outcome != LevelOutcome.Playing, 60 * 150));
        Assert.Equal(LevelOutcome.Won, ui.Outcome);
        Assert.True(ui.levelCompleteDialog!.ActiveInHierarchy);
        var lc = LevelsController.instence!;
        Assert.Equal(ui.LastCash, PrefsManager.getTotalCash());
        // The cash may come to more than the level's reward, so the reward is a lower bound here.
        Assert.True(ui.LastCash >= lc.levelsReward);
        Assert.Equal("Completed", PrefsManager.getLevelCompleteStatus(0));
        Assert.Equal(lc.levelsStar, PrefsManager.getLevelsStars(0));
        Assert.True(PrefsManager.getLevelBestTime(0) > 0);
        // Then it presses next level, which opens and loads level 2.
        Assert.True(f.Runner.RunUntil(() => LevelsController.instence != lc && LevelsController.instence?.LevelIndex == 1, 600));
        Assert.Equal("Unlocked", PrefsManager.getCurrentLevelStatus(1));
    }

    [Fact]
    public void ACountdownLevelLeftAloneIsLostToTheClock()
    {
        // At 20 frames a second the wait for the clock takes a third of the steps it would at 60.
        using var f = Start(0, bot: false, frame: 1f / 20f);
        f.Runner.Frames(2);
        Assert.True(f.Runner.Click("GameplayRoot/HudCanvas/LevelsStartDialog/Box/StartButton"));
        var ui = UIController.instence!;
        var lc = LevelsController.instence!;
        int limit = lc.currentLevel.levelTime;
        // The two waits bracket the limit: a 60 s level would be looked at after 59 s, still
        // playing, and after 60.5 s, lost.
        f.Runner.Seconds(limit - 1f);
        Assert.Equal(LevelOutcome.Playing, ui.Outcome);
        f.Runner.Seconds(1.5f);
        Assert.Equal(LevelOutcome.Lost, ui.Outcome);
        Assert.Equal("You Need To Be More Fast", ui.gameOverMessage!.Value);
        Assert.True(ui.gameOverDialog!.ActiveInHierarchy);
    }

    [Fact]
    public void ShootingThreeCiviliansLosesACountdownLevel()
    {
        // Level 7: three villagers among the first wave, against the clock.
        using var f = Start(6, bot: false);
        f.Runner.Frames(2);
        var ui = UIController.instence!;
        var lc = LevelsController.instence!;
        Assert.Equal(LevelMode.TimeTrial, lc.currentLevel.mode);
        ui.OnCLickLevelStart();
        var firer = ui.Owner.GetComponent<HitMarker>()!.firer!;
        var civilians = new List<Character>();
        lc.currentLevel.levelsWave[0].waveParent!.GetComponentsInChildren(civilians);
        // The wave's parent yields enemies as well as villagers, so the enemies are dropped before
        // counting.
        civilians.RemoveAll(c => !c.friendly);
        Assert.Equal(3, civilians.Count);
        foreach (var c in civilians)
        {
            // The player's own rifle ray, straight at the chest from beside the figure.
            var chest = c.Transform.Position + new Vector3(0f, 1.25f, 0f);
            firer.Transform.Position = chest + new Vector3(0f, 0f, 2f);
            firer.Transform.LookAt(chest);
            firer.Configure(0f, 150f, 10f, 0f, 1);
            firer.FireOneRay();
            // No frame runs between the shot and this check, so the damage has to land within
            // FireOneRay itself.
            Assert.True(c.IsDead);
        }
        Assert.Equal(0, lc.levelsStar);
        // The third death takes the stars to zero at once, while the lost outcome is looked for
        // after a further 1.1 seconds.
        f.Runner.Seconds(1.1f);
        Assert.Equal(LevelOutcome.Lost, ui.Outcome);
        Assert.Equal("Try Not To Hit Freindly", ui.LossReason);
    }
}
