// Mouse look: yaw turns the player object, pitch tips the camera; on a ladder the view turns to the ladder.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Weapons;

public sealed class PlayerRotation : Component
{
    /// <summary>Object that takes the pitch (the player's camera).</summary>
    public Transform? pitchTarget;

    /// <summary>Degrees per unit of the look axes.</summary>
    public float sensitivity = 0.12f;
    public float minPitch = -85f;
    public float maxPitch = 85f;

    /// <summary>Turning speed toward the ladder facing while climbing (fraction per second).</summary>
    public float climbTurnRate = 6f;

    /// <summary>Written by the player controller: the player is on a ladder.</summary>
    public bool climbing;

    /// <summary>Written by the player controller: the direction to face while climbing.</summary>
    public Vector3 ladderFacing = -Vector3.UnitZ;

    /// <summary>Turning from input off (menus, death).</summary>
    public bool respondsToInput = true;

    private float yaw;
    private float pitch;

    public float Yaw => yaw;
    public float Pitch => pitch;

    protected override void OnFirstRun()
    {
        yaw = MathUtil.Wrap180(Transform.EulerAngles.Y);
        if (pitchTarget is not null) pitch = MathUtil.Wrap180(pitchTarget.LocalEulerAngles.X);
    }

    /// <summary>Sets the view directly (spawn points, tests).</summary>
    public void SetView(float yawDegrees, float pitchDegrees)
    {
        yaw = MathUtil.Wrap180(yawDegrees);
        pitch = Math.Clamp(pitchDegrees, minPitch, maxPitch);
        Apply();
    }

    /// <summary>The yaw that faces a horizontal direction (forward is -Z).</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(-direction.X, -direction.Z) * MathUtil.Rad2Deg;

    protected override void OnFrame()
    {
        if (respondsToInput)
        {
            yaw -= Input.GetAxis(RigBindings.LookX) * sensitivity;
            pitch = Math.Clamp(pitch + Input.GetAxis(RigBindings.LookY) * sensitivity, minPitch, maxPitch);
        }
        if (climbing && ladderFacing.X * ladderFacing.X + ladderFacing.Z * ladderFacing.Z > 1e-6f)
        {
            float target = YawOf(ladderFacing);
            yaw += MathUtil.Wrap180(target - yaw) * MathF.Min(1f, climbTurnRate * GameTime.Delta);
        }
        yaw = MathUtil.Wrap180(yaw);
        Apply();
    }

    private void Apply()
    {
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        if (pitchTarget is not null)
            pitchTarget.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathUtil.Deg2Rad);
    }
}
