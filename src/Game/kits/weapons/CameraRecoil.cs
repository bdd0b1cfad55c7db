// Camera kick: shots and hits tip the view up, and it settles back.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Weapons;

public sealed class CameraRecoil : Component
{
    /// <summary>Degrees of pitch per unit of kick per second of frame time.</summary>
    public const float DegreesPerKick = 20f;

    /// <summary>The frame time a kick is reckoned with: a shot lifts the view as far on a slow machine as on a fast one.</summary>
    public const float KickFrame = 1f / 60f;

    /// <summary>How fast the view settles back (fraction of the offset per second).</summary>
    public float returnRate = 6f;

    /// <summary>The most the kicks can add up to, degrees.</summary>
    public float maxPitch = 25f;

    private float pitch;

    /// <summary>Current upward offset of the view, degrees.</summary>
    public float Pitch => pitch;

    /// <summary>View pitch rises by amount × 20 × a 60 Hz frame's time, in degrees.</summary>
    public void Kick(float amount)
    {
        // Not the frame's own time: the shot's ray leaves after the kick, so a kick that grew with the frame time
        // would throw every shot high on a slow machine (three times as far at 20 fps).
        pitch = Math.Clamp(pitch + amount * DegreesPerKick * KickFrame, -maxPitch, maxPitch);
        Apply();
    }

    /// <summary>The same kick, as the message a damaged player sends.</summary>
    public void dorecoil(float amount) => Kick(amount);

    protected override void OnFrame()
    {
        if (pitch == 0f) return;
        pitch -= pitch * MathF.Min(1f, returnRate * GameTime.Delta);
        if (MathF.Abs(pitch) < 1e-3f) pitch = 0f;
        Apply();
    }

    // Positive pitch about +X turns the forward (-Z) upward.
    private void Apply() => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathUtil.Deg2Rad);
}
