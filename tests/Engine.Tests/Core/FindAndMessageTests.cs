/*
 * Covers looking objects up and calling methods on them by name, plus the log that reports a
 * missing receiver. Tree builds root, mid and leaf in one chain, and Receiver notes each call with
 * its owner's name, so the lists show how far a message travelled. Each test needs a
 * HeadlessRunner before it creates objects or logs.
 */
namespace Trenchfire.Engine.Tests.Core;

public sealed class FindAndMessageTests
{
    private sealed class Receiver : Component
    {
        public readonly List<string> Got = new();
        public void Damage(float amount) => Got.Add(Owner.Name + ":" + amount);
        public void Ping() => Got.Add(Owner.Name + ":ping");
    }

    private static (SceneObject root, SceneObject mid, SceneObject leaf) Tree()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid");
        var leaf = new SceneObject("leaf") { Tag = "Enemy" };
        mid.Transform.SetParent(root.Transform, false);
        leaf.Transform.SetParent(mid.Transform, false);
        return (root, mid, leaf);
    }

    [Fact]
    public void FindsByNameTagTypeAndPath()
    {
        using var run = new HeadlessRunner();
        var (root, mid, leaf) = Tree();
        leaf.AddComponent<FrameCounter>();
        Assert.Same(root, SceneObject.Find("root"));
        Assert.Same(leaf, SceneObject.FindWithTag("Enemy"));
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
        Assert.Null(root.Transform.Find("mid/none"));
        Assert.Same(leaf, SceneObject.FindFirst<FrameCounter>()!.Owner);
        Assert.NotNull(root.GetComponentInChildren<FrameCounter>());
        // Hiding mid hides leaf with it: searches skip both unless inactive objects are asked for.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<FrameCounter>());
        Assert.NotNull(root.GetComponentInChildren<FrameCounter>(true));
        Assert.Null(SceneObject.Find("leaf"));
    }

    [Fact]
    public void SendBroadcastAndUpwardsReachTheRightObjects()
    {
        using var run = new HeadlessRunner();
        var (root, mid, leaf) = Tree();
        var rr = root.AddComponent<Receiver>();
        var rm = mid.AddComponent<Receiver>();
        var rl = leaf.AddComponent<Receiver>();

        // Send stays on mid, Broadcast goes to mid and leaf, and SendUpwards goes to mid and root.
        // Mid therefore hears all three, in call order.
        mid.Send("Damage", 5f);
        mid.Broadcast("Ping");
        mid.SendUpwards("Damage", 1f);

        Assert.Equal(new[] { "root:1" }, rr.Got);
        Assert.Equal(new[] { "mid:5", "mid:ping", "mid:1" }, rm.Got);
        Assert.Equal(new[] { "leaf:ping" }, rl.Got);
    }

    [Fact]
    public void MissingReceiverLogsOneErrorOnlyWhenRequired()
    {
        using var run = new HeadlessRunner();
        var lonely = new SceneObject("lonely");
        using var log = Log.Capture();
        // The same message is sent twice without a receiver, so only the flag can account for the
        // one line.
        lonely.Send("Damage", 3f, requireReceiver: false);
        Assert.Empty(log.Lines);
        lonely.Send("Damage", 3f, requireReceiver: true);
        Assert.Single(log.Lines);
        Assert.Contains("Damage", log.Lines[0]);
    }

    [Fact]
    public void LogOffSwitchSilencesEverything()
    {
        using var run = new HeadlessRunner();
        var lines = new List<string>();
        run.Runtime.Log.Sink = lines.Add;
        Log.Enabled = false;
        Log.Error("x");
        // The switch is static, so it must be back on for later logging. "x" was dropped, not held
        // back, as only "y" arrives.
        Log.Enabled = true;
        Log.Info("y");
        Assert.Equal(new[] { "y" }, lines);
    }
}
