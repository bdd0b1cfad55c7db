// Escape and the pad's B on the outcome dialogs press the button that keeps everything: continue on a loss
// (the revive), next on a win (the next level's unlock); never home or replay.
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Controls;

public sealed class OutcomeDialogKeysTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackOnTheGameOverDialogContinuesTheLevel(bool pad)
    {
        using var f = new PlayFixture();
        f.Ui.GameOver("Next Time Be Ready");
        f.Run.Frames(2);
        Back(f, pad);
        // Without ads the video counts as watched at once: the player is back in the same scene.
        Assert.Equal(LevelOutcome.Playing, f.Ui.Outcome);
        Assert.False(f.Ui.gameOverDialog!.ActiveInHierarchy);
        Assert.False(f.Ui.loading!.ActiveInHierarchy);
        Assert.False(f.Ui.pauseDialog!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackOnTheWinDialogGoesOnToTheNextLevelAndUnlocksIt(bool pad)
    {
        using var f = new PlayFixture();
        f.Ui.LevelComplete();
        f.Run.Frames(2);
        int cash = PrefsManager.getTotalCash();
        Back(f, pad);
        Assert.Equal(1, PrefsManager.getCurrentLevel());
        Assert.Equal(PrefsManager.unLocked, PrefsManager.getCurrentLevelStatus(1));
        Assert.Equal(cash, PrefsManager.getTotalCash());
        Assert.True(f.Ui.loading!.ActiveInHierarchy);
        Assert.False(f.Ui.pauseDialog!.ActiveInHierarchy);
    }

    private static void Back(PlayFixture f, bool pad)
    {
        if (pad)
        {
            f.Pad(GamepadButton.East, true);
            f.Pad(GamepadButton.East, false);
        }
        else f.Tap(Key.Escape);
        f.Run.Frames(1);
    }
}
