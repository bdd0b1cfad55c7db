/*
 * Checks scenes whose builder is an iterator, where the code up to each yield is one step and the
 * yielded value is its progress. Runner puts an old scene in place and registers the stepped one,
 * and each test then loads that at once or over frames. Probe components record the order in which
 * objects wake, which shows when the staged scene takes over.
 */
namespace Trenchfire.Engine.Tests.SceneLoading;

// Scenes built in steps: staged while the old scene runs, then put in place and woken as a whole build would.
public sealed class SteppedSceneTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Shared by all the tests here, so Runner has to empty it. Tests of one class run one
        /// after another in xUnit, which keeps their entries apart.
        /// </summary>
        public static readonly List<string> Woken = new();
        public int frames;

        protected internal override void OnCreated() => Woken.Add(Owner.Name);

        protected internal override void OnFrame() => frames++;
    }

    /// <summary>
    /// Each step adds one object and raises the fog, so after four steps the fog is 0.4. Both must
    /// stay unseen until the scene is in place.
    /// </summary>
    private static IEnumerable<float> Steps(int count)
    {
        for (int i = 1; i <= count; i++)
        {
            new SceneObject("step" + i).AddComponent<Probe>();
            RenderSettings.Current.FogDensity = 0.1f * i;
            yield return i / (float)count;
        }
    }

    private static HeadlessRunner Runner(Func<Scene, IEnumerable<float>> steps)
    {
        var run = new HeadlessRunner();
        run.Runtime.Scenes.Register(0, "Old", _ => new SceneObject("old").AddComponent<Probe>());
        run.Runtime.Scenes.Register(1, "New", steps);
        run.Runtime.Scenes.LoadNow("Old");
        // Loading the old scene has woken its own probe; clearing here leaves only what the new
        // scene wakes.
        Probe.Woken.Clear();
        return run;
    }

    [Fact]
    public void AnAsyncLoadBuildsOneStepAFrameWhileTheOldSceneRunsAndDraws()
    {
        using var run = Runner(_ => Steps(4));
        var old = SceneObject.Find("old")!.GetComponent<Probe>()!;
        var load = Scenes.LoadAsync("New")!;
        var progress = new List<float>();
        // The count limits the loop to 20 frames if the load never finishes.
        while (!load.IsDone && progress.Count < 20)
        {
            run.Frames(1);
            progress.Add(load.Progress);
            if (load.IsDone) break;
            // Staged: the old scene keeps running, nothing of the new one is awake, found or drawn.
            Assert.Equal("Old", Scenes.Active.Name);
            Assert.Empty(Probe.Woken);
            Assert.Null(SceneObject.Find("step1"));
            Assert.NotEqual(0.1f, RenderSettings.Current.FogDensity, 3);
        }
        // Building counts for nine tenths: the steps yield 0.25, 0.5, 0.75 and 1, reported as
        // 0.225, 0.45, 0.675 and 0.9. The fifth frame puts the scene in place and reports 1.
        Assert.Equal(new[] { 0.225f, 0.45f, 0.675f, 0.9f, 1f }, progress.Select(p => MathF.Round(p, 3)));
        Assert.True(old.frames >= 4);
        Assert.Equal("New", Scenes.Active.Name);
        Assert.Equal(new[] { "step1", "step2", "step3", "step4" }, Probe.Woken);
        Assert.Equal(0.4f, RenderSettings.Current.FogDensity, 4);
        Assert.False(old.Alive());
    }

    /// <summary>
    /// The child is made before the player, but under a hidden root that is shown only after the
    /// player exists. Waking in plain order of creation would give child first; the right order is
    /// player, then child.
    /// </summary>
    private static IEnumerable<float> RootShownLate()
    {
        var root = new SceneObject("root");
        root.SetActive(false);
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform, false);
        child.AddComponent<Probe>();
        // The break falls while the root is still hidden, so a staged load has to carry that state
        // over to the next step.
        yield return 0.5f;
        new SceneObject("player").AddComponent<Probe>();
        root.SetActive(true);
        yield return 1f;
    }

    [Fact]
    public void RootsWakeAsAWholeBuildWouldHaveWokenThemHoweverTheSceneIsLoaded()
    {
        using (var run = Runner(_ => RootShownLate()))
        {
            Scenes.Load("New");
            // A plain Load runs all the steps within this one frame, and the order must equal that
            // of the staged load below.
            run.Frames(1);
            Assert.Equal(new[] { "player", "child" }, Probe.Woken);
        }
        using (var run = Runner(_ => RootShownLate()))
        {
            var load = Scenes.LoadAsync("New")!;
            Assert.True(run.RunUntil(() => load.IsDone, 10));
            Assert.Equal(new[] { "player", "child" }, Probe.Woken);
        }
    }

    [Fact]
    public void ALoadAtOnceDuringAStagedOneDropsTheHalfBuiltScene()
    {
        using var run = Runner(_ => Steps(6));
        run.Runtime.Scenes.Register(2, "Other", _ => new SceneObject("other"));
        Scenes.LoadAsync("New");
        // Two of six steps are built at this point, so the next load finds a half-built scene to
        // drop.
        run.Frames(2);
        Scenes.Load("Other");
        // More frames than the new load needs, so that leftover steps of the dropped scene would
        // have a chance to show up.
        run.Frames(3);
        Assert.Equal("Other", Scenes.Active.Name);
        Assert.Empty(Probe.Woken);
        Assert.Null(SceneObject.Find("step1"));
    }

    [Fact]
    public void AStepThatThrowsLogsAndPutsInPlaceWhatWasBuilt()
    {
        static IEnumerable<float> Broken()
        {
            new SceneObject("first").AddComponent<Probe>();
            yield return 0.5f;
            // Thrown when the next step is asked for, after the first object was built. The load
            // must still finish, with that object awake.
            throw new InvalidOperationException("boom");
        }
        using var run = Runner(_ => Broken());
        using var log = Log.Capture();
        var load = Scenes.LoadAsync("New")!;
        Assert.True(run.RunUntil(() => load.IsDone, 10));
        Assert.Equal("New", Scenes.Active.Name);
        Assert.Contains(log.Lines, l => l.Contains("boom", StringComparison.Ordinal));
        Assert.Equal(new[] { "first" }, Probe.Woken);
    }
}
