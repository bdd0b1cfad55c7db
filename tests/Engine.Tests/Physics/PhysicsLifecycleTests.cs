// Bodies follow their objects' lives: copies of templates, component order, compounds, destroys, scene loads.
using System.Numerics;

namespace Trenchfire.Engine.Tests;

/// <summary>
/// Checks that physics bodies appear, move, merge and vanish together with the scene objects that
/// own them. BodyCount is the main measure: a rigid body and its colliders count as one, and so
/// does a collider without a body, such as the floor. Where a test changes the hierarchy it calls
/// SyncTransforms or runs a frame before reading the attachment. Ray casts then show where the
/// shapes really are and which object and body they report.
/// </summary>
public class PhysicsLifecycleTests
{
    [Fact]
    public void A_copy_of_a_template_gets_its_own_body_at_once_and_the_template_none()
    {
        using var run = PhysicsFixture.Runner();
        Physics.Gravity = Vector3.Zero;
        var shell = SceneObject.CreateTemplate("Shell");
        shell.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.3f);
        shell.AddComponent<Rigidbody>().Mass = 0.05f;
        // The template has both a collider and a rigid body by now, yet nothing may enter the
        // world until it is cloned.
        Assert.Equal(0, Physics.BodyCount);

        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var copy = EngineObject.Clone(shell, new Vector3(0, 1, 0), rot);
        var rb = copy.GetComponent<Rigidbody>()!;
        Assert.True(copy.GetComponent<BoxCollider>()!.IsInWorld);
        Assert.Same(rb, copy.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // No frame has run since the clone, so this works only if the copy's body already exists.
        // A body made on the next step would lose the force.
        rb.AddRelativeForce(new Vector3(0, 0, 1f));
        run.Frames(1);
        // 1 N on 50 g for one step, along the copy's own +Z (world +X).
        Assert.Equal(0.4f, rb.Velocity.X, 0.01f);
        Assert.Equal(1, Physics.BodyCount);

        var second = EngineObject.Clone(shell, new Vector3(0, 5, 0), Quaternion.Identity).GetComponent<Rigidbody>()!;
        run.Frames(1);
        // The force went to the first copy only, so a moving second copy would mean that state had
        // leaked through the template.
        Assert.Equal(Vector3.Zero, second.Velocity);
        Assert.Equal(2, Physics.BodyCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_collider_joins_the_rigid_body_whichever_is_added_first(bool bodyFirst)
    {
        using var run = PhysicsFixture.Runner();
        PhysicsFixture.Floor();
        var o = new SceneObject("Crate");
        o.Transform.Position = new Vector3(0, 3, 0);
        Rigidbody rb;
        if (bodyFirst)
        {
            rb = o.AddComponent<Rigidbody>();
            o.AddComponent<SphereCollider>();
        }
        else
        {
            o.AddComponent<SphereCollider>();
            rb = o.AddComponent<Rigidbody>();
        }
        // The floor is one and the crate the other; a count of 3 would mean the sphere had kept a
        // static body of its own beside the rigid one.
        Assert.Equal(2, Physics.BodyCount);
        run.Frames(120);
        // The fall from 3 m ends at the sphere's default radius above the floor, which proves that
        // the collider really carries the body in both orders.
        Assert.Equal(0.5f, o.Transform.Position.Y, 0.05f);
        Assert.Same(rb, o.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void Colliders_on_children_move_with_the_parents_body_and_report_their_own_object()
    {
        using var run = PhysicsFixture.Runner();
        PhysicsFixture.Floor();
        var crate = PhysicsFixture.DynamicBox("Crate", new Vector3(0, 2, 0));
        var handle = PhysicsFixture.Box("Handle", new Vector3(1, 2, 0), new Vector3(0.5f));
        // Re-parented under the crate: its collider joins the crate's body.
        handle.Transform.SetParent(crate.Transform);
        // Applies the new parent without a step, so the attachment can be checked before anything
        // falls.
        Physics.SyncTransforms();
        Assert.Same(crate, handle.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // Floor and crate only: the handle had a static body of its own before it was parented.
        Assert.Equal(2, Physics.BodyCount);
        run.Frames(150);
        Assert.True(crate.Transform.Position.Y < 1f);
        // The ray starts above the handle's current position, which lies outside the crate's own
        // box. It therefore hits only if the child shape has come down with the body.
        Assert.True(Physics.Raycast(handle.Transform.Position + new Vector3(0, 3, 0), -Vector3.UnitY, out var hit, 5f));
        Assert.Same(handle, hit.Object);
        Assert.Same(crate, hit.Rigidbody);
    }

    [Fact]
    public void Moving_a_hit_zone_inside_a_kinematic_figure_moves_its_shape_and_taking_it_out_frees_it()
    {
        using var run = PhysicsFixture.Runner();
        var figure = new SceneObject("Figure");
        var body = figure.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var head = PhysicsFixture.Box("Head", new Vector3(0, 1.7f, 0), new Vector3(0.3f));
        head.Transform.SetParent(figure.Transform);
        run.Frames(1);
        Assert.True(Physics.Raycast(new Vector3(0, 1.7f, 5), -Vector3.UnitZ, out var hit, 10f));
        Assert.Same(body, hit.Rigidbody);

        // The figure ducks: the head zone drops inside the same body.
        head.Transform.LocalPosition = new Vector3(0, 1.0f, 0);
        // There is no frame between the move and this cast, so queries must pick up the new local
        // pose themselves. The zone now spans 0.85 to 1.15, well below the ray at 1.7.
        Assert.False(Physics.Raycast(new Vector3(0, 1.7f, 5), -Vector3.UnitZ, out _, 10f));
        Assert.True(Physics.Raycast(new Vector3(0, 1.0f, 5), -Vector3.UnitZ, out hit, 10f));
        Assert.Same(head, hit.Object);

        // The figure walks: the zone goes with it.
        figure.Transform.Position = new Vector3(3, 0, 0);
        run.Frames(1);
        Assert.True(Physics.Raycast(new Vector3(3, 1.0f, 5), -Vector3.UnitZ, out hit, 10f));
        Assert.Same(head, hit.Object);

        head.Transform.SetParent(null);
        Physics.SyncTransforms();
        Assert.Null(head.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // The same ray as before still hits, so leaving the parent keeps the zone's world position
        // and only drops its link to the body.
        Assert.True(Physics.Raycast(new Vector3(3, 1.0f, 5), -Vector3.UnitZ, out hit, 10f));
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void A_collider_outliving_its_rigid_body_stays_as_a_static_shape()
    {
        using var run = PhysicsFixture.Runner();
        var rb = PhysicsFixture.DynamicBox("Chunk", new Vector3(0, 5, 0));
        run.Frames(5);
        // Only the component is destroyed; the object and its collider live on, which is why its
        // transform and owner can still be read below.
        EngineObject.Destroy(rb);
        run.Frames(1);
        var y = rb.Transform.Position.Y;
        run.Frames(20);
        // Compared without a tolerance, since a static shape must not move at all, even though the
        // body was falling when it was destroyed.
        Assert.Equal(y, rb.Transform.Position.Y);
        var col = rb.Owner.GetComponent<BoxCollider>()!;
        Assert.True(col.IsInWorld);
        Assert.Null(col.AttachedRigidbody);
    }

    [Fact]
    public void Destroying_and_disabling_inside_callbacks_is_safe()
    {
        using var run = PhysicsFixture.Runner();
        var floor = PhysicsFixture.Floor();
        var pad = PhysicsFixture.Box("Pad", new Vector3(5, 0.5f, 0), Vector3.One);
        pad.GetComponent<BoxCollider>()!.IsTrigger = true;
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < 5; i++)
        {
            // Each box starts 0.3 m higher than the last, so first contacts fall in different
            // steps. Box3, at x = 4.5, comes down through the space of the pad, which spans 4.5 to
            // 5.5.
            var b = PhysicsFixture.DynamicBox("Box" + i, new Vector3(i * 1.5f, 2 + i * 0.3f, 0));
            var d = b.Owner.AddComponent<SelfDestroyOnContact>();
            d.DisableOnTrigger = pad.GetComponent<BoxCollider>();
            boxes.Add(b);
        }
        run.Frames(120);
        Assert.All(boxes, b => Assert.True(b.IsDestroyed));
        Assert.Equal(2, Physics.BodyCount);
        Assert.False(pad.GetComponent<BoxCollider>()!.IsInWorld);
        Assert.True(floor.GetComponent<BoxCollider>()!.IsInWorld);
    }

    [Fact]
    public void A_scene_load_removes_its_bodies_and_keeps_those_kept_across_loads()
    {
        using var run = PhysicsFixture.Runner();
        var scenes = run.Runtime.Scenes;
        scenes.Register(0, "A", _ =>
        {
            PhysicsFixture.Floor();
            PhysicsFixture.DynamicBox("Box", new Vector3(0, 2, 0));
            var keep = PhysicsFixture.Box("Kept", new Vector3(0, 0, -20), Vector3.One);
            keep.KeepAcrossLoads();
        });
        scenes.Register(1, "B", _ => PhysicsFixture.Box("Wall", new Vector3(0, 0, -10), Vector3.One));
        scenes.LoadNow("A");
        run.Frames(2);
        Assert.Equal(3, Physics.BodyCount);
        // The load is followed by frames before the count: floor and box go, the wall arrives and
        // the kept box stays, so 3 becomes 2.
        scenes.Load("B");
        run.Frames(2);
        Assert.Equal(2, Physics.BodyCount);
        Assert.True(Physics.Raycast(new Vector3(0, 0, 0), -Vector3.UnitZ, out var hit, 50f));
        Assert.Equal("Wall", hit.Object.Name);
        // Starts behind the wall, which would otherwise stop the ray before it reached the kept
        // box at z = -20.
        Assert.True(Physics.Raycast(new Vector3(0, 0, -15), -Vector3.UnitZ, out hit, 50f));
        Assert.Equal("Kept", hit.Object.Name);
    }
}
