using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Bot;

/// <summary>The checks lean on the bot: it must win as surely on a slow machine (20 fps) as at 60 fps.</summary>
public sealed class BotFrameRateTests
{
    public static TheoryData<int, int> Runs()
    {
        var runs = new TheoryData<int, int>();
        foreach (int fps in new[] { 20, 60 })
            for (int level = 0; level < 11; level++) runs.Add(fps, level);
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void TheBotWinsEveryLevelAtALowAndAFullFrameRate(int fps, int level)
    {
        using var f = new StoreFixture(1f / fps);
        GameSetup.Register(f.Runner.Runtime, new LaunchOptions { Scene = "Gameplay", Level = level, Bot = true, Headless = true });
        f.Runner.Runtime.Scenes.LoadNow("Gameplay");
        f.Runner.Frames(2);
        var ui = UIController.instence!;
        var lc = LevelsController.instence!;
        // Levels without a clock are capped too, well past the longest clock.
        bool ended = f.Runner.RunUntil(() => ui.Outcome != LevelOutcome.Playing, fps * 400);
        Assert.True(ended && ui.Outcome == LevelOutcome.Won,
            $"level {level + 1} at {fps} fps: {ui.Outcome} \"{ui.LossReason}\" after {GameTime.Time:F0} s in wave {lc.levelsWave + 1}, {lc.wavesEnemy} targets left");
    }
}
