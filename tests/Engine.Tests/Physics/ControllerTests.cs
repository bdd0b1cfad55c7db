// Character controller: walls, ledges, landing, steps, slopes, ceilings, crouching, speed, pushing, triggers.
using System.Numerics;

namespace Trenchfire.Engine.Tests;

/// <summary>
/// Exercises the character controller in small box scenes, one fresh scene per test. Most tests
/// drive it through Walk, which adds a simple gravity model and runs one runner frame after each
/// move; the rest call Move directly to control the exact displacement. Each frame is one 0.02 s
/// physics step, so a speed of 3 m/s means 0.06 m per move. Expected positions follow from box
/// faces and the fixture's capsule, which is 1.8 m tall with a 0.4 m radius and its feet at the
/// object's origin.
/// </summary>
public class ControllerTests
{
    /// <summary>
    /// Only X and Z of the velocity are used; the vertical speed is worked out here and starts at 0
    /// on each call, so a fall carried over from an earlier call begins again from rest.
    /// </summary>
    private static void Walk(HeadlessRunner run, CharacterController cc, Vector3 velocity, int frames, float gravity = 9.81f)
    {
        float vy = 0f;
        for (int i = 0; i < frames; i++)
        {
            // On the ground a steady -1 m/s presses the capsule down 0.02 m per move, which keeps
            // contact without building up speed. In the air the speed grows by gravity times the
            // step, about 0.196 m/s a frame.
            vy = cc.IsGrounded ? -1f : vy - gravity * 0.02f;
            cc.Move(new Vector3(velocity.X, vy, velocity.Z) * 0.02f);
            run.Frames(1);
        }
    }

    [Fact]
    public void Walking_into_a_wall_stops_and_walking_at_an_angle_slides_along_it()
    {
        using var run = PhysicsFixture.Runner();
        PhysicsFixture.Floor();
        PhysicsFixture.Box("Wall", new Vector3(0, 1.5f, -3), new Vector3(20, 3, 0.2f));
        var cc = PhysicsFixture.Controller(Vector3.Zero);
        Walk(run, cc, new Vector3(0, 0, -5), 60);
        // The wall's near face is at -3 + 0.1 and the capsule adds its 0.4 radius, so the centre
        // stops at -2.5. Unblocked, 60 frames at 5 m/s would cover 6 m.
        Assert.Equal(-3f + 0.1f + 0.4f, cc.Transform.Position.Z, 0.05f);
        Assert.True(cc.Transform.Position.Z > -2.5f - 1e-3f);
        Assert.True(cc.IsGrounded);

        var x = cc.Transform.Position.X;
        Walk(run, cc, new Vector3(3, 0, -3), 30);
        // The sideways part alone asks for 30 * 0.06 = 1.8 m, so passing 1.5 shows that the
        // blocked Z part costs little of the slide.
        Assert.True(cc.Transform.Position.X > x + 1.5f);
        Assert.True(cc.Transform.Position.Z > -2.5f - 1e-3f);
    }

    [Fact]
    public void Walking_off_a_ledge_falls_not_grounded_and_landing_grounds_it()
    {
        using var run = PhysicsFixture.Runner();
        PhysicsFixture.Floor(-5f);
        PhysicsFixture.Box("Ledge", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var cc = PhysicsFixture.Controller(Vector3.Zero);
        Walk(run, cc, Vector3.Zero, 3);
        Assert.True(cc.IsGrounded);
        // The ledge ends at x = 2 and this walk asks for 3.2 m, so the last frames are spent in
        // the air, still well above the floor at -5.
        Walk(run, cc, new Vector3(4, 0, 0), 40);
        Assert.False(cc.IsGrounded);
        Assert.True(cc.Transform.Position.Y < -0.3f);
        Walk(run, cc, Vector3.Zero, 80);
        Assert.True(cc.IsGrounded);
        Assert.Equal(-5f, cc.Transform.Position.Y, 0.05f);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void Climbs_steps_up_to_its_step_offset(float stepHeight, bool climbs)
    {
        using var run = PhysicsFixture.Runner();
        PhysicsFixture.Floor();
        // Centring the box at half its height puts its top at stepHeight, and its near face is at
        // z = -2. The fixture leaves the step offset at the component's default, so these cases
        // depend on that lying between 0.25 and 0.6.
        PhysicsFixture.Box("Step", new Vector3(0, stepHeight / 2f, -3), new Vector3(4, stepHeight, 2));
        var cc = PhysicsFixture.Controller(Vector3.Zero);
        Walk(run, cc, new Vector3(0, 0, -3), 60);
        if (climbs)
        {
            Assert.Equal(stepHeight, cc.Transform.Position.Y, 0.05f);
            Assert.True(cc.Transform.Position.Z < -2.5f);
        }
        else
        {
            Assert.Equal(0f, cc.Transform.Position.Y, 0.05f);
            // A blocked capsule must keep its centre in front of the step's near face, whereas the
            // climbing case ends well past it.
            Assert.True(cc.Transform.Position.Z > -2f);
        }
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(55f, false)]
    public void Walks_up_gentle_ramps_and_is_blocked_by_steep_ones(float degrees, bool climbs)
    {
        using var run = PhysicsFixture.Runner();
        PhysicsFixture.Floor();
        // An 8 m plank tilted about X, its low end buried at z = -1.
        float a = degrees * MathF.PI / 180f;
        // The centre is set back 4 m along the slope from the low end, so that the end lands at y
        // = -0.1, z = -1. For 30 degrees the centre is at y = 1.9, z = -4.46. The position is set
        // before the rotation, which turns the box about that centre.
        var ramp = PhysicsFixture.Box("Ramp", new Vector3(0, 4f * MathF.Sin(a) - 0.1f, -1f - 4f * MathF.Cos(a)), new Vector3(4, 0.2f, 8));
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, a);
        var cc = PhysicsFixture.Controller(new Vector3(0, 0, 0));
        Walk(run, cc, new Vector3(0, 0, -3), 60);
        if (climbs)
        {
            // The walk asks for 3.6 m, of which about 2.6 m lies over the ramp; at 30 degrees that
            // is a climb of about 1.5 m.
            Assert.True(cc.Transform.Position.Y > 1f);
            Assert.True(cc.IsGrounded);
            // And back down without leaving the ground.
            for (int i = 0; i < 30; i++)
            {
                // One frame per call lets the ground check run after every move. Going down, 0.06
                // m forward drops the slope by about 0.035 m while the move itself goes down only
                // 0.02 m, so the controller has to follow the ground by itself.
                Walk(run, cc, new Vector3(0, 0, 3), 1);
                Assert.True(cc.IsGrounded);
            }
        }
        else
        {
            Assert.True(cc.Transform.Position.Y < 0.6f);
            Assert.True(cc.Transform.Position.Z > -1.5f);
        }
    }

    [Fact]
    public void Running_fast_never_tunnels_through_a_thin_wall_or_the_floor()
    {
        using var run = PhysicsFixture.Runner();
        PhysicsFixture.Box("Thin floor", new Vector3(0, -0.05f, 0), new Vector3(100, 0.1f, 100));
        PhysicsFixture.Box("Thin wall", new Vector3(0, 1, -10), new Vector3(10, 2, 0.05f));
        var cc = PhysicsFixture.Controller(Vector3.Zero);
        for (int i = 0; i < 30; i++)
        {
            // Each move is 3 m down and 3 m forward, many times the thickness of the floor (0.1)
            // and the wall (0.05). A check of the end position alone would miss both.
            cc.Move(new Vector3(0, -3f, -3f));
            run.Frames(1);
        }
        Assert.True(cc.Transform.Position.Z > -10f);
        Assert.True(cc.Transform.Position.Y > -0.01f);
    }

    [Fact]
    public void A_jump_stops_under_a_ceiling()
    {
        using var run = PhysicsFixture.Runner();
        PhysicsFixture.Floor();
        PhysicsFixture.Box("Ceiling", new Vector3(0, 2.5f, 0), new Vector3(10, 0.2f, 10));
        var cc = PhysicsFixture.Controller(Vector3.Zero);
        // The ceiling's underside is at 2.4 and the head at 1.8, so only 0.6 m of the 2 m asked
        // for is free.
        var flags = cc.Move(new Vector3(0, 2f, 0));
        Assert.True((flags & CollisionFlags.Above) != 0);
        Assert.True(cc.Transform.Position.Y + 1.8f <= 2.4f + 1e-3f);
    }

    [Fact]
    public void A_crouched_controller_grows_back_only_when_its_new_height_fits()
    {
        using var run = PhysicsFixture.Runner();
        PhysicsFixture.Floor();
        PhysicsFixture.Box("Table", new Vector3(0, 1.5f, 0), new Vector3(3, 0.2f, 3));
        var cc = PhysicsFixture.Controller(new Vector3(4, 0, 0));
        Walk(run, cc, Vector3.Zero, 2);
        // Centre and height change together to keep the feet at 0: a 1 m capsule about 0.5 reaches
        // from 0 to 1, under the tabletop's lower face at 1.4.
        cc.Center = new Vector3(0, 0.5f, 0);
        cc.Height = 1f;
        Walk(run, cc, new Vector3(-4, 0, 0), 50);
        Assert.Equal(0f, cc.Transform.Position.X, 0.05f);

        // Under the table: standing up is refused and the raised centre undone.
        cc.Center = new Vector3(0, 0.9f, 0);
        // A standing capsule would reach 1.8, through the table. The centre is raised first, so
        // refusing the height must also put the centre back to 0.5, or the crouched capsule would
        // be left hanging 0.4 m too high.
        cc.Height = 1.8f;
        Assert.Equal(1f, cc.Height);
        Assert.Equal(new Vector3(0, 0.5f, 0), cc.Center);
        // A second try with the centre still at 0.5 is refused as well, so a caller may ask every
        // frame without the state drifting.
        cc.Height = 1.8f;
        Assert.Equal(1f, cc.Height);
        Walk(run, cc, Vector3.Zero, 5);
        Assert.Equal(0f, cc.Transform.Position.Y, 0.05f);

        // Four metres brings it back to about x = 4, clear of the table's edge at 1.5, where the
        // same two assignments are now accepted.
        Walk(run, cc, new Vector3(4, 0, 0), 50);
        cc.Center = new Vector3(0, 0.9f, 0);
        cc.Height = 1.8f;
        Assert.Equal(1.8f, cc.Height);
        Assert.Equal(new Vector3(0, 0.9f, 0), cc.Center);
    }

    [Fact]
    public void A_solid_moved_into_a_standing_controller_pushes_it_out()
    {
        using var run = PhysicsFixture.Runner();
        PhysicsFixture.Floor();
        var door = PhysicsFixture.Box("Door", new Vector3(3, 1, 0), new Vector3(0.2f, 2, 2));
        var cc = PhysicsFixture.Controller(Vector3.Zero);
        Walk(run, cc, Vector3.Zero, 3);
        // The door swings shut through the capsule's edge.
        door.Transform.Position = new Vector3(0.3f, 1, 0);
        // The moves have no sideways part, so any change in X comes from pushing the capsule out
        // of the overlap. The door's face is at 0.2 and the radius 0.4, which puts the centre at
        // -0.2 or further.
        Walk(run, cc, Vector3.Zero, 3);
        Assert.True(cc.Transform.Position.X < 0.3f - 0.1f - 0.4f + 0.01f);
        Assert.True(cc.IsGrounded);
        Assert.Equal(0f, cc.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_non_finite_move_is_rejected_with_one_log_line()
    {
        using var run = PhysicsFixture.Runner();
        PhysicsFixture.Floor();
        var cc = PhysicsFixture.Controller(Vector3.Zero);
        var before = cc.Transform.Position;
        // Capturing starts after the scene is built, so the single line counted below belongs to
        // the rejected move.
        using var log = Log.Capture();
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(float.NaN, 0, 0)));
        Assert.Single(log.Lines);
        Assert.Equal(before, cc.Transform.Position);
    }

    [Fact]
    public void Velocity_is_the_distance_moved_per_second()
    {
        using var run = PhysicsFixture.Runner();
        PhysicsFixture.Floor();
        var cc = PhysicsFixture.Controller(Vector3.Zero);
        Walk(run, cc, new Vector3(2, 0, 0), 5);
        // Each move covers 0.04 m in 0.02 s, hence 2 m/s; returning the displacement per move
        // would give 0.04.
        Assert.Equal(2f, cc.Velocity.X, 0.005f);
    }

    [Fact]
    public void A_light_crate_pushed_into_a_wall_stops_at_the_wall_and_so_does_the_controller()
    {
        using var run = PhysicsFixture.Runner();
        PhysicsFixture.Floor();
        PhysicsFixture.Box("Wall", new Vector3(0, 1.5f, -3.5f), new Vector3(10, 3, 0.3f));
        var crate = PhysicsFixture.DynamicBox("Crate", new Vector3(0, 0.5f, -1.5f), mass: 5f);
        var cc = PhysicsFixture.Controller(Vector3.Zero);
        for (int i = 0; i < 120; i++)
        {
            cc.Move(new Vector3(0, -0.02f, -0.06f));
            run.Frames(1);
        }
        // The wall's face is at -3.35 and half the crate is 0.5, so it rests at -2.85 although the
        // moves ask for 7.2 m in all.
        Assert.Equal(-3.35f + 0.5f, crate.Transform.Position.Z, 0.05f);
        // Half the crate plus the capsule's radius is the least distance between centres; anything
        // less means the controller was pressed into the crate.
        Assert.True(cc.Transform.Position.Z > crate.Transform.Position.Z + 0.5f + 0.4f - 0.01f);
    }

    [Fact]
    public void It_pushes_light_bodies_and_is_stopped_by_heavy_ones()
    {
        using var run = PhysicsFixture.Runner();
        PhysicsFixture.Floor();
        var light = PhysicsFixture.DynamicBox("Light", new Vector3(0, 0.5f, -2), mass: 2f);
        var heavy = PhysicsFixture.DynamicBox("Heavy", new Vector3(5, 0.5f, -2), mass: 500f);
        var a = PhysicsFixture.Controller(Vector3.Zero);
        var b = PhysicsFixture.Controller(new Vector3(5, 0, 0));
        for (int i = 0; i < 60; i++)
        {
            a.Move(new Vector3(0, -0.02f, -0.06f));
            b.Move(new Vector3(0, -0.02f, -0.06f));
            run.Frames(1);
        }
        Assert.True(light.Transform.Position.Z < -3f);
        Assert.Equal(-2f, heavy.Transform.Position.Z, 0.05f);
        // Contact with the heavy box is at -2 + 0.5 + 0.4 = -1.1. The same moves take the light
        // box more than a metre further, so mass decides the outcome.
        Assert.True(b.Transform.Position.Z > -1.2f);
    }
}
