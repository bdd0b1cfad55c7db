using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Scenes;

/// <summary>A staged moment is for the run's first level: what the player opens from it plays as it is.</summary>
public sealed class StagedMomentTests
{
    [Theory]
    [InlineData("next", 1)]
    [InlineData("replay", 0)]
    public void AStagedWinStagesOnlyTheFirstLevelOfTheRun(string button, int then)
    {
        using var f = new StoreFixture();
        GameSetup.Register(f.Runner.Runtime, new LaunchOptions { Scene = "Gameplay", Level = 0, Headless = true, Stage = "dialog=win stars=3 at=0.3" });
        f.Runner.Runtime.Scenes.LoadNow("Gameplay");
        var first = LevelsController.instence!;
        Assert.True(f.Runner.RunUntil(() => UIController.instence!.Outcome == LevelOutcome.Won, 120));
        var ui = UIController.instence!;
        Assert.True(ui.levelCompleteDialog!.ActiveInHierarchy);
        if (button == "next") ui.OnCLickNextLevel();
        else ui.OnCLickReplay();
        Assert.True(f.Runner.RunUntil(() => LevelsController.instence is { } lc && lc != first && lc.Alive(), 600));
        // Well past the staged moment: the level waits at its start dialog, neither won nor recorded as won.
        f.Runner.Seconds(3f);
        ui = UIController.instence!;
        Assert.Equal(then, LevelsController.instence!.LevelIndex);
        Assert.Equal(LevelOutcome.Playing, ui.Outcome);
        Assert.True(ui.levelsStartDialog!.ActiveInHierarchy);
        Assert.False(ui.levelCompleteDialog!.ActiveInHierarchy);
        if (then == 1) Assert.NotEqual(PrefsManager.completed, PrefsManager.getLevelCompleteStatus(1));
    }
}
