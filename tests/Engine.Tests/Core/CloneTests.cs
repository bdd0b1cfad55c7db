/*
 * Checks how EngineObject.Clone copies a template and its children. Holder carries one field for
 * each kind of reference, and the first test fills them, clones, and compares both sides.
 * References into the copied tree must point at the copy's own objects, while those to the outside
 * stay shared. The second test steps frames to show that only the copy runs.
 */
namespace Trenchfire.Engine.Tests.Core;

public sealed class CloneTests
{
    private sealed class Holder : Component
    {
        public Transform? Inside;
        public SceneObject? Outside;
        public Holder? Self;
        public List<Transform> Many = new();
        public Transform[] Array = System.Array.Empty<Transform>();
        /// <summary>
        /// Set to 7 on the template, yet the copy must have the default 0.
        /// </summary>
        [NotCloned] public int Scratch;
        public float Speed;
    }

    [Fact]
    public void RemapsReferencesInsideTheCopyAndKeepsOutsideOnes()
    {
        using var run = new HeadlessRunner();
        var outside = new SceneObject("world");
        var template = SceneObject.CreateTemplate("gun");
        var muzzle = new SceneObject("muzzle");
        muzzle.Transform.SetParent(template.Transform, false);
        var h = template.AddComponent<Holder>();
        h.Inside = muzzle.Transform;
        h.Outside = outside;
        h.Self = h;
        h.Many.Add(muzzle.Transform);
        // Mixes an inside and an outside reference, so remapping has to be decided per element.
        h.Array = new[] { muzzle.Transform, outside.Transform };
        h.Scratch = 7;
        h.Speed = 3.5f;

        var copy = EngineObject.Clone(template);
        var c = copy.GetComponent<Holder>()!;
        var copiedMuzzle = copy.Transform.Find("muzzle");

        Assert.NotSame(h, c);
        Assert.NotNull(copiedMuzzle);
        Assert.Same(copiedMuzzle, c.Inside);
        Assert.Same(outside, c.Outside);
        Assert.Same(c, c.Self);
        Assert.Same(copiedMuzzle, Assert.Single(c.Many));
        Assert.Equal(new[] { copiedMuzzle!, outside.Transform }, c.Array);
        // A shared list would let a change in one object show up in the other.
        Assert.NotSame(h.Many, c.Many);
        Assert.Equal(0, c.Scratch);
        Assert.Equal(3.5f, c.Speed);
        // the template itself is untouched
        Assert.Same(muzzle.Transform, h.Inside);
    }

    [Fact]
    public void TemplatesNeverRunButCopiesDo()
    {
        using var run = new HeadlessRunner();
        var template = SceneObject.CreateTemplate("t");
        var counter = template.AddComponent<FrameCounter>();
        run.Frames(2);
        Assert.Equal(0, counter.Frames);
        var copy = EngineObject.Clone(template);
        run.Frames(2);
        Assert.Equal(2, copy.GetComponent<FrameCounter>()!.Frames);
        Assert.Equal(0, counter.Frames);
    }
}
