/*
 * Fires the rocket launcher and checks that each shot creates a projectile instead of casting a
 * ray, and that the one-rocket tube refills by itself. The second test empties both tube and
 * reserve and expects only the empty click, read through MG42ShooterTests.EmptyClicked.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Tests.Player;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Tests.Weapons;

public sealed class PanzershreckTests
{
    [Fact]
    public void EachShotLaunchesARocketFromTheTubeAndAnEmptyTubeReloadsByItself()
    {
        using var f = new ArsenalFixture(ArsenalFixture.Launcher);
        var l = f.Arsenal.Launcher;
        Assert.Equal(1, l.clipSize);
        Assert.Equal("1 / 6", f.Inventory.ReadOut);
        f.Shoot();
        var rocket = l.LastLaunched;
        Assert.NotNull(rocket);
        // The rocket only has to be within 1 unit of the tube's launch point, not exactly on it.
        Assert.True(Vector3.Distance(rocket!.Transform.Position, l.projectilePos!.Transform.Position) < 1f);
        Assert.Equal(0, l.currentammo);
        Assert.Equal(0, f.Firer.RaysCast);
        Assert.True(ArsenalFixture.Anim(l).IsPlayingClip("fire"));
        Assert.False(l.IsReloading);

        // The reload waits for the shot's clip, then swaps 40 % of the way through its own.
        Assert.True(f.Run.RunUntil(() => l.IsReloading, 100));
        Assert.True(ArsenalFixture.Anim(l).IsPlayingClip("reload"));
        Assert.True(f.Run.RunUntil(() => !l.IsReloading, 400));
        Assert.Equal(1, l.currentammo);
        // One rocket moves from the reserve to the tube: 6 - 1 = 5.
        Assert.Equal(5, l.ammo);
        Assert.Equal(0, ArsenalFixture.Count<SpentCase>());
        // Holding the trigger does not fire again while the shot clip plays.
        f.Hold(RigBindings.Fire1);
        // The first of these frames fires the refilled tube, and a new rocket object proves it.
        f.Run.Frames(3);
        Assert.Equal(0, l.currentammo);
        Assert.NotSame(rocket, l.LastLaunched);
    }

    [Fact]
    public void TheLastRocketWithNothingInReserveLeavesItClicking()
    {
        using var f = new ArsenalFixture(ArsenalFixture.Launcher);
        var l = f.Arsenal.Launcher;
        f.Load(l, 1, 0);
        f.Shoot();
        // Long enough for a reload to begin if one were coming; with no reserve, none may.
        f.Run.Seconds(1.5f);
        Assert.False(l.IsReloading);
        f.Hold(RigBindings.Fire1);
        f.Run.Frames(2);
        Assert.True(MG42ShooterTests.EmptyClicked(l));
    }
}
