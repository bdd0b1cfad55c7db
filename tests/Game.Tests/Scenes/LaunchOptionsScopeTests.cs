// The command line's options belong to the run they were given to: the next run on the same thread (the next test
// on a test worker) plays without the bot or the timed death of the one before.
using Trenchfire.Engine;
using Trenchfire.Game.Tests.Controls;

namespace Trenchfire.Game.Tests.Scenes;

public sealed class LaunchOptionsScopeTests
{
    private static (bool Bot, bool Death) LevelHelpers() =>
        (SceneObject.FindFirst<LevelBot>() is not null, SceneObject.FindFirst<StagedDeath>() is not null);

    [Fact]
    public void ALaterRunOnTheSameThreadStartsWithoutTheBotOrTheDeathOfTheRunBefore()
    {
        using (var first = new StoreFixture())
        {
            GameSetup.Register(first.Runner.Runtime, new LaunchOptions { Scene = "Gameplay", Level = 0, Bot = true, DieAfter = 3, Headless = true });
            first.Runner.Runtime.Scenes.LoadNow("Gameplay");
            first.Runner.Frames(2);
            Assert.Equal((true, true), LevelHelpers());
        }

        // A level built the way most tests build it, without registering options of its own.
        using var next = new PlayFixture(start: false);
        Assert.Equal((false, false), LevelHelpers());
        Assert.False(GameSetup.Launch.Bot);
        Assert.Null(GameSetup.Launch.DieAfter);
    }
}
