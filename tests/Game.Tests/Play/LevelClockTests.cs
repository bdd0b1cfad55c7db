/*
 * Steps levels through game time to check the clock, the star marks, friendly kills, losses and
 * continues. A test builds a LevelFixture from a LevelSetup, presses start and uses Play to move
 * on by 60 frames a second. It then reads the level controller and the HUD. The start press ticks
 * the clock at once, so n + 0.5 seconds of play give n + 1 ticks; the half seconds keep the checks
 * away from a tick.
 */
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Play;

public sealed class LevelClockTests
{
    /// <summary>
    /// A 60 s countdown with star marks at 40 and 20 s remaining, no head-shot task and two waves.
    /// </summary>
    private static readonly LevelSetup Trial60 = new(LevelMode.TimeTrial, 60, 40, 20, 0, (3, 0), (2, 0));

    [Fact]
    public void CountdownReadsTheLimitUntilStartThenRunsOutSixtySecondsLater()
    {
        using var f = new LevelFixture(0, false, Trial60);
        f.Runner.Frames(5);
        Assert.Equal(60, f.Lc.levelsTime);
        Assert.Equal("60", f.Text("time").Value);
        Assert.True(f.Shown("startDialog"));

        f.Ui.OnCLickLevelStart();
        Assert.Equal(59, f.Lc.levelsTime);
        Assert.False(f.Shown("startDialog"));
        Assert.True(f.Shown("items"));

        // Ticks fall at 0, 1 ... 20 s, so 21 of them leave 39, just past the 40 mark, which costs
        // the first of three stars.
        f.Play(20.5f);
        Assert.Equal(39, f.Lc.levelsTime);
        Assert.Equal(2, f.Lc.levelsStar);
        f.Play(20f);
        Assert.Equal(1, f.Lc.levelsStar);
        f.Play(19f);
        Assert.Equal(0, f.Lc.levelsTime);
        // The clock reached 0 on the tick at 59 s. The loss comes on the next tick, at 60 s, so
        // 59.9 s shows nothing and 60.1 s shows the dialog.
        f.Play(0.4f);
        Assert.False(f.Shown("gameOver"));
        f.Play(0.2f);
        Assert.True(f.Shown("gameOver"));
        Assert.Equal("You Need To Be More Fast", f.Text("gameOverMessage").Value);
        Assert.True(LevelsController.isGameOver);
        Assert.Equal(LevelOutcome.Lost, f.Ui.Outcome);

        // The dialog freezes time 3 s after it opens.
        f.Play(2.9f);
        Assert.Equal(1f, GameTime.Scale);
        f.Play(0.2f);
        Assert.Equal(0f, GameTime.Scale);
    }

    [Fact]
    public void PauseStopsTheClockAndUnpauseResumesIt()
    {
        using var f = new LevelFixture(0, false, Trial60);
        f.Start();
        f.Play(5.5f);
        Assert.Equal(54, f.Lc.levelsTime);
        f.Ui.OnCLickPause();
        Assert.True(f.Shown("pause"));
        // Paused frames still run, 1800 of them here, but the clock must not move.
        f.Play(30f);
        Assert.Equal(54, f.Lc.levelsTime);
        f.Ui.OnCLickUnPause();
        Assert.False(f.Shown("pause"));
        f.Play(1f);
        Assert.Equal(53, f.Lc.levelsTime);
    }

    [Fact]
    public void ThirdFriendlyKillLosesOnTheNextTickEvenAfterAWin()
    {
        var setup = new LevelSetup(LevelMode.TimeTrial, 90, 0, 0, 0, (1, 3));
        using var f = new LevelFixture(0, false, setup);
        f.Start();
        f.KillFriendly();
        f.KillFriendly();
        f.Play(0.3f);
        // The third kill takes the last of the three stars at 0.3 s, between two ticks. The enemy
        // kill then completes the level before the tick at 1 s can see the zero.
        f.KillFriendly();
        Assert.Equal(0, f.Lc.levelsStar);
        f.KillEnemy();
        Assert.True(LevelsController.isLevelComplete);

        f.Play(0.8f);
        Assert.True(f.Shown("gameOver"));
        Assert.Equal("Try Not To Hit Freindly", f.Ui.LossReason);
        // The pending win waits behind the loss instead of opening over it and paying out.
        f.Play(2f);
        Assert.False(f.Shown("win"));
        Assert.Equal(0, PrefsManager.getTotalCash());

        // A continue clears the loss; the level was cleared, so the win follows.
        AdEmpty.Instance!.ShowRewardPanel("", f.Ui.OnVideoComplete);
        Assert.Equal(1, f.Lc.levelsStar);
        f.Play(1f);
        Assert.True(f.Shown("win"));
        Assert.Equal(LevelOutcome.Won, f.Ui.Outcome);
    }

    [Fact]
    public void FriendlyKillsNeverLoseACountUpLevelAndTheTwoStarMarkRaisesStarsToOne()
    {
        var setup = new LevelSetup(LevelMode.FreeTime, 0, 5, 10, 0, (1, 4));
        using var f = new LevelFixture(0, false, setup);
        f.Start();
        // Four kills take the stars from 3 to -1, and the first mark takes one more, giving -2.
        // The second mark then sets 1 instead of subtracting, which is why star0 comes back.
        for (int i = 0; i < 4; i++) f.KillFriendly();
        Assert.Equal(-1, f.Lc.levelsStar);
        f.Play(5.5f);
        Assert.Equal(-2, f.Lc.levelsStar);
        Assert.False(f.Shown("gameOver"));
        Assert.False(f.Shown("star0"));
        f.Play(5f);
        Assert.Equal(1, f.Lc.levelsStar);
        Assert.True(f.Shown("star0"));
        Assert.False(f.Shown("star1"));
    }

    [Fact]
    public void EachClockMarkTakesItsStarOnceSoAContinuedCountdownOnlyRunsOutAgain()
    {
        var setup = new LevelSetup(LevelMode.TimeTrial, 30, 20, 10, 0, (5, 0));
        using var f = new LevelFixture(0, false, setup);
        f.Start();
        // The marks at 20 and 10 leave one star, so the loss at 30 s has to come from the clock
        // and not from the stars.
        f.Play(30.5f);
        Assert.Equal("You Need To Be More Fast", f.Ui.LossReason);
        Assert.Equal(1, f.Lc.levelsStar);
        f.Play(4f);
        Assert.Equal(0f, GameTime.Scale);

        AdEmpty.Instance!.ShowRewardPanel("", f.Ui.OnVideoComplete);
        Assert.False(f.Shown("gameOver"));
        Assert.Equal(LevelOutcome.Playing, f.Ui.Outcome);
        // The continue restarts the clock at 30 and ticks at once. The time used before it is 30 -
        // 0 = 30.
        Assert.Equal(29, f.Lc.levelsTime);
        Assert.Equal(1, f.Lc.levelsStar);
        Assert.Equal(30, f.Ui.timeUsedBeforeVideo);

        // Both marks come round again and take nothing: no false friendly-fire loss.
        f.Play(25f);
        Assert.Equal(1, f.Lc.levelsStar);
        Assert.Equal(LevelOutcome.Playing, f.Ui.Outcome);
        // 25 + 5.6 s passes the tick 30 s after the continue, where the restarted countdown runs
        // out.
        f.Play(5.6f);
        Assert.True(f.Shown("gameOver"));
        Assert.Equal("You Need To Be More Fast", f.Ui.LossReason);
    }

    [Fact]
    public void ContinueWithinThreeSecondsIsNotFrozenByTheClosedDialog()
    {
        var setup = new LevelSetup(LevelMode.TimeTrial, 5, 0, 0, 0, (5, 0));
        using var f = new LevelFixture(0, false, setup);
        f.Start();
        // The loss opens at 5 s, so its freeze would fall due at 8 s. The continue comes at 5.5 s
        // and play goes on to 9 s, past that moment.
        f.Play(5.5f);
        Assert.True(f.Shown("gameOver"));
        f.Ui.OnVideoComplete();
        f.Play(3.5f);
        Assert.Equal(1f, GameTime.Scale);
        // The restart gives 5 - 1 = 4 at once, and three more ticks in 3.5 s leave 1.
        Assert.Equal(1, f.Lc.levelsTime);
    }
}
