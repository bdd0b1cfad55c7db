/*
 * Launches copies of the launcher's projectile without firing the gun and follows them frame by
 * frame until they explode. The first test builds a small range to check the path, the point of
 * impact and how damage falls with distance. The second lets a rocket fly out its lifetime and
 * watches the smoke trail outlive it.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Scenes.Sandbox;
using Trenchfire.Game.Tests.Player;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Tests.Weapons;

public sealed class RocketTests
{
    /// <summary>
    /// The identity rotation points the rocket along negative Z, so the targets lie at negative Z
    /// too.
    /// </summary>
    private static Rocket Launch(ArsenalFixture f, Vector3 at)
    {
        var copy = EngineObject.Clone(f.Arsenal.Launcher.projectile!, at, Quaternion.Identity);
        return copy.GetComponent<Rocket>()!;
    }

    [Fact]
    public void ItFliesStraightThroughDebrisAndBlowsUpOnTheWallHurtingByDistance()
    {
        using var f = new ArsenalFixture(ArsenalFixture.Launcher);
        var world = f.Rig.World;
        // Centred at -30 and 0.5 deep, the wall has its near face at -29.75, which is where the
        // impact range below comes from.
        SandboxRange.Block(world, "Wall", new Vector3(0f, 2f, -30f), new Vector3(20f, 4f, 0.5f), Color.Gray);
        var debris = SandboxRange.Block(world, "Loose", new Vector3(0f, 1.5f, -15f), new Vector3(1f, 1f, 1f), Color.Gray);
        // The block stands right in the line of flight, so reaching the wall shows that this layer
        // does not stop the rocket.
        debris.Layer = RigLayers.Debris;
        // From an impact at (0, 1.5, -29.75) the centres of near, mid and far are about 1.6, 4.0
        // and 9.8 units away. The far block is only 1 unit high and stays under the rocket's path.
        var near = SandboxRange.Block(world, "Near", new Vector3(1f, 0.5f, -29f), Vector3.One, Color.Gray).AddComponent<DamageLog>();
        var mid = SandboxRange.Block(world, "Mid", new Vector3(3.5f, 0.5f, -28f), Vector3.One, Color.Gray).AddComponent<DamageLog>();
        var far = SandboxRange.Block(world, "Far", new Vector3(0f, 0.5f, -20f), Vector3.One, Color.Gray).AddComponent<DamageLog>();
        var crate = new SceneObject("Crate");
        // Left of the impact point, so the blast must push the crate toward negative X.
        crate.Transform.Position = new Vector3(-1.5f, 0.5f, -28.5f);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = 10f;
        f.Run.Frames(2);

        var start = new Vector3(0f, 1.5f, -2f);
        var r = Launch(f, start);
        var path = new List<Vector3>();
        for (int i = 0; i < 200 && !r.Exploded; i++)
        {
            f.Run.Frames(1);
            // The exploding frame is left out, because on it the rocket stops at the wall and does
            // not cover a full step.
            if (!r.Exploded) path.Add(r.Transform.Position);
        }
        Assert.True(r.Exploded);
        // Straight along its forward at its speed, each frame.
        for (int i = 0; i < path.Count; i++)
        {
            var expected = start + new Vector3(0f, 0f, -r.speed * RigFixture.Frame * (i + 1));
            Assert.True(Vector3.Distance(expected, path[i]) < 1e-3f, $"frame {i}: {path[i]}");
        }
        // At the wall's face, not beyond it, and gone.
        Assert.InRange(r.ImpactPoint.Z, -29.8f, -29.7f);
        f.Run.Frames(1);
        Assert.False(r.Owner.Alive());
        Assert.True(near.Taken > mid.Taken);
        Assert.True(mid.Taken > 0f);
        // One explosion must hurt a target once, not again on a later frame.
        Assert.Equal(1, near.Hits);
        Assert.Equal(0f, far.Taken);
        f.Run.Frames(3);
        Assert.True(body.Velocity.X < -0.5f);
        Assert.NotNull(SceneObject.Find("Explosion"));
    }

    [Fact]
    public void WithNothingInItsWayItBlowsUpAtTheEndOfItsFlightAndItsSmokeLingers()
    {
        using var f = new ArsenalFixture(ArsenalFixture.Launcher);
        var r = Launch(f, new Vector3(0f, 3f, -2f));
        // Kept now because the trail has to be examined after the rocket is destroyed.
        var trail = r.trail!;
        f.Run.Seconds(0.5f);
        Assert.True(trail.ParticleCount > 10);
        Assert.False(r.Exploded);
        Assert.True(f.Run.RunUntil(() => r.Exploded, (int)(r.lifetime / RigFixture.Frame) + 5));
        // The launch is at Z = -2, so taking 2 from the negated impact Z gives the distance flown,
        // which should be speed times lifetime.
        Assert.InRange(-r.ImpactPoint.Z - 2f, r.speed * r.lifetime - 1f, r.speed * r.lifetime + 1f);
        f.Run.Frames(1);
        Assert.False(r.Owner.Alive());
        // The trail stays a while where it was left, no longer fed.
        Assert.True(trail.Owner.Alive());
        Assert.Null(trail.Transform.Parent);
        Assert.True(trail.ParticleCount > 0);
        int before = trail.ParticleCount;
        f.Run.Seconds(0.3f);
        Assert.True(trail.ParticleCount <= before);
        // With the 0.3 s already waited, this goes past the linger time, so the trail must be
        // gone.
        f.Run.Seconds(r.trailLinger);
        Assert.False(trail.Owner.Alive());
    }
}
