// Rigid bodies: gravity and sync, forces versus impulses, time scale, disabling, kinematic, frozen, bad input.
using System.Numerics;

namespace Trenchfire.Engine.Tests;

/// <summary>
/// Checks how rigid bodies answer forces, time scale, activation, constraints and invalid values.
/// Gravity is switched off where exact velocities matter, so they follow from mass and the 0.02 s
/// step alone. A plain force is held until the next step, while impulses and velocity changes show
/// in Velocity at once, and the tests read the value on both sides of a step to tell them apart.
/// After stepping, poses are read from the object's transform, which proves the write-back as well
/// as the motion.
/// </summary>
public class RigidbodyTests
{
    [Fact]
    public void A_dropped_box_falls_lands_on_the_floor_and_writes_its_pose_to_the_object()
    {
        using var run = PhysicsFixture.Runner();
        PhysicsFixture.Floor();
        var box = PhysicsFixture.DynamicBox("Box", new Vector3(0, 3, 0));
        run.Frames(10);
        // Ten steps are 0.2 s, in which a body falling at 9.81 m/s² drops about 0.2 m and reaches
        // about 2 m/s.
        Assert.True(box.Transform.Position.Y < 2.85f);
        Assert.True(box.Velocity.Y < -1f);
        run.Frames(150);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.05f);
        Assert.True(box.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_force_acts_for_one_step_and_an_impulse_at_once()
    {
        using var run = PhysicsFixture.Runner();
        Physics.Gravity = Vector3.Zero;
        var a = PhysicsFixture.DynamicBox("A", new Vector3(-5, 0, 0), mass: 2f);
        var b = PhysicsFixture.DynamicBox("B", new Vector3(5, 0, 0), mass: 2f);
        a.AddForce(new Vector3(100, 0, 0));
        b.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        Assert.Equal(0f, a.Velocity.X);
        // 100 N s on 2 kg gives 50 m/s before any step has run, while the plain force on the other
        // box still shows 0.
        Assert.Equal(50f, b.Velocity.X, 0.0005f);
        run.Frames(1);
        // 100 N on 2 kg for 0.02 s.
        Assert.Equal(1f, a.Velocity.X, 0.0005f);
        run.Frames(3);
        // Three more steps without a new call leave the speed at 1, so the force was used up in
        // its step and not applied again.
        Assert.Equal(1f, a.Velocity.X, 0.0005f);
    }

    [Fact]
    public void Relative_force_and_torque_act_in_the_bodys_own_axes()
    {
        using var run = PhysicsFixture.Runner();
        Physics.Gravity = Vector3.Zero;
        var rb = PhysicsFixture.DynamicBox("Shell", Vector3.Zero);
        rb.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // The rotation was set on the transform with no step since, so the body must use the new
        // pose: local +Z now points along world +X. VelocityChange leaves mass out of the sum.
        rb.AddRelativeForce(new Vector3(0, 0, 10), ForceMode.VelocityChange);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), rb.Velocity) < 1e-3f);
        rb.AddRelativeTorque(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), rb.AngularVelocity) < 1e-3f);
    }

    [Fact]
    public void A_force_off_centre_also_spins_the_body()
    {
        using var run = PhysicsFixture.Runner();
        Physics.Gravity = Vector3.Zero;
        var rb = PhysicsFixture.DynamicBox("Crate", Vector3.Zero);
        rb.AddForceAtPosition(new Vector3(0, 0, -10), new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        Assert.Equal(-10f, rb.Velocity.Z, 0.0005f);
        // The lever (0.5, 0, 0) crossed with (0, 0, -10) is (0, 5, 0), so the spin must be about
        // +Y; a negative value would mean the cross product was reversed.
        Assert.True(rb.AngularVelocity.Y > 1f);
    }

    [Fact]
    public void Time_scale_zero_stops_bodies_and_one_resumes_them()
    {
        using var run = PhysicsFixture.Runner();
        // High up with no floor, the box is in free fall throughout, so a standstill can only come
        // from the time scale.
        var box = PhysicsFixture.DynamicBox("Box", new Vector3(0, 50, 0));
        run.Frames(5);
        GameTime.Scale = 0f;
        var y = box.Transform.Position.Y;
        run.Frames(20);
        Assert.Equal(y, box.Transform.Position.Y);
        GameTime.Scale = 1f;
        run.Frames(5);
        Assert.True(box.Transform.Position.Y < y);
    }

    [Fact]
    public void A_disabled_object_stops_colliding_and_resumes_on_re_enable()
    {
        using var run = PhysicsFixture.Runner();
        var floor = PhysicsFixture.Floor();
        var box = PhysicsFixture.DynamicBox("Box", new Vector3(0, 2, 0));
        run.Frames(100);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.05f);

        floor.SetActive(false);
        // Cast at x = 3, beside the box, and before any step: the floor must leave the world as
        // soon as it is disabled.
        Assert.False(Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out _, 10f));
        run.Frames(30);
        // The box had come to rest on the floor, so removing its support has to set it moving
        // again.
        Assert.True(box.Transform.Position.Y < -0.5f);

        box.Owner.SetActive(false);
        var frozenAt = box.Transform.Position;
        run.Frames(10);
        Assert.Equal(frozenAt, box.Transform.Position);

        // Pose and velocity are set while the object is inactive and must be taken up when it
        // returns; clearing the velocity removes what the fall had built up.
        box.Transform.Position = new Vector3(0, 2, 0);
        box.Velocity = Vector3.Zero;
        floor.SetActive(true);
        box.Owner.SetActive(true);
        run.Frames(100);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void Kinematic_bodies_follow_their_transform_and_push_dynamic_ones()
    {
        using var run = PhysicsFixture.Runner();
        Physics.Gravity = Vector3.Zero;
        var pusher = PhysicsFixture.DynamicBox("Pusher", new Vector3(-2, 0, 0));
        pusher.IsKinematic = true;
        var crate = PhysicsFixture.DynamicBox("Crate", new Vector3(0, 0, 0));
        for (int i = 0; i < 50; i++)
        {
            // Each target is built from the transform as the last step left it, so the body
            // reaches 0.5 only if every one of the 50 moves of 0.05 is carried out and written
            // back.
            pusher.MovePosition(pusher.Transform.Position + new Vector3(0.05f, 0, 0));
            run.Frames(1);
        }
        Assert.Equal(0.5f, pusher.Transform.Position.X, 0.005f);
        // With the pusher at 0.5, two unit boxes that do not overlap have centres at least 1
        // apart, which puts the crate near 1.5.
        Assert.True(crate.Transform.Position.X > 1f);
    }

    [Fact]
    public void A_frozen_body_stays_put_and_frozen_rotation_keeps_it_upright()
    {
        using var run = PhysicsFixture.Runner();
        var frozen = PhysicsFixture.DynamicBox("Frozen", new Vector3(0, 5, 0));
        frozen.IsFrozen = true;
        var upright = PhysicsFixture.DynamicBox("Upright", new Vector3(5, 5, 0));
        upright.Constraints = RigidbodyConstraints.FreezeRotation;
        // The torque comes after the constraint and would spin a free body hard; a W near 1 means
        // that the rotation is still the identity.
        upright.AddTorque(new Vector3(0, 0, 50), ForceMode.Impulse);
        run.Frames(20);
        Assert.Equal(5f, frozen.Transform.Position.Y, 0.0005f);
        // Only rotation is locked, so the body must still fall, unlike the frozen one.
        Assert.True(upright.Transform.Position.Y < 5f);
        Assert.True(MathF.Abs(upright.Transform.Rotation.W) > 0.9999f);
    }

    [Fact]
    public void Bad_input_is_rejected_with_one_log_line_and_the_body_left_unchanged()
    {
        using var run = PhysicsFixture.Runner();
        Physics.Gravity = Vector3.Zero;
        var rb = PhysicsFixture.DynamicBox("Box", Vector3.Zero, mass: 3f);
        var box = rb.GetComponent<BoxCollider>()!;
        rb.Velocity = new Vector3(1, 0, 0);
        // Held as delegates so that each bad call runs inside its own log capture below.
        var cases = new Action[]
        {
            () => rb.Mass = 0f,
            () => rb.Mass = -1f,
            () => rb.Mass = float.NaN,
            () => rb.AddForce(new Vector3(float.NaN, 0, 0)),
            () => rb.AddForce(new Vector3(float.PositiveInfinity, 0, 0), ForceMode.Impulse),
            () => rb.AddTorque(new Vector3(0, float.NegativeInfinity, 0)),
            () => rb.Velocity = new Vector3(0, float.NaN, 0),
            () => rb.Position = new Vector3(float.NaN, 0, 0),
            () => box.Size = Vector3.Zero,
            () => box.Size = new Vector3(1, -1, 1),
        };
        foreach (var bad in cases)
        {
            // Disposed at the end of each pass, so one case's line is not counted for the next.
            using var log = Log.Capture();
            bad();
            Assert.Single(log.Lines);
        }
        run.Frames(5);
        Assert.Equal(3f, rb.Mass);
        Assert.Equal(Vector3.One, box.Size);
        Assert.Equal(new Vector3(1, 0, 0), rb.Velocity);
        // Five steps at 1 m/s cover 0.1 m, which shows that the body still moves normally after
        // the rejected calls, not just that its properties read back unchanged.
        Assert.Equal(0.1f, rb.Transform.Position.X, 0.0005f);
        Assert.True(box.IsInWorld);
    }

    [Fact]
    public void A_collider_on_a_scaled_object_to_zero_stays_out_of_the_world_with_a_log_line()
    {
        using var run = PhysicsFixture.Runner();
        var o = new SceneObject("Flat");
        // The scale is flattened before the collider is added, so the box has no height from the
        // moment it would enter the world.
        o.Transform.LocalScale = new Vector3(1, 0, 1);
        using var log = Log.Capture();
        var box = o.AddComponent<BoxCollider>();
        Assert.Single(log.Lines);
        Assert.False(box.IsInWorld);
        // Stepping on with the shapeless collider in the scene must not throw.
        run.Frames(2);
    }
}
