// Contact and trigger callbacks: relative speed at first touch, both sides told, triggers entered and left.
using System.Numerics;

namespace Trenchfire.Engine.Tests;

/// <summary>
/// Each test takes its runner from PhysicsFixture before it builds a scene, then steps frames and
/// reads what the recorders heard.
/// </summary>
public class ContactTests
{
    [Theory]
    [InlineData(6f)]
    [InlineData(5f)]
    public void Bodies_meeting_report_the_magnitude_of_their_relative_velocity_at_contact(float speed)
    {
        using var run = PhysicsFixture.Runner();
        // Without gravity the bodies keep their set velocities until they touch, so the expected
        // speed is exact.
        Physics.Gravity = Vector3.Zero;
        var a = PhysicsFixture.Ball("A", new Vector3(-2, 0, 0));
        var b = PhysicsFixture.Ball("B", new Vector3(2, 0, 0));
        // Each ball gets half the speed, and as they approach head on the halves add up: 3 and -3
        // make 6.
        a.Velocity = new Vector3(speed / 2f, 0, 0);
        b.Velocity = new Vector3(-speed / 2f, 0, 0);
        var ra = a.Owner.AddComponent<ContactRecorder>();
        var rb = b.Owner.AddComponent<ContactRecorder>();
        run.Frames(60);
        // Single also shows that one meeting is reported once, not again in each frame.
        var ca = Assert.Single(ra.Contacts);
        var cb = Assert.Single(rb.Contacts);
        Assert.Equal(speed, ca.RelativeVelocity.Length(), 0.01f);
        Assert.Equal(speed, cb.RelativeVelocity.Length(), 0.01f);
        Assert.Same(b.GetComponent<SphereCollider>(), ca.Other);
        Assert.Same(a.GetComponent<SphereCollider>(), cb.Other);
        // Each side's normal points from the other body toward it.
        Assert.True(ca.Normal.X < -0.9f);
        Assert.True(cb.Normal.X > 0.9f);
        // Equal balls starting at -2 and 2 meet in the middle.
        Assert.Equal(0f, ca.Point.X, 0.1f);
    }

    [Fact]
    public void A_box_landing_on_a_static_floor_tells_both_objects()
    {
        using var run = PhysicsFixture.Runner();
        var floor = PhysicsFixture.Floor();
        var fr = floor.AddComponent<ContactRecorder>();
        var box = PhysicsFixture.DynamicBox("Box", new Vector3(0, 1.5f, 0));
        var br = box.Owner.AddComponent<ContactRecorder>();
        run.Frames(60);
        // The floor has no motion of its own but is told as well. The count is left open, since a
        // small bounce may give further contacts.
        Assert.NotEmpty(fr.Contacts);
        Assert.NotEmpty(br.Contacts);
        // A 1 m drop: about 4.4 m/s.
        Assert.Equal(4.4f, br.Contacts[0].RelativeVelocity.Length(), 0.3f);
    }

    [Fact]
    public void Triggers_report_entries_and_exits_of_bodies_and_controllers_and_never_push()
    {
        using var run = PhysicsFixture.Runner();
        PhysicsFixture.Floor();
        // The pad covers z from -4 to -2 and reaches up to y = 1, standing on the floor.
        var pad = PhysicsFixture.Box("Pad", new Vector3(0, 0.5f, -3), new Vector3(2, 1, 2));
        pad.GetComponent<BoxCollider>()!.IsTrigger = true;
        var padRec = pad.AddComponent<ContactRecorder>();
        var cc = PhysicsFixture.Controller(Vector3.Zero);
        var ccRec = cc.Owner.AddComponent<ContactRecorder>();
        var ball = PhysicsFixture.Ball("Ball", new Vector3(0.8f, 3, -3), 0.15f);

        // Fifty moves of 0.06 bring the controller to about z = -3, inside the pad; the small
        // downward part keeps it on the floor.
        for (int i = 0; i < 50; i++) { cc.Move(new Vector3(0, -0.02f, -0.06f)); run.Frames(1); }
        Assert.Contains(cc, padRec.Entered);
        Assert.Contains(pad.GetComponent<BoxCollider>()!, ccRec.Entered);
        Assert.Contains(ball.GetComponent<SphereCollider>()!, padRec.Entered);
        // It stays inside over many frames, yet the entry is told once.
        Assert.Equal(1, padRec.Entered.Count(c => c == cc));
        // A solid pad would have held the ball above y = 1, and would have stopped the controller
        // near z = -2.
        Assert.True(ball.Transform.Position.Y < 0.4f);
        Assert.True(cc.Transform.Position.Z < -2.5f);

        // Fifty more moves reach about z = -6, past the far edge at -4. The ball stays lying
        // inside, so it must not report an exit.
        for (int i = 0; i < 50; i++) { cc.Move(new Vector3(0, -0.02f, -0.06f)); run.Frames(1); }
        Assert.Contains(cc, padRec.Exited);
        Assert.DoesNotContain(ball.GetComponent<SphereCollider>()!, padRec.Exited);
    }

    [Fact]
    public void Disabled_trigger_objects_report_nothing_and_resume_on_re_enable()
    {
        using var run = PhysicsFixture.Runner();
        // Keeps the box floating inside the pad for the whole test.
        Physics.Gravity = Vector3.Zero;
        var pad = PhysicsFixture.Box("Pad", Vector3.Zero, new Vector3(2, 2, 2));
        pad.GetComponent<BoxCollider>()!.IsTrigger = true;
        var rec = pad.AddComponent<ContactRecorder>();
        pad.SetActive(false);
        var box = PhysicsFixture.DynamicBox("Box", Vector3.Zero, size: 0.5f);
        run.Frames(5);
        pad.SetActive(true);
        // Checked before the next frame: switching the pad on reports nothing by itself, and the
        // overlap is found in the frames that follow.
        Assert.Empty(rec.Entered);
        run.Frames(2);
        Assert.Single(rec.Entered);
        Assert.Same(box.GetComponent<BoxCollider>(), rec.Entered[0]);
    }

    [Fact]
    public void Layers_switched_off_against_each_other_pass_through()
    {
        using var run = PhysicsFixture.Runner();
        // Set as (0, 8) and read back as (8, 0) below, so the order of the two layers must not
        // matter.
        Physics.IgnoreLayerCollision(0, 8);
        var floor = PhysicsFixture.Floor();
        floor.Layer = 8;
        var box = PhysicsFixture.DynamicBox("Box", new Vector3(0, 1, 0));
        run.Frames(50);
        // A solid floor would have stopped the box above zero.
        Assert.True(box.Transform.Position.Y < -1f);
        Assert.True(Physics.GetIgnoreLayerCollision(8, 0));
    }
}
