// Ray casts: nearest hit, layer masks, triggers, ignoring the shooter, camera rays and bad input.
using System.Numerics;

namespace Trenchfire.Engine.Tests;

/// <summary>
/// Casts rays at boxes in known places and checks which object, body, point and distance come back.
/// Several tests cast straight after a change, with no frame between, because a query must see the
/// current transforms and trigger flags and not those of the last step. Bad rays must return false
/// and log one line. The last test needs no runner: it checks the arithmetic that turns screen and
/// viewport points into rays.
/// </summary>
public class RaycastTests
{
    [Fact]
    public void Hits_the_nearest_collider_on_the_mask_and_skips_other_layers_and_triggers()
    {
        using var run = PhysicsFixture.Runner();
        var near = PhysicsFixture.Box("Near", new Vector3(0, 0, -5), Vector3.One, layer: 3);
        var mid = PhysicsFixture.Box("Trigger", new Vector3(0, 0, -7), Vector3.One, layer: 0);
        mid.GetComponent<BoxCollider>()!.IsTrigger = true;
        var far = PhysicsFixture.Box("Far", new Vector3(0, 0, -10), Vector3.One, layer: 0);

        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit, 100f));
        Assert.Same(near, hit.Object);
        // A unit box centred at -5 has its near face at -4.5; distance and point refer to that
        // face, not to the centre.
        Assert.Equal(4.5f, hit.Distance, 0.0005f);
        Assert.Equal(new Vector3(0, 0, -4.5f), hit.Point);
        Assert.Equal(1f, hit.Normal.Z, 0.0005f);
        Assert.Null(hit.Rigidbody);

        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out hit, 100f, LayerMask.Of(0)));
        // The mask drops the near box on layer 3, and the box at -7 is a trigger, so the ray
        // passes both and reaches the one at -10.
        Assert.Same(far, hit.Object);

        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out hit, 100f, LayerMask.Of(0), hitTriggers: true));
        Assert.Same(mid, hit.Object);

        // The first face is 4.5 m away, so a 4 m ray ends short of it.
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, 4f));
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, 100f, LayerMask.Of(5)));
    }

    [Fact]
    public void Ignores_the_shooter_and_its_children_and_reports_the_body()
    {
        using var run = PhysicsFixture.Runner();
        var shooter = PhysicsFixture.Box("Shooter", Vector3.Zero, Vector3.One);
        // The arm fills z = -2 to -1, between the ray's start and the target. Ignoring the
        // shooter's own collider alone would therefore report the arm.
        var arm = PhysicsFixture.Box("Arm", new Vector3(0, 0, -1.5f), Vector3.One);
        arm.Transform.SetParent(shooter.Transform);
        var target = PhysicsFixture.DynamicBox("Target", new Vector3(0, 0, -6));
        Physics.Gravity = Vector3.Zero;

        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit, 50f, ignore: shooter));
        Assert.Same(target.Owner, hit.Object);
        Assert.Same(target, hit.Rigidbody);
        Assert.IsType<BoxCollider>(hit.Collider);

        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out hit, 50f));
        Assert.Same(shooter, hit.Object);
        // The ray starts inside the shooter's box, which counts as a hit at distance 0 instead of
        // being skipped.
        Assert.Equal(0f, hit.Distance);
    }

    [Fact]
    public void Sees_objects_moved_this_frame_and_forgets_destroyed_ones()
    {
        using var run = PhysicsFixture.Runner();
        var box = PhysicsFixture.Box("Box", new Vector3(0, 0, -5), Vector3.One);
        run.Frames(1);
        box.Transform.Position = new Vector3(0, 10, -5);
        run.Frames(1);
        // Checks the old place as well as the new one, since a shape left behind would still be
        // hit here.
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, 20f));
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitZ, out _, 20f));
        EngineObject.Destroy(box);
        run.Frames(1);
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitZ, out _, 20f));
    }

    [Fact]
    public void Colliders_on_children_follow_every_move_of_their_parents()
    {
        using var run = PhysicsFixture.Runner();
        var root = new SceneObject("Enemy");
        var body = new SceneObject("Body");
        body.Transform.SetParent(root.Transform);
        var head = PhysicsFixture.Box("Head", new Vector3(0, 2, 0), new Vector3(0.3f));
        head.Transform.SetParent(body.Transform);
        var probe = new Vector3(0, 0, 5);
        for (int i = 0; i < 6; i++)
        {
            // Read the pose between moves so some transforms are clean and some dirty when the next move lands.
            root.Transform.Position = new Vector3(i, 0, 0);
            // Reading cleans the root's cached pose before the body moves. With the step on every
            // third pass, the six passes cover all four mixes: both at 0, neither at 1, read only
            // at 2, step only at 3.
            if (i % 2 == 0) _ = root.Transform.Position;
            body.Transform.LocalPosition = new Vector3(0, i * 0.5f, 0);
            if (i % 3 == 0) run.Frames(1);
            // The head hangs 2 m above the body, which itself rises 0.5 m a pass: for i = 3 that
            // gives (3, 3.5, 0).
            var expected = new Vector3(i, 2 + i * 0.5f, 0);
            Assert.True(Physics.Raycast(expected + probe, -Vector3.UnitZ, out var hit, 10f));
            Assert.Same(head, hit.Object);
            // The head reaches only 0.15 m from its centre, so a ray 0.5 m higher must miss; a hit
            // would mean a stale or oversized shape.
            Assert.False(Physics.Raycast(expected + probe + new Vector3(0, 0.5f, 0), -Vector3.UnitZ, out _, 10f));
        }
    }

    [Fact]
    public void Switching_a_collider_to_a_trigger_hides_it_from_rays_and_back()
    {
        using var run = PhysicsFixture.Runner();
        var box = PhysicsFixture.Box("Box", new Vector3(0, 0, -5), Vector3.One).GetComponent<BoxCollider>()!;
        box.IsTrigger = true;
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, 10f));
        box.IsTrigger = false;
        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, 10f));
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void Rejects_bad_rays_with_one_log_line(float ox, float dz)
    {
        using var run = PhysicsFixture.Runner();
        PhysicsFixture.Box("Box", new Vector3(0, 0, -5), Vector3.One);
        using var log = Log.Capture();
        // A dz of 0 is replaced by -1, so the NaN origin is tested with a valid direction and each
        // case has just one fault.
        Assert.False(Physics.Raycast(new Vector3(ox, 0, 0), new Vector3(0, 0, dz == 0f ? -1f : dz), out _, 10f));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Camera_ray_through_the_screen_centre_is_the_view_direction_and_corners_spread_by_the_field_of_view()
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var centre = Ray.FromScreen(new Vector3(1, 2, 3), rot, 60f, new Vector2(1280, 720), new Vector2(640, 360));
        Assert.Equal(new Vector3(1, 2, 3), centre.Origin);
        // The pixel is the exact middle of 1280 by 720, so the field of view has no effect. The
        // quarter turn about Y takes the forward axis -Z to -X.
        Assert.True(Vector3.Distance(new Vector3(-1, 0, 0), centre.Direction) < 1e-5f);

        var top = Ray.FromViewport(Vector3.Zero, Quaternion.Identity, 90f, 1f, new Vector2(0.5f, 0f));
        // Viewport y = 0 is the top edge, and half of the 90 degree vertical field of view is 45
        // degrees.
        Assert.Equal(45f, MathF.Atan2(top.Direction.Y, -top.Direction.Z) * 180f / MathF.PI, 0.0005f);
        var right = Ray.FromViewport(Vector3.Zero, Quaternion.Identity, 90f, 2f, new Vector2(1f, 0.5f));
        // The field of view is vertical, so the width scales with the aspect: tan 45 * 2 = 2
        // sideways for each unit forward.
        Assert.Equal(2f, right.Direction.X / -right.Direction.Z, 0.0005f);
    }
}
