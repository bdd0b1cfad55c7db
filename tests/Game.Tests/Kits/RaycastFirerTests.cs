/*
 * Fires real rays in a headless scene and checks what they leave behind: damage, a push, the
 * spread of the hit points and the marks. Shooter builds the runner and a firer that looks down -Z
 * from the origin. Each test then places a target, calls Configure to set up the shot, and calls
 * Fire or MeleeRay. Results are read from the firer's counters, from DamageLog components on the
 * targets, or from ImpactMarks. The runner is handed back with the firer, and each test has to
 * dispose it.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Scenes.Sandbox;

namespace Trenchfire.Game.Tests.Kits;

public sealed class RaycastFirerTests
{
    /// <summary>
    /// RaycastFirer cannot know this private type, so Damage must be found by name at run time;
    /// renaming it or changing its parameter would stop the delivery.
    /// </summary>
    private sealed class DamageLog : Component
    {
        public readonly List<float> Taken = new();

        public void Damage(float amount) => Taken.Add(amount);
    }

    private static (HeadlessRunner Run, RaycastFirer Firer) Shooter()
    {
        var run = new HeadlessRunner(frameSeconds: 0.02f);
        var shooter = new SceneObject("Shooter");
        shooter.AddComponent<BoxCollider>().Size = Vector3.One; // its own body is never hit
        var firerObj = new SceneObject("Firer");
        // The firer sits at the centre of the shooter's box, so each ray starts inside that
        // collider and must ignore it.
        firerObj.Transform.SetParent(shooter.Transform, false);
        var firer = firerObj.AddComponent<RaycastFirer>();
        firer.spread = 0f;
        return (run, firer);
    }

    [Fact]
    public void AHitPushesTheBodyAndSendsDamageUpTheParents()
    {
        var (run, firer) = Shooter();
        using var _ = run;
        var parent = new SceneObject("Figure");
        var log = parent.AddComponent<DamageLog>();
        var part = new SceneObject("Chest");
        part.Transform.SetParent(parent.Transform, false);
        part.Transform.Position = new Vector3(0f, 0f, -10f);
        part.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = part.AddComponent<Rigidbody>();
        // Without gravity, and with the body at rest, any speed measured later comes from the
        // shot.
        body.UseGravity = false;
        var partLog = part.AddComponent<DamageLog>();
        // A wall with no receiver takes the hit quietly.
        SandboxRange.Block(new SceneObject("W"), "Wall", new Vector3(3f, 0f, -10f), Vector3.One, Color.Gray);

        firer.Configure(0f, 42f, 100f, 500f, 1);
        firer.Fire();
        Assert.Equal(new[] { 42f }, partLog.Taken);
        // One ray delivers 42 twice, once to the struck part and once to its parent, because
        // damage is sent up the hierarchy.
        Assert.Equal(new[] { 42f }, log.Taken);
        // The push shows in the velocity only after physics has stepped.
        run.Frames(2);
        Assert.True(body.Velocity.Z < -0.1f);

        // A negative turn about Y swings -Z towards +X; atan2(3, 10) is about 16.7 degrees, which
        // aims at the middle of the wall.
        firer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.Atan2(3f, 10f));
        firer.Fire();
        // The wall counts as a hit although nothing on it takes damage, while the figure's log
        // keeps its single entry.
        Assert.Equal(2, firer.Hits);
        Assert.Single(log.Taken);
    }

    [Fact]
    public void RaysSpreadAlongUpAndRightWithinTheSpread()
    {
        var (run, firer) = Shooter();
        using var _ = run;
        SandboxRange.Block(new SceneObject("W"), "Wall", new Vector3(0f, 0f, -10.5f), new Vector3(20f, 20f, 1f), Color.Gray);
        firer.Configure(0.1f, 1f, 100f, 0f, 8);
        float maxX = 0f, maxY = 0f;
        for (int i = 0; i < 25; i++)
        {
            firer.Fire();
            // LastHit keeps one point per shot, so 25 of the 200 rays are sampled.
            var p = firer.LastHit!.Value.Point;
            // Forward plus at most 0.1 along each axis reaches at most 1 m off at 10 m.
            Assert.InRange(MathF.Abs(p.X), 0f, 1.001f);
            Assert.InRange(MathF.Abs(p.Y), 0f, 1.001f);
            maxX = MathF.Max(maxX, MathF.Abs(p.X));
            maxY = MathF.Max(maxY, MathF.Abs(p.Y));
        }
        // 25 shots of 8 rays each.
        Assert.Equal(200, firer.RaysCast);
        // Without this lower limit, a spread that stayed near zero or worked on one axis alone
        // would pass the range checks.
        Assert.True(maxX > 0.5f && maxY > 0.5f);
    }

    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(3.5f, false)]
    public void MeleeRayHasItsOwnReachAndDamage(float distance, bool hits)
    {
        var (run, firer) = Shooter();
        using var _ = run;
        // The box is 0.1 deep, so moving its centre back 0.05 puts the front face exactly at the
        // given distance.
        var target = SandboxRange.Block(new SceneObject("T"), "Target", new Vector3(0f, 0f, -distance - 0.05f), new Vector3(2f, 2f, 0.1f), Color.Gray);
        var log = target.AddComponent<DamageLog>();
        // The 7 damage and the range of 100 belong to Fire. If MeleeRay used them, the amount
        // would be wrong and the target at 3.5 would be hit.
        firer.Configure(0f, 7f, 100f, 0f, 1);
        firer.MeleeRay();
        Assert.Equal(hits ? new[] { RaycastFirer.MeleeDamage } : Array.Empty<float>(), log.Taken);
    }

    [Fact]
    public void MarksFollowTheSurfaceTagAndReuseAFixedRing()
    {
        var (run, firer) = Shooter();
        using var _ = run;
        var marks = new SceneObject("Marks").AddComponent<ImpactMarks>();
        // Set before the first shot, so the ring has its small size from the start.
        marks.capacity = 4;
        firer.marks = marks;
        var wall = SandboxRange.Block(new SceneObject("W"), "Wall", new Vector3(0f, 0f, -10.5f), new Vector3(20f, 20f, 1f), Color.Gray, SurfaceTags.Metal);
        firer.Configure(0f, 1f, 100f, 0f, 1);
        firer.Fire();
        Assert.Equal(SurfaceTags.Metal, marks.LastSurface!.Tag);
        // The same wall gets another tag between shots, so the surface has to be looked up at each
        // hit and not remembered per object.
        wall.Tag = "Untagged";
        for (int i = 0; i < 10; i++) firer.Fire();
        Assert.Equal("", marks.LastSurface!.Tag);
        // Eleven shots have landed by now, yet four marks remain: new ones reuse the old places.
        Assert.Equal(4, marks.MarkCount);
    }
}
