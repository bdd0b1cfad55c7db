/*
 * Checks what follows the end of a level: pay, stored stars, status and best time, the time shown,
 * and the steps to the next level, a replay or home. Tests play a LevelFixture to a win or force a
 * loss through the HUD, then compare its texts with what PrefsManager holds. A win is paid and
 * recorded when its dialog opens, so a test plays about 1.6 s after the last kill before reading
 * results. Leaving through next level or replay reloads the scene, which replaces the controllers.
 */
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Play;

public sealed class LevelResultTests
{
    [Fact]
    public void WinPaysStarsHeadShotsAndSavedFriendliesAndRecordsTheLevel()
    {
        var setup = new LevelSetup(LevelMode.TimeTrial, 90, 80, 50, 1, (2, 2)) { CashFor1Star = 200 };
        using var f = new LevelFixture(0, false, setup);
        PrefsManager.setTotalCash(1000);
        f.Start();
        // The tick at start and 12 more leave 90 - 13 = 77. That is below the 80 mark, so one star
        // is gone before the friendly is hit.
        f.Play(12.5f);
        f.HeadShot();
        f.HeadShot();
        f.KillFriendly();
        f.KillEnemy();
        f.KillEnemy();
        f.Play(1.6f);
        Assert.True(f.Shown("win"));
        // 1 star (80 s mark, then a friendly) × 200 + 2 × 100 + 1 saved × 50.
        Assert.Equal(1, f.Lc.levelsStar);
        Assert.Equal("450", f.Text("cash").Value);
        Assert.Equal(1450, PrefsManager.getTotalCash());
        Assert.Equal("Completed", PrefsManager.getLevelCompleteStatus(0));
        Assert.Equal(1, PrefsManager.getLevelsStars(0));
        Assert.Equal("2", f.Text("winHeadshots").Value);
        // The time is limit minus remaining, 90 - 77 = 13. The wait between the last kill and the
        // dialog is not counted.
        Assert.Equal("13 秒", f.Text("usedTime").Value);
        Assert.Equal(13, PrefsManager.getLevelBestTime(0));
        Assert.True(f.Shown("winStar0"));
        Assert.False(f.Shown("winStar1"));
        // Winning does not open the next level; only the next-level step does.
        Assert.Equal("", PrefsManager.getCurrentLevelStatus(1));
        f.Play(3.1f);
        Assert.Equal(0f, GameTime.Scale);
    }

    [Fact]
    public void TimeUsedAddsOnlyTheTimeBeforeTheLatestContinue()
    {
        var setup = new LevelSetup(LevelMode.TimeTrial, 90, 0, 0, 0, (1, 0));
        using var f = new LevelFixture(0, false, setup);
        f.Start();
        // 40 s used, then a continue: the clock restarts at 90.
        f.Play(39.5f);
        Assert.Equal(50, f.Lc.levelsTime);
        f.Ui.GameOver("test");
        f.Ui.OnVideoComplete();
        // The remembered time is 90 - 50 = 40, and the restarted clock ticks at once to 89.
        Assert.Equal(40, f.Ui.timeUsedBeforeVideo);
        Assert.Equal(89, f.Lc.levelsTime);
        f.Play(29f);
        Assert.Equal(60, f.Lc.levelsTime);

        // A second continue replaces the remembered time with the 30 s of this run.
        f.Ui.GameOver("test");
        f.Ui.OnVideoComplete();
        Assert.Equal(30, f.Ui.timeUsedBeforeVideo);
        f.Play(9f);
        // The clock stands at 80 here: 89 after the second continue, less 9 ticks.
        f.KillEnemy();
        f.Play(1.6f);
        // 90 + 30 − 80: the first 40 s are no longer counted.
        Assert.Equal("40 秒", f.Text("usedTime").Value);
    }

    [Fact]
    public void OneContinueShowsLimitPlusUsedMinusRemaining()
    {
        var setup = new LevelSetup(LevelMode.TimeTrial, 90, 0, 0, 0, (1, 0));
        using var f = new LevelFixture(0, false, setup);
        f.Start();
        f.Play(39.5f);
        f.Ui.GameOver("test");
        f.Ui.OnVideoComplete();
        f.Play(29f);
        Assert.Equal(60, f.Lc.levelsTime);
        f.KillEnemy();
        f.Play(1.6f);
        // 90 + 40 used before the continue - 60 left = 70, which equals the 40 s and 30 s of the
        // two runs together.
        Assert.Equal("70 秒", f.Text("usedTime").Value);
    }

    /// <summary>
    /// A stored 0 stands for no record, so the first win is written whatever its time. After that
    /// only a lower time replaces the stored one: 12 beats 20 but not 8.
    /// </summary>
    public static TheoryData<LevelMode, int, int, int> BestTimes => new()
    {
        // mode, stored best, seconds this win takes, best afterwards
        { LevelMode.FreeTime, 0, 12, 12 },
        { LevelMode.FreeTime, 20, 12, 12 },
        { LevelMode.FreeTime, 8, 12, 8 },
        { LevelMode.TimeTrial, 0, 12, 12 },
        { LevelMode.TimeTrial, 30, 12, 12 },
        { LevelMode.TimeTrial, 10, 12, 10 },
    };

    [Theory]
    [MemberData(nameof(BestTimes))]
    public void BestTimeIsTheFastestWinAndTheFirstWinRecordsOne(LevelMode mode, int stored, int takes, int expected)
    {
        var setup = new LevelSetup(mode, 60, 0, 0, 0, (1, 0));
        using var f = new LevelFixture(0, false, setup);
        // Rows with 0 write nothing, so they also cover a level that has no stored entry.
        if (stored > 0) PrefsManager.setLevelBestTime(0, stored);
        f.Start();
        // The first tick comes at once, so 11.5 s give 12 ticks. A free-time level then reads 12,
        // and a time trial reads 60 - 12 = 48, which is 12 used.
        f.Play(takes - 0.5f);
        f.KillEnemy();
        f.Play(1.6f);
        Assert.Equal(expected, PrefsManager.getLevelBestTime(0));
    }

    [Fact]
    public void AReplayWithFewerStarsKeepsTheStoredStarsButStillPays()
    {
        var setup = new LevelSetup(LevelMode.TimeTrial, 60, 50, 30, 0, (1, 0)) { CashFor1Star = 100 };
        using var f = new LevelFixture(0, false, setup);
        PrefsManager.setLevelsStars(0, 3);
        f.Start();
        // 12 ticks leave 48, past the mark at 50 but not the one at 30, so two stars remain. They
        // pay 2 × 100 although the stored 3 stays.
        f.Play(11f);
        Assert.Equal(2, f.Lc.levelsStar);
        f.KillEnemy();
        f.Play(1.6f);
        Assert.Equal(3, PrefsManager.getLevelsStars(0));
        Assert.Equal(200, PrefsManager.getTotalCash());
    }

    [Fact]
    public void NextLevelStoresAndUnlocksTheFollowingLevelOnce()
    {
        var setup = new LevelSetup(LevelMode.FreeTime, 0, 100, 200, 0, (1, 0));
        // Six levels make index 5 the last valid one, so the step from level 4 still has somewhere
        // to go.
        var specs = Enumerable.Repeat(setup, 6).ToArray();
        using (var f = new LevelFixture(4, true, specs))
        {
            f.Start();
            f.KillEnemy();
            f.Play(4f);
            f.Ui.OnCLickNextLevel();
            Assert.Equal(1f, GameTime.Scale);
            Assert.Equal(5, PrefsManager.getCurrentLevel());
            Assert.Equal("Unlocked", PrefsManager.getCurrentLevelStatus(5));
            Assert.True(f.Shown("loading"));
            Assert.Contains("ADShowNative", f.AdCalls);
            // The reload needs a few frames. The instance is read afresh afterwards, because the
            // level controller of the old scene has been replaced.
            f.Runner.Frames(5);
            Assert.Equal(5, LevelsController.instence!.LevelIndex);
        }
        // Already playable: the status stays as it was.
        using (var f = new LevelFixture(4, false, specs))
        {
            PrefsManager.setCurrentLevelStatus(5, PrefsManager.unLocked);
            f.Ui.OnCLickNextLevel();
            Assert.Equal("Unlocked", PrefsManager.getCurrentLevelStatus(5));
            Assert.Equal(5, PrefsManager.getCurrentLevel());
        }
    }

    [Fact]
    public void NextLevelOnTheLastLevelShowsAllLevelsWonAndWritesNothing()
    {
        var setup = new LevelSetup(LevelMode.FreeTime, 0, 100, 200, 0, (1, 0));
        // Two levels with 1 stored: the player is on the last one and index 2 does not exist.
        using var f = new LevelFixture(1, false, setup, setup);
        f.Start();
        f.KillEnemy();
        f.Play(2f);
        f.Ui.OnCLickNextLevel();
        f.Runner.Frames(5);
        Assert.True(f.Shown("allWon"));
        Assert.False(f.Shown("win"));
        Assert.Equal(1, PrefsManager.getCurrentLevel());
        Assert.Equal("", PrefsManager.getCurrentLevelStatus(2));
        // The same controller after five frames shows that no reload was started.
        Assert.Same(f.Lc, LevelsController.instence);
    }

    [Fact]
    public void DialogsAskForAdsAtTheirMoments()
    {
        var setup = new LevelSetup(LevelMode.TimeTrial, 60, 0, 0, 0, (1, 0));
        using var f = new LevelFixture(0, true, setup);
        PrefsManager.setLevelsStars(0, 0);
        // Stored before the pause so that the slider's value can be traced to the store and not to
        // its own default.
        Store.SetFloat("Sensitivity", 0.8f);
        f.Start();
        // Capture has to begin before the first step whose log line is checked.
        using var log = Log.Capture();
        f.Ui.OnCLickPause();
        Assert.Equal(0.8f, f.Ui.sensitivitySlider!.Value);
        Assert.Equal(new[] { "ADShowChaPing" }, f.AdCalls);
        Assert.Contains("timeZero", log.Lines);
        f.Ui.OnCLickUnPause();
        // The list is emptied between steps because the comparisons are exact: calls left over
        // from the pause would fail the check for the loss.
        f.AdCalls.Clear();

        f.Ui.GameOver("Next Time Be Ready");
        f.Runner.Frames(1);
        Assert.Contains("游戏结束", log.Lines);
        Assert.Equal(new[] { "ADShowChaPing" }, f.AdCalls);
        f.AdCalls.Clear();

        // Off MI a replay's native ad stays away; next level and home ask on every platform.
        f.Ui.OnCLickReplay();
        Assert.Empty(f.AdCalls);
        Assert.Contains("非小米平台，原生已禁用", log.Lines);
        f.Ui.OnCLickHome();
        Assert.Equal(new[] { "ADShowNative", "OpenAD" }, f.AdCalls);
        Assert.True(f.Shown("loading"));
    }

    [Fact]
    public void WithoutAnAdBridgeTheHudStillWorks()
    {
        var setup = new LevelSetup(LevelMode.TimeTrial, 60, 0, 0, 0, (1, 0));
        using var f = new LevelFixture(0, false, setup);
        f.Start();
        f.Ui.OnCLickPause();
        f.Ui.OnCLickUnPause();
        f.Ui.GameOver("x");
        f.Runner.Frames(1);
        // Kept because Ui follows the static instance. After the replay it must be a different
        // object whose outcome is back to Playing.
        var before = f.Ui;
        f.Ui.OnCLickReplay();
        f.Runner.Frames(5);
        Assert.NotSame(before, UIController.instence);
        Assert.Equal(LevelOutcome.Playing, f.Ui.Outcome);
    }
}
