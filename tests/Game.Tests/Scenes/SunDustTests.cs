// Dust in the sun: the scenery's shade test (roofs and trim count, thin posts do not), motes filling the sunlit
// street and sparse under a roof, none at the low preset or with reduce motion, and no allocation once running.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Scenes;
using Trenchfire.Game.Scenes.Gameplay;

namespace Trenchfire.Game.Tests.Scenes;

/// <summary>
/// The shade theory builds its pieces by hand; the other tests load the Gameplay scene through a
/// StoreFixture. The mote tests run in a fixed order: LoadLevel, then EyeTowardTheSun, then three
/// seconds of running, so the counts come from motes placed round the new eye.
/// </summary>
public sealed class SunDustTests
{
    private static readonly Vector3 HighSun = Vector3.Normalize(new Vector3(0.3f, 1f, 0.2f));

    /// <summary>
    /// The roof is 4 m square with its underside at y = 2.9. In the low sun case the ray leaves (3,
    /// 1, 0) and rises 0.5 for each metre it goes west, so it climbs the 1.9 m in 3.8 m and meets
    /// the roof at x = -0.8, inside its -2..2. The two beam cases tell a turned piece from an
    /// unturned one: only the turned beam covers z = 1.5, only an unturned one would cover x =
    /// 11.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> ShadeCases => new()
    {
        { "under a flat roof", new Vector3(0f, 1f, 0f), Vector3.UnitY, true },
        { "beside the roof, sun overhead", new Vector3(3f, 1f, 0f), Vector3.UnitY, false },
        { "beside the roof, low sun over it", new Vector3(3f, 1f, 0f), Vector3.Normalize(new Vector3(-1f, 0.5f, 0f)), true },
        { "above the roof", new Vector3(0f, 3.5f, 0f), Vector3.UnitY, false },
        { "inside the slab", new Vector3(0f, 3f, 0f), Vector3.UnitY, true },
        { "under the turned beam", new Vector3(10f, 1f, 1.5f), Vector3.UnitY, true },
        { "under the beam's unturned place", new Vector3(11.5f, 1f, 0f), Vector3.UnitY, false },
        { "under a thin post (no shade)", new Vector3(20f, 1f, 0f), Vector3.UnitY, false },
        { "roof out of reach", new Vector3(0f, -100f, 0f), Vector3.UnitY, false },
    };

    [Theory]
    [MemberData(nameof(ShadeCases))]
    public void Shade_follows_the_pieces_between_a_point_and_the_sun(string place, Vector3 point, Vector3 toSun, bool shaded)
    {
        var shade = new SunShade();
        shade.Add(new Vector3(0f, 3f, 0f), new Vector3(4f, 0.2f, 4f), Quaternion.Identity);
        // A beam 4 m long along x, turned 90 degrees so it runs along z.
        shade.Add(new Vector3(10f, 3f, 0f), new Vector3(4f, 0.5f, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        // The post spans y = 0 to 6 and the tested point (20, 1, 0) lies inside it, so the
        // expected "no shade" comes from its 0.15 m thickness and not from the ray missing it.
        shade.Add(new Vector3(20f, 3f, 0f), new Vector3(0.15f, 6f, 0.15f), Quaternion.Identity);
        Assert.True(shaded == shade.Shaded(point, toSun), place);
    }

    private static SunDust LoadLevel(StoreFixture f, int quality = 2, bool reduceMotion = false)
    {
        // Quality, reduce motion and the level number are set before the scene loads, so the level
        // is built and run under them from its first frame.
        f.Runner.Runtime.Platform.Window.ReportQuality(quality);
        ReduceMotion.Set(reduceMotion);
        PrefsManager.setCurrentLevel(0);
        f.Runner.Runtime.Scenes.Register(2, "Gameplay", GameplayScene.Build);
        f.Runner.Runtime.Scenes.LoadNow("Gameplay");
        f.Runner.Seconds(2f);
        var dust = SceneObject.FindFirst<SunDust>();
        Assert.NotNull(dust);
        return dust;
    }

    // An eye at a place looking level toward the sun.
    private static Transform EyeTowardTheSun(SunDust dust, Vector3 at)
    {
        // Forward is the way the sunlight travels, so its negative points from the ground to the
        // sun.
        var toSun = -dust.sun!.Transform.Forward;
        var eye = new SceneObject("TestEye").Transform;
        eye.Position = at;
        // With no yaw the eye looks along -Z, hence both signs are turned: a sun due +X gives
        // Atan2(-1, 0), a yaw of -90 degrees, which faces +X. Pitch stays 0 however high the sun
        // stands.
        eye.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(-toSun.X, -toSun.Z), 0f, 0f);
        dust.eye = eye;
        // Motes left round the previous eye would otherwise be counted at the new place.
        dust.Motes.Clear();
        return eye;
    }

    [Fact]
    public void The_village_shades_its_rooms_and_leaves_the_road_in_the_sun()
    {
        using var f = new StoreFixture();
        var dust = LoadLevel(f);
        var toSun = -dust.sun!.Transform.Forward;
        var shade = dust.shade!;
        Assert.False(shade.Shaded(new Vector3(0f, 1.5f, 10f), toSun), "the open road");
        // The three house points share x = 11 and z = 2 and differ in height alone, so the answers
        // depend on what stands above each one.
        Assert.True(shade.Shaded(new Vector3(11f, 1.5f, 2f), toSun), "downstairs in the house");
        Assert.True(shade.Shaded(new Vector3(11f, 4.6f, 2f), toSun), "upstairs, under the roof");
        Assert.False(shade.Shaded(new Vector3(11f, 9f, 2f), toSun), "over the ridge");
    }

    [Fact]
    public void Motes_fill_the_sunlit_street_stay_sparse_indoors_and_allocate_nothing()
    {
        using var f = new StoreFixture();
        var dust = LoadLevel(f);
        var toSun = -dust.sun!.Transform.Forward;
        var eye = EyeTowardTheSun(dust, new Vector3(0f, 1.6f, 10f));
        f.Runner.Seconds(3f);
        int street = dust.Motes.ParticleCount;
        Assert.True(street >= SunDust.Pool * 3 / 4, $"{street} motes in the sunlit street");
        int lit = 0;
        foreach (var p in dust.Motes.Particles)
        {
            Assert.True(Vector3.Distance(p.Position, eye.Position) < SunDust.FarPlace + 1f, $"a mote at {p.Position}");
            if (!dust.shade!.Shaded(p.Position, toSun)) lit++;
        }
        Assert.True(lit >= street * 0.95f, $"{lit} of {street} motes in the sun");

        // The three seconds before this have already paid for any one-time allocation. Place and
        // Simulate are then called directly, 300 steps or five seconds' worth, so that what the
        // runner itself allocates stays out of the count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            dust.Place();
            dust.Motes.Simulate(1f / 60f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Upstairs in the house, under the roof: only the sun through the windows and the shell holes lights dust.
        EyeTowardTheSun(dust, new Vector3(14f, 4.6f, -1f));
        f.Runner.Seconds(3f);
        int inside = 0;
        foreach (var p in dust.Motes.Particles)
        {
            var q = p.Position;
            // Motes float all round the eye, also outside the walls and on the floor below; only
            // those within the house's outline and above its upper floor count as indoors.
            if (q.X > Trenchfire.Game.Scenes.Gameplay.House.X0 && q.X < Trenchfire.Game.Scenes.Gameplay.House.X1 && q.Z > Trenchfire.Game.Scenes.Gameplay.House.Z0 && q.Z < Trenchfire.Game.Scenes.Gameplay.House.Z1 && q.Y > Trenchfire.Game.Scenes.Gameplay.House.Floor1) inside++;
        }
        Assert.True(inside < street / 4, $"{inside} motes upstairs against {street} in the street");
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(2, true, 0)]
    [InlineData(1, false, SunDust.Pool * 3 / 5)]
    public void Low_preset_and_reduce_motion_leave_the_air_clear(int quality, bool reduceMotion, int most)
    {
        using var f = new StoreFixture();
        var dust = LoadLevel(f, quality, reduceMotion);
        EyeTowardTheSun(dust, new Vector3(0f, 1.6f, 10f));
        f.Runner.Seconds(3f);
        // A most of 0 makes the range 0 to 0, so a single mote fails. At preset 1 the count must
        // lie between about 45% and 60% of the pool, which also catches an empty sky.
        Assert.InRange(dust.Motes.ParticleCount, most * 3 / 4, most);
    }
}
