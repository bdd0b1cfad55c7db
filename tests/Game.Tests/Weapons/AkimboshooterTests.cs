/*
 * Tests the paired pistols in a settled ArsenalFixture: which gun fires, where its spent case
 * appears, and how many rays a shot casts. Fire takes one shot, has Side read which gun it was
 * while the effects still show, and then waits for the clip to end so that the next shot is
 * allowed. The turn-taking test gathers these letters across a reload and a weapon change and
 * compares the whole sequence once at the end.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Tests.Player;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Tests.Weapons;

public sealed class AkimboshooterTests
{
    /// <summary>The side of one shot: the sound player, the clip and the flash that went.</summary>
    private static string Side(akimboshooter p)
    {
        // All signs must agree on one gun: its sound, its clip, its flash lit and the other gun's
        // flash dark.
        bool left = p.fireAudioSource1!.IsPlaying && ArsenalFixture.Anim(p).IsPlayingClip("fire1") && p.muzzleLeft!.ActiveSelf && !p.muzzleRight!.ActiveSelf;
        bool right = p.fireAudioSource2!.IsPlaying && ArsenalFixture.Anim(p).IsPlayingClip("fire2") && p.muzzleRight!.ActiveSelf && !p.muzzleLeft!.ActiveSelf;
        // The two can only be equal when both are false, since each needs the other's flash dark.
        // Mixed or missing signs therefore give "?", which matches no expected side.
        return left == right ? "?" : left ? "L" : "R";
    }

    /// <summary>One shot, its side, and the wait until the next shot is allowed.</summary>
    private static string Fire(ArsenalFixture f, akimboshooter p)
    {
        f.Shoot();
        string side = Side(p);
        Assert.True(f.Run.RunUntil(() => !ArsenalFixture.Anim(p).IsPlaying, 30));
        f.Run.Seconds(0.1f);
        return side;
    }

    [Fact]
    public void TheGunsTakeTurnsFromTheLeftAcrossReloadsAndRedraws()
    {
        using var f = new ArsenalFixture(ArsenalFixture.Pistols);
        var p = f.Arsenal.Pistols;
        // Three shots come before the reload and two more before the weapon change, so the shot
        // after each break is due from the right gun and a turn put back to the start would show.
        var sides = new List<string> { Fire(f, p), Fire(f, p), Fire(f, p) };

        f.Run.Press(RigBindings.Reload);
        f.Run.Frames(1);
        Assert.True(p.IsReloading);
        Assert.True(f.Run.RunUntil(() => !p.IsReloading, 200));
        sides.Add(Fire(f, p));
        sides.Add(Fire(f, p));

        Assert.True(f.Inventory.SelectWeapon(ArsenalFixture.Springfield));
        f.Run.Seconds(1.5f);
        Assert.True(f.Inventory.SelectWeapon(ArsenalFixture.Pistols));
        f.Run.Seconds(1.5f);
        sides.Add(Fire(f, p));
        // Either reset would make the shot after it a left one.
        Assert.Equal(new[] { "L", "R", "L", "R", "L", "R" }, sides);
    }

    [Fact]
    public void EachCaseLeavesThePortOfTheGunThatFired()
    {
        using var f = new ArsenalFixture(ArsenalFixture.Pistols);
        var p = f.Arsenal.Pistols;
        var ports = new List<string>();
        for (int i = 0; i < 2; i++)
        {
            var cases = new List<SpentCase>();
            f.Shoot();
            Assert.True(f.Run.RunUntil(() =>
            {
                // The condition is tried repeatedly, so the list is emptied first or cases from
                // earlier tries would be counted again.
                cases.Clear();
                SceneObject.FindAll(cases);
                // The count includes the first shot's case, so the second round waits for two and
                // relies on the first still being in the scene.
                return cases.Count == i + 1;
            }, 20));
            // The newest case, at the frame it appeared.
            var at = cases[^1].Transform.Position;
            float left = Vector3.Distance(at, p.shellPos1!.Transform.Position);
            float right = Vector3.Distance(at, p.shellPos2!.Transform.Position);
            ports.Add(left < right ? "L" : "R");
            f.Run.Seconds(0.3f);
        }
        Assert.Equal(new[] { "L", "R" }, ports);
    }

    [Fact]
    public void EachShotIsOneRayPerProjectileAndTheReticleStaysWhileAiming()
    {
        using var f = new ArsenalFixture(ArsenalFixture.Pistols);
        var p = f.Arsenal.Pistols;
        p.projectilecount = 2;
        f.Hold(RigBindings.Aim);
        f.Run.Seconds(0.3f);
        Assert.True(f.Inventory.ReticleShown);
        Assert.Equal(p.spreadAim, p.Inaccuracy);
        // Fired with aim still held. The single press must cast two rays, one for each projectile
        // set above.
        f.Shoot();
        Assert.Equal(2, f.Firer.RaysCast);
        Assert.Equal(15, p.currentammo);
    }
}
