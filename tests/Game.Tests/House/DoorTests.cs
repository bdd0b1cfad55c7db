// Tap-to-open doors: the 2 m reach, open then close, and only the door tapped moves.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.House;

/// <summary>
/// Each test builds a fresh Rig, runs a few frames so the doors can measure their distance, sends a
/// tap or click, then reads opened or the clip being played. The player never moves, so where a
/// door stands decides both its distance and whether the centre ray meets it.
/// </summary>
public sealed class DoorTests
{
    /// <summary>
    /// Owns the runner and disposes it, so a test holds its Rig in a using declaration and makes
    /// its doors after the Rig.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessRunner Run = new(new RuntimeOptions { Seed = 2 });

        public Rig()
        {
            // The player stands at the origin looking down -Z, with a body the tap ray starts inside.
            var player = new SceneObject("playerController") { Tag = "Player" };
            var cc = player.AddComponent<CharacterController>();
            cc.Height = 1.8f;
            cc.Radius = 0.4f;
            cc.Center = new Vector3(0f, 0.9f, 0f);
            var eye = new SceneObject("Camera");
            eye.Transform.SetParent(player.Transform, false);
            // At 1.6 m the level ray through the screen centre meets a door panel, which reaches
            // from the floor to 2.2 m.
            eye.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
            eye.AddComponent<Camera>();
            // Fire passes no position, so the pointer has to rest over the door beforehand;
            // otherwise a shut door would prove nothing about the button.
            Run.MovePointer(Centre);
        }

        public Vector2 Centre => new(Run.Backend.ScreenWidth / 2f, Run.Backend.ScreenHeight / 2f);

        /// <summary>
        /// The panel is centred on the hinge point, 0.6 m to either side, so the centre ray still
        /// strikes it after it has turned 95 degrees about that point.
        /// </summary>
        public Door Door(string name, Vector3 hinge, float yaw = 0f)
        {
            var o = new SceneObject(name);
            o.Transform.Position = hinge;
            o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
            var anim = o.AddComponent<AnimationPlayer>();
            // With automatic play off, a playing clip can be put down to a tap.
            anim.PlayAutomatically = false;
            // The keys find their target by the child's name, so "Panel" here must match the
            // object made below.
            anim.AddClip(new AnimationClip(Trenchfire.Game.Door.OpenClip, 0.8f).AddRotationKey("Panel", 0f, Vector3.Zero).AddRotationKey("Panel", 0.8f, new Vector3(0f, 95f, 0f)));
            anim.AddClip(new AnimationClip(Trenchfire.Game.Door.CloseClip, 0.8f).AddRotationKey("Panel", 0f, new Vector3(0f, 95f, 0f)).AddRotationKey("Panel", 0.8f, Vector3.Zero));
            // The tag sits on the child that holds the collider, since that is what the tap ray
            // strikes, and not on the hinge object.
            var panel = new SceneObject("Panel") { Tag = "Door" };
            panel.Transform.SetParent(o.Transform, false);
            var box = panel.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.2f, 2.2f, 0.06f);
            box.Center = new Vector3(0f, 1.1f, 0f);
            return o.AddComponent<Door>();
        }

        /// <summary>A finger's tap, at the centre unless told.</summary>
        public void Tap(Vector2? at = null) => Run.Tap(at ?? Centre);

        /// <summary>"Fire1" going down (the fire button, or the click of the mouse locked to the view).</summary>
        public void Fire()
        {
            Run.Press("Fire1");
            Run.Frames(1);
        }

        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// The limit is strict: a hinge at exactly 2.0 stays shut, while one at 1.9 opens.
    /// </summary>
    [Theory]
    [InlineData(2.0f, false)]
    [InlineData(1.9f, true)]
    public void A_tap_reaches_a_door_only_from_closer_than_2(float distance, bool opens)
    {
        using var rig = new Rig();
        var door = rig.Door("Door", new Vector3(0f, 0f, -distance));
        var anim = door.GetComponent<AnimationPlayer>()!;
        rig.Run.Frames(2);
        Assert.Equal(distance, door.distance, 3);
        Assert.False(door.opened);

        rig.Tap();
        Assert.Equal(opens, door.opened);
        Assert.Equal(opens, anim.IsPlayingClip(Trenchfire.Game.Door.OpenClip));
        if (!opens) return;

        // One second outlasts the 0.8 s opening clip, so the second tap meets a door that has
        // finished swinging.
        rig.Run.Seconds(1f);
        rig.Tap();
        Assert.False(door.opened);
        Assert.True(anim.IsPlayingClip(Trenchfire.Game.Door.CloseClip));
    }

    [Fact]
    public void Only_the_door_tapped_swings_when_two_are_near()
    {
        using var rig = new Rig();
        var ahead = rig.Door("Ahead", new Vector3(0f, 0f, -1.5f));
        // This door is also within reach, at sqrt(1.5² + 0.5²) = 1.58 m, but its yaw lays the
        // panel along Z at x = 1.5, clear of the centre ray. Nearness alone must not open it.
        var beside = rig.Door("Beside", new Vector3(1.5f, 0f, -0.5f), 90f);
        rig.Run.Frames(2);
        Assert.True(beside.distance < 2f);

        rig.Tap();
        Assert.True(ahead.opened);
        Assert.False(beside.opened);
    }

    [Fact]
    public void A_tap_on_anything_not_tagged_door_does_nothing()
    {
        using var rig = new Rig();
        var door = rig.Door("Door", new Vector3(0f, 0f, -1.5f));
        var crate = new SceneObject("Crate");
        // The crate fills z from -0.65 to -1.15 at eye height, so the ray strikes it before the
        // door at -1.5, which is itself within reach.
        crate.Transform.Position = new Vector3(0f, 1.6f, -0.9f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        rig.Run.Frames(2);
        rig.Tap();
        Assert.False(door.opened);
    }

    [Fact]
    public void The_built_tap_door_swings_open_and_shut_where_it_is_tapped()
    {
        using var rig = new Rig();
        // The hinge is 0.45 m to the left because this leaf extends from its hinge to one side,
        // which brings it across the centre ray.
        var door = Trenchfire.Game.Scenes.Prefabs.HousePieces.TapDoor(new SceneObject("Room"), new Vector3(-0.45f, 0f, -1.5f), 0f);
        var leaf = door.Transform.Find("Leaf")!;
        rig.Run.Frames(2);
        rig.Tap();
        Assert.True(door.opened);
        rig.Run.Seconds(1f);
        Assert.True(MathF.Abs(leaf.LocalEulerAngles.Y) > 60f);

        // The open leaf stands elsewhere now: the tap has to find it there.
        var middle = leaf.TransformPoint(new Vector3(0.6f, 1.6f, 0f));
        // Projecting a point on the turned leaf gives the pixel to tap; the depth in Z is dropped.
        var screen = Camera.Main!.WorldToScreenPoint(middle);
        rig.Tap(new Vector2(screen.X, screen.Y));
        Assert.False(door.opened);
        rig.Run.Seconds(1f);
        // Euler angles wrap, so a shut leaf may read 0.2 or 359.8; both count as shut.
        Assert.True(MathF.Abs(leaf.LocalEulerAngles.Y) < 1f || MathF.Abs(leaf.LocalEulerAngles.Y - 360f) < 1f);
    }

    [Fact]
    public void With_the_pointer_locked_to_the_view_the_click_goes_through_the_crosshair()
    {
        using var rig = new Rig();
        var door = rig.Door("Door", new Vector3(0f, 0f, -1.5f));
        // The pointer stays in this corner for both clicks, so the second can open the door only
        // by aiming through the centre.
        rig.Run.MovePointer(new Vector2(5f, 5f));
        rig.Run.Frames(2);
        rig.Fire();
        Assert.False(door.opened);
        rig.Run.Backend.LocksPointer = true;
        rig.Run.Runtime.Input.WantPointerLocked = true;
        // The lock gets two frames to take hold before the click.
        rig.Run.Frames(2);
        rig.Fire();
        Assert.True(door.opened);
    }

    [Fact]
    public void With_a_free_pointer_only_a_short_still_tap_on_the_door_moves_it()
    {
        using var rig = new Rig();
        var door = rig.Door("Door", new Vector3(0f, 0f, -1.5f));
        rig.Run.Frames(2);
        // The fire button's "Fire1" with the pointer over the door: the button's place says nothing of the door.
        rig.Fire();
        Assert.False(door.opened);
        // A drag that starts on the door turns the view; it is no tap.
        rig.Run.Drag(rig.Centre, rig.Centre + new Vector2(60f, 0f), 6);
        Assert.False(door.opened);
        rig.Tap(new Vector2(5f, 5f));
        Assert.False(door.opened);
        // This last tap shows the door could be opened all along, so the refusals above come from
        // the kind of input and not from the setup.
        rig.Tap();
        Assert.True(door.opened);
    }
}
