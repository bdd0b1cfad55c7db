// The sandbox's Escape menu: it stops the time and frees the pointer, resumes, leaves for the main menu or quits.
using Trenchfire.Engine;
using Trenchfire.Game.Scenes;
using Trenchfire.Game.Scenes.Sandbox;

namespace Trenchfire.Game.Tests.Scenes;

public sealed class SandboxMenuTests
{
    private static HeadlessRunner Sandbox()
    {
        var run = new HeadlessRunner(frameSeconds: 0.02f);
        // The backend is told to lock the pointer, so that there is a lock for the menu to
        // release.
        run.Backend.LocksPointer = true;
        run.Runtime.Scenes.Register(1, "Main", MainScene.Build);
        run.Runtime.Scenes.Register(3, "sandbox", SandboxScene.Build);
        run.Runtime.Scenes.LoadNow("sandbox");
        run.Frames(3);
        return run;
    }

    [Fact]
    public void EscapeOpensTheMenuWhichStopsTheTimeFreesThePointerAndResumes()
    {
        using var run = Sandbox();
        var menu = SceneObject.FindFirst<SandboxMenu>()!;
        run.TapKey(Key.W);
        run.Frames(2);
        // The lock is confirmed before Escape; otherwise the later check that the pointer is free
        // would prove nothing.
        Assert.True(run.Runtime.Input.Device.PointerLocked);

        run.TapKey(Key.Escape);
        run.Frames(2);
        Assert.True(menu.IsOpen);
        Assert.Equal(0f, GameTime.Scale);
        Assert.False(run.Runtime.Input.Device.PointerLocked);

        // The click is made while the time scale is 0, so the menu's buttons have to work with
        // game time stopped.
        Assert.True(run.Click("SandboxRoot/SandboxMenuCanvas/Menu/Box/ResumeButton"));
        run.Frames(2);
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, GameTime.Scale);
    }

    [Fact]
    public void TheMenuLeadsToTheMainMenuOrQuits()
    {
        using var run = Sandbox();
        run.TapKey(Key.Escape);
        run.Frames(1);
        Assert.True(run.Click("SandboxRoot/SandboxMenuCanvas/Menu/Box/MainMenuButton"));
        run.Frames(3);
        Assert.Equal("Main", run.Runtime.Scenes.ActiveScene.Name);
        // The scale is checked after leaving a paused sandbox, because a scale still at 0 would
        // leave the main menu with its time stopped.
        Assert.Equal(1f, GameTime.Scale);

        // Quitting needs a sandbox of its own, as the first runner has already moved on to the
        // main menu.
        using var again = Sandbox();
        again.TapKey(Key.Escape);
        again.Frames(1);
        Assert.True(again.Click("SandboxRoot/SandboxMenuCanvas/Menu/Box/QuitButton"));
        // The button raises a request on the runtime, and that flag is what can be observed here.
        Assert.True(again.Runtime.QuitRequested);
    }
}
