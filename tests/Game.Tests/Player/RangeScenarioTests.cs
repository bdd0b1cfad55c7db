/*
 * Plays through the sandbox firing range with the whole weapon rig in a headless runner, one
 * scenario per test. Each test builds its own RigFixture with the range, lets the rig land, then
 * sets named inputs and steps simulated time before reading the rig's state. An axis or held
 * button stays set until the test clears it, so order matters: turn the view first, then push the
 * axis, then zero it. Waits are exact because a frame is one 0.02 s physics step.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Player;
using Trenchfire.Game.Scenes.Sandbox;

namespace Trenchfire.Game.Tests.Player;

/// <summary>The rig in the sandbox firing range, driven as a player would.</summary>
public sealed class RangeScenarioTests
{
    /// <summary>
    /// Matches on the scene object's name; a missing object or component surfaces as a null
    /// reference in the calling test.
    /// </summary>
    private static RangeTarget TargetNamed(string name) => SceneObject.Find(name)!.GetComponent<RangeTarget>()!;

    /// <summary>Turns the view toward a point, or level with a given pitch.</summary>
    private static void Face(RigFixture f, Vector3 point, float? pitch = null)
    {
        // Measured from the camera rather than the feet, so the computed pitch puts the view's
        // centre on the point.
        var d = point - f.Rig.MainCamera.Transform.Position;
        float level = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        // Pitch is positive upwards: a point 1 m above the eye and 1 m away on the level gives 45
        // degrees.
        f.Rig.Rotation.SetView(PlayerRotation.YawOf(d), pitch ?? MathF.Atan2(d.Y, level) * MathUtil.Rad2Deg);
    }

    [Fact]
    public void ClimbTheLadderToTheTopOfTheTowerThenStepOffTheLedgeAndGetHurt()
    {
        using var f = new RigFixture(withRange: true);
        var pc = f.Pc;
        var foot = SandboxRange.LadderFoot;
        pc.Transform.Position = foot + new Vector3(-1.6f, 0.05f, 0f);
        f.Rig.Rotation.SetView(PlayerRotation.YawOf(Vector3.UnitX), 0f);
        f.Settle();
        // With regeneration off, the hit-point checks below see only what the climb and the fall
        // do.
        pc.regen = 0f;

        f.Axis(RigBindings.Vertical, 1f);
        Assert.True(f.Run.RunUntil(() => pc.climbladder && !pc.controller!.IsGrounded, 100));
        f.Run.Seconds(0.5f);
        Assert.True(f.Rig.Inventory.HideWeapons);
        Assert.False(f.Rig.Rifle.Owner.ActiveSelf);
        // Height is checked along with grounding so that only standing on the tower's top ends the
        // climb.
        Assert.True(f.Run.RunUntil(() => pc.controller!.IsGrounded && pc.Transform.Position.Y > SandboxRange.TowerHeight - 0.1f, 400));
        f.Axis(RigBindings.Vertical, 0f);
        f.Run.Seconds(0.5f);
        Assert.True(pc.Transform.Position.X > foot.X);
        Assert.True(f.Rig.Rifle.Owner.ActiveSelf);
        Assert.Equal(1000f, pc.hitpoints);

        // Off the side of the tower: a 9 m drop costs about 800 of the 1000 hit points.
        f.Rig.Rotation.SetView(PlayerRotation.YawOf(Vector3.UnitZ), 0f);
        f.Axis(RigBindings.Vertical, 1f);
        // The player starts out grounded on the tower, so grounding alone would be true before the
        // fall; the height test rules that out.
        Assert.True(f.Run.RunUntil(() => pc.Transform.Position.Y < 0.5f && pc.controller!.IsGrounded, 300));
        f.Axis(RigBindings.Vertical, 0f);
        f.Run.Frames(2);
        // Allows a loss of 650 to 900 points, around the expected 800.
        Assert.InRange(pc.hitpoints, 100f, 350f);
    }

    [Fact]
    public void AimAndShootTheTargetsThenReloadAndShootAgain()
    {
        using var f = new RigFixture(withRange: true);
        f.Settle();
        var target = TargetNamed("Target 15 m");
        var board = target.Owner.Transform.Find("Board")!;
        Face(f, board.Position);
        f.Hold(RigBindings.Aim);
        f.Run.Seconds(0.8f);
        // Aimed, the view narrows and the rifle sits on the sight line.
        Assert.InRange(f.Rig.MainCamera.FieldOfView, 45f, 50f);
        void Shoot()
        {
            // Held for a single frame, so each call is one trigger pull; the wait afterwards
            // spaces the shots.
            f.Hold(RigBindings.Fire1);
            f.Run.Frames(1);
            f.Release(RigBindings.Fire1);
            f.Run.Seconds(1.3f);
        }
        // Two rifle hits knock a target down; it stands again after a while and takes hits again.
        Shoot();
        Shoot();
        Assert.Equal(2, target.Hits);
        Assert.True(target.IsDown);
        Assert.Contains("Target 15 m: 100", SceneObject.Find("Tally")!.GetComponent<Text>()!.Value);
        // A target that is down ignores the hit, yet the shot still uses a round.
        Shoot();
        Assert.Equal(2, target.Hits);
        // Brings the time since the knock-down to about 5.1 s: 1.3 after the second shot, 1.3 for
        // the third, then 2.5.
        f.Run.Seconds(2.5f);
        Assert.False(target.IsDown);
        Shoot();
        Shoot();
        Assert.Equal(4, target.Hits);
        Assert.Equal(0, f.Rig.Rifle.currentammo);
        // Five shots (2 + 1 + 2) emptied the magazine. No reload is pressed, so the rifle must
        // refill by itself, taking 5 rounds from the reserve.
        f.Run.Seconds(3f);
        Assert.Equal(5, f.Rig.Rifle.currentammo);
        Assert.Equal("5 / 35", f.Rig.Inventory.ReadOut);
    }

    [Fact]
    public void AGrenadeThrownAtTheCratesScattersThem()
    {
        using var f = new RigFixture(withRange: true);
        f.Settle();
        var crates = new List<Rigidbody>();
        SceneObject.FindAll(crates);
        crates.RemoveAll(b => b.Owner.Name != "RangeCrate");
        // Taken after settling, and kept in the same order as the crates so the loop can pair them
        // by index.
        var start = crates.ConvertAll(c => c.Transform.Position);
        var centre = SandboxRange.Origin + new Vector3(-3.6f, 0.4f, -5.1f);
        // Only the yaw comes from the crates; the fixed 14 degrees upwards gives the throw its
        // arc.
        Face(f, centre, 14f);
        f.Run.Press(RigBindings.ThrowGrenade);
        f.Run.Seconds(5f);
        Assert.Equal(2, f.Rig.Inventory.grenades);
        int moved = 0;
        for (int i = 0; i < crates.Count; i++)
            if (Vector3.Distance(start[i], crates[i].Transform.Position) > 0.3f) moved++;
        Assert.True(moved >= 2, $"moved {moved}");
    }

    [Fact]
    public void TheMeleeStrokeHitsATargetAtArmsLength()
    {
        using var f = new RigFixture(withRange: true);
        var target = TargetNamed("Target 15 m");
        var board = target.Owner.Transform.Find("Board")!.Position;
        f.Pc.Transform.Position = new Vector3(board.X, 0.05f, board.Z + 1.6f);
        f.Settle();
        // Yaw 0 looks along negative Z, towards the board 1.6 m away.
        f.Rig.Rotation.SetView(0f, 0f);
        f.Run.Press(RigBindings.Melee);
        f.Run.Frames(2);
        Assert.True(f.Rig.Melee.Owner.ActiveSelf);
        Assert.True(f.Rig.Rifle.Retracted);
        f.Run.Seconds(0.4f);
        Assert.Equal(1, f.Rig.Melee.Strikes);
        Assert.Equal(RaycastFirer.MeleeDamage, target.LastDamage);
        f.Run.Seconds(0.5f);
        Assert.False(f.Rig.Melee.Owner.ActiveSelf);
        Assert.False(f.Rig.Rifle.Retracted);
    }

    [Fact]
    public void WalkingIntoAnAmmunitionBoxFillsTheReserve()
    {
        using var f = new RigFixture(withRange: true);
        f.Settle();
        var box = SceneObject.Find("AmmoBox")!;
        // Level pitch, since only the yaw steers the walk.
        Face(f, box.Transform.Position, 0f);
        f.Axis(RigBindings.Vertical, 1f);
        Assert.True(f.Run.RunUntil(() => f.Rig.Rifle.ammo > 40, 200));
        f.Axis(RigBindings.Vertical, 0f);
        Assert.Equal(70, f.Rig.Rifle.ammo);
        Assert.True(box.GetComponent<AmmoBox>()!.IsEmpty);
        f.Run.Frames(1);
        Assert.Equal("5 / 70", f.Rig.Inventory.ReadOut);
    }

    [Fact]
    public void CrouchThroughTheTunnelAndStandOnlyOnceOut()
    {
        using var f = new RigFixture(withRange: true);
        var pc = f.Pc;
        var mouth = SandboxRange.TunnelCentre + new Vector3(0f, 0.05f, 4.5f);
        pc.Transform.Position = mouth;
        f.Settle();
        f.Rig.Rotation.SetView(0f, 0f);
        // Standing, the roof stops the player at the mouth.
        f.Axis(RigBindings.Vertical, 1f);
        f.Run.Seconds(1f);
        Assert.True(pc.Transform.Position.Z > SandboxRange.TunnelCentre.Z + 3f - 0.5f);

        f.Axis(RigBindings.Vertical, 0f);
        f.Run.Press(RigBindings.Crouch);
        f.Run.Frames(2);
        Assert.True(pc.crouching);
        f.Axis(RigBindings.Vertical, 1f);
        f.Run.Seconds(2f);
        Assert.InRange(pc.Transform.Position.Z, SandboxRange.TunnelCentre.Z - 2f, SandboxRange.TunnelCentre.Z + 2f);
        Assert.Equal(1f, pc.controller!.Velocity.Length(), 1);
        f.Run.Press(RigBindings.Crouch);
        f.Run.Frames(2);
        Assert.True(pc.crouching); // no room to stand

        // Crouched speed is about 1 m/s, so even from 2 m before the centre this ends near 4 m
        // past it, beyond the 3 m half-length.
        f.Run.Seconds(6f);
        // Crouch toggles. Had the refused press inside been remembered, the player would already
        // be standing and this press would crouch again.
        f.Run.Press(RigBindings.Crouch);
        f.Run.Frames(2);
        Assert.False(pc.crouching);
    }
}
