/*
 * Checks how a level is chosen and set up, how kills move it through its waves, and what ends it.
 * Tests build a LevelFixture with a stored level and one or more setups, then report kills, head
 * shots or the player's death and step time. Wave changes show at once on the controller, while
 * HUD texts need a frame and the win and loss dialogs open after a delay. The checks therefore
 * step time between the event and the dialog.
 */
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Play;

public sealed class LevelProgressTests
{
    [Fact]
    public void SetUpShowsTheStoredLevelAndItsFirstWaveAndPlacesThePlayer()
    {
        var a = new LevelSetup(LevelMode.TimeTrial, 60, 40, 20, 0, (3, 1), (2, 0));
        var b = new LevelSetup(LevelMode.FreeTime, 0, 30, 60, 1, (4, 2), (0, 1), (2, 0)) { CashFor1Star = 250 };
        using var f = new LevelFixture(1, false, a, b);
        Assert.True(f.Shown("environment"));
        Assert.False(f.Shown("Level0"));
        Assert.True(f.Shown("Level1"));
        Assert.True(f.Shown("L1W0"));
        Assert.False(f.Shown("L1W1"));
        // Enemies are counted for the current wave only, here 4, but friendlies for the whole
        // level: 2 + 1 + 0 = 3. Stars start at 3 and the count-up clock at 0, followed by the two
        // star marks and the reward per star.
        Assert.Equal((0, 4, 3, 3, 0, 30, 60, 250), (f.Lc.levelsWave, f.Lc.wavesEnemy, f.Lc.levelsFriendly, f.Lc.levelsStar, f.Lc.levelsTime, f.Lc.levelsMin3StarTime, f.Lc.levelsMin2StarTime, f.Lc.levelsReward));
        Assert.Equal(new System.Numerics.Vector3(2, 0, 3), f.Lc.ourPlayer.Transform.Position);
        f.Runner.Frames(1);
        Assert.True(f.Shown("startDialog"));
        Assert.Equal("Level 2", f.Text("startText").Value);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-3)]
    public void AStoredLevelThatDoesNotExistFallsBackToOneThatDoes(int stored)
    {
        var a = new LevelSetup(LevelMode.TimeTrial, 60, 40, 20, 0, (3, 0));
        using var f = new LevelFixture(stored, false, a, a);
        // Two levels exist, so 7 falls back to the last index, 1, and -3 to 0.
        Assert.Equal(stored < 0 ? 0 : 1, f.Lc.LevelIndex);
        Assert.True(f.Shown("Level" + f.Lc.LevelIndex));
    }

    [Fact]
    public void WavesAdvanceAndAZeroTargetWaveIsSkippedOnlyAtTheNextKill()
    {
        var setup = new LevelSetup(LevelMode.FreeTime, 0, 100, 200, 0, (2, 0), (0, 0), (1, 0));
        using var f = new LevelFixture(0, false, setup);
        f.Start();
        f.KillEnemy();
        Assert.Equal(0, f.Lc.levelsWave);
        // The first kill leaves one target in wave 0. This one empties it and moves on to wave 1,
        // which has no targets.
        f.KillEnemy();
        Assert.Equal(1, f.Lc.levelsWave);
        Assert.True(f.Shown("L0W1"));
        Assert.Equal(0, f.Lc.wavesEnemy);
        f.Runner.Frames(1);
        // The HUD counts waves from 1, so index 1 reads 2.
        Assert.Equal("2", f.Text("wave").Value);

        // The empty wave stays current until the next kill, which moves on and counts nothing there.
        f.Play(3f);
        Assert.Equal(1, f.Lc.levelsWave);
        f.KillEnemy();
        Assert.Equal(2, f.Lc.levelsWave);
        Assert.Equal(1, f.Lc.wavesEnemy);
        f.KillEnemy();
        Assert.True(LevelsController.isLevelComplete);
        // The win dialog opens about 1.5 s after the last kill: not yet at 1.4 s, but there at 1.6
        // s.
        f.Play(1.4f);
        Assert.False(f.Shown("win"));
        f.Play(0.2f);
        Assert.True(f.Shown("win"));
    }

    [Fact]
    public void KillsAfterTheLastWaveDoNotRunOffTheWaveList()
    {
        var setup = new LevelSetup(LevelMode.FreeTime, 0, 100, 200, 0, (1, 0));
        using var f = new LevelFixture(0, false, setup);
        f.Start();
        f.KillEnemy();
        f.KillEnemy();
        f.KillEnemy();
        // The index stops at 1, the number of waves, which is one past the last valid entry. Going
        // further or reading a wave there would leave the array.
        Assert.Equal(1, f.Lc.levelsWave);
        f.Play(2f);
        Assert.True(f.Shown("win"));
    }

    [Theory]
    [InlineData(3, 1, "Take 2 Enemy With Headshot")]
    [InlineData(1, 0, "Take 1 Enemy With Headshot")]
    [InlineData(2, 2, null)]
    [InlineData(2, 3, null)]
    public void TheLastWaveChecksTheHeadShotTask(int needed, int scored, string? loss)
    {
        // A single target makes the one kill below clear the last wave, where the task is checked.
        // The message names what is missing, 3 - 1 = 2, and a surplus passes like an exact match.
        var setup = new LevelSetup(LevelMode.TimeTrial, 90, 0, 0, needed, (1, 0));
        using var f = new LevelFixture(0, false, setup);
        f.Start();
        for (int i = 0; i < scored; i++) f.HeadShot();
        f.KillEnemy();
        f.Play(2f);
        if (loss is null)
        {
            Assert.True(f.Shown("win"));
            return;
        }
        Assert.True(f.Shown("gameOver"));
        Assert.Equal(loss, f.Text("gameOverMessage").Value);
        // This loss leaves the flag unset: the clock ticks on until the dialog freezes time.
        Assert.False(LevelsController.isGameOver);
        int t = f.Lc.levelsTime;
        f.Play(1f);
        Assert.Equal(t - 1, f.Lc.levelsTime);
    }

    [Fact]
    public void PlayerDeathLosesAfterHalfASecondButNotOnceTheWinIsScheduled()
    {
        var setup = new LevelSetup(LevelMode.FreeTime, 0, 100, 200, 0, (1, 0), (1, 0));
        using (var f = new LevelFixture(0, false, setup))
        {
            f.Start();
            // No enemy has been killed, so the level is still open and the loss appears between
            // 0.4 and 0.6 s after the death.
            Trenchfire.Game.Kits.Characters.LevelReports.PlayerDied();
            f.Play(0.4f);
            Assert.False(f.Shown("gameOver"));
            f.Play(0.2f);
            Assert.Equal("Next Time Be Ready", f.Ui.LossReason);
        }
        using (var f = new LevelFixture(0, false, setup))
        {
            f.Start();
            // Two kills clear both one-target waves, so the win is already scheduled when the
            // death is reported and the loss is dropped.
            f.KillEnemy();
            f.KillEnemy();
            Trenchfire.Game.Kits.Characters.LevelReports.PlayerDied();
            f.Play(3f);
            Assert.False(f.Shown("gameOver"));
            Assert.True(f.Shown("win"));
        }
    }

    [Fact]
    public void HudShowsZeroForSurplusHeadShotsAndTruncatesHealth()
    {
        var setup = new LevelSetup(LevelMode.FreeTime, 0, 100, 200, 2, (5, 0));
        using var f = new LevelFixture(0, false, setup);
        f.Start();
        f.Player.hitpoints = 87.9f;
        f.Ui.playerWeapon!.BulletsLeft = 4;
        f.Ui.playerWeapon!.ReloadCount = 20;
        // The HUD copies these values into its texts as a frame runs, so changes made by the test
        // are not visible before it.
        f.Runner.Frames(1);
        Assert.Equal("2", f.Text("headshots").Value);
        Assert.Equal("87", f.Text("health").Value);
        Assert.Equal("4/20", f.Text("ammo").Value);
        Assert.Equal("5", f.Text("enemies").Value);
        // Three head shots against a task of 2 would leave -1, which the text holds at 0.
        for (int i = 0; i < 3; i++) f.HeadShot();
        Assert.True(f.Shown("headShotEffect"));
        f.Runner.Frames(1);
        Assert.Equal("0", f.Text("headshots").Value);
    }
}
