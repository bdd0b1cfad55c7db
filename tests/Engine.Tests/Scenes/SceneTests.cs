/*
 * Checks how scenes replace each other, by name, by index and over several frames. Runner
 * registers two scenes whose builders each make one named object, so finding that object tells
 * which scene is in place. A load call only queues the change and reports whether it was accepted,
 * so the tests run frames before they look at the result.
 */
namespace Trenchfire.Engine.Tests.SceneLoading;

public sealed class SceneTests
{
    private static HeadlessRunner Runner()
    {
        var run = new HeadlessRunner();
        run.Runtime.Scenes.Register(0, "First", _ => new SceneObject("fromFirst"));
        run.Runtime.Scenes.Register(1, "Second", _ => new SceneObject("fromSecond"));
        return run;
    }

    [Fact]
    public void SingleLoadReplacesAllButKeptObjects()
    {
        using var run = Runner();
        Scenes.Load("First");
        run.Frames(1);
        var kept = new SceneObject("kept");
        kept.KeepAcrossLoads();
        // Made in the same scene as the kept object but not marked, so the mark alone decides
        // which of the two survives.
        var dropped = new SceneObject("dropped");

        Assert.True(Scenes.Load(1));
        run.Frames(1);

        Assert.Equal("Second", Scenes.Active.Name);
        Assert.Equal(1, Scenes.Active.Index);
        Assert.True(kept.Alive());
        Assert.False(dropped.Alive());
        Assert.Null(SceneObject.Find("fromFirst"));
        Assert.NotNull(SceneObject.Find("fromSecond"));
        Assert.Same(kept, SceneObject.Find("kept"));
    }

    [Fact]
    public void AsyncLoadReportsProgressFromZeroToOne()
    {
        using var run = Runner();
        var load = Scenes.LoadAsync("Second")!;
        // Read before a frame has run, to catch the starting value of 0.
        var seen = new List<float> { load.Progress };
        while (!load.IsDone)
        {
            run.Frames(1);
            seen.Add(load.Progress);
            // Ends the test with a failure after 99 frames if the load never finishes, where the
            // loop would otherwise hang.
            Assert.True(seen.Count < 100);
        }
        Assert.Equal(0f, seen[0]);
        Assert.Equal(1f, seen[^1]);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
        Assert.Equal("Second", Scenes.Active.Name);
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData(null)]
    public void UnknownSceneLogsOneErrorAndUnloadsNothing(string? name)
    {
        using var run = Runner();
        Scenes.Load("First");
        run.Frames(1);
        using var log = Log.Capture();
        // The null case stands for an unknown index: only 0 and 1 are registered, so 7 has no
        // scene.
        bool queued = name is null ? Scenes.Load(7) : Scenes.Load(name);
        run.Frames(2);
        Assert.False(queued);
        Assert.Single(log.Lines);
        Assert.Equal("First", Scenes.Active.Name);
        Assert.NotNull(SceneObject.Find("fromFirst"));
    }

    [Fact]
    public void SinceLevelLoadRestartsWithEachScene()
    {
        using var run = Runner();
        Scenes.Load("First");
        run.Seconds(1f);
        Assert.True(GameTime.SinceLevelLoad > 0.9f);
        Scenes.Load("Second");
        run.Frames(1);
        // One frame after the load, the second counted for the first scene must be gone.
        Assert.True(GameTime.SinceLevelLoad < 0.05f);
    }
}
