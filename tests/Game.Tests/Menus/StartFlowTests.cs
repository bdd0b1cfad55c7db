/*
 * Checks how the start scene hands over to the scene named Main, by timeout or by input. Start
 * registers the game's own setup on a headless runtime and loads the start scene; the tests then
 * step frames or seconds by hand.
 */
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Menus;

public sealed class StartFlowTests
{
    private static StoreFixture Start()
    {
        var f = new StoreFixture();
        GameSetup.Register(f.Runner.Runtime, new LaunchOptions { Headless = true });
        f.Runner.Runtime.Scenes.LoadNow(GameSetup.StartScene);
        return f;
    }

    [Fact]
    public void TheStartSceneHandsOverAfterThreeSecondsEvenWhenLeftPaused()
    {
        using var f = Start();
        // A scale of 0 would hold back scaled time, so the scene has to restore 1 by itself within
        // one frame.
        GameTime.Scale = 0f;
        f.Runner.Frames(1);
        Assert.Equal(1f, GameTime.Scale);
        // One frame plus 2.9 s stays short of 3 s; the further 0.2 s passes it.
        f.Runner.Seconds(2.9f);
        Assert.Equal("Splash", Trenchfire.Engine.Scenes.Active.Name);
        f.Runner.Seconds(0.2f);
        Assert.Equal("Main", Trenchfire.Engine.Scenes.Active.Name);
        Assert.Equal(1, Trenchfire.Engine.Scenes.Active.Index);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    public void AKeyOrAClickSkipsTheTitleOnceItHasDrawn(string how)
    {
        using var f = Start();
        f.Runner.Frames(3);
        if (how == "key") f.Runner.TapKey(Key.Space);
        else f.Runner.Tap(new System.Numerics.Vector2(640f, 360f));
        f.Runner.Frames(2);
        Assert.Equal("Main", Trenchfire.Engine.Scenes.Active.Name);
    }
}
