// Steady physics work (steps with awake bodies and triggers, controller moves, ray casts) allocates nothing per frame.
using System.Numerics;

namespace Trenchfire.Engine.Tests;

/// <summary>
/// Runs a busy scene for 400 frames to let buffers and caches fill, then measures the bytes
/// allocated over 400 more. The local Frame does the same work in both halves, and its index runs
/// on so that the back-and-forth pattern continues.
/// </summary>
public class PhysicsAllocationTests
{
    [Fact]
    public void Steps_moves_and_ray_casts_do_not_allocate_in_steady_play()
    {
        using var run = PhysicsFixture.Runner();
        PhysicsFixture.Floor();
        var pad = PhysicsFixture.Box("Pad", new Vector3(0, 0.5f, -3), new Vector3(3, 1, 3));
        pad.GetComponent<BoxCollider>()!.IsTrigger = true;
        // Stacks four rows of five, using integer division for the row: box 7 sits at x = -0.6, y
        // = 1.6.
        for (int i = 0; i < 20; i++) PhysicsFixture.DynamicBox("Box" + i, new Vector3(i % 5 * 1.2f - 3f, 0.5f + i / 5 * 1.1f, -8f));
        var spinner = PhysicsFixture.DynamicBox("Spinner", new Vector3(6, 0.5f, 0));
        var cc = PhysicsFixture.Controller(new Vector3(0, 0, 2));
        var anim = new SceneObject("Anim").AddComponent<Animator>();
        void Frame(int i)
        {
            // Back and forth across the pad so trigger entries and exits keep happening.
            float dir = (i / 100) % 2 == 0 ? -1f : 1f;
            cc.Move(new Vector3(0, -0.05f, dir * 0.06f));
            spinner.AddTorque(new Vector3(0, 5f, 0));
            spinner.AddForce(new Vector3(0, 0, 1f));
            Physics.Raycast(new Vector3(0, 1, 5), -Vector3.UnitZ, out _, 30f, ignore: cc.Owner);
            anim.SetFloat("speed", 3f, 2f, 0.1f);
            run.Frames(1);
        }
        for (int i = 0; i < 400; i++) Frame(i);
        // The counter covers the current thread only, so allocations on other threads would not
        // show here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 400; i < 800; i++) Frame(i);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 400;
        // The figure is an average, so a rare small allocation passes but a steady one of 64 bytes
        // a frame fails.
        Assert.True(perFrame < 64, $"{perFrame} bytes per frame");
    }
}
