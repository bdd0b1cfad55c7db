/*
 * Checks the warm-up from both ends. One test hands the scene load a task it controls, to see that
 * the load waits for the task and then finishes whether it succeeded or failed. The other runs
 * LevelWarmUp.Play directly on a small set of store values and reads from its result what was
 * played.
 */
using Trenchfire.Engine;
using Trenchfire.Game.Scenes;

namespace Trenchfire.Game.Tests.Scenes;

/// <summary>The level's first moments played ahead in a throwaway runtime, and the load that waits for them.</summary>
public sealed class LevelWarmUpTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLevelStaysStagedWithTheBarMovingUntilItsWarmUpEndsAFailedOneIncluded(bool fails)
    {
        using var f = new StoreFixture();
        // This source keeps the warm-up pending until the test completes or fails it below.
        var warm = new TaskCompletionSource();
        GameSetup.Register(f.Runner.Runtime, new LaunchOptions { Headless = true, WarmLevel = () => warm.Task });
        var load = f.Runner.Runtime.Scenes.LoadAsync("Gameplay")!;
        // Well past the build's own steps: still loading, the bar creeping on below its end.
        f.Runner.Frames(40);
        Assert.False(load.IsDone);
        Assert.NotEqual("Gameplay", f.Runner.Runtime.Scenes.ActiveScene.Name);
        float before = load.Progress;
        Thread.Sleep(50);
        f.Runner.Frames(2);
        // Both real time and two frames have passed since the last reading. The bar must have
        // gained at least 0.0001 and still be no further than 0.9.
        Assert.InRange(load.Progress, before + 1e-4f, 0.9f);

        if (fails) warm.SetException(new InvalidOperationException("warm-up broke"));
        else warm.SetResult();
        f.Runner.Frames(3);
        Assert.True(load.IsDone);
        Assert.Equal("Gameplay", f.Runner.Runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(UIController.instence);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void TheWarmUpPlaysTheChosenLevelsWeaponsBlastDeathsItemsAndDialogsAndLeavesTheStoreAlone(int level)
    {
        var values = new Dictionary<string, StoreValue> { ["CurrentLevel"] = StoreValue.Of(level) };
        var play = LevelWarmUp.Play(values);
        Assert.True(play.Weapons >= 2, $"{play.Weapons} weapons fired");
        Assert.True(play.Blast);
        Assert.Equal(2, play.Deaths);
        Assert.True(play.Item);
        Assert.True(play.Dialogs);
        Assert.Equal(level, values["CurrentLevel"].Int);
        // One entry went in and one must remain: the play may not add keys of its own to the
        // values it was given.
        Assert.Single(values);
    }
}
