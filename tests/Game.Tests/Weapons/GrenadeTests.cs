/*
 * Sets off clones of the thrower's own grenade template near logging targets, loose bodies and the
 * player, and checks damage, push and clean-up. The first test lets the fuse run; the others call
 * Explode directly, so only the blast itself is under test. Expected damage comes from the
 * grenade's own DamageAt, so the tests hold the distance rule and not fixed numbers.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Scenes.Sandbox;
using Trenchfire.Game.Tests.Player;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Tests.Weapons;

public sealed class GrenadeTests
{
    /// <summary>
    /// Hides the namespace's class of the same name inside these tests. The blast cannot know this
    /// private type, so Damage has to keep its name and its float parameter to be found.
    /// </summary>
    private sealed class DamageLog : Component
    {
        public float Taken;

        public void Damage(float amount) => Taken += amount;
    }

    [Fact]
    public void TheBlastHurtsLessWithDistanceAndPushesBodies()
    {
        using var f = new RigFixture(at: new Vector3(0f, 0f, 20f));
        // Without this, regained health could hide a hit on the player.
        f.Pc.regen = 0f;
        var template = f.Rig.Thrower.projectile!;
        var near = SandboxRange.Block(f.World, "Near", new Vector3(2f, 0.5f, 0f), Vector3.One, Color.Gray).AddComponent<DamageLog>();
        var far = SandboxRange.Block(f.World, "Far", new Vector3(-12f, 0.5f, 0f), Vector3.One, Color.Gray).AddComponent<DamageLog>();
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0f, 0.5f, -3f);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = 15f;

        var g = EngineObject.Clone(template, new Vector3(0f, 0.2f, 0f), Quaternion.Identity);
        var grenade = g.GetComponent<Grenade>()!;
        // The two waits bracket the fuse: still whole at 2.9 seconds, gone off by 3.1.
        f.Run.Seconds(2.9f);
        Assert.False(grenade.Exploded);
        Assert.Equal(0f, near.Taken);
        f.Run.Seconds(0.2f);
        Assert.True(grenade.Exploded);
        Assert.False(g.Alive());
        // Damage falls with distance, so the larger distance gives the lower bound. The block's
        // centre is about 2 m from the grenade, inside the 1.8 to 2.1 allowed.
        Assert.InRange(near.Taken, grenade.DamageAt(2.1f), grenade.DamageAt(1.8f));
        Assert.Equal(0f, far.Taken);
        Assert.Equal(1000f, f.Pc.hitpoints); // 20 m away
        f.Run.Frames(3);
        // The crate stands at Z -3 with the blast near zero, so a push away from it is a negative
        // Z speed.
        Assert.True(body.Velocity.Z < -0.5f);
        Assert.NotNull(SceneObject.Find("Explosion"));
        f.Run.Seconds(5f);
        Assert.Null(SceneObject.Find("Explosion"));
    }

    [Fact]
    public void AFigureCoveredByTheBlastWithSeveralPartsTakesOneHit()
    {
        using var f = new RigFixture(at: new Vector3(0f, 0f, 30f));
        var figure = new SceneObject("Figure");
        var log = figure.AddComponent<DamageLog>();
        // The parts carry the colliders and only their parent takes damage, so a blast that
        // counted colliders would hurt the figure three times.
        foreach (var y in new[] { 0.5f, 1.2f, 1.7f })
        {
            var part = new SceneObject("Part");
            part.Transform.SetParent(figure.Transform, false);
            part.Transform.Position = new Vector3(3f, y, 0f);
            part.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        }
        f.Run.Frames(1);
        var g = EngineObject.Clone(f.Rig.Thrower.projectile!, new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        var grenade = g.GetComponent<Grenade>()!;
        grenade.Explode();
        // The lowest part is level with the grenade and exactly 3 m away; the others are about
        // 3.08 and 3.23 m off. The one hit must therefore be reckoned from the nearest part.
        Assert.Equal(grenade.DamageAt(3f), log.Taken, 2);
    }

    [Fact]
    public void TheThrowersOwnerIsHurtWhenStandingOnIt()
    {
        using var f = new RigFixture();
        f.Run.Frames(2);
        f.Pc.regen = 0f;
        var g = EngineObject.Clone(f.Rig.Thrower.projectile!, new Vector3(1f, 0.2f, 0f), Quaternion.Identity);
        g.GetComponent<Grenade>()!.Explode();
        Assert.True(f.Pc.hitpoints < 1000f);
    }
}
