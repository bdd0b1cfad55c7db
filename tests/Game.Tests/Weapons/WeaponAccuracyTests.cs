// Aimed shots from a fixed stand at a man-sized target, counted over a seeded series, against each gun's expected rate.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Player;
using Trenchfire.Game.Scenes.Sandbox;
using Trenchfire.Game.Weapons;
using Xunit.Abstractions;

namespace Trenchfire.Game.Tests.Weapons;

public sealed class WeaponAccuracyTests
{
    private const float ManWidth = 0.5f, ManHeight = 1.8f;
    private const float EyeHeight = 1.75f;

    private readonly ITestOutputHelper output;

    public WeaponAccuracyTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Expected share of rays on the man: a ray leans evenly up to spread × distance either way on each axis, so it
    /// lands on a 0.5 × 1.8 m man aimed at his middle with the product of the two axes' chances; none past the range.
    /// </summary>
    private static float Expected(WeaponTuning t, float distance)
    {
        if (distance > t.Range) return 0f;
        float reach = t.SpreadAim * distance;
        if (reach <= 0f) return 1f;
        return MathF.Min(1f, ManWidth * 0.5f / reach) * MathF.Min(1f, ManHeight * 0.5f / reach);
    }

    // Weapon place in the range's order, its table entry, the distance, and the hit rate that the table reads as.
    public static readonly TheoryData<int, string, float, float> Series = new()
    {
        { 0, "Kar98", 25f, 1f },
        { 0, "Kar98", 100f, 1f },
        { ArsenalFixture.Springfield, "springfield", 25f, 1f },
        { ArsenalFixture.Springfield, "springfield", 100f, 1f },
        { ArsenalFixture.Trenchgun, "trenchgun", 10f, 0.83f },
        { ArsenalFixture.Trenchgun, "trenchgun", 25f, 0.33f },
        { ArsenalFixture.Trenchgun, "trenchgun", 100f, 0f },
        { ArsenalFixture.MachineGun, "MG42Shooter", 25f, 0.5f },
        { ArsenalFixture.MachineGun, "MG42Shooter", 100f, 0.06f },
        { ArsenalFixture.Pistols, "akimboshooter", 25f, 0.5f },
        { ArsenalFixture.Pistols, "akimboshooter", 100f, 0f },
    };

    [Theory]
    [MemberData(nameof(Series))]
    public void AimedShotsHitAManAsOftenAsTheGunsSpreadSays(int place, string name, float distance, float rate)
    {
        var tuning = Array.Find(WeaponTable.All, t => t.Name == name)!;
        Assert.Equal(rate, Expected(tuning, distance), 2);

        using var f = new ArsenalFixture(place);
        Rand.Seed(20);
        var man = SandboxRange.Block(f.Rig.World, "Man", new Vector3(0f, EyeHeight, -distance), new Vector3(ManWidth, ManHeight, 0.3f), Color.White);
        var log = man.AddComponent<DamageLog>();
        var gun = (Firearm)f.Weapon(place);
        f.Load(gun, 1000, 0, 1000);
        f.Hold(RigBindings.Aim);
        f.Run.Seconds(1f);

        const int shots = 100;
        for (int i = 0; i < shots; i++)
        {
            int before = f.Firer.RaysCast;
            f.Hold(RigBindings.Fire1);
            for (int n = 0; n < 200 && f.Firer.RaysCast == before; n++) f.Run.Frames(1);
            f.Release(RigBindings.Fire1);
            // The kick settles and the bolt, pump or slide comes back before the next aimed shot.
            f.Run.Seconds(0.6f);
        }

        float measured = log.Hits / (float)f.Firer.RaysCast;
        output.WriteLine($"{name} at {distance} m: {log.Hits} of {f.Firer.RaysCast} rays, {measured:0.00} (expected {rate:0.00})");
        Assert.Equal(shots * tuning.Rays, f.Firer.RaysCast);
        Assert.InRange(measured, rate - 0.1f, rate + 0.1f);
    }

    // Every ray-shooting gun hands its own record's damage, range, push and rays to the firer, whatever class carries them.
    [Theory]
    [InlineData(0, "Kar98")]
    [InlineData(ArsenalFixture.Springfield, "springfield")]
    [InlineData(ArsenalFixture.Trenchgun, "trenchgun")]
    [InlineData(ArsenalFixture.MachineGun, "MG42Shooter")]
    [InlineData(ArsenalFixture.Pistols, "akimboshooter")]
    public void EachGunShootsWithItsOwnRecordsValues(int place, string name)
    {
        var tuning = Array.Find(WeaponTable.All, t => t.Name == name)!;
        using var f = new ArsenalFixture(place);
        f.Run.Seconds(1f);
        f.Shoot();
        f.Run.Seconds(0.2f);
        Assert.True(f.Firer.RaysCast > 0);
        Assert.Equal((tuning.Damage, tuning.Range, tuning.Force, tuning.Rays), (f.Firer.damage, f.Firer.range, f.Firer.force, f.Firer.raysPerShot));
        Assert.Equal(tuning.SpreadHip, f.Firer.spread, 4);
        Assert.Equal(tuning.Magazine - 1, ((Firearm)f.Weapon(place)).currentammo);
    }
}
