// One weapon's scene values as a record: poses, fields of view, spreads, damage, range, push, ammunition, clip speed.
using System.Numerics;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Player;

public sealed record WeaponTuning
{
    public required string Name { get; init; }

    // Poses in the weapon view (local to the weapon root), and the tilt while sprinting, degrees.
    public required Vector3 Hip { get; init; }
    public Vector3 Aim { get; init; }
    public required Vector3 Run { get; init; }
    public required Vector3 Retract { get; init; }
    public float RunX { get; init; }
    public float RunY { get; init; }

    /// <summary>Pose speed, local distance per second.</summary>
    public float PoseSpeed { get; init; } = 2f;

    // Fields of view of the main camera and the weapon camera, at the hip and aimed, degrees.
    public float NormalFov { get; init; } = 65f;
    public float WeaponNormalFov { get; init; } = 32f;
    public float AimFov { get; init; } = 45f;
    public float WeaponAimFov { get; init; } = 20f;

    /// <summary>Spread at the hip and aimed: the largest sideways and upward lean of a ray, per unit of forward (the machine gun uses the hip value throughout).</summary>
    public float SpreadHip { get; init; }
    public float SpreadAim { get; init; }

    public float Damage { get; init; }
    public float Range { get; init; }
    public float Force { get; init; }
    public int Rays { get; init; } = 1;

    /// <summary>Cartridges in the magazine at the start (also its capacity) and in reserve.</summary>
    public int Magazine { get; init; }
    public int Reserve { get; init; }

    /// <summary>Play speed of the shot clip, which sets the rate of fire.</summary>
    public float FireClipSpeed { get; init; } = 1f;
    public float ShellEjectDelay { get; init; }

    /// <summary>Zoom shows the scope picture instead of the weapon's sights.</summary>
    public bool ImageZoom { get; init; }

    /// <summary>Sets these values on a weapon's component.</summary>
    public void ApplyTo(RigWeapon w)
    {
        w.normalposition = Hip;
        w.runposition = Run;
        w.retractPos = Retract;
        w.runXrotation = RunX;
        w.runYrotation = RunY;
        w.speed = PoseSpeed;
        w.normalFOV = NormalFov;
        w.weaponnormalFOV = WeaponNormalFov;
        if (w is Firearm f)
        {
            f.aimposition = Aim;
            f.aimFOV = AimFov;
            f.weaponaimFOV = WeaponAimFov;
            f.currentammo = Magazine;
            f.clipSize = Magazine;
            f.ammo = Reserve;
            ShotFields.Apply(f, this);
        }
    }
}
