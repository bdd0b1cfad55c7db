using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game.Tests.Kits;

public sealed class RecoilAndRotationTests
{
    // The kick is a 60 Hz frame's worth whatever the frame rate: the shot's ray leaves after it, so a slow
    // machine must not throw the shots higher.
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.02f)]
    [InlineData(0.05f)]
    public void KickAndDorecoilRaiseTheViewAsFarAtAnyFrameRateThenSettle(float frame)
    {
        using var run = new HeadlessRunner(frameSeconds: frame);
        var cam = new SceneObject("RecoilCamera");
        var recoil = cam.AddComponent<CameraRecoil>();
        run.Frames(1);
        recoil.Kick(5f);
        Assert.Equal(5f * 20f / 60f, recoil.Pitch, 4);
        cam.Send("dorecoil", 2.5f, requireReceiver: true);
        Assert.Equal(2.5f, recoil.Pitch, 4);
        // The forward tips up.
        Assert.True(cam.Transform.Forward.Y > 0.04f);
        run.Seconds(2f);
        Assert.Equal(0f, recoil.Pitch, 2);
    }

    [Fact]
    public void LookAxesTurnWithinThePitchLimitsAndALadderTurnsTheView()
    {
        using var run = new HeadlessRunner(frameSeconds: 0.02f);
        var player = new SceneObject("playerController");
        var camObj = new SceneObject("Camera");
        camObj.Transform.SetParent(player.Transform, false);
        var rot = player.AddComponent<PlayerRotation>();
        rot.pitchTarget = camObj.Transform;
        run.Frames(1);

        // Pointer right turns right (toward +X); up looks up, stopping at the limit.
        run.SetAxis(RigBindings.LookX, 100f);
        run.SetAxis(RigBindings.LookY, 2000f);
        run.Frames(1);
        run.SetAxis(RigBindings.LookX, 0f);
        run.SetAxis(RigBindings.LookY, 0f);
        Assert.Equal(-12f, rot.Yaw, 3);
        Assert.Equal(rot.maxPitch, rot.Pitch, 3);
        Assert.True(player.Transform.Forward.X > 0.2f);
        Assert.True(camObj.Transform.Forward.Y > 0.99f);

        rot.climbing = true;
        rot.ladderFacing = new Vector3(-1f, 0f, 0f);
        run.Seconds(2f);
        Assert.Equal(90f, rot.Yaw, 1);
        Assert.True(player.Transform.Forward.X < -0.99f);
    }
}
