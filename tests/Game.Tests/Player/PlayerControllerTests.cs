/*
 * Runs the player rig in a sandbox world and checks jumping, falling, sounds, damage, crouching,
 * running, ladders, death and revival. Tests make a RigFixture, hold or press bindings or set
 * controller fields directly, then step frames and read the rig. Many wait first, because the
 * player has to land and jumping is locked for a while after being airborne. Regeneration is
 * switched off where a health value is compared closely, as it would shift the result between the
 * change and the check.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Scenes.Sandbox;

namespace Trenchfire.Game.Tests.Player;

public sealed class PlayerControllerTests
{
    /// <summary>Voices now playing a clip from a given source.</summary>
    private static int Playing(AudioClip? clip, AudioSource? source)
    {
        // A voice must be active and match both clip and source. The source matters because the
        // jump clip can play from two sources of the same player, and the tests count them apart.
        var sys = AudioSystem.Current;
        int n = 0;
        for (int i = 0; i < sys.Voices.Length; i++)
            if (sys.IsVoiceActive(i) && sys.Voices[i].Clip == clip && sys.Voices[i].Source == source) n++;
        return n;
    }

    [Fact]
    public void NoJumpInTheFirst1_2SecondsNorWithin1_5SecondsOfTheLastAirborneFrame()
    {
        using var f = new RigFixture();
        var cc = f.Pc.controller!;
        f.Hold(RigBindings.Jump);
        var takeoffs = new List<float>();
        var sinceAirborne = new List<float>();
        float lastAirborne = 0f;
        // Starting as grounded makes an airborne first frame count as a takeoff, which would then
        // fail the 1.2 s check below.
        bool was = true;
        for (int i = 0; i < 300; i++)
        {
            // A frame that starts in the air counts as airborne.
            bool before = cc.IsGrounded;
            f.Run.Frames(1);
            // A landing frame starts in the air, so its time is the last one stored; a takeoff
            // frame starts on the ground and leaves the value alone. The gap therefore runs from
            // landing to the next takeoff.
            if (!before) lastAirborne = GameTime.Time;
            bool g = cc.IsGrounded;
            if (was && !g)
            {
                takeoffs.Add(GameTime.Time);
                sinceAirborne.Add(GameTime.Time - lastAirborne);
            }
            was = g;
        }
        // The second takeoff is needed so that at least one gap is measured from a real landing
        // and not from the initial 0.
        Assert.True(takeoffs.Count >= 2);
        Assert.True(takeoffs[0] > 1.2f);
        // Jump held all along: each jump comes as soon as 1.5 s have passed since the last airborne frame.
        Assert.All(sinceAirborne, d => Assert.InRange(d, 1.5f, 1.5f + 2 * RigFixture.Frame));
    }

    [Theory]
    [InlineData(14.5f, true)]  // about 1.2 s of falling
    [InlineData(8.2f, false)]  // about 0.9 s
    public void FallDamageIsTheFallTimePastTheThresholdTimesFactorTimesTwo(float height, bool hurts)
    {
        using var f = new RigFixture(at: new Vector3(0f, height, 0f));
        var pc = f.Pc;
        // With a threshold of 1 s and a factor of 50, a fall of 1.2 s costs (1.2 - 1) × 50 × 2 =
        // 20 of the 1000 points, and one of 0.9 s costs nothing.
        pc.falltreshold = 1f;
        pc.falldamage = 50f;
        pc.regen = 0f;
        // At the landing frame the air time is still the whole flight.
        Assert.True(f.Run.RunUntil(() => pc.prevGrounded && pc.airTime > 0f, 200));
        // A drop from rest: the fall's time is the flight's.
        Assert.Equal(pc.airTime, pc.fallTime, 1);
        float expected = hurts ? (pc.fallTime - 1f) * 50f * 2f : 0f;
        Assert.Equal(1000f - expected, pc.hitpoints, 2);
        if (hurts) Assert.InRange(1000f - pc.hitpoints, 15f, 25f);
        else Assert.InRange(pc.fallTime, 0.85f, 0.95f);
    }

    [Fact]
    public void AJumpPlaysTheJumpClipFromBothSourcesAndWalkingOffALedgeFromTheSecondOnly()
    {
        using var f = new RigFixture();
        var pc = f.Pc;
        // Waits out the 1.5 s lock after landing; a jump pressed earlier would be ignored.
        f.Run.Seconds(1.6f);
        f.Hold(RigBindings.Jump);
        f.Run.Frames(1);
        f.Release(RigBindings.Jump);
        Assert.Equal(1, Playing(pc.jumpclip, pc.myAudioSource));
        // The first source plays on the frame of the jump. The second belongs to leaving the
        // ground, so it is checked two frames later, when the player is in the air.
        f.Run.Frames(2);
        Assert.False(pc.controller!.IsGrounded);
        Assert.Equal(1, Playing(pc.jumpclip, pc.myAudioSource));
        Assert.Equal(1, Playing(pc.jumpclip, pc.myAudioSource2));
    }

    [Fact]
    public void WalkingOffALedgePlaysTheJumpClipOnceFromTheSecondSource()
    {
        using var f = new RigFixture();
        var pc = f.Pc;
        // A centre at 1 and a height of 2 put the top at 2, so the player dropped from 2.05 lands
        // on it almost at once.
        SandboxRange.Block(f.World, "Step", new Vector3(0f, 1f, -5f), new Vector3(4f, 2f, 4f), Color.Gray);
        pc.Transform.Position = new Vector3(0f, 2.05f, -5f);
        f.Run.Seconds(1.5f);
        Assert.True(pc.controller!.IsGrounded);
        f.Axis(RigBindings.Vertical, 1f);
        int main = 0, second = 0;
        // The edge is 2 units from the centre, about half a second at the walking speed of 4, so
        // 60 frames are enough. The highest count of each frame is kept, so a clip played twice at
        // once would show as 2.
        for (int i = 0; i < 60 && pc.controller.IsGrounded; i++)
        {
            f.Run.Frames(1);
            main = Math.Max(main, Playing(pc.jumpclip, pc.myAudioSource));
            second = Math.Max(second, Playing(pc.jumpclip, pc.myAudioSource2));
        }
        Assert.False(pc.controller.IsGrounded);
        Assert.Equal(0, main);
        Assert.Equal(1, second);
    }

    [Fact]
    public void HurtClipsAlternateAndEachHitKicksTheCamera()
    {
        using var f = new RigFixture();
        var pc = f.Pc;
        f.Run.Seconds(0.5f);
        var a = pc.hurtsounds[0];
        var b = pc.hurtsounds[1];
        // With only two clips left the order is predictable: the second one first, then back and
        // forth without a repeat.
        pc.hurtsounds.RemoveAt(2);
        var played = new List<AudioClip?>();
        for (int i = 0; i < 4; i++)
        {
            // Read anew for each hit, since recoil from the previous one may remain. The
            // comparison comes before the next frame so that only the kick itself is measured.
            float before = f.Rig.Recoil.Pitch;
            pc.Damage(30f);
            played.Add(pc.myAudioSource2!.Clip);
            Assert.Equal(before + 10f * CameraRecoil.DegreesPerKick * CameraRecoil.KickFrame, f.Rig.Recoil.Pitch, 3);
            f.Run.Frames(1);
        }
        Assert.Equal(new[] { b, a, b, a }, played);
    }

    [Theory]
    [InlineData(25f, "2")]
    [InlineData(35f, "4")]
    [InlineData(1000f, "100")]
    public void HealthTextRoundsHalvesToEven(float hp, string shown)
    {
        using var f = new RigFixture();
        f.Pc.regen = 0f;
        // The text shows a tenth of the points: 25 gives 2.5 and rounds to 2, while 35 gives 3.5
        // and rounds to 4.
        f.Pc.hitpoints = hp;
        f.Run.Frames(1);
        Assert.Equal(shown, f.Pc.healthtext!.Value);
    }

    [Theory]
    [InlineData(500f, 0.5f)]
    [InlineData(1000f, 0f)]
    public void PainFlashFadesToOneMinusHealthOverAThousand(float hp, float alpha)
    {
        using var f = new RigFixture();
        f.Run.Frames(1);
        Assert.Equal(0f, f.Pc.painflashtexture!.FadeAlpha);
        f.Pc.regen = 0f;
        f.Pc.hitpoints = hp;
        // The flash moves toward its target over time, so 4 s are allowed to reach 1 - 500 / 1000
        // = 0.5.
        f.Run.Seconds(4f);
        Assert.Equal(alpha, f.Pc.painflashtexture.FadeAlpha, 2);
    }

    [Theory]
    [InlineData(false, 2.1f)] // standing under a roof that leaves no 2.2 of room: crouching is refused
    [InlineData(true, 1.4f)]  // crouched under a low roof: standing up is refused
    public void CrouchNeedsRoomAbove(bool startCrouched, float roof)
    {
        using var f = new RigFixture();
        var pc = f.Pc;
        // The block is 0.2 thick and centred 0.1 above the given height, so its underside lies
        // exactly at roof.
        SandboxRange.Block(f.World, "Roof", new Vector3(0f, roof + 0.1f, -10f), new Vector3(3f, 0.2f, 3f), Color.Gray);
        f.Run.Seconds(0.5f);
        if (startCrouched)
        {
            // The crouch is made in the open, before moving under the roof. A press toggles it, so
            // the later press there asks to stand up.
            f.Run.Press(RigBindings.Crouch);
            f.Run.Seconds(0.5f);
            Assert.True(pc.crouching);
            Assert.Equal(pc.crouchHeight, pc.controller!.Height);
        }
        pc.Transform.Position = new Vector3(0f, 0.02f, -10f);
        f.Run.Seconds(0.3f);
        f.Run.Press(RigBindings.Crouch);
        f.Run.Seconds(0.3f);
        Assert.Equal(startCrouched, pc.crouching);

        // Out in the open the same press works.
        pc.Transform.Position = new Vector3(0f, 0.02f, 0f);
        f.Run.Seconds(0.3f);
        f.Run.Press(RigBindings.Crouch);
        // Longer than the waits above, because the camera has to travel to its new height before
        // its position is compared.
        f.Run.Seconds(1.5f);
        Assert.Equal(!startCrouched, pc.crouching);
        float camY = pc.mycamera!.Transform.LocalPosition.Y;
        // Whoever began crouched is standing now and is compared with the high camera position;
        // the other case with the low one.
        Assert.InRange(camY - (startCrouched ? pc.camerahighposition : pc.cameralowposition), -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(0f, 1f, true)]   // forward
    [InlineData(0f, -1f, false)] // backward
    [InlineData(1f, 0f, false)]  // sideways
    public void RunningNeedsForwardSpeed(float h, float v, bool runs)
    {
        using var f = new RigFixture();
        f.Run.Seconds(0.3f);
        // Fire2 is held in all three cases, so the direction alone decides between 8 and the
        // walking speed of 4.
        f.Hold(RigBindings.Fire2);
        f.Axis(RigBindings.Horizontal, h);
        f.Axis(RigBindings.Vertical, v);
        f.Run.Seconds(0.5f);
        Assert.Equal(runs, f.Pc.running);
        Assert.Equal(runs ? 8f : 4f, f.Pc.controller!.Velocity.Length(), 1);
    }

    [Fact]
    public void OnALadderWithNoInputThePlayerIsOnlyPulledToTheLine()
    {
        using var f = new RigFixture(at: new Vector3(0f, 3f, 0f));
        var pc = f.Pc;
        var line = new Vector3(0.6f, 3f, -0.3f);
        // The ladder state is set on the controller directly, so no ladder object has to be placed
        // or touched.
        pc.climbladder = true;
        pc.climbdirection = Vector3.UnitY;
        pc.ladderforward = -Vector3.UnitZ;
        pc.ladderposition = line;
        f.Run.Frames(1);
        Assert.True(f.Rig.Inventory.HideWeapons);
        Assert.True(f.Rig.Rotation.climbing);
        f.Run.Seconds(1f);
        var p = pc.Transform.Position;
        // The player begins about 0.67 from the line. It may stop up to 0.05 short, with two
        // frames of climbing as further slack.
        Assert.InRange(Vector3.Distance(p, line), 0f, 0.05f + 2f * RigFixture.Frame * pc.climbspeed);
        Assert.Equal(3f, p.Y, 2);
        // Hanging on a ladder adds no air time, so letting go does not start with fall time
        // already counted.
        Assert.Equal(0f, pc.airTime);
        var still = pc.Transform.Position;
        f.Run.Seconds(0.5f);
        Assert.True(Vector3.Distance(still, pc.Transform.Position) < 0.05f);
    }

    [Fact]
    public void DeathLeavesTheDeadBodyAndPutsThePlayerAwayUntilARevivalBringsItBack()
    {
        using var f = new RigFixture();
        f.Settle();
        f.Rig.Inventory.grenades = 2;
        f.Pc.Damage(2000f);
        f.Run.Frames(1);
        // The player object is switched off but still exists, which is what lets Revive bring the
        // same object back with its grenades.
        Assert.True(f.Rig.Player.Alive());
        Assert.False(f.Rig.Player.ActiveInHierarchy);
        var body = SceneObject.FindWithTag("DeadPlayer");
        Assert.NotNull(body);
        Assert.Equal(f.Rig.Player.Transform.Position, body!.Transform.Position);
        Assert.Same(body.GetComponentInChildren<Camera>(), Camera.Main);

        var at = new Vector3(3f, 0.05f, -2f);
        // A quarter turn about Y must show as a yaw of 90, and the last argument gives 2 s in
        // which hits are ignored.
        f.Pc.Revive(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 2f);
        f.Run.Frames(1);
        Assert.True(f.Rig.Player.ActiveInHierarchy);
        Assert.False(f.Pc.IsDead);
        Assert.False(body.Alive());
        Assert.Same(f.Rig.MainCamera, Camera.Main);
        Assert.Equal(at.X, f.Pc.Transform.Position.X, 2);
        Assert.Equal(90f, f.Rig.Rotation.Yaw, 1);
        Assert.Equal(2, f.Rig.Inventory.grenades);
        Assert.Same(f.Rig.Rifle.Owner, f.Rig.Inventory.SelectedWeapon);
        Assert.True(f.Rig.Rifle.Owner.ActiveInHierarchy);

        // Hits do nothing for the first 2 s, then count again.
        f.Pc.Damage(900f);
        Assert.Equal(f.Pc.maxhitpoints, f.Pc.hitpoints, 1);
        f.Run.Seconds(2.1f);
        f.Pc.Damage(300f);
        // 1000 - 300 = 700, with 10 either way because regeneration is left on in this test.
        Assert.InRange(f.Pc.hitpoints, 690f, 710f);
    }

    [Fact]
    public void APlayerKilledMidThrowComesBackWithTheRifleReadyAndTheArmPutAway()
    {
        using var f = new RigFixture();
        f.Settle();
        var rifle = f.Rig.Rifle;
        f.Hold(RigBindings.ThrowGrenade);
        // Waits for the middle of the throw, with the rifle retracted and the arm object active.
        // Killing the player there would leave both in that state unless the revival resets them.
        Assert.True(f.Run.RunUntil(() => rifle.Retracted && f.Rig.Thrower.Owner.ActiveSelf, 30));
        f.Release(RigBindings.ThrowGrenade);
        f.Pc.Damage(2000f);
        f.Run.Frames(2);
        Assert.False(f.Rig.Player.ActiveInHierarchy);

        // No protected time is given, since only the weapons are checked.
        f.Pc.Revive(Vector3.Zero, Quaternion.Identity, 0f);
        f.Settle();
        Assert.False(rifle.Retracted);
        Assert.False(f.Rig.Thrower.Owner.ActiveSelf);
        int before = rifle.currentammo;
        f.Hold(RigBindings.Fire1);
        // Three frames are enough for exactly one shot, which shows that the rifle can fire again
        // and is not merely visible.
        f.Run.Frames(3);
        f.Release(RigBindings.Fire1);
        Assert.Equal(before - 1, rifle.currentammo);
    }
}
