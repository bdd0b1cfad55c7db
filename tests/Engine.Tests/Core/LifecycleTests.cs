/*
 * Pins down the order and number of lifecycle callbacks and the time at which destroyed objects
 * go. Recorder appends a word in each callback, and the tests compare the whole list after
 * stepping frames, so an extra, missing or misplaced call fails. Creation and enabling happen at
 * once on a visible object; the first run waits for a frame.
 */
namespace Trenchfire.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void OnCreated() => Calls.Add("created");
        protected internal override void OnEnabled() => Calls.Add("enabled");
        protected internal override void OnFirstRun() => Calls.Add("first");
        protected internal override void OnFrame() => Calls.Add("frame");
        protected internal override void OnDisabled() => Calls.Add("disabled");
        protected internal override void OnDestroyed() => Calls.Add("destroyed");
    }

    [Fact]
    public void RunsCreatedEnabledFirstRunThenFrames()
    {
        using var run = new HeadlessRunner();
        var r = new SceneObject("a").AddComponent<Recorder>();
        Assert.Equal(new[] { "created", "enabled" }, r.Calls);
        run.Frames(2);
        Assert.Equal(new[] { "created", "enabled", "first", "frame", "frame" }, r.Calls);
    }

    [Fact]
    public void HiddenParentDelaysCreationUntilShown()
    {
        using var run = new HeadlessRunner();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, false);
        var r = child.AddComponent<Recorder>();
        run.Frames(2);
        // Under a hidden parent not even "created" is heard; showing the parent starts the full
        // sequence.
        Assert.Empty(r.Calls);

        parent.SetActive(true);
        run.Frames(1);
        Assert.Equal(new[] { "created", "enabled", "first", "frame" }, r.Calls);
    }

    [Fact]
    public void ReEnablingNeverRepeatsCreatedOrFirstRun()
    {
        using var run = new HeadlessRunner();
        var obj = new SceneObject("a");
        var r = obj.AddComponent<Recorder>();
        run.Frames(1);
        r.Enabled = false;
        run.Frames(1);
        r.Enabled = true;
        // Hiding the object and showing it again within one frame still gives a disabled and
        // enabled pair, but neither "created" nor "first" comes back.
        obj.SetActive(false);
        obj.SetActive(true);
        run.Frames(1);
        Assert.Equal(new[] { "created", "enabled", "first", "frame", "disabled", "enabled", "disabled", "enabled", "frame" }, r.Calls);
    }

    [Fact]
    public void DestroyWaitsForEndOfFrameAndThenTestsAsNone()
    {
        using var run = new HeadlessRunner();
        var obj = new SceneObject("a");
        var r = obj.AddComponent<Recorder>();
        run.Frames(1);

        EngineObject.Destroy(obj);
        // Destroy only marks the object here, so it can be used until the frame ends.
        Assert.True(obj.Alive());
        Assert.True(r != null);
        run.Frames(1);

        Assert.False(obj.Alive());
        Assert.True(obj == null);
        Assert.True(r == null);
        Assert.Null(SceneObject.Find("a"));
        // Comparing with null is true for a destroyed component, but the C# object remains and its
        // list can be read.
        Assert.Equal("destroyed", r!.Calls[^1]);
        Assert.Equal("disabled", r.Calls[^2]);
    }

    [Fact]
    public void DestroyAfterDelayFollowsScaledTime()
    {
        using var run = new HeadlessRunner();
        var obj = new SceneObject("a");
        EngineObject.Destroy(obj, 0.5f);
        run.Seconds(0.4f);
        Assert.True(obj.Alive());
        GameTime.Scale = 0;
        run.Seconds(1f);
        Assert.True(obj.Alive());
        GameTime.Scale = 1;
        // Scaled time is 0.4 + 0 + 0.2 = 0.6 s, past the 0.5 s delay; the second at scale 0 added
        // nothing.
        run.Seconds(0.2f);
        Assert.False(obj.Alive());
    }
}
