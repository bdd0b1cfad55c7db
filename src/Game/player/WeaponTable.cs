// Every weapon's scene values in one place, a record per weapon; the builders only add models, clips and sounds.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;
using Trenchfire.Game.Art.Weapons;

namespace Trenchfire.Game.Player;

public static class WeaponTable
{
    // Spreads are the largest lean of a ray per unit of forward, drawn evenly on both axes, so a shot lands within
    // spread × distance of the aim point sideways and up. A man is about 0.5 m wide and 1.8 m tall.

    /// <summary>Bolt-action rifle: aimed, 0.0015 keeps every shot within 0.15 m at 100 m, where the sights point; from the hip a rifle is a guess.</summary>
    public static readonly WeaponTuning Kar98 = new()
    {
        Name = "Kar98",
        Hip = new Vector3(0.13f, -0.13f, -0.72f),
        Aim = new Vector3(0f, -Kar98Model.SightY, -0.6f),
        // A little less magnified than the world's zoom, so the receiver stays below the post and out of the way.
        WeaponAimFov = 26f,
        Run = new Vector3(0.06f, -0.16f, -0.5f),
        Retract = new Vector3(0.1f, -0.5f, -0.45f),
        // Muzzle down and to the left while sprinting (positive pitch would raise it here).
        RunX = -22f,
        RunY = 28f,
        SpreadHip = 0.03f,
        SpreadAim = 0.0015f,
        Damage = 100f,
        Range = 150f,
        Force = 600f,
        Magazine = 5,
        Reserve = 40,
        // Slower than the clip's own length, so the bolt follows the shot with no gap for a second shot.
        FireClipSpeed = 0.95f,
        ShellEjectDelay = 0.3f,
    };

    /// <summary>Scoped rifle: the tightest aimed spread (0.08 m at 100 m) and a close zoom through the scope picture; one body hit kills.</summary>
    public static readonly WeaponTuning Springfield = new()
    {
        Name = "springfield",
        Hip = new Vector3(0.17f, -0.16f, -0.78f),
        Aim = new Vector3(0f, -SpringfieldModel.ScopeY, -0.42f),
        Run = new Vector3(0.06f, -0.16f, -0.5f),
        Retract = new Vector3(0.1f, -0.5f, -0.45f),
        RunX = -22f,
        RunY = 28f,
        AimFov = 22f,
        WeaponAimFov = 20f,
        SpreadHip = 0.035f,
        SpreadAim = 0.0008f,
        Damage = 110f,
        Range = 200f,
        Force = 550f,
        Magazine = 5,
        Reserve = 40,
        // At the clip's own length: the bolt follows the shot with no gap.
        FireClipSpeed = 1f,
        ShellEjectDelay = 0.25f,
        ImageZoom = true,
    };

    /// <summary>Pump shotgun: eight pellets in a 0.03 cone aimed, about 0.6 m across at 10 m, so most of them hit a man there; beyond 25 m a third do, past 40 m none.</summary>
    public static readonly WeaponTuning Trenchgun = new()
    {
        Name = "trenchgun",
        Hip = new Vector3(0.17f, -0.16f, -0.7f),
        Aim = new Vector3(0f, -TrenchgunModel.SightY, -0.5f),
        WeaponAimFov = 26f,
        Run = new Vector3(0.06f, -0.16f, -0.42f),
        Retract = new Vector3(0.1f, -0.5f, -0.4f),
        RunX = -20f,
        RunY = 30f,
        PoseSpeed = 1f,
        Rays = 8,
        SpreadHip = 0.045f,
        SpreadAim = 0.03f,
        Damage = 22f,
        Range = 40f,
        Force = 120f,
        Magazine = 6,
        Reserve = 30,
        ShellEjectDelay = TrenchgunClips.PumpBackAt - 0.02f,
    };

    /// <summary>Machine gun: one spread, 0.02, whether aimed or not: half its rounds hit a man at 25 m, a stream that walks onto him; at 100 m a few.</summary>
    public static readonly WeaponTuning MachineGun = new()
    {
        Name = "MG42Shooter",
        Hip = new Vector3(0.2f, -0.19f, -0.85f),
        Aim = new Vector3(0f, -MG42Model.SightY, -0.55f),
        WeaponAimFov = 26f,
        Run = new Vector3(0.05f, -0.18f, -0.45f),
        Retract = new Vector3(0.1f, -0.5f, -0.4f),
        RunX = -18f,
        RunY = 25f,
        PoseSpeed = 1f,
        SpreadHip = 0.02f,
        SpreadAim = 0.02f,
        Damage = 34f,
        Range = 120f,
        Force = 250f,
        Magazine = 50,
        Reserve = 250,
    };

    /// <summary>Two pistols: a spray close up, 0.04 from the hip and 0.02 brought up, half the shots on a man at 25 m and nothing past 60 m.</summary>
    public static readonly WeaponTuning Pistols = new()
    {
        Name = "akimboshooter",
        Hip = new Vector3(0f, -0.075f, -0.56f),
        // No sights to line up: aiming brings both guns up and a little in. The weapon view does not zoom with the
        // world, or the two guns would swell apart off the sides of the screen.
        Aim = new Vector3(0f, -0.05f, -0.48f),
        WeaponAimFov = 32f,
        Run = new Vector3(0f, -0.2f, -0.36f),
        Retract = new Vector3(0f, -0.5f, -0.3f),
        RunX = -30f,
        PoseSpeed = 1f,
        SpreadHip = 0.04f,
        SpreadAim = 0.02f,
        Damage = 30f,
        Range = 60f,
        Force = 200f,
        Magazine = 16,
        Reserve = 96,
        ShellEjectDelay = 0.02f,
    };

    /// <summary>Rocket launcher: no spread (the rocket flies along the view); a mild zoom through the shield's window.</summary>
    public static readonly WeaponTuning Launcher = new()
    {
        Name = "panzershreck",
        Hip = new Vector3(0.32f, -0.24f, -1.0f),
        Aim = new Vector3(-PanzershreckModel.SightLine.X, -PanzershreckModel.SightLine.Y, -0.45f),
        Run = new Vector3(0.12f, -0.2f, -0.3f),
        Retract = new Vector3(0.14f, -0.55f, -0.25f),
        RunX = -15f,
        RunY = 20f,
        AimFov = 52f,
        WeaponAimFov = 30f,
        Magazine = 1,
        Reserve = 6,
    };

    /// <summary>Shovel: poses only; its stroke has its own reach, push and damage.</summary>
    public static readonly WeaponTuning Shovel = new()
    {
        Name = "shovel",
        Hip = new Vector3(0.24f, -0.3f, -0.82f),
        Run = new Vector3(0.16f, -0.28f, -0.38f),
        Retract = new Vector3(0.2f, -0.6f, -0.3f),
        RunX = -20f,
        RunY = 10f,
    };

    /// <summary>True for the object of a weapon whose zoom is the scope picture (the objects carry the table's names).</summary>
    public static bool ZoomsToImage(SceneObject weapon)
    {
        foreach (var t in All)
            if (t.ImageZoom && t.Name == weapon.Name) return true;
        return false;
    }

    /// <summary>The weapons in the range's order: the two rifles, shotgun, machine gun, pistols, launcher, shovel.</summary>
    public static readonly WeaponTuning[] All = { Kar98, Springfield, Trenchgun, MachineGun, Pistols, Launcher, Shovel };
}
